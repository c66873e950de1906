using HalvenReach.Engine.Core;

namespace HalvenReach.Desktop;

/// <summary>A scene the host can show with "--demo NAME" instead of the game, to look at one feature alone.</summary>
internal interface IDesktopDemo
{
    string Name { get; }

    void Build(World world);

    static IDesktopDemo? Find(string name) => typeof(IDesktopDemo).Assembly.GetTypes()
        .Where(t => typeof(IDesktopDemo).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
        .Select(t => (IDesktopDemo)Activator.CreateInstance(t)!)
        .FirstOrDefault(d => d.Name == name);
}

/// <summary>A demo played over the game itself: the host starts the game, then lets the demo attach to it.</summary>
internal interface IGameDemo
{
    /// <summary>The demo shows a guided tutorial: it starts on a new game with the tutorials on.</summary>
    bool ShowsTutorial => false;

    void Attach(World world);
}
