using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Game.UI;

/// <summary>
/// A rectangle of the heads-up display. Its entity's local position is the top-left corner in pixels from the
/// parent element's corner (y down); its local scale scales it and its children about its centre, so the
/// engine's transform tweens move and pop interface elements too.
/// </summary>
public class HudElement : Component
{
    public Vector2 Size { get; set; } = new(100f, 40f);

    /// <summary>Fill of the rectangle; fully transparent draws nothing.</summary>
    public Color Fill { get; set; } = Color.Clear;

    public float CornerRadius { get; set; }

    /// <summary>Own opacity, multiplied down the hierarchy like a fading group.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>A tap on this element does not reach the game behind it.</summary>
    public bool BlocksPointer { get; set; }

    public HudElement? ParentElement => Transform.Parent?.Entity.GetComponent<HudElement>();

    /// <summary>Where the element lands in overlay pixels, with every parent's position and scale applied.</summary>
    public RectF ScreenRect
    {
        get
        {
            var local = Transform.LocalPosition;
            var scale = Transform.LocalScale;
            if (ParentElement is not { } parent)
            {
                return Scaled(new RectF(local.X, local.Y, Size.X, Size.Y), scale);
            }

            var outer = parent.ScreenRect;
            var factor = parent.Size.X > 0f ? outer.Width / parent.Size.X : 1f;
            var rect = new RectF(outer.X + (local.X * factor), outer.Y + (local.Y * factor), Size.X * factor, Size.Y * factor);
            return Scaled(rect, scale);
        }
    }

    public float EffectiveAlpha => Alpha * (ParentElement?.EffectiveAlpha ?? 1f);

    public HudElement Place(float x, float y, float width, float height)
    {
        Transform.LocalPosition = new Vector3(x, y, 0f);
        Size = new Vector2(width, height);
        return this;
    }

    /// <summary>Draws the element itself; the canvas draws the children after it.</summary>
    public virtual void Draw(RenderList list, RectF rect, float alpha)
    {
        if (Fill.A <= 0f || alpha <= 0f)
        {
            return;
        }

        var color = Fill.WithAlpha(Fill.A * alpha);
        if (CornerRadius > 0f)
        {
            list.DrawRoundedRect(rect, CornerRadius * (rect.Height / Math.Max(1f, Size.Y)), color);
        }
        else
        {
            list.DrawRect(rect, color);
        }
    }

    private static RectF Scaled(RectF rect, Vector3 scale)
    {
        if (scale.X == 1f && scale.Y == 1f)
        {
            return rect;
        }

        var centre = rect.Center;
        var w = rect.Width * scale.X;
        var h = rect.Height * scale.Y;
        return new RectF(centre.X - (w / 2f), centre.Y - (h / 2f), w, h);
    }
}
