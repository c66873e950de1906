using System.Numerics;
using HalvenReach.Engine.Rendering;
using EngineMesh = HalvenReach.Engine.Rendering.Mesh;

namespace HalvenReach.Desktop;

/// <summary>
/// Decides before batching whether a shape can show at all: its bounding sphere must touch the view's side
/// planes, and a small shape lying wholly past the end of the fog is skipped since it would only repaint
/// the fog colour. Large shapes (mountains, say) stay, so their fogged outline still reads against the sky.
/// </summary>
internal struct ViewCuller
{
    private const float LandmarkRadius = 8f;

    private Vector4 left;
    private Vector4 right;
    private Vector4 bottom;
    private Vector4 top;
    private Vector3 eye;
    private float fogEnd;

    public void Set(CameraState camera, float aspect, RenderSettings settings)
    {
        var m = camera.ViewMatrix * camera.ProjectionMatrix(aspect);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        left = Normalized(w + x);
        right = Normalized(w - x);
        bottom = Normalized(w + y);
        top = Normalized(w - y);
        eye = camera.Position;
        fogEnd = settings.FogEnabled ? settings.FogEnd : float.PositiveInfinity;
    }

    public readonly bool IsVisible(in MeshDraw draw, EngineMesh mesh)
    {
        var world = draw.World;
        var center = Vector3.Transform(mesh.BoundsCenter, world);
        var scale = MathF.Sqrt(MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        var radius = mesh.BoundingRadius * scale;
        if (Outside(left, center, radius) || Outside(right, center, radius) || Outside(bottom, center, radius) || Outside(top, center, radius))
        {
            return false;
        }

        return radius >= LandmarkRadius || draw.Unlit || Vector3.Distance(center, eye) - radius <= fogEnd;
    }

    private static bool Outside(Vector4 plane, Vector3 center, float radius) =>
        (plane.X * center.X) + (plane.Y * center.Y) + (plane.Z * center.Z) + plane.W < -radius;

    private static Vector4 Normalized(Vector4 plane) => plane / new Vector3(plane.X, plane.Y, plane.Z).Length();
}
