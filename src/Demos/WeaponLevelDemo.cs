using System.Collections;
using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Flow;
using HalvenReach.Game.Run;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;

namespace HalvenReach.Demos;

/// <summary>"--demo weapon-level": the game on the level with the weapon spawners and layered blocks, running by itself.</summary>
internal sealed class WeaponLevelDemo : IGameDemo
{
    private const int LevelIndex = 7;

    public string Name => "weapon-level";

    public void Attach(World world)
    {
        // The level is reached by a jump, past the levels whose guided steps would hold the run.
        RemoteConfig.GetInstance().Set("tutorials_active", "false");
        var entity = world.CreateEntity("Weapon level demo");
        world.KeepAcrossScenes(entity);
        entity.AddComponent<WeaponLevelDemoDriver>().levelIndex = LevelIndex;
        AutoPlay.Attach(world);
    }
}

/// <summary>Once the first level stands, swaps it for the chosen one.</summary>
internal sealed class WeaponLevelDemoDriver : Component
{
    public int levelIndex;

    protected override void Update()
    {
        if (LevelManager.Instance is not { currentLevel: not null } levels || GameManager.Instance is null)
        {
            return;
        }

        Enabled = false;
        if (levels.levelIndex != levelIndex)
        {
            levels.StartRoutine(Reload(levels));
        }
    }

    private IEnumerator Reload(LevelManager levels)
    {
        yield return levels.ReleaseMemory(true);
        levels.levelIndex = levelIndex;
        yield return levels.StartAsyncOpCoroutine(false, true, true);
    }
}
