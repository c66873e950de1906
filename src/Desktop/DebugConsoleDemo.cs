/*
 * Each demo turns on the debugger flag in the remote config, then leaves a driver entity whose
 * Open callback changes the state of its own debug view.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Game.Debug;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;

namespace HalvenReach.Desktop;

/// <summary>The testers' console switched on and opened over the start screen.</summary>
internal sealed class DebugConsoleDemo : IDesktopDemo, IGameDemo
{
    public string Name => "debug-console";

    /// <summary>
    /// Stays empty because the window host starts the game's scenes itself before calling Attach.
    /// </summary>
    public void Build(World world)
    {
    }

    public void Attach(World world)
    {
        RemoteConfig.GetInstance().Set("debugger_active", "true");
        var entity = world.CreateEntity("Debug console demo");
        world.KeepAcrossScenes(entity);
        // Looks the overlay up when Open runs, not now, so it may be created after Attach; finding
        // none does nothing.
        entity.AddComponent<ShellDemoDriver>().Open = () => world.FindFirst<DebugOverlay>()?.ChangeState();
    }
}

/// <summary>The testers' tuning panel switched on and opened over the start screen.</summary>
internal sealed class TuningPanelDemo : IDesktopDemo, IGameDemo
{
    public string Name => "debug-tuning";

    public void Build(World world)
    {
    }

    public void Attach(World world)
    {
        RemoteConfig.GetInstance().Set("debugger_active", "true");
        var entity = world.CreateEntity("Tuning panel demo");
        world.KeepAcrossScenes(entity);
        // A panel missing when Open runs is skipped without an error.
        entity.AddComponent<ShellDemoDriver>().Open = () => world.FindFirst<CreativeDebugger>()?.ChangeState();
    }
}
