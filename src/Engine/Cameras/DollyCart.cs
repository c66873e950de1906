using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Cameras;

/// <summary>
/// Rides a <see cref="DollyPath"/>: each frame it moves <see cref="Speed"/> units along it (none by default,
/// so an owner can drive <see cref="Position"/> itself) and places its entity there, facing along the path.
/// </summary>
public sealed class DollyCart : Component
{
    public DollyPath? Path { get; set; }

    /// <summary>Distance along the path in world units.</summary>
    public float Position { get; set; }

    public float Speed { get; set; }

    protected override void Update()
    {
        if (Path is null)
        {
            return;
        }

        Position = Math.Clamp(Position + (Speed * Time.DeltaTime), 0f, Path.PathLength);
        Transform.Position = Path.EvaluatePosition(Position);
        Transform.Rotation = MathUtil.LookRotation(Path.EvaluateTangent(Position), System.Numerics.Vector3.UnitY);
    }
}
