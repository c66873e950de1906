using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Track;

namespace HalvenReach.Game.Run;

/// <summary>The hero's shot at an end-zone prop: a bright bolt that flies to the prop and hits it on arrival.</summary>
public static class Shot
{
    private const float FlightSeconds = 0.12f;

    public static void Fire(HeroPlayer hero, Prop target, float damage)
    {
        var world = hero.World;
        var bolt = world.CreateEntity("Shot", hero.Transform.Position + new Vector3(0f, 1.2f, 0.6f));
        bolt.Transform.LocalScale = new Vector3(0.28f);
        var renderer = bolt.AddComponent<PrimitiveRenderer>();
        renderer.Shape = PrimitiveShape.Sphere;
        renderer.Color = new Color(1f, 0.85f, 0.3f);
        renderer.Emission = new Color(1f, 0.6f, 0.1f);
        bolt.Transform.TweenMove(target.Transform.Position + new Vector3(0f, 0.6f, 0f), FlightSeconds).SetLink(bolt).OnComplete(() =>
        {
            target.TakeDamage(damage);
            world.Destroy(bolt);
        });
    }
}
