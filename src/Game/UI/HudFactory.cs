/*
 * Creates child entities with a configured HudElement on them. The generic Add does the creating
 * and placing for the other builders, which then set the fields of their kind of element.
 * Positions are relative to the parent's top-left corner, and children made later are drawn over
 * earlier ones.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Game.UI;

/// <summary>Builds interface elements under a parent in one call each, so screens read as their layout.</summary>
public static class HudFactory
{
    /// <summary>
    /// AddComponent comes before Place because Place writes to the new entity's transform as well
    /// as to the element's size.
    /// </summary>
    public static T Add<T>(this Entity parent, string name, float x, float y, float width, float height)
        where T : HudElement, new()
    {
        var child = parent.CreateChild(name);
        var element = child.AddComponent<T>();
        element.Place(x, y, width, height);
        return element;
    }

    public static T Add<T>(this HudElement parent, string name, float x, float y, float width, float height)
        where T : HudElement, new() => parent.Entity.Add<T>(name, x, y, width, height);

    public static HudElement Panel(this HudElement parent, string name, float x, float y, float width, float height, Color fill, float radius = 0f, bool blocks = false)
    {
        var panel = parent.Add<HudElement>(name, x, y, width, height);
        panel.Fill = fill;
        panel.CornerRadius = radius;
        panel.BlocksPointer = blocks;
        return panel;
    }

    public static HudText Label(this HudElement parent, string name, float x, float y, float width, float height, string text, float fontSize, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var label = parent.Add<HudText>(name, x, y, width, height);
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = bold;
        label.Align = align;
        return label;
    }

    public static HudIcon Icon(this HudElement parent, string name, float x, float y, float size, IconKind kind)
    {
        var icon = parent.Add<HudIcon>(name, x, y, size, size);
        icon.Kind = kind;
        return icon;
    }

    /// <summary>
    /// The corner radius follows the height, so a button 100 high gets a radius of 30. The text is
    /// a child named "Label", created even for an empty string, and LabelOf finds it by that name.
    /// </summary>
    public static HudButton Button(this HudElement parent, string name, float x, float y, float width, float height, Color fill, string text, float fontSize, Action onClick)
    {
        var button = parent.Add<HudButton>(name, x, y, width, height);
        button.Fill = fill;
        button.CornerRadius = height * 0.3f;
        button.Clicked += onClick;
        var label = button.Label("Label", 0f, 0f, width, height, text, fontSize, bold: true);
        label.Color = Color.White;
        return button;
    }

    /// <summary>
    /// Works only for buttons that have a child named "Label", as those from Button do; on another
    /// one the lookup fails.
    /// </summary>
    public static HudText LabelOf(this HudButton button) => button.Entity.Transform.Find("Label")!.Entity.GetComponent<HudText>()!;

    /// <summary>A rounded chip with an icon and an amount, as the wallet shows its currencies.</summary>
    public static HudText Chip(this HudElement parent, string name, float x, float y, float width, IconKind icon, out HudElement chip)
    {
        // The radius is half of the 46-pixel height, which makes the ends round. The 52-pixel icon
        // sticks out 3 pixels above and below. At a width of 200 the amount runs from 48 to 190,
        // leaving 10 pixels on the right.
        chip = parent.Panel(name, x, y, width, 46f, new Color(0.08f, 0.1f, 0.16f, 0.72f), 23f);
        chip.Icon("Icon", -6f, -3f, 52f, icon);
        var amount = chip.Label("Amount", 48f, 0f, width - 58f, 46f, "0", 26f, bold: true, TextAlign.Left);
        return amount;
    }

    public static Vector2 Centre(this HudElement element) => element.ScreenRect.Center;
}
