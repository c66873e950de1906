using HalvenReach.Engine.Core;

namespace HalvenReach.Demos;

/// <summary>A scene that shows one feature alone: "--demo NAME" shows it in the window instead of the game, and the tests step every one headless.</summary>
public interface IDemo
{
    string Name { get; }
}

/// <summary>A demo with a scene of its own, built on an empty world.</summary>
public interface ISceneDemo : IDemo
{
    void Build(World world);
}

/// <summary>A demo played over the game itself: the game starts, then the demo attaches to it.</summary>
public interface IGameDemo : IDemo
{
    /// <summary>The demo shows a guided tutorial: it starts on a new game with the tutorials on.</summary>
    bool ShowsTutorial => false;

    void Attach(World world);
}
