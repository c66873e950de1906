using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>Turns an instant layout change into a smooth move: record the children, change the layout, then animate.</summary>
public sealed class LayoutAnimator : Component
{
    public RectTransform? content;
    public bool includeInactive;
    public float duration = 0.25f;
    public Ease ease = Ease.OutCubic;
    public bool killExistingTweens = true;
    private readonly Dictionary<RectTransform, Vector2> _snapshot = [];

    /// <summary>Records the children's places before a layout change.</summary>
    public void Snapshot()
    {
        content ??= GetComponent<RectTransform>();
        _snapshot.Clear();
        foreach (var child in Children())
        {
            _snapshot[child] = child.AnchoredPosition;
        }
    }

    /// <summary>Lays the content out now and moves every recorded child from its old place to its new one.</summary>
    public void AnimateToNewLayoutImmediate()
    {
        if (content is null)
        {
            return;
        }

        InterfaceSystem.Of(World).ForceLayout();
        foreach (var child in Children())
        {
            if (!_snapshot.TryGetValue(child, out var old))
            {
                continue;
            }

            var target = child.AnchoredPosition;
            if (killExistingTweens)
            {
                World.Tweens.Kill(child);
                child.Transform.KillTweens();
            }

            child.AnchoredPosition = old;
            child.TweenAnchorPos(target, duration).SetEase(ease);
        }

        _snapshot.Clear();
    }

    private IEnumerable<RectTransform> Children()
    {
        if (content is null)
        {
            yield break;
        }

        for (var i = 0; i < content.Transform.ChildCount; i++)
        {
            var child = content.Transform.GetChild(i).Entity;
            if ((includeInactive || child.ActiveInHierarchy) && child.GetComponent<RectTransform>() is { } rect)
            {
                yield return rect;
            }
        }
    }
}
