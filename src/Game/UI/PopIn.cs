using System.Numerics;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>The element pop-in of the shared popups: everything at zero, a short wait, then one element after the other.</summary>
internal static class PopIn
{
    public const float Wait = 0.25f;
    public const float PerElement = 0.1f;

    /// <summary>
    /// Plays the pop-in and returns the scales the elements grow back to: those recorded at the first open, so that
    /// a pop-in started while the last one still runs (or overshoots) neither shrinks nor swells the elements.
    /// </summary>
    public static Vector3[] Play(TweenSystem tweens, RectTransform[] elements, Vector3[] recorded)
    {
        var scales = recorded.Length == elements.Length ? recorded : elements.Select(e => e.Transform.LocalScale).ToArray();
        tweens.Kill(elements);
        var sequence = tweens.Sequence().SetTarget(elements);
        sequence.AppendCallback(() =>
        {
            foreach (var element in elements)
            {
                element.Transform.LocalScale = Vector3.Zero;
            }
        });
        sequence.AppendInterval(Wait);
        for (var i = 0; i < elements.Length; i++)
        {
            sequence.Append(elements[i].Transform.TweenScale(scales[i], PerElement).SetEase(Ease.OutBack));
        }

        return scales;
    }
}
