using System.Numerics;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>The element pop-in of the shared popups: everything at zero, a short wait, then one element after the other.</summary>
internal static class PopIn
{
    public const float Wait = 0.25f;
    public const float PerElement = 0.1f;

    /// <summary>Plays the pop-in and returns the scales the elements grow back to.</summary>
    public static Vector3[] Play(TweenSystem tweens, RectTransform[] elements)
    {
        var scales = elements.Select(e => e.Transform.LocalScale).ToArray();
        var sequence = tweens.Sequence();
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
