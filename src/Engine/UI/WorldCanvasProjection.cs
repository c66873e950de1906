using System.Numerics;
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.UI;

/// <summary>
/// Where a world canvas's plane falls on the overlay, flattened around its pivot, as worked out from the canvas's
/// placement in the world, the camera and the overlay size. A canvas that stood still under a still camera (an end
/// panel's signs and health bars) is placed as it was, without projecting its points again.
/// </summary>
internal struct WorldCanvasProjection
{
    private const float Step = 100f;

    /// <summary>How far from the view's centre a pivot may lie, in half views: one more view beyond each edge.</summary>
    private const float OutsideReach = 3f;

    private bool known;
    private int pose;
    private int view;

    /// <summary>False when the canvas lies behind the camera.</summary>
    public bool Visible { readonly get; private set; }

    public Matrix3x2 ToScreen { readonly get; private set; }

    public float CameraDistance { readonly get; private set; }

    /// <summary>
    /// Projects the canvas again, unless neither its pose (see <see cref="Transform.PoseVersion"/>) nor the view
    /// (<paramref name="viewVersion"/>: the camera and the overlay) changed since.
    /// </summary>
    public void Update(Transform canvas, int viewVersion, Vector3 cameraPosition, in Matrix4x4 viewProjection, Vector2 overlay)
    {
        if (known && viewVersion == view && canvas.PoseVersion == pose)
        {
            return;
        }

        known = true;
        view = viewVersion;
        pose = canvas.PoseVersion;
        var canvasToWorld = canvas.LocalToWorld;
        CameraDistance = Vector3.Distance(canvasToWorld.Translation, cameraPosition);
        Visible = Project(canvasToWorld, viewProjection, overlay, out var toScreen);
        ToScreen = toScreen;
    }

    private static bool Project(in Matrix4x4 canvasToWorld, in Matrix4x4 viewProjection, Vector2 overlay, out Matrix3x2 matrix)
    {
        matrix = default;
        var origin = canvasToWorld.Translation;
        if (FarOutsideTheView(origin, viewProjection)
            || !Rendering.Camera.WorldToScreen(viewProjection, overlay, origin, out var center)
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

    /// <summary>
    /// Whether the pivot lies more than a view's width or height beyond the edges. The flattened projection holds
    /// only near the pivot: seen at a grazing angle from there (a box's label far below the view of a camera
    /// looking down), it would stretch the canvas over the whole picture instead of leaving it out of sight.
    /// </summary>
    private static bool FarOutsideTheView(Vector3 origin, in Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(origin, 1f), viewProjection);
        var reach = OutsideReach * MathF.Abs(clip.W);
        return MathF.Abs(clip.X) > reach || MathF.Abs(clip.Y) > reach;
    }
}
