using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Debug;
using HalvenReach.Sdk;
using HalvenReach.Game.Track;

namespace HalvenReach.Desktop;

/// <summary>
/// "--demo gates": the game jumps to the first level with a summoning stretch and runs it by itself; the class
/// wheel is given gold for three spins on top of what the layered block's pieces grind, so several pies spin.
/// </summary>
internal sealed class GateStretchDemo : IDesktopDemo, IGameDemo
{
    private const int StretchLevel = 4;

    public string Name => "gates";

    public void Build(World world)
    {
    }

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

    private bool fed;

    protected override void Update()
    {
        var game = GameManager.Instance;
        var levels = LevelManager.Instance;
        if (game is null || levels?.currentLevel is not { } level || game.InTransition)
        {
            return;
        }

        if (levels.levelIndex < TargetLevel && game.state == GameManager.State.OnStart)
        {
            new DebugConsoleOptions().NextLevel();
            return;
        }

        if (!fed && levels.levelIndex == TargetLevel && level.classTurner.Count > 0)
        {
            fed = true;
            var wheel = level.classTurner[0];
            var costs = game.neededGoldAmountsClassTurner;
            for (var i = 0; i < 3 && i < costs.Length; i++)
            {
                wheel.GetGold(costs[i]);
            }
        }
    }
}
