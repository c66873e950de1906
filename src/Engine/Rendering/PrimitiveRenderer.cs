using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Rendering;

/// <summary>Draws one primitive shape with the entity's transform.</summary>
public sealed class PrimitiveRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    public Color Color { get; set; } = Color.White;

    public Color Emission { get; set; }

    protected override void OnRender(RenderList list) =>
        list.DrawMesh(Shape, Transform.LocalToWorld, Color, Emission);
}
