using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Game.Core;

/// <summary>Adds primitive-shaped parts to models.</summary>
public static class ModelParts
{
    /// <summary>An empty pivot below <paramref name="parent"/>, for limbs that turn about a joint.</summary>
    public static Entity Pivot(Entity parent, string name, Vector3 position) => parent.CreateChild(name, position);

    public static PrimitiveRenderer Add(Entity parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, Vector3 rotation = default)
    {
        var part = parent.CreateChild(name, position);
        part.Transform.LocalScale = scale;
        part.Transform.LocalEulerAngles = rotation;
        var renderer = part.AddComponent<PrimitiveRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return renderer;
    }

    public static PrimitiveRenderer Add(Entity parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Material material, Vector3 rotation = default)
    {
        var renderer = Add(parent, name, shape, position, scale, material.Color, rotation);
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>A soft dark disc on the ground under a model, so it stands on the road rather than floating.</summary>
    public static PrimitiveRenderer Shadow(Entity parent, float diameter) =>
        Add(parent, "Shadow", PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(diameter, 0.01f, diameter), Palette.Shadow);
}
