using System.Numerics;

namespace HalvenReach.Engine.Rendering;

/// <summary>
/// What a camera can show: a shape's bounding sphere must touch the view's side planes, and a small shape lying
/// wholly past the end of the fog is left out since it would only repaint the fog colour. Large shapes
/// (mountains, say) stay, so their fogged outline still reads against the sky. Unbounded until <see cref="Set"/>.
/// </summary>
public struct ViewVolume
{
    private const float LandmarkRadius = 8f;

    private Vector4 left;
    private Vector4 right;
    private Vector4 bottom;
    private Vector4 top;
    private Vector3 eye;
    private float fogEnd;
    private bool bounded;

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
        bounded = true;
    }

    /// <summary>Everything shows again.</summary>
    public void Clear() => bounded = false;

    /// <summary>Whether <paramref name="mesh"/> placed by <paramref name="world"/> can show.</summary>
    public readonly bool Sees(Mesh mesh, in Matrix4x4 world, bool unlit) => !bounded || Sees(RenderBounds.Of(mesh, world, unlit));

    public readonly bool Sees(in RenderBounds shape)
    {
        if (!bounded)
        {
            return true;
        }

        // Past the fog first: most of what a long track leaves out lies far ahead, inside the side planes.
        var center = shape.Center;
        var radius = shape.Radius;
        if (radius < LandmarkRadius && !shape.IgnoresFog && Vector3.DistanceSquared(center, eye) > Square(fogEnd + radius))
        {
            return false;
        }

        return !(Outside(left, center, radius) || Outside(right, center, radius) || Outside(bottom, center, radius) || Outside(top, center, radius));
    }

    private static float Square(float value) => value * value;

    private static bool Outside(Vector4 plane, Vector3 center, float radius) =>
        (plane.X * center.X) + (plane.Y * center.Y) + (plane.Z * center.Z) + plane.W < -radius;

    private static Vector4 Normalized(Vector4 plane) => plane / new Vector3(plane.X, plane.Y, plane.Z).Length();
}

/// <summary>A sphere in world space that holds a shape; <see cref="IgnoresFog"/> for shapes that show through the fog.</summary>
public readonly record struct RenderBounds(Vector3 Center, float Radius, bool IgnoresFog)
{
    public static RenderBounds Of(Mesh mesh, in Matrix4x4 world, bool unlit)
    {
        var scale = MathF.Sqrt(MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        return new RenderBounds(Vector3.Transform(mesh.BoundsCenter, world), mesh.BoundingRadius * scale, unlit);
    }
}
