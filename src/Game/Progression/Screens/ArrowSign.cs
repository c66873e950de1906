/*
 * Builds the arrow from a polygon head stretched over the whole rectangle and a rounded shaft
 * panel centred in it. The head's corners are fractions of that rectangle with y growing
 * downwards, so the arrow scales with the size given.
 */
using System.Numerics;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression.Screens;

/// <summary>A flat arrow, a triangular head on a short shaft, drawn over what lies under it and taking no taps.</summary>
public static class ArrowSign
{
    public static RectTransform Build(RectTransform parent, string name, float x, float y, float width, float height, Color colour, bool pointsDown)
    {
        var rect = parent.Element(name, x, y, width, height);
        rect.CoversOthers = true;
        var head = rect.CreateElement("Head").Stretch(Padding.All(0f)).Entity.AddComponent<PolygonImage>();
        head.Color = colour;
        head.RaycastTarget = false;
        head.Corners = pointsDown
            ? [new Vector2(0f, 0.4f), new Vector2(1f, 0.4f), new Vector2(0.5f, 1f)]
            : [new Vector2(0.5f, 0f), new Vector2(1f, 0.6f), new Vector2(0f, 0.6f)];
        var shaftWidth = width * 0.4f;
        // The shaft overlaps the head by 2% of the height, so no gap shows: pointing down it ends
        // at 0.42 where the head starts at 0.4.
        var shaft = rect.Panel("Shaft", (width - shaftWidth) / 2f, pointsDown ? 0f : height * 0.58f, shaftWidth, height * 0.42f, colour, shaftWidth * 0.2f);
        shaft.RaycastTarget = false;
        return rect;
    }
}
