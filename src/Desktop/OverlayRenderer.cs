using System.Numerics;
using HalvenReach.Engine.Rendering;
using Raylib_cs;

namespace HalvenReach.Desktop;

/// <summary>Draws the render list's 2D overlay in reference-resolution pixels.</summary>
internal sealed class OverlayRenderer(FontSet fonts)
{
    public void Draw(RenderList list)
    {
        foreach (ref readonly var item in list.Overlay)
        {
            var color = item.Color.ToRaylib();
            var rect = new Rectangle(item.Rect.X, item.Rect.Y, item.Rect.Width, item.Rect.Height);
            switch (item.Kind)
            {
                case OverlayKind.Rect:
                    Raylib.DrawRectangleRec(rect, color);
                    break;
                case OverlayKind.RoundedRect:
                    var shortSide = Math.Max(1f, Math.Min(rect.Width, rect.Height));
                    Raylib.DrawRectangleRounded(rect, Math.Clamp(item.Size * 2f / shortSide, 0f, 1f), 12, color);
                    break;
                case OverlayKind.Circle:
                    Raylib.DrawCircleV(item.Rect.Center, item.Size, color);
                    break;
                case OverlayKind.Line:
                    Raylib.DrawLineEx(new Vector2(rect.X, rect.Y), new Vector2(rect.X + rect.Width, rect.Y + rect.Height), item.Size, color);
                    break;
                case OverlayKind.Text when item.Text is not null:
                    Raylib.DrawTextEx(fonts.Pick(item.Bold), item.Text, new Vector2(rect.X, rect.Y), item.FontSize, 0f, color);
                    break;
            }
        }
    }
}
