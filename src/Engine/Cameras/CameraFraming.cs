using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Cameras;

/// <summary>
/// Placed beside a <see cref="VirtualCamera"/>: keeps its follow target at screen point
/// (<see cref="ScreenX"/>, <see cref="ScreenY"/>) — 0 to 1 from the left and from the top — at
/// <see cref="CameraDistance"/> units along the view direction.
/// </summary>
public sealed class CameraFraming : Component
{
    public float ScreenX { get; set; } = 0.5f;

    public float ScreenY { get; set; } = 0.5f;

    public float CameraDistance { get; set; } = 10f;
}
