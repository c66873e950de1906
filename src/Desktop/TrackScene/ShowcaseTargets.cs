using HalvenReach.Engine.Animation;
using HalvenReach.Engine.Core;
using HalvenReach.Game.Run;

namespace HalvenReach.Desktop.TrackScene;

/// <summary>The test track's targets sorted along the road, so a shot finds what it may hit with a binary search.</summary>
public sealed class ShowcaseTargets
{
    private readonly List<Target> targets = [];
    private float[] depths = [];

    public int Count => targets.Count;

    public void Add(Entity entity, float halfWidth)
    {
        targets.Add(new Target(entity.Transform, entity.GetComponentInChildren<Animator>(), halfWidth));
    }

    public void Seal()
    {
        targets.Sort(static (a, b) => a.Transform.Position.Z.CompareTo(b.Transform.Position.Z));
        depths = [.. targets.Select(t => t.Transform.Position.Z)];
    }

    /// <summary>The target whose front the shot at (<paramref name="x"/>, <paramref name="z"/>) reached, or null.</summary>
    public Animator? HitAt(float x, float z, out float targetZ)
    {
        var index = Array.BinarySearch(depths, z - 0.6f);
        for (var i = index < 0 ? ~index : index; i < depths.Length && depths[i] <= z + 0.6f; i++)
        {
            var target = targets[i];
            if (MathF.Abs(target.Transform.Position.X - x) <= target.HalfWidth)
            {
                targetZ = depths[i];
                return target.Animator;
            }
        }

        targetZ = 0f;
        return null;
    }

    private readonly record struct Target(Transform Transform, Animator? Animator, float HalfWidth);

    /// <summary>Flashes the model of a hit target.</summary>
    public static void Flash(Animator animator) => animator.SetTrigger(CharacterAnimations.Hit);
}
