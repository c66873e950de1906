using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Economy;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Tests.Shell;

/// <summary>A manager world with the interface shell built in it: popups, tooltips and a bottom menu on a canvas.</summary>
internal sealed class ShellWorld : IDisposable
{
    public ShellWorld(string? dataFolder = null)
    {
        Test = new ManagerWorld(dataFolder);

        // The tween system exists before the first tap: a system added while systems update would break the frame.
        _ = World.Tweens;
        Audio = Test.Create<AudioManager>();
        Haptics = Test.Create<HapticManager>();
        Layout = ShellLayout.Build(World, RewardLooks.Rows);
        Hud = Ui.CreateCanvas(World, "Hud canvas").RectTransform;
    }

    public ManagerWorld Test { get; }

    public AudioManager Audio { get; }

    public HapticManager Haptics { get; }

    public World World => Test.World;

    public ShellLayout Layout { get; }

    public RectTransform Hud { get; }

    public PopupManager Popups => Layout.Popups;

    public void Step(int frames = 1) => Test.Step(frames);

    public void Wait(float seconds) => Test.Wait(seconds);

    /// <summary>
    /// A tap at <paramref name="screen"/> (overlay pixels), pressed and released over two frames, or both between
    /// two frames (a quick tap) when <paramref name="withinOneFrame"/>.
    /// </summary>
    public void Tap(Vector2 screen, bool withinOneFrame = false)
    {
        World.Pointer.Feed(screen, true);
        if (!withinOneFrame)
        {
            Step();
        }

        World.Pointer.Feed(screen, false);
        Step();
    }

    /// <summary>A tap on the middle of an element, as laid out last frame.</summary>
    public void Tap(RectTransform element, bool withinOneFrame = false) => Tap(element.ScreenBounds().Center, withinOneFrame);

    public void Dispose() => Test.Dispose();
}
