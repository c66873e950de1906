using System.Numerics;
using HalvenReach.Engine.Core;

namespace HalvenReach.Game.UI;

/// <summary>Spins its element clockwise; the default speed turns it 25 degrees a second.</summary>
public sealed class RotateImage : Component
{
    public float _rotationSpeed = 0.5f;

    protected override void Update()
    {
        var degrees = Time.DeltaTime * _rotationSpeed * -50f;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }
}
