using System.Numerics;

namespace HalvenReach.Engine.Input;

/// <summary>
/// The one pointer (mouse or first touch), in overlay pixels. The host feeds it before each frame;
/// components read it during the frame.
/// </summary>
public sealed class PointerInput
{
    private bool heldAtFrameStart;
    private Vector2 positionAtFrameStart;

    public Vector2 Position { get; private set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta => heldAtFrameStart || IsHeld ? Position - positionAtFrameStart : Vector2.Zero;

    public bool IsHeld { get; private set; }

    /// <summary>Went down since the previous frame; it may have come up again already, for a quick tap.</summary>
    public bool WentDown { get; private set; }

    /// <summary>Went up since the previous frame.</summary>
    public bool WentUp { get; private set; }

    /// <summary>What the wheel turned since the previous frame, as the drag it stands for, in overlay pixels (y down).</summary>
    public Vector2 Scroll { get; private set; }

    /// <summary>Filled by the interface toolkit: whether a point lies over an element that takes the pointer.</summary>
    public Func<Vector2, bool>? OverInterfaceTest { get; set; }

    public bool IsOverInterface => OverInterfaceTest?.Invoke(Position) ?? false;

    /// <summary>The pointer's state now; a host may feed it more than once a frame, and no press or release between frames is lost.</summary>
    public void Feed(Vector2 position, bool held)
    {
        WentDown |= held && !IsHeld;
        WentUp |= !held && IsHeld;
        Position = position;
        IsHeld = held;
    }

    /// <summary>Adds a turn of the wheel, as the drag it stands for: a turn towards the user drags the content up.</summary>
    public void FeedScroll(Vector2 drag) => Scroll += drag;

    /// <summary>Called by the world after each step: what happens from here on belongs to the next frame.</summary>
    internal void EndFrame()
    {
        heldAtFrameStart = IsHeld;
        positionAtFrameStart = Position;
        WentDown = false;
        WentUp = false;
        Scroll = Vector2.Zero;
    }
}
