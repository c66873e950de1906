using System.Collections;
using System.Numerics;
using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Core;

/// <summary>A pooled gold icon that can jump onto a target, spinning once, and then go back to its pool.</summary>
public sealed class AnimGold : Component
{
    private const float Seconds = 0.5f;
    private const float JumpHeight = 0.75f;

    /// <summary>
    /// Parents the icon to <paramref name="target"/>, turns it once about the world x axis (linear) while it jumps
    /// onto the target (in-out quadratic), then, still active, hands it to the gold parent and its pool.
    /// </summary>
    public void JumpTo(Transform target)
    {
        Transform.SetParent(target);
        StartRoutine(Jump(target));
    }

    private static float InOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f);

    private IEnumerator Jump(Transform target)
    {
        var start = Transform.Position;
        var startRotation = Transform.Rotation;
        var elapsed = 0f;
        while (elapsed < Seconds)
        {
            elapsed = Math.Min(Seconds, elapsed + Time.DeltaTime);
            var t = elapsed / Seconds;
            var eased = InOutQuad(t);
            var arc = 4f * JumpHeight * eased * (1f - eased);
            Transform.Position = Vector3.Lerp(start, target.Position, eased) + (Vector3.UnitY * arc);
            Transform.Rotation = Quaternion.Concatenate(startRotation, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Tau * t));
            yield return null;
        }

        if (Entity.ActiveInHierarchy)
        {
            Transform.SetParent(PoolManager.Required.goldParent);
            PoolManager.Required.animGoldPool?.Return(this);
        }
    }
}
