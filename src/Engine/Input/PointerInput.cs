using System.Numerics;

namespace HalvenReach.Engine.Input;

/// <summary>
/// The one pointer (mouse or first touch), in overlay pixels. The host feeds it before each frame;
/// components read it during the frame.
/// </summary>
public sealed class PointerInput
{
    private bool wasHeld;

    public Vector2 Position { get; private set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; private set; }

    public bool IsHeld { get; private set; }

    /// <summary>Went down this frame.</summary>
    public bool WentDown => IsHeld && !wasHeld;

    /// <summary>Went up this frame.</summary>
    public bool WentUp => !IsHeld && wasHeld;

    /// <summary>Filled by the interface toolkit: whether a point lies over an element that takes the pointer.</summary>
    public Func<Vector2, bool>? OverInterfaceTest { get; set; }

    public bool IsOverInterface => OverInterfaceTest?.Invoke(Position) ?? false;

    public void Feed(Vector2 position, bool held)
    {
        wasHeld = IsHeld;
        Delta = wasHeld || held ? position - Position : Vector2.Zero;
        Position = position;
        IsHeld = held;
    }
}
