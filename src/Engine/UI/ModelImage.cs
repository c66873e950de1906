using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.UI;

/// <summary>
/// Shows a 3D model inside the element's box, seen through a camera of its own placed at <see cref="CameraOffset"/>
/// from the model and looking at <see cref="LookOffset"/>. The model may stay switched off in the world (so the
/// world's camera never draws it); its parts that are on below it are shown.
/// </summary>
public sealed class ModelImage : Graphic
{
    private readonly List<MeshDraw> meshes = [];

    public Entity? Target { get; set; }

    /// <summary>Where the camera stands, from the model's position, in world axes.</summary>
    public Vector3 CameraOffset { get; set; } = new(0f, 1.4f, -4.5f);

    /// <summary>What the camera looks at, from the model's position.</summary>
    public Vector3 LookOffset { get; set; } = new(0f, 1f, 0f);

    public float FieldOfView { get; set; } = 35f;

    internal override void Draw(UiDrawer drawer)
    {
        if (Target is not { IsDestroyed: false } target)
        {
            return;
        }

        meshes.Clear();
        Collect(target.Transform);
        if (meshes.Count == 0)
        {
            return;
        }

        var at = target.Transform.Position;
        var camera = new CameraState(at + CameraOffset, at + LookOffset, Vector3.UnitY, FieldOfView, Color.Clear);
        var draw = drawer.Box(OverlayKind.Model, RectTransform.Rect, Color * Tint);
        if (draw.Color.A > 0f)
        {
            drawer.List.DrawModelView(draw, camera, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(meshes));
        }
    }

    private void Collect(Transform part)
    {
        foreach (var component in part.Entity.Components)
        {
            if (component is PrimitiveRenderer { Enabled: true } renderer)
            {
                meshes.Add(RenderList.MeshOf(renderer.Shape, renderer.Mesh, renderer.Transform.LocalToWorld, renderer.SharedMaterial, renderer.Highlight));
            }
        }

        foreach (var child in part.Children)
        {
            if (child.Entity.ActiveSelf)
            {
                Collect(child);
            }
        }
    }
}
