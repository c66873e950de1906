using System.Numerics;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Flow;

/// <summary>The end panel's entrance and the multiplier labels that fly to the reward rows.</summary>
public static class WinPanelMotion
{
    private const float ElementDrop = 55f;

    /// <summary>
    /// The backdrop fades in (the lose variant's body slides up meanwhile), then each element rises into place.
    /// Places are taken at the first showing, so a showing cut short never shifts the next one.
    /// </summary>
    public static void PlayIn(WinLosePanel owner)
    {
        var world = owner.World;
        var places = owner.homePlaces;
        if (places.Count == 0)
        {
            places.AddRange(owner.uiElements.Select(e => e.AnchoredPosition));
            places.Add(owner.panel?.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero);
        }

        var sequence = world.Tweens.Sequence().SetLink(owner.Entity);
        if (!owner.win && owner.panel?.GetComponent<RectTransform>() is { } body)
        {
            var place = places[^1];
            body.AnchoredPosition = place - new Vector2(0f, world.RenderList.ReferenceResolution.Y);
            sequence.Join(body.TweenAnchorPos(place, owner.animationDuration).SetEase(Ease.Linear));
        }

        if (owner.backdrop is { } backdrop)
        {
            backdrop.Alpha = 0f;
            sequence.Join(backdrop.TweenFade(owner.win ? 1f : 0.75f, owner.animationDuration));
        }

        for (var i = 0; i < owner.uiElements.Count; i++)
        {
            var element = owner.uiElements[i];
            if (!element.Entity.ActiveSelf)
            {
                continue;
            }

            var group = element.GetComponent<CanvasGroup>() ?? element.Entity.AddComponent<CanvasGroup>();
            var place = places[i];
            element.AnchoredPosition = place - new Vector2(0f, ElementDrop);
            group.Alpha = 0f;
            sequence.Append(group.TweenFade(1f, 0.18f));
            sequence.Join(element.TweenAnchorPos(place, 0.25f).SetEase(Ease.OutBack));
        }

        if (owner.noThanksCanvasGroup is { } noThanks)
        {
            sequence.Append(noThanks.TweenFade(1f, 0.5f));
        }
    }

    /// <summary>A copy of the offer's label grows and flies to a reward row's amount, then shrinks away.</summary>
    public static void FlyMultiplierLabel(WinLosePanel owner, Text label, Text target)
    {
        var body = owner.panel?.GetComponent<RectTransform>();
        if (body is null)
        {
            return;
        }

        var copy = body.CreateText("Flying multiplier", label.Content, label.FontSize, label.Color, label.RectTransform.SizeDelta);
        copy.Bold = true;
        copy.RaycastTarget = false;
        copy.RectTransform.Position = label.RectTransform.Position;
        var to = copy.RectTransform.AnchoredPosition + (target.RectTransform.Position - label.RectTransform.Position);
        copy.Transform.TweenScale(2f, 0.25f).SetLink(copy.Entity);
        copy.RectTransform.TweenAnchorPos(to, 0.5f).SetLink(copy.Entity).OnComplete(() =>
        {
            copy.Transform.TweenScale(0f, 0.1f).SetLink(copy.Entity);
            owner.World.Destroy(copy.Entity, 0.2f);
        });
    }
}
