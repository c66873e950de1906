using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Game.Run;

/// <summary>
/// Drag steering: the horizontal movement of a finger that went down outside the interface moves the object
/// sideways (measured in screen pixels, times <see cref="sideSpeed"/>), smoothed by <see cref="Dampening"/> and
/// <see cref="Inertia"/>, and kept within <see cref="xPositionClamping"/> of where the object started.
/// </summary>
public sealed class DragTranslate : Component
{
    /// <summary>Screen pixels per world unit when no camera shows the object.</summary>
    private const float FallbackPixelsPerUnit = 60f;

    public float xPositionClamping = 3.35f;
    public float sideSpeed = 1f;
    public Vector3 startPosition;
    public float Dampening = 12f;
    public float Inertia = 0.5f;
    public Vector3 remainingTranslation;

    private bool fingerAccepted;

    protected override void Start() => startPosition = Transform.Position;

    protected override void Update()
    {
        var pointer = World.Pointer;
        if (pointer.WentDown)
        {
            fingerAccepted = !pointer.IsOverInterface;
        }

        var fingerDown = pointer.IsHeld && fingerAccepted;
        var before = Transform.LocalPosition;
        if (fingerDown && pointer.Delta.LengthSquared() >= 1e-10f)
        {
            var x = pointer.Delta.X * sideSpeed / PixelsPerUnit();
            Transform.Position += new Vector3(x, 0f, 0f);
        }

        Smooth(before, fingerDown, Time.DeltaTime);
        Clamp();
    }

    /// <summary>Applies the part of the movement that the dampening lets through this frame and keeps the rest pending.</summary>
    private void Smooth(Vector3 before, bool fingerDown, float delta)
    {
        remainingTranslation += Transform.LocalPosition - before;
        var f = Dampening < 0f ? 1f : 1f - MathF.Exp(-Dampening * delta);
        Transform.LocalPosition = before + (f * remainingTranslation);
        var pending = (1f - f) * remainingTranslation;
        if (!fingerDown && Inertia > 0f && Dampening > 0f)
        {
            pending = Vector3.Lerp(pending, remainingTranslation, Math.Clamp(Inertia, 0f, 1f));
        }

        remainingTranslation = pending;
    }

    private void Clamp()
    {
        var position = Transform.Position;
        var x = Math.Clamp(position.X, startPosition.X - xPositionClamping, startPosition.X + xPositionClamping);
        if (x != position.X)
        {
            Transform.Position = position with { X = x };
        }
    }

    private float PixelsPerUnit()
    {
        var camera = Camera.Main(World);
        var position = Transform.Position;
        if (camera is not null && camera.WorldToScreen(position, out var a) && camera.WorldToScreen(position + Vector3.UnitX, out var b) && MathF.Abs(b.X - a.X) > 1f)
        {
            return MathF.Abs(b.X - a.X);
        }

        return FallbackPixelsPerUnit;
    }
}
