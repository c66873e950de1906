using System.Collections;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.Expeditions;

/// <summary>
/// The reward icons that pop out of their rows, spread a little and fly to a collection point, as the success roll
/// and the map-completion popup play them. Each icon is a copy of its row's icon, parented to the screen.
/// </summary>
public sealed class RewardFlight(Component host, RectTransform screen, float widthPopDivider, float heightPopDivider)
{
    private readonly List<(ExpeditionRewardKind Kind, List<RectTransform> Icons)> spawned = [];

    /// <summary>Icons for an amount: one per whole unit up to five; a decimal amount counts the whole numbers below it.</summary>
    public static int IconCount(float amount) => amount <= 0f ? 0 : Math.Min(5, (int)MathF.Ceiling(amount));

    /// <summary>Makes the icons of one kind beside its row icon and spreads them by a random offset.</summary>
    public void Spawn(ExpeditionRewardKind kind, RectTransform rowIcon, float amount)
    {
        var icons = new List<RectTransform>();
        var random = host.World.Random;
        var size = screen.Size;
        for (var i = 0; i < IconCount(amount); i++)
        {
            var copy = screen.CreateImage("Flying " + kind, rowIcon.Size, IconColor(rowIcon)).RectTransform;
            if (rowIcon.GetComponent<UI.RoundIcon>()?.glyph?.Sprite is { } sprite)
            {
                copy.CreateImage("Glyph", rowIcon.Size * 0.62f, Color.White).Sprite = sprite;
            }

            copy.GetComponent<Image>()!.Shape = ImageShape.Ellipse;
            copy.GetComponent<Image>()!.RaycastTarget = false;
            copy.AnchoredPosition = ScreenPointIn(rowIcon);
            var offset = new Vector2(
                random.Range(-size.X / widthPopDivider, size.X / widthPopDivider),
                random.Range(-size.Y / heightPopDivider, size.Y / heightPopDivider));
            copy.Transform.LocalScale = rowIcon.Transform.LocalScale;
            copy.Transform.TweenScale(rowIcon.Transform.LocalScale * 0.6f, 0.5f).SetLink(copy.Entity);
            copy.TweenAnchorPos(copy.AnchoredPosition + offset, 0.5f).SetLink(copy.Entity);
            icons.Add(copy);
        }

        spawned.Add((kind, icons));
    }

    /// <summary>Shows a screen's tap hint fading in from transparent.</summary>
    public static void FadeInHint(Text? hint, Entity link)
    {
        if (hint is null)
        {
            return;
        }

        hint.Entity.SetActive(true);
        hint.Color = hint.Color with { A = 0f };
        hint.TweenFade(1f, 0.5f).SetLink(link);
    }

    /// <summary>Spawns the icons of each kind in order from its row, waiting <paramref name="waitAfter"/> (by kind index) after each.</summary>
    public IEnumerator SpawnAll(ExpeditionRewardRows rows, ExpeditionRewards rewards, ExpeditionRewardKind[] kinds, Func<int, float> waitAfter)
    {
        for (var i = 0; i < kinds.Length; i++)
        {
            if (rows.rows.TryGetValue(kinds[i], out var row))
            {
                Spawn(kinds[i], row.Icon, rewards.Amount(kinds[i]));
            }

            if (waitAfter(i) > 0f)
            {
                yield return Wait.Seconds(waitAfter(i));
            }
        }
    }

    /// <summary>Flies every spawned icon, kind after kind, to its target; an icon vanishes where it lands.</summary>
    public IEnumerator Collect(Func<ExpeditionRewardKind, RectTransform?> targetOf)
    {
        foreach (var (kind, icons) in spawned)
        {
            var target = targetOf(kind);
            foreach (var icon in icons)
            {
                var to = target is null ? icon.AnchoredPosition : ScreenPointIn(target);
                icon.TweenAnchorPos(to, 0.5f).SetEase(Ease.OutQuad).SetLink(icon.Entity).OnComplete(() =>
                {
                    icon.Transform.TweenScale(Vector3.Zero, 0.1f).SetLink(icon.Entity);
                    host.World.Destroy(icon.Entity, 0.1f);
                });
                yield return Wait.Seconds(0.05f);
            }

            yield return Wait.Seconds(0.01f);
        }

        spawned.Clear();
    }

    private static Color IconColor(RectTransform rowIcon) => rowIcon.GetComponent<Image>()?.Color ?? Color.White;

    /// <summary>The element's centre as the anchored position of a centred child of the screen element.</summary>
    private Vector2 ScreenPointIn(RectTransform element) => screen.ScreenToLocal(element.ScreenBounds().Center);
}
