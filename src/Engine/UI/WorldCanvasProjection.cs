using System.Numerics;

namespace HalvenReach.Engine.UI;

/// <summary>
/// Where a world canvas's plane falls on the overlay, flattened around its pivot, as worked out from the canvas's
/// placement in the world, the camera and the overlay size. A canvas that stood still under a still camera (an end
/// panel's signs and health bars) is placed as it was, without projecting its points again.
/// </summary>
internal readonly record struct WorldCanvasProjection(Matrix4x4 CanvasToWorld, Vector3 CameraPosition, Matrix4x4 ViewProjection, Vector2 Overlay, bool Visible, Matrix3x2 ToScreen, float CameraDistance)
{
    private const float Step = 100f;

    /// <summary>The projection of <paramref name="canvasToWorld"/>; <paramref name="last"/> again when it was worked out from the same.</summary>
    public static WorldCanvasProjection Of(WorldCanvasProjection? last, in Matrix4x4 canvasToWorld, Vector3 cameraPosition, in Matrix4x4 viewProjection, Vector2 overlay)
    {
        if (last is { } known && known.CanvasToWorld == canvasToWorld && known.CameraPosition == cameraPosition
            && known.ViewProjection == viewProjection && known.Overlay == overlay)
        {
            return known;
        }

        var origin = canvasToWorld.Translation;
        var distance = Vector3.Distance(origin, cameraPosition);
        var visible = Project(canvasToWorld, viewProjection, overlay, out var toScreen);
        return new WorldCanvasProjection(canvasToWorld, cameraPosition, viewProjection, overlay, visible, toScreen, distance);
    }

    /// <summary>False when the canvas lies behind the camera.</summary>
    private static bool Project(in Matrix4x4 canvasToWorld, in Matrix4x4 viewProjection, Vector2 overlay, out Matrix3x2 matrix)
    {
        matrix = default;
        var origin = canvasToWorld.Translation;
        if (!Rendering.Camera.WorldToScreen(viewProjection, overlay, origin, out var center)
            || !Rendering.Camera.WorldToScreen(viewProjection, overlay, Vector3.Transform(new Vector3(Step, 0f, 0f), canvasToWorld), out var right)
            || !Rendering.Camera.WorldToScreen(viewProjection, overlay, Vector3.Transform(new Vector3(0f, Step, 0f), canvasToWorld), out var up))
        {
            return false;
        }

        var x = (right - center) / Step;
        var y = (up - center) / Step;

        // Seen from behind, the canvas would read mirrored; it reads the right way round from either side.
        if ((x.X * y.Y) - (x.Y * y.X) > 0f)
        {
            x = -x;
        }

        matrix = new Matrix3x2(x.X, x.Y, y.X, y.Y, center.X, center.Y);
        return true;
    }
}
