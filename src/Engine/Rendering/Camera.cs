using System.Numerics;
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Rendering;

/// <summary>
/// A camera of the scene. The enabled camera with the highest <see cref="Depth"/> is the main one and
/// sets the frame's view; it looks along its transform's forward axis.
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

    protected override void OnEnable() => World.Cameras.Add(this);

    protected override void OnDisable() => World.Cameras.Remove(this);

    protected override void OnRender(RenderList list)
    {
        if (Main(World) == this)
        {
            list.Camera = State;
        }
    }

    /// <summary>Projects a world point to overlay pixels; false when it lies behind the camera.</summary>
    public static bool WorldToScreen(CameraState camera, Vector2 screen, Vector3 point, out Vector2 result)
    {
        var view = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfView * MathUtil.Deg2Rad, screen.X / screen.Y, 0.1f, 1000f);
        var clip = Vector4.Transform(new Vector4(point, 1f), view * projection);
        if (clip.W <= 0f)
        {
            result = default;
            return false;
        }

        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        result = new Vector2((ndc.X + 1f) * 0.5f * screen.X, (1f - ndc.Y) * 0.5f * screen.Y);
        return true;
    }
}
