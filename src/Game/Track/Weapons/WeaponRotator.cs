using System.Numerics;
using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Track.Weapons;

/// <summary>Spins its object about its own axes, <see cref="rotateFactor"/> degrees a second each.</summary>
public sealed class WeaponRotator : Component
{
    public Vector3 rotateFactor = new(0f, 90f, 0f);

    protected override void Update()
    {
        var step = rotateFactor * Time.DeltaTime * (MathF.PI / 180f);
        Transform.LocalRotation *= Quaternion.CreateFromYawPitchRoll(step.Y, step.X, step.Z);
    }
}
