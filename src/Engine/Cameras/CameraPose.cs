using System.Numerics;
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Cameras;

/// <summary>Where a camera stands, where it looks, and its vertical field of view in degrees.</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    public static CameraPose Of(Transform transform, float fieldOfView) => new(transform.Position, transform.Rotation, fieldOfView);

    public static CameraPose Lerp(CameraPose from, CameraPose to, float t) => new(
        Vector3.Lerp(from.Position, to.Position, t),
        Quaternion.Slerp(from.Rotation, to.Rotation, t),
        MathUtil.LerpUnclamped(from.FieldOfView, to.FieldOfView, t));
}
