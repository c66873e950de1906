using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Core;

/// <summary>Marks the main camera's object for the camera manager; it has no behaviour of its own.</summary>
public sealed class MainCameraController : Component
{
}
