using HalvenReach.Engine.Core;
using HalvenReach.Game.Debug;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;

namespace HalvenReach.Demos;

/// <summary>The testers' console switched on and opened over the start screen.</summary>
internal sealed class DebugConsoleDemo : IGameDemo
{
    public string Name => "debug-console";

    public void Attach(World world)
    {
        RemoteConfig.GetInstance().Set("debugger_active", "true");
        var entity = world.CreateEntity("Debug console demo");
        world.KeepAcrossScenes(entity);
        entity.AddComponent<ShellDemoDriver>().Open = () => world.FindFirst<DebugOverlay>()?.ChangeState();
    }
}

/// <summary>The testers' tuning panel switched on and opened over the start screen.</summary>
internal sealed class TuningPanelDemo : IGameDemo
{
    public string Name => "debug-tuning";

    public void Attach(World world)
    {
        RemoteConfig.GetInstance().Set("debugger_active", "true");
        var entity = world.CreateEntity("Tuning panel demo");
        world.KeepAcrossScenes(entity);
        entity.AddComponent<ShellDemoDriver>().Open = () => world.FindFirst<CreativeDebugger>()?.ChangeState();
    }
}
