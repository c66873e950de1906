using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>The small red "!" that a badge check switches on over a button's corner.</summary>
public static class BadgeSign
{
    public static readonly Color Red = new(0.9f, 0.2f, 0.2f);

    /// <summary>A round sign of <paramref name="size"/> pixels at (<paramref name="x"/>, <paramref name="y"/>) of the parent, hidden until a check lights it.</summary>
    public static Entity Create(RectTransform parent, float x, float y, float size = 32f)
    {
        var sign = parent.Panel("Sign", x, y, size, size, Red, size / 2f);
        sign.Shape = ImageShape.Ellipse;
        sign.RectTransform.CoversOthers = true;
        sign.RectTransform.Label("Mark", 0f, 0f, size, size, "!", size * 0.68f, bold: true);
        sign.Entity.SetActive(false);
        return sign.Entity;
    }
}
