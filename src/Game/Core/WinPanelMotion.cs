/*
 * Animates the win or lose panel with tweens. PlayIn builds one sequence linked to the panel's
 * entity: the body and backdrop move first, then the listed elements come in one after another.
 * FlyMultiplierLabel works apart from that sequence, on its own copy of a label, which it tweens
 * and then destroys. It relies on ToLocal to turn screen positions into the panel's own units.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Core;

/// <summary>The end panel's entrance and the multiplier labels that fly to the reward rows.</summary>
public static class WinPanelMotion
{
    private const float ElementDrop = 55f;

    /// <summary>The body pops in (the lose variant slides up), the backdrop fades in, then each element rises into place.</summary>
    public static void PlayIn(WinLosePanel owner)
    {
        var world = owner.World;
        var sequence = world.Tweens.Sequence().SetLink(owner.Entity);
        if (owner.panel is { } body)
        {
            body.Transform.LocalScale = Vector3.One;
            if (!owner.win)
            {
                // The resting place is read before the body is shifted by one reference screen
                // height, so the panel must already stand where it should end.
                var place = body.Transform.LocalPosition;
                body.Transform.LocalPosition = place + new Vector3(0f, world.RenderList.ReferenceResolution.Y, 0f);
                sequence.Join(body.Transform.TweenLocalMove(place, owner.animationDuration).SetEase(Ease.Linear));
            }
        }

        if (owner.backdrop is { } backdrop)
        {
            var target = owner.win ? 1f : 0.75f;
            backdrop.Alpha = 0f;
            sequence.Join(world.Tweens.To(() => backdrop.Alpha, a => backdrop.Alpha = a, target, owner.animationDuration));
        }

        foreach (var element in owner.uiElements)
        {
            if (!element.Entity.ActiveSelf)
            {
                continue;
            }

            // The same order holds here: the place is read first, then the element is offset and
            // made transparent. The appended fade opens a new step and the joined move runs beside
            // it.
            var place = element.Transform.LocalPosition;
            element.Transform.LocalPosition = place + new Vector3(0f, ElementDrop, 0f);
            element.Alpha = 0f;
            sequence.Append(world.Tweens.To(() => element.Alpha, a => element.Alpha = a, 1f, 0.18f));
            sequence.Join(element.Transform.TweenLocalMove(place, 0.25f).SetEase(Ease.OutBack));
        }

        if (owner.noThanksCanvasGroup is { } noThanks)
        {
            sequence.Append(world.Tweens.To(() => noThanks.Alpha, a => noThanks.Alpha = a, 1f, 0.5f));
        }
    }

    /// <summary>A copy of the offer's label grows and flies to a reward row's amount, then shrinks away.</summary>
    public static void FlyMultiplierLabel(WinLosePanel owner, HudText label, HudText target)
    {
        var parent = owner.panel?.GetComponent<HudElement>();
        if (parent is null)
        {
            return;
        }

        var copy = parent.Label("Flying multiplier", 0f, 0f, label.Size.X, label.Size.Y, label.Text, label.FontSize, bold: true);
        copy.Color = label.Color;
        // Both points are centres, so half the label's size is taken off to get the copy's
        // position: a centre at 100 and a width of 40 give 80.
        var from = ToLocal(parent, label.ScreenRect.Center) - (label.Size / 2f);
        var to = ToLocal(parent, target.ScreenRect.Center) - (label.Size / 2f);
        copy.Transform.LocalPosition = new Vector3(from, 0f);
        copy.Transform.TweenScale(2f, 0.25f).SetLink(copy.Entity);
        copy.Transform.TweenLocalMove(new Vector3(to, 0f), 0.5f).SetLink(copy.Entity).OnComplete(() =>
        {
            // The shrink takes 0.1 s and the destruction is given 0.2 s, so the copy is still
            // there until the shrink has ended.
            copy.Transform.TweenScale(0f, 0.1f).SetLink(copy.Entity);
            owner.World.Destroy(copy.Entity, 0.2f);
        });
    }

    private static Vector2 ToLocal(HudElement parent, Vector2 screen)
    {
        var rect = parent.ScreenRect;
        // Screen units per panel unit: a panel 540 wide that covers 1080 on screen gives 2, so a
        // point 200 from its left edge becomes 100. A width of zero falls back to 1 to avoid
        // dividing by zero.
        var factor = parent.Size.X > 0f ? rect.Width / parent.Size.X : 1f;
        return (screen - new Vector2(rect.X, rect.Y)) / factor;
    }
}
