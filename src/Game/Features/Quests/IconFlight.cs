using System.Collections;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Features.Quests;

/// <summary>
/// Copies of a reward icon that burst out around it and then fly one after another to a target, as the quest
/// screens show points and rewards going where they count.
/// </summary>
public static class IconFlight
{
    public const int Copies = 5;

    /// <summary>
    /// Makes <see cref="Copies"/> copies looking like <paramref name="source"/> on <paramref name="layer"/> at the place of
    /// <paramref name="from"/>, each scattered within the given fraction of the layer's size.
    /// </summary>
    public static List<RoundIcon> Burst(RoundIcon source, RectTransform from, RectTransform layer, Vector2 scatterFraction)
    {
        var random = layer.World.Random;
        var start = PointOn(layer, from);
        var size = source.badge?.RectTransform.SizeDelta ?? new Vector2(60f);
        var copies = new List<RoundIcon>();
        for (var i = 0; i < Copies; i++)
        {
            var copy = RoundIcon.Create(layer, source.Entity.Name + " copy", size, source.Kind);
            if (copy.badge is { } badge && source.badge is not null)
            {
                badge.Color = source.badge.Color;
            }

            if (copy.glyph is { } glyph)
            {
                glyph.Sprite = source.glyph?.Sprite;
            }

            var rect = copy.Entity.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = start;
            var spread = new Vector2(random.Range(-1f, 1f) * scatterFraction.X * layer.SizeDelta.X, random.Range(-1f, 1f) * scatterFraction.Y * layer.SizeDelta.Y);
            rect.TweenAnchorPos(start + spread, random.Range(0.4f, 0.6f)).SetEase(Ease.OutCubic);
            copies.Add(copy);
        }

        return copies;
    }

    /// <summary>Sends copy i to its target 0.01 s after copy i − 1; each hides on arrival.</summary>
    public static IEnumerator Land(RectTransform layer, IReadOnlyList<(RoundIcon Copy, RectTransform Target)> flights)
    {
        foreach (var (copy, target) in flights)
        {
            if (copy.IsDestroyed)
            {
                continue;
            }

            var rect = copy.Entity.GetComponent<RectTransform>()!;
            copy.World.Tweens.Kill(rect);
            rect.TweenAnchorPos(PointOn(layer, target), 0.35f).SetEase(Ease.InCubic).OnComplete(() => copy.Entity.SetActive(false));
            yield return Wait.Seconds(0.01f);
        }
    }

    /// <summary>Destroys every copy still there and empties the list.</summary>
    public static void Clear(List<RoundIcon> copies)
    {
        foreach (var copy in copies.Where(c => !c.IsDestroyed))
        {
            copy.World.Tweens.Kill(copy.Entity.GetComponent<RectTransform>()!);
            copy.World.Destroy(copy.Entity);
        }

        copies.Clear();
    }

    /// <summary>Where an element's pivot lies on the layer, as an anchored position of a child centred on it.</summary>
    private static Vector2 PointOn(RectTransform layer, RectTransform element) => layer.ScreenToLocal(element.ScreenPosition);
}
