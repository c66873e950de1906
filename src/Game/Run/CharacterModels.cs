/*
 * Assembles low-poly characters by hanging coloured primitives on a shared skeleton. Both builders
 * first lay down the ground shadow, trunk, arms and legs through Rig, then add what sets the
 * character apart to the body and arm entities it returns, and finish by attaching the shared
 * animation controller. The entity names made in Rig are the paths the clips address, such as
 * "Body/ArmL" and "LegR", so renaming or re-parenting one stops its motion. Offsets are local to
 * the parent part: body parts measure from the ground, arm and leg parts from their joint.
 */
using System.Numerics;
using HalvenReach.Engine.Animation;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Run;

/// <summary>
/// Builds the hero and the champions from primitives. Every character has the same rig under a "Model" child
/// that carries its <see cref="Animator"/>: "Body" (torso, head, "ArmL", "ArmR") and the legs "LegL", "LegR",
/// so the root can be moved freely by the run while the model animates.
/// </summary>
public static class CharacterModels
{
    /// <summary>The hero: blue armour, red cape, a golden crown and a sword.</summary>
    public static Entity Hero(World world, Vector3 position)
    {
        var root = world.CreateEntity("Hero", position);
        var (model, body, armL, armR) = Rig(root, Palette.HeroArmor, Palette.DarkCloth, 1.25f);
        // The cape sits behind the torso on negative Z, as the character faces positive Z, and is
        // pitched 8 degrees about X.
        ModelParts.Add(body, "Cape", PrimitiveShape.Box, new Vector3(0f, 1.08f, -0.3f), new Vector3(0.66f, 0.95f, 0.07f), Palette.HeroCape, new Vector3(-8f, 0f, 0f));
        ModelParts.Add(body, "Crown", PrimitiveShape.Cylinder, new Vector3(0f, 2.16f, 0f), new Vector3(0.46f, 0.14f, 0.46f), Palette.Gold);
        for (var i = 0; i < 5; i++)
        {
            // Five tips stand 72 degrees apart on a circle of radius 0.2. Tip 0 lands at the
            // front, (0, 2.3, 0.2), and tip 1 at about (0.19, 2.3, 0.06).
            var angle = i * MathF.Tau / 5f;
            ModelParts.Add(body, "CrownTip", PrimitiveShape.Cone, new Vector3(MathF.Sin(angle) * 0.2f, 2.3f, MathF.Cos(angle) * 0.2f), new Vector3(0.1f, 0.16f, 0.1f), Palette.Gold);
        }

        ModelParts.Add(body, "Pauldron", PrimitiveShape.Sphere, new Vector3(-0.45f, 1.5f, 0f), new Vector3(0.32f, 0.26f, 0.34f), Palette.Steel);
        ModelParts.Add(body, "Pauldron", PrimitiveShape.Sphere, new Vector3(0.45f, 1.5f, 0f), new Vector3(0.32f, 0.26f, 0.34f), Palette.Steel);
        Sword(armR);
        // Slightly wider than the hand from Rig (0.22 against 0.17), so the leather encloses it on
        // the sides. The right hand stays bare around the sword.
        ModelParts.Add(armL, "Glove", PrimitiveShape.Box, new Vector3(0f, -0.62f, 0f), new Vector3(0.22f, 0.16f, 0.22f), Palette.Leather);
        Animate(model);
        return root;
    }

    /// <summary>A champion of <paramref name="classIndex"/> (warrior, rogue, archer, tactician, mage) with a trim in its rarity's colour.</summary>
    public static Entity Champion(World world, int classIndex, int rarity, Vector3 position)
    {
        var root = world.CreateEntity("Champion", position);
        // The scale on the root shrinks every offset below it too, so the head centre at 1.86
        // stands at about 1.45. A caller may replace the scale afterwards, as the companion does
        // with 0.55.
        root.Transform.LocalScale = new Vector3(0.78f);
        // The clamp only protects the colour lookup. The switch below works on the raw index,
        // where anything other than 0 to 3 gets the mage's outfit.
        var color = Palette.ClassColors[Math.Clamp(classIndex, 0, Palette.ClassColors.Length - 1)];
        var trim = RarityTrim.ColorOf(rarity);
        var (model, body, armL, armR) = Rig(root, color, Palette.Shade(color, 0.45f), 1.1f);
        // Placed almost level with the belt from Rig and 0.02 wider and deeper, so the trim shows
        // around it instead of being hidden inside.
        var band = ModelParts.Add(body, "Trim", PrimitiveShape.Box, new Vector3(0f, 0.84f, 0f), new Vector3(0.76f, 0.12f, 0.5f), trim);
        // These stay null for classes without such a part: a mark exists for classes 0 and 3, an
        // orb only in the default case, and classes 1 and 2 show their rarity on the band alone.
        PrimitiveRenderer? mark = null;
        PrimitiveRenderer? orb = null;
        switch (classIndex)
        {
            case 0:
                ModelParts.Add(body, "Helmet", PrimitiveShape.Sphere, new Vector3(0f, 2.02f, 0f), new Vector3(0.62f, 0.42f, 0.62f), Palette.Steel);
                // The cylinder is a thin disc along its own Y axis; the 90 degree roll about Z
                // turns that axis sideways, so the flat face points outwards from the arm.
                mark = ModelParts.Add(armL, "Shield", PrimitiveShape.Cylinder, new Vector3(-0.14f, -0.4f, 0.05f), new Vector3(0.62f, 0.08f, 0.62f), trim, new Vector3(0f, 0f, 90f));
                Sword(armR);
                break;
            case 1:
                ModelParts.Add(body, "Hood", PrimitiveShape.Cone, new Vector3(0f, 2.12f, -0.04f), new Vector3(0.66f, 0.7f, 0.66f), Palette.Shade(color, 0.7f));
                // Both daggers share the same offsets because each is placed relative to its own
                // arm, which already lies on the correct side.
                ModelParts.Add(armR, "Dagger", PrimitiveShape.Box, new Vector3(0f, -0.78f, 0.12f), new Vector3(0.06f, 0.34f, 0.1f), Palette.Steel, new Vector3(70f, 0f, 0f));
                ModelParts.Add(armL, "Dagger", PrimitiveShape.Box, new Vector3(0f, -0.78f, 0.12f), new Vector3(0.06f, 0.34f, 0.1f), Palette.Steel, new Vector3(70f, 0f, 0f));
                break;
            case 2:
                ModelParts.Add(body, "Cap", PrimitiveShape.Cone, new Vector3(0f, 2.1f, 0f), new Vector3(0.56f, 0.36f, 0.56f), Palette.Shade(color, 0.75f));
                ModelParts.Add(body, "Quiver", PrimitiveShape.Cylinder, new Vector3(0.15f, 1.3f, -0.3f), new Vector3(0.2f, 0.7f, 0.2f), Palette.Leather, new Vector3(0f, 0f, -20f));
                ModelParts.Add(armL, "Bow", PrimitiveShape.Box, new Vector3(0f, -0.6f, 0.15f), new Vector3(0.07f, 1.1f, 0.07f), Palette.WoodDark, new Vector3(0f, 0f, 0f));
                break;
            case 3:
                ModelParts.Add(body, "Helmet", PrimitiveShape.Cylinder, new Vector3(0f, 2.05f, 0f), new Vector3(0.6f, 0.25f, 0.6f), Palette.Gold);
                ModelParts.Add(armR, "Pole", PrimitiveShape.Cylinder, new Vector3(0f, -0.35f, 0.12f), new Vector3(0.06f, 1.6f, 0.06f), Palette.WoodDark);
                // Offset forwards from the pole at Z 0.12, so the cloth hangs ahead of it and
                // swings with the right arm.
                mark = ModelParts.Add(armR, "Banner", PrimitiveShape.Box, new Vector3(0f, 0.2f, 0.32f), new Vector3(0.04f, 0.42f, 0.36f), trim);
                break;
            default:
                ModelParts.Add(body, "Hat", PrimitiveShape.Cone, new Vector3(0f, 2.35f, 0f), new Vector3(0.5f, 0.85f, 0.5f), Palette.Shade(color, 0.8f));
                ModelParts.Add(body, "Brim", PrimitiveShape.Cylinder, new Vector3(0f, 1.98f, 0f), new Vector3(0.85f, 0.05f, 0.85f), Palette.Shade(color, 0.8f));
                ModelParts.Add(armR, "Staff", PrimitiveShape.Cylinder, new Vector3(0f, -0.3f, 0.12f), new Vector3(0.07f, 1.5f, 0.07f), Palette.WoodDark);
                orb = ModelParts.Add(armR, "Orb", PrimitiveShape.Sphere, new Vector3(0f, 0.5f, 0.12f), new Vector3(0.24f), trim);
                // The glow is derived from the trim colour, so the light of the orb follows the
                // rarity as its surface does.
                orb.Emission = RarityTrim.GlowOf(trim);
                break;
        }

        // Hands over the parts painted in the trim colour. A new part that should show rarity has
        // to be passed here as well as coloured above.
        root.AddComponent<RarityTrim>().Hold(band, mark, orb);
        Animate(model);
        return root;
    }

    /// <summary>
    /// Builds the skeleton common to all characters and returns the entities that outfits attach
    /// to. The legs are not returned, as neither builder dresses them further. The shadow goes on
    /// the root rather than the model, so the animated model moves without it.
    /// </summary>
    private static (Entity Model, Entity Body, Entity ArmL, Entity ArmR) Rig(Entity root, Color torso, Color legs, float shadow)
    {
        ModelParts.Shadow(root, shadow);
        var model = root.CreateChild("Model");
        var body = model.CreateChild("Body");
        ModelParts.Add(body, "Torso", PrimitiveShape.Box, new Vector3(0f, 1.18f, 0f), new Vector3(0.7f, 0.78f, 0.44f), torso);
        // A lighter plate that overlaps the torso: it reaches Z 0.25 while the torso front ends at
        // 0.22, leaving 0.03 visible.
        ModelParts.Add(body, "Chest", PrimitiveShape.Box, new Vector3(0f, 1.3f, 0.2f), new Vector3(0.5f, 0.4f, 0.1f), Palette.Shade(torso, 1.18f));
        ModelParts.Add(body, "Belt", PrimitiveShape.Box, new Vector3(0f, 0.8f, 0f), new Vector3(0.74f, 0.13f, 0.48f), Palette.Leather);
        ModelParts.Add(body, "Head", PrimitiveShape.Sphere, new Vector3(0f, 1.86f, 0f), new Vector3(0.56f, 0.58f, 0.56f), Palette.Skin);
        ModelParts.Add(body, "Eye", PrimitiveShape.Box, new Vector3(-0.1f, 1.9f, 0.26f), new Vector3(0.07f, 0.1f, 0.04f), Palette.DarkCloth);
        ModelParts.Add(body, "Eye", PrimitiveShape.Box, new Vector3(0.1f, 1.9f, 0.26f), new Vector3(0.07f, 0.1f, 0.04f), Palette.DarkCloth);
        // The pivots sit at shoulder height, so rotating an arm swings it from the shoulder and
        // not about its middle.
        var armL = ModelParts.Pivot(body, "ArmL", new Vector3(-0.46f, 1.48f, 0f));
        var armR = ModelParts.Pivot(body, "ArmR", new Vector3(0.46f, 1.48f, 0f));
        foreach (var arm in (ReadOnlySpan<Entity>)[armL, armR])
        {
            // Centred 0.3 below the pivot with a height of 0.6, the arm spans exactly from the
            // shoulder down to -0.6, where the hand continues it.
            ModelParts.Add(arm, "Arm", PrimitiveShape.Box, new Vector3(0f, -0.3f, 0f), new Vector3(0.2f, 0.6f, 0.22f), torso);
            ModelParts.Add(arm, "Hand", PrimitiveShape.Box, new Vector3(0f, -0.66f, 0f), new Vector3(0.17f, 0.16f, 0.19f), Palette.Skin);
        }

        // The legs hang from the model and not from the body, so the bob and lean of the body in
        // the idle and run clips leave them alone.
        foreach (var (name, x) in (ReadOnlySpan<(string, float)>)[("LegL", -0.18f), ("LegR", 0.18f)])
        {
            var leg = ModelParts.Pivot(model, name, new Vector3(x, 0.78f, 0f));
            ModelParts.Add(leg, "Leg", PrimitiveShape.Box, new Vector3(0f, -0.36f, 0f), new Vector3(0.25f, 0.66f, 0.28f), legs);
            // The boot's sole lies 0.78 below the hip (0.7 plus half of 0.16), which equals the
            // hip height, so the feet rest on the ground at Y 0.
            ModelParts.Add(leg, "Boot", PrimitiveShape.Box, new Vector3(0f, -0.7f, 0.05f), new Vector3(0.28f, 0.16f, 0.38f), Palette.Leather);
        }

        return (model, body, armL, armR);
    }

    /// <summary>
    /// Puts the sword at hand height, pointing forwards. The blade runs from about Z 0.125 to 0.975
    /// and starts at the guard; being children of the arm, both parts follow the throw motion.
    /// </summary>
    private static void Sword(Entity arm)
    {
        ModelParts.Add(arm, "Blade", PrimitiveShape.Box, new Vector3(0f, -0.68f, 0.55f), new Vector3(0.08f, 0.06f, 0.85f), Palette.Steel).Emission = new Color(0.12f, 0.12f, 0.14f);
        ModelParts.Add(arm, "Guard", PrimitiveShape.Box, new Vector3(0f, -0.68f, 0.12f), new Vector3(0.3f, 0.07f, 0.07f), Palette.Gold);
    }

    /// <summary>
    /// The animator belongs on the model because clip paths such as "Body/ArmR" are relative to it.
    /// The controller is one shared instance, so changing it here would change every character.
    /// </summary>
    private static void Animate(Entity model)
    {
        var animator = model.AddComponent<Animator>();
        animator.Controller = CharacterAnimations.Controller;
    }
}
