/*
 * Floats the assigned rectangle, or the entity's own when none is set, with a single looping tween
 * started once; without a rectangle nothing moves.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>An endless gentle float down and back up.</summary>
public sealed class UIElementSmoothMovement : Component
{
    public RectTransform? rect;
    public float moveAmount = 1f;
    public float duration = 0.6f;
    public Vector2 originalPos;

    protected override void Start()
    {
        rect ??= GetComponent<RectTransform>();
        if (rect is null)
        {
            return;
        }

        originalPos = rect.AnchoredPosition;
        // With the defaults, a rectangle at Y 10 swings between 10 and 9, taking 0.6 seconds each
        // way.
        rect.TweenAnchorPosY(originalPos.Y - moveAmount, duration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(Entity);
    }
}
