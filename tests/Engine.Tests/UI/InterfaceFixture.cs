using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.UI;

namespace HalvenReach.Engine.Tests.UI;

/// <summary>A test world with helpers to build elements and to drive the pointer in overlay pixels (540x960, y down).</summary>
internal sealed class InterfaceFixture : IDisposable
{
    private readonly TestWorld test = new();

    public World World => test.World;

    public InterfaceSystem Interface => InterfaceSystem.Of(World);

    /// <summary>Where a canvas point (y up, origin at the centre) lies on the overlay.</summary>
    public static Vector2 Screen(float x, float y) => new(270f + x, 480f - y);

    public void Step(int frames = 1) => test.Step(frames);

    public Image Box(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var image = parent.CreateImage(name, size, Rendering.Color.White);
        image.RectTransform.AnchoredPosition = position;
        return image;
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> frames and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Feed(from, true);
        for (var i = 1; i <= steps; i++)
        {
            Feed(Vector2.Lerp(from, to, i / (float)steps), true);
        }

        Feed(to, false);
    }

    public void Tap(Vector2 at)
    {
        Feed(at, true);
        Feed(at, false);
    }

    public void Feed(Vector2 position, bool held)
    {
        World.Pointer.Feed(position, held);
        Step();
    }

    public void Dispose() => test.Dispose();
}
