using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Debug;
using HalvenReach.Game.Flow;
using HalvenReach.Game.Run;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;

namespace HalvenReach.Demos;

/// <summary>
/// "--demo gates": the game jumps to the first level with a summoning stretch and runs it by itself: the layered
/// block's pieces feed the class wheel, the hero passes the rarity gates and the main gate, and the wheel spins.
/// </summary>
internal sealed class GateStretchDemo : IGameDemo
{
    private const int StretchLevel = 4;

    public string Name => "gates";

    public void Attach(World world)
    {
        // The jump passes the levels whose guided steps would hold the run.
        RemoteConfig.GetInstance().Set("tutorials_active", "false");
        var entity = world.CreateEntity("Gate stretch demo");
        world.KeepAcrossScenes(entity);
        entity.AddComponent<GateStretchDemoDriver>().TargetLevel = StretchLevel;
        AutoPlay.Attach(world);
    }
}

internal sealed class GateStretchDemoDriver : Component
{
    public int TargetLevel { get; set; }

    protected override void Update()
    {
        var game = GameManager.Instance;
        var levels = LevelManager.Instance;
        if (game is { InTransition: false, state: GameManager.State.OnStart } && levels is { currentLevel: not null } && levels.levelIndex < TargetLevel)
        {
            new DebugConsoleOptions().NextLevel();
        }
    }
}
