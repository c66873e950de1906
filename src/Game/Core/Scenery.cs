using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Game.Core;

/// <summary>Solid shapes placed by code where the content has no template.</summary>
internal static class Scenery
{
    public const string LoadingBackdrop = "environments/envir_0";
    public const string LoadingHero = "heroes/hero_0";

    public static PrimitiveRenderer AddBox(Transform parent, Vector3 position, Vector3 scale, Color color, PrimitiveShape shape = PrimitiveShape.Box)
    {
        var entity = parent.Entity.CreateChild(shape.ToString());
        entity.Transform.LocalPosition = position;
        entity.Transform.LocalScale = scale;
        var renderer = entity.AddComponent<PrimitiveRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return renderer;
    }
}
