/*
 * Each call adds a new child entity under the given parent and returns its text still empty, so
 * the caller sets the words afterwards.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Track;

/// <summary>A bold line of text standing in the scene on a world canvas of its own.</summary>
internal static class WorldLabel
{
    public const float PixelsPerUnit = 100f;

    public static Text Create(Entity parent, string name, Vector3 localPosition, float fontSize, Color color)
    {
        var holder = parent.CreateChild(name);
        holder.Transform.LocalPosition = localPosition;
        // Shrinks canvas pixels to scene units: the 240 by 90 area below spans 2.4 by 0.9 units
        // when the parent is unscaled.
        holder.Transform.LocalScale = new Vector3(1f / PixelsPerUnit);
        var canvas = holder.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        canvas.ReceivesPointer = false;
        canvas.RectTransform.SizeDelta = new Vector2(240f, 90f);
        var label = canvas.RectTransform.Label("Value", 0f, 0f, 240f, 90f, "", fontSize, bold: true);
        label.Color = color;
        return label;
    }
}
