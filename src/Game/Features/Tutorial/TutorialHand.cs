/*
 * Places the hand each LateUpdate at a point inside the target's screen bounds, converted to the
 * parent's space, plus a tapping offset. Without a live target or a parent it stays where it is.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.Features.Tutorial;

/// <summary>The pointing hand of a tutorial phase: it taps at its target, and hides while the target is not on screen.</summary>
public sealed class TutorialHand : Component
{
    private const float BobPeriod = 0.8f;
    private const float BobDistance = 14f;

    public RectTransform? target;

    private float time;
    private RectTransform? rect;
    private Graphic? glyph;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        glyph = GetComponent<Graphic>();
    }

    protected override void LateUpdate()
    {
        if (target is not { IsDestroyed: false } || rect?.ParentRect is not { } parent)
        {
            return;
        }

        if (glyph is not null)
        {
            // Only the graphic is switched off, since an inactive entity could not run this check
            // to reappear.
            glyph.Enabled = target.Entity.ActiveInHierarchy;
        }

        time += Time.UnscaledDeltaTime;
        var bounds = target.ScreenBounds();
        var tip = parent.ScreenToLocal(new Vector2(bounds.X + (bounds.Width * 0.6f), bounds.Y + (bounds.Height * 0.6f)));
        var box = parent.Rect;
        // AnchoredPosition counts from the anchor, so the anchor's place in the parent is
        // subtracted below.
        var anchor = new Vector2(box.X + (rect.AnchorMin.X * box.Width), box.Y + (rect.AnchorMin.Y * box.Height));
        // Swings smoothly from 0 to 14 at 0.4 seconds and back to 0 at 0.8.
        var bob = (0.5f - (0.5f * MathF.Cos(time * MathF.Tau / BobPeriod))) * BobDistance;
        rect.AnchoredPosition = tip - anchor + new Vector2(bob, -bob);
    }
}
