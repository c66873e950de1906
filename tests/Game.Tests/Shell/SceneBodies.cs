/*
 * Computes labelled screen rectangles for the hero and each champion by projecting the corners of
 * their parts through the main camera. Squad gathers the parts of each model and Projected merges
 * them into one box, or returns null so that the model is left out of the list.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Tests.Shell;

/// <summary>Where the squad's models fall on the screen, as the scene camera shows them this frame.</summary>
internal static class SceneBodies
{
    public static List<(string Name, RectF Box)> Squad(World world, HeroPlayer hero)
    {
        var camera = Camera.Main(world) ?? throw new InvalidOperationException("No scene camera.");
        var bodies = new List<(string, RectF)>();
        // Champions sit below the hero in the hierarchy, so their parts are filtered out here;
        // otherwise the hero's box would grow to cover the whole squad.
        var heroParts = hero.Entity.GetComponentsInChildren<PrimitiveRenderer>().Where(p => p.Entity.GetComponentInParent<Champions>() is null);
        if (Projected(camera, heroParts) is { } heroBox)
        {
            bodies.Add(($"the hero {heroBox}", heroBox));
        }

        foreach (var champion in hero.Entity.GetComponentsInChildren<Champions>())
        {
            if (Projected(camera, champion.Entity.GetComponentsInChildren<PrimitiveRenderer>()) is { } box)
            {
                bodies.Add(($"champion {champion.GetSubclassHandler()?.championName} {box}", box));
            }
        }

        return bodies;
    }

    /// <summary>The screen rectangle around every shown part of the model, or none when it is out of view.</summary>
    private static RectF? Projected(Camera camera, IEnumerable<PrimitiveRenderer> parts)
    {
        // The limits start inverted so the first corner replaces both. If no part is active they
        // stay inverted, and the final check returns null.
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var part in parts.Where(p => p.Entity.ActiveInHierarchy))
        {
            var toWorld = part.Transform.LocalToWorld;
            for (var corner = 0; corner < 8; corner++)
            {
                // The three bits of the index pick the sides of a unit cube centred on the origin:
                // corner 5 is binary 101, giving (0.5, -0.5, 0.5).
                var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                if (!camera.WorldToScreen(Vector3.Transform(local, toWorld), out var screen))
                {
                    // One corner that cannot be projected drops the whole model, since a box from
                    // the remaining corners would be wrong.
                    return null;
                }

                (min, max) = (Vector2.Min(min, screen), Vector2.Max(max, screen));
            }
        }

        return min.X <= max.X ? RectF.FromMinMax(min, max) : null;
    }
}
