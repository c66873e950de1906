using System.Diagnostics.CodeAnalysis;
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Rendering;

/// <summary>
/// Draws a primitive shape, or a custom <see cref="Mesh"/>, with the entity's transform and a material.
/// <see cref="SharedMaterial"/> may be shared by many renderers; <see cref="Material"/> is this renderer's
/// own copy, made on first use, so that changing it leaves the others alone.
/// </summary>
public sealed class PrimitiveRenderer : Component
{
    private Material sharedMaterial = new();
    private bool ownsMaterial = true;
    private PrimitiveShape shape = PrimitiveShape.Box;
    private Mesh? mesh;
    private Color highlight;

    public PrimitiveShape Shape
    {
        get => shape;
        set
        {
            shape = value;
            ForgetRenderBounds();
        }
    }

    /// <summary>Drawn in place of <see cref="Shape"/> when set.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            ForgetRenderBounds();
        }
    }

    public Material SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            ownsMaterial = false;
            ForgetRenderBounds();
        }
    }

    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                sharedMaterial = sharedMaterial.Clone();
                ownsMaterial = true;
                ForgetRenderBounds();
            }

            return sharedMaterial;
        }
        set
        {
            sharedMaterial = value;
            ownsMaterial = true;
            ForgetRenderBounds();
        }
    }

    public Color Color
    {
        get => sharedMaterial.Color;
        set => Material.Color = value;
    }

    public Color Emission
    {
        get => sharedMaterial.Emission;
        set => Material.Emission = value;
    }

    /// <summary>Emission added on top of the material's, for effects such as a hit flash; leaves the material untouched.</summary>
    public Color Highlight
    {
        get => highlight;
        set
        {
            if (highlight != value)
            {
                highlight = value;
                ForgetRenderBounds();
            }
        }
    }

    /// <summary>Per-renderer shader values that leave the material untouched.</summary>
    public MaterialPropertyBlock PropertyBlock { get; } = new();

    protected override void OnRender(RenderList list) =>
        list.DrawMesh(shape, mesh, Transform.LocalToWorld, sharedMaterial, highlight);

    internal override bool TryGetRenderBounds(out RenderBounds bounds)
    {
        bounds = RenderBounds.Of(mesh ?? PrimitiveMeshes.Get(shape), Transform.LocalToWorld, sharedMaterial.Unlit);
        return true;
    }

    internal override bool TryGetRenderDraw(out MeshDraw draw, [NotNullWhen(true)] out Material? material)
    {
        draw = RenderList.MeshOf(shape, mesh, Transform.LocalToWorld, sharedMaterial, highlight);
        material = sharedMaterial;
        return true;
    }
}
