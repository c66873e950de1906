using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.UI;

/// <summary>Shortcuts for building interface trees in code.</summary>
public static class Ui
{
    /// <summary>A root screen canvas at the reference resolution.</summary>
    public static Canvas CreateCanvas(World world, string name, int sortingOrder = 0)
    {
        var canvas = world.CreateEntity(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty element under <paramref name="parent"/>, centred, of <paramref name="size"/>.</summary>
    public static RectTransform CreateElement(this RectTransform parent, string name, Vector2? size = null)
    {
        var rect = parent.Entity.CreateChild(name).AddComponent<RectTransform>();
        rect.SizeDelta = size ?? rect.SizeDelta;
        return rect;
    }

    public static RectTransform CreateElement(this Canvas canvas, string name, Vector2? size = null) =>
        canvas.RectTransform.CreateElement(name, size);

    /// <summary>A panel of <paramref name="color"/>, rounded when <paramref name="radius"/> is above zero.</summary>
    public static Image CreateImage(this RectTransform parent, string name, Vector2 size, Color color, float radius = 0f)
    {
        var image = parent.CreateElement(name, size).Entity.AddComponent<Image>();
        image.Color = color;
        if (radius > 0f)
        {
            image.Rounded(radius);
        }

        return image;
    }

    /// <summary>An icon glyph of the shipped icon font.</summary>
    public static Image CreateIcon(this RectTransform parent, string name, int glyph, float size, Color color)
    {
        var image = parent.CreateImage(name, new Vector2(size), color);
        image.Sprite = Sprite.FromGlyph(glyph);
        image.NativeSize = new Vector2(size);
        return image;
    }

    public static Text CreateText(this RectTransform parent, string name, string content, float fontSize, Color color, Vector2? size = null)
    {
        var text = parent.CreateElement(name, size ?? new Vector2(300f, fontSize * 1.3f)).Entity.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        return text;
    }

    /// <summary>A rounded button with a centred label; <paramref name="onClick"/> is added to its click listeners.</summary>
    public static Button CreateButton(this RectTransform parent, string name, string label, Vector2 size, Color color, Action? onClick = null)
    {
        var background = parent.CreateImage(name, size, color, radius: Math.Min(size.X, size.Y) / 3f);
        var button = background.Entity.AddComponent<Button>();
        var text = background.RectTransform.CreateText("Label", label, size.Y * 0.4f, Color.White);
        text.Bold = true;
        text.RaycastTarget = false;
        text.RectTransform.Stretch();
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }
}
