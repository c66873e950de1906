/*
 * Recomputes the horizontal position of its active child elements every frame, so a child's own x
 * is overwritten while its y is kept.
 */
using System.Numerics;

namespace HalvenReach.Game.UI;

/// <summary>Lines up its shown children side by side, centred, each frame (rows appear and hide as rewards change).</summary>
public sealed class HudRow : HudElement
{
    public float Spacing { get; set; } = 12f;

    protected override void LateUpdate()
    {
        var shown = new List<HudElement>();
        var width = 0f;
        foreach (var child in Transform.Children)
        {
            if (child.Entity.ActiveSelf && child.Entity.GetComponent<HudElement>() is { } element && element.Size.X > 0f)
            {
                shown.Add(element);
                width += element.Size.X;
            }
        }

        // Gaps lie only between children. In a row 300 wide, children of 100 and 60 with spacing
        // 12 take 172, so they start at 64 and 176.
        width += Spacing * Math.Max(0, shown.Count - 1);
        var x = (Size.X - width) / 2f;
        foreach (var element in shown)
        {
            var y = element.Transform.LocalPosition.Y;
            element.Transform.LocalPosition = new Vector3(x, y, 0f);
            x += element.Size.X + Spacing;
        }
    }
}
