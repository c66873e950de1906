using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.Progression;

/// <summary>
/// Brings the wallet's gem balance forward while a page that sells for gems shows, and puts it back where it stood.
/// The panel's place among its siblings and its position are taken each time it comes forward.
/// </summary>
public sealed class GemPanelShift(Vector2 forwardPosition)
{
    public const float ForwardTime = 0.25f;
    public const float BackTime = 0.15f;

    private (int SiblingIndex, Vector2 Position)? original;

    public void Forward(Entity? panel)
    {
        if (panel?.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        original ??= (rect.Transform.SiblingIndex, rect.AnchoredPosition);
        rect.Transform.SetAsLastSibling();
        rect.Entity.World.Tweens.Kill(rect);
        rect.TweenAnchorPos(forwardPosition, ForwardTime).SetLink(rect.Entity);
    }

    /// <summary>Back in its place, unless it or its parent is gone or the parent is switched off.</summary>
    public void Back(Entity? panel)
    {
        if (original is not { } home || panel is not { IsDestroyed: false } || panel.GetComponent<RectTransform>() is not { } rect
            || rect.Transform.Parent?.Entity is not { ActiveInHierarchy: true })
        {
            return;
        }

        original = null;
        rect.Transform.SetSiblingIndex(home.SiblingIndex);
        rect.Entity.World.Tweens.Kill(rect);
        rect.TweenAnchorPos(home.Position, BackTime).SetLink(rect.Entity);
    }
}
