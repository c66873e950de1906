using System.Numerics;
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Rendering;

/// <summary>
/// A camera of the scene. The enabled camera with the highest <see cref="Depth"/> is the main one and
/// sets the frame's view (the world reads it before collecting the frame's shapes); it looks along its
/// transform's forward axis.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;

    public float Depth { get; set; }

    public Color Background { get; set; } = CameraState.Default.Background;

    public CameraState State => new(
        Transform.Position,
        Transform.Position + Transform.Forward,
        Transform.Up,
        FieldOfView,
        Background);

    /// <summary>The main camera of <paramref name="world"/>, or null when it has none.</summary>
    public static Camera? Main(World world)
    {
        Camera? best = null;
        foreach (var camera in world.Cameras)
        {
            if (best is null || camera.Depth > best.Depth)
            {
                best = camera;
            }
        }

        return best;
    }

    /// <summary>Projects a world point to overlay pixels; false when it lies behind the camera.</summary>
    public bool WorldToScreen(Vector3 point, out Vector2 result) =>
        WorldToScreen(State, World.RenderList.ReferenceResolution, point, out result);

    /// <summary>The world point that shows at overlay pixel <paramref name="pixel"/>, <paramref name="depth"/> units in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector2 pixel, float depth) =>
        ScreenToWorld(State, World.RenderList.ReferenceResolution, pixel, depth);

    public Ray ScreenPointToRay(Vector2 pixel) => ScreenPointToRay(State, World.RenderList.ReferenceResolution, pixel);

    /// <summary>Projects a world point to pixels of a <paramref name="screen"/>-sized view; false when it lies behind the camera.</summary>
    public static bool WorldToScreen(CameraState camera, Vector2 screen, Vector3 point, out Vector2 result) =>
        ClipToScreen(Vector4.Transform(new Vector4(point, 1f), camera.ViewMatrix * camera.ProjectionMatrix(screen.X / screen.Y)), screen, out result);

    /// <summary>
    /// The view and projection of <paramref name="camera"/> for a <paramref name="screen"/>-sized view, to project many
    /// points with. Rounding can differ in the last bit from projecting each point with the camera state.
    /// </summary>
    public static Matrix4x4 ViewProjection(CameraState camera, Vector2 screen) =>
        camera.ViewMatrix * camera.ProjectionMatrix(screen.X / screen.Y);

    /// <summary>Projects a world point with a <see cref="ViewProjection"/>; false when it lies behind the camera's near plane.</summary>
    public static bool WorldToScreen(in Matrix4x4 viewProjection, Vector2 screen, Vector3 point, out Vector2 result) =>
        ClipToScreen(Vector4.Transform(new Vector4(point, 1f), viewProjection), screen, out result);

    /// <remarks>
    /// A point nearer than the near plane is clipped from the scene's shapes, and dividing by its tiny depth would
    /// throw it thousands of screens away: a world canvas there would be drawn blown up over the whole picture.
    /// </remarks>
    private static bool ClipToScreen(Vector4 clip, Vector2 screen, out Vector2 result)
    {
        if (clip.W < CameraState.NearPlane)
        {
            result = default;
            return false;
        }

        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        result = new Vector2((ndc.X + 1f) * 0.5f * screen.X, (1f - ndc.Y) * 0.5f * screen.Y);
        return true;
    }

    public static Ray ScreenPointToRay(CameraState camera, Vector2 screen, Vector2 pixel)
    {
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var right = Vector3.Normalize(Vector3.Cross(camera.Up, forward));
        var up = Vector3.Cross(forward, right);
        var halfHeight = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad / 2f);
        var halfWidth = halfHeight * screen.X / screen.Y;
        var ndcX = (pixel.X / screen.X * 2f) - 1f;
        var ndcY = 1f - (pixel.Y / screen.Y * 2f);
        var direction = forward + (right * (ndcX * halfWidth)) + (up * (ndcY * halfHeight));
        return new Ray(camera.Position, Vector3.Normalize(direction));
    }

    public static Vector3 ScreenToWorld(CameraState camera, Vector2 screen, Vector2 pixel, float depth)
    {
        var ray = ScreenPointToRay(camera, screen, pixel);
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        return ray.Origin + (ray.Direction * (depth / Vector3.Dot(ray.Direction, forward)));
    }

    protected override void OnEnable() => World.Cameras.Add(this);

    protected override void OnDisable() => World.Cameras.Remove(this);
}

/// <summary>A half-line from <see cref="Origin"/> along the unit vector <see cref="Direction"/>.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    /// <summary>Where the ray meets the horizontal plane at height <paramref name="y"/>; false when it never does.</summary>
    public bool IntersectHorizontalPlane(float y, out Vector3 point)
    {
        point = default;
        if (MathF.Abs(Direction.Y) < 1e-6f)
        {
            return false;
        }

        var distance = (y - Origin.Y) / Direction.Y;
        if (distance < 0f)
        {
            return false;
        }

        point = GetPoint(distance);
        return true;
    }
}
