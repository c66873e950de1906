using System.Numerics;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Game.Core;

/// <summary>Solid shapes placed by code where the content has no template.</summary>
internal static class Scenery
{
    public const string LoadingBackdrop = "environments/envir_0";
    public const string LoadingHero = "heroes/hero_0";

    /// <summary>
    /// Loads a template in the background and places it once loaded, unless its scene has gone meanwhile; the
    /// first frame does not wait for it.
    /// </summary>
    public static void InstantiateWhenLoaded(World world, string address, Vector3 position, Quaternion rotation)
    {
        var scene = world.Scenes.ActiveScene;
        var load = world.Assets.LoadAsync<EntityTemplate>(address);
        load.OnCompleted(done =>
        {
            if (done.Result is { } template && world.Scenes.ActiveScene == scene)
            {
                world.Instantiate(template, position, rotation);
            }

            world.Assets.Release(done);
        });
    }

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
