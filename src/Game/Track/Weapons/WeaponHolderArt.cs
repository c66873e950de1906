using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Game.Track.Weapons;

/// <summary>
/// The hand weapons of the four weapon sets built from primitives, pointing forward from the hand: a hammer, a
/// wand, a staff and a blaster. Higher levels are a little bigger and take the merge row's level colours.
/// </summary>
internal static class WeaponHolderArt
{
    private static readonly Color Grip = new(0.36f, 0.24f, 0.16f, 1f);
    private static readonly Color Metal = new(0.8f, 0.83f, 0.88f, 1f);

    /// <summary>An object under <paramref name="hand"/> with one hidden child per weapon level.</summary>
    public static Entity Era(Transform hand, int set, int levels)
    {
        var era = hand.Entity.CreateChild("Era weapons " + set);
        for (var level = 1; level <= levels; level++)
        {
            var weapon = era.CreateChild("Level " + level);
            weapon.Transform.LocalScale = new Vector3(1f + (0.06f * (level - 1)));
            var color = MergeItemArt.LevelColor(level);
            switch (set % 4)
            {
                case 0:
                    Part(weapon, PrimitiveShape.Box, new(0f, 0f, 0.35f), new(0.08f, 0.08f, 0.8f), Grip);
                    Part(weapon, PrimitiveShape.Box, new(0f, 0f, 0.78f), new(0.34f, 0.24f, 0.24f), color);
                    break;
                case 1:
                    Part(weapon, PrimitiveShape.Cylinder, new(0f, 0f, 0.3f), new(0.07f, 0.35f, 0.07f), Grip, new(90f, 0f, 0f));
                    Part(weapon, PrimitiveShape.Octahedron, new(0f, 0f, 0.72f), new(0.22f, 0.22f, 0.32f), color);
                    break;
                case 2:
                    Part(weapon, PrimitiveShape.Cylinder, new(0f, 0f, 0.4f), new(0.06f, 0.5f, 0.06f), Grip, new(90f, 0f, 0f));
                    Part(weapon, PrimitiveShape.Sphere, new(0f, 0f, 0.95f), new(0.22f), color);
                    break;
                default:
                    Part(weapon, PrimitiveShape.Box, new(0f, 0f, 0.25f), new(0.16f, 0.18f, 0.55f), color);
                    Part(weapon, PrimitiveShape.Cylinder, new(0f, 0.02f, 0.62f), new(0.08f, 0.2f, 0.08f), Metal, new(90f, 0f, 0f));
                    break;
            }

            weapon.SetActive(false);
        }

        return era;
    }

    private static void Part(Entity weapon, PrimitiveShape shape, Vector3 at, Vector3 size, Color color, Vector3? rotation = null)
    {
        var part = weapon.CreateChild(shape.ToString(), at);
        part.Transform.LocalScale = size;
        part.Transform.LocalEulerAngles = rotation ?? Vector3.Zero;
        var renderer = part.AddComponent<PrimitiveRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
    }
}
