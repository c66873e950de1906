using System.Numerics;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>
/// Builds interface elements at fixed places, given as the top-left corner and size in pixels inside the parent
/// (y down, as a screen is drawn), so screens read as their layout.
/// </summary>
public static class Layout
{
    public static readonly Color ChipBack = new(0.08f, 0.1f, 0.16f, 0.72f);

    /// <summary>Puts the element at (<paramref name="x"/>, <paramref name="y"/>) from the parent's top left; it scales about its centre.</summary>
    public static RectTransform Place(this RectTransform rect, float x, float y, float width, float height)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = new Vector2(x + (width / 2f), -(y + (height / 2f)));
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    public static RectTransform Element(this RectTransform parent, string name, float x, float y, float width, float height) =>
        parent.CreateElement(name).Place(x, y, width, height);

    /// <summary>A coloured panel; <paramref name="blocks"/> makes it catch taps so they do not reach the game behind.</summary>
    public static Image Panel(this RectTransform parent, string name, float x, float y, float width, float height, Color color, float radius = 0f, bool blocks = false)
    {
        var image = parent.CreateImage(name, new Vector2(width, height), color, radius);
        image.RectTransform.Place(x, y, width, height);
        image.RaycastTarget = blocks;
        return image;
    }

    /// <summary>A masked, vertically scrolling list at the given place; returns the content that rows go into.</summary>
    public static RectTransform ScrollList(RectTransform parent, float x, float y, float width, float height, out ScrollView scroll)
    {
        var viewport = parent.Panel("Viewport", x, y, width, height, Color.Clear, blocks: true);
        viewport.Entity.AddComponent<RectMask>();
        scroll = viewport.Entity.AddComponent<ScrollView>();
        var content = viewport.RectTransform.CreateElement("Content");
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, height);
        scroll.Content = content;
        return content;
    }

    public static Text Label(this RectTransform parent, string name, float x, float y, float width, float height, string content, float fontSize, bool bold = false, Alignment align = Alignment.MiddleCenter)
    {
        var text = parent.CreateText(name, content, fontSize, Color.White);
        text.RectTransform.Place(x, y, width, height);
        text.Bold = bold;
        text.Alignment = align;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A label that the core managers write through <see cref="Game.Core.ITextLabel"/>.</summary>
    public static TextLabel Bound(this Text text) => text.Entity.AddComponent<TextLabel>();

    /// <summary>The width of the start screen's side buttons, narrow enough to leave the track's champions in view.</summary>
    public const float SideButtonSize = 86f;

    /// <summary>
    /// The height of the side buttons: three rows of them fit between the region badge and the squad's heads.
    /// </summary>
    public const float SideButtonHeight = 72f;

    /// <summary>The top of each row of side buttons, from the region badge down.</summary>
    public static readonly float[] SideButtonRows = [240f, 318f, 396f];

    /// <summary>The face of a square side button: its icon centred at the top and its name below.</summary>
    public static void SideButtonFace(this RectTransform button, IconKind icon, string label, float fontSize)
    {
        button.Icon("Icon", (SideButtonSize - 36f) / 2f, 4f, 36f, icon);
        button.Label("Label", 0f, 42f, SideButtonSize, 26f, label, fontSize, bold: true);
    }

    public static RoundIcon Icon(this RectTransform parent, string name, float x, float y, float size, IconKind kind)
    {
        var icon = RoundIcon.Create(parent, name, new Vector2(size), kind);
        icon.badge!.RectTransform.Place(x, y, size, size);
        return icon;
    }

    public static Button Button(this RectTransform parent, string name, float x, float y, float width, float height, Color color, string label, float fontSize, Action? onClick = null)
    {
        var button = parent.CreateButton(name, label, new Vector2(width, height), color, onClick);
        button.RectTransform.Place(x, y, width, height);
        if (button.RectTransform.Transform.Find("Label")?.Entity.GetComponent<Text>() is { } text)
        {
            text.FontSize = fontSize;
        }

        return button;
    }

    /// <summary>A rounded chip with a currency icon and its amount, as the wallet shows its balances.</summary>
    public static Text Chip(this RectTransform parent, string name, float x, float y, float width, IconKind icon, out Image chip)
    {
        chip = parent.Panel(name, x, y, width, 46f, ChipBack, 23f);
        chip.RectTransform.Icon("Icon", -6f, -3f, 52f, icon);
        return chip.RectTransform.Label("Amount", 52f, 0f, width - 60f, 46f, "0", 26f, bold: true, Alignment.MiddleLeft);
    }

    /// <summary>A fill bar (a slider nobody drags) between <paramref name="max"/> and zero.</summary>
    public static Slider Bar(this RectTransform parent, string name, float x, float y, float width, float height, Color back, Color fill, float max = 1f)
    {
        var frame = parent.Panel(name, x, y, width, height, back, height / 2f);
        var inset = height * 0.15f;
        var area = frame.RectTransform.CreateElement("Fill area").Stretch(Padding.All(inset));
        var bar = area.CreateImage("Fill", Vector2.Zero, fill, (height / 2f) - inset);
        bar.RaycastTarget = false;
        var slider = frame.Entity.AddComponent<Slider>();
        slider.FillRect = bar.RectTransform;
        slider.MaxValue = max;
        slider.Interactable = false;
        slider.Value = 0f;
        return slider;
    }
}
