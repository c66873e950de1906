/*
 * Plays a grow-and-return sequence on each target and keeps the running one per target in a
 * Punches record held per world. Both methods skip null and destroyed targets, end any earlier
 * punch, then build and store the new sequence; its kill callback takes the entry out again. Texts
 * return to scale one and their remembered colour, other objects to the scale they had at rest.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>
/// Scale punches (and, for texts, a colour flash) on several targets at once. A punch that comes again before the
/// last one ended first puts the target back, so repeated punches never leave a target grown or tinted.
/// </summary>
public static class UIAnimationUtility
{
    // The punches under way belong to the world of their targets.
    private static readonly WorldLocal<Punches> punches = new(() => new Punches());

    public static void PlayScalePunchForTexts(IEnumerable<Text?> targets, Color punchColor, float punchScale, float punchDuration, float returnDuration, Action<Text>? onComplete = null)
    {
        var (activeTweens, originalColors) = (punches.Value.Texts, punches.Value.OriginalColors);
        foreach (var text in targets)
        {
            if (text is null || text.IsDestroyed)
            {
                continue;
            }

            if (!originalColors.TryGetValue(text, out var original))
            {
                // Recorded on the first punch only: a text punched again in mid-flash would
                // otherwise have its tint taken for its own colour.
                original = text.Color;
                originalColors[text] = original;
            }

            if (activeTweens.TryGetValue(text, out var running))
            {
                // The kill callback removes the stored entry, so the old sequence must go before
                // the new one is stored below.
                running.Kill();
                text.Transform.LocalScale = Vector3.One;
                text.Color = original;
            }

            var sequence = text.World.Tweens.Sequence();
            sequence.Append(text.Transform.TweenScale(Vector3.One * punchScale, punchDuration).SetEase(Ease.OutCubic));
            // Join runs the colour beside the scale step before it, so the flash peaks with the
            // growth and fades with the return.
            sequence.Join(text.TweenColor(punchColor, punchDuration));
            sequence.Append(text.Transform.TweenScale(Vector3.One, returnDuration).SetEase(Ease.OutBack));
            sequence.Join(text.TweenColor(original, returnDuration));
            sequence.OnComplete(() => onComplete?.Invoke(text));
            sequence.OnKill(() => punches.Of(text.World).Texts.Remove(text));
            activeTweens[text] = sequence;
        }
    }

    public static void PlayScalePunchForUI(IEnumerable<Transform?> targets, float punchScale, float punchDuration, float returnDuration, Action<Transform>? onComplete = null)
    {
        var activeTweensUIObjects = punches.Value.Objects;
        foreach (var target in targets)
        {
            if (target is null || target.Entity.IsDestroyed)
            {
                continue;
            }

            // Killing comes before the scale is read, because the kill callback puts the resting
            // scale back; reading first could record a half-grown size.
            activeTweensUIObjects.GetValueOrDefault(target)?.Kill();
            var recorded = target.LocalScale;
            var sequence = target.Entity.World.Tweens.Sequence();
            // The punch multiplies the resting scale: 0.8 with a punchScale of 1.5 peaks at 1.2
            // and returns to 0.8.
            sequence.Append(target.TweenScale(recorded * punchScale, punchDuration).SetEase(Ease.OutCubic));
            sequence.Append(target.TweenScale(recorded, returnDuration).SetEase(Ease.OutBack));
            sequence.OnComplete(() =>
            {
                target.LocalScale = recorded;
                onComplete?.Invoke(target);
            });
            sequence.OnKill(() =>
            {
                punches.Of(target.Entity.World).Objects.Remove(target);
                target.LocalScale = recorded;
            });
            activeTweensUIObjects[target] = sequence;
        }
    }

    private sealed class Punches
    {
        public Dictionary<Text, Tween> Texts { get; } = [];

        public Dictionary<Text, Color> OriginalColors { get; } = [];

        public Dictionary<Transform, Tween> Objects { get; } = [];
    }
}
