/*
 * Assembles track props from scaled primitive shapes, one static builder for each kind of prop,
 * and returns the root entity for the caller to keep. Crate, StoneBlock, Gate and Barrel put their
 * parts under a "Model" child and finish with Flashable, which gives that child an Animator that
 * answers the "Hit" trigger. The other builders hang their parts straight on the root and get no
 * Animator. Part offsets are local to the root, with y = 0 as the ground for the standing props.
 * The only state kept between calls is the lazily built hit controller, which the hittable props
 * share.
 */
using System.Numerics;
using HalvenReach.Engine.Animation;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;
using HalvenReach.Game.Track.Pickups;

namespace HalvenReach.Game.Track;

/// <summary>Track props built from primitives: crates, stone blocks, barrels, gates, trees, braziers, projectiles.</summary>
public static class PropModels
{
    /// <summary>
    /// Built on the first Flashable call and then reused, so a change to a state or transition here
    /// reaches every hittable prop.
    /// </summary>
    private static readonly Lazy<AnimatorController> hitController = new(() =>
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Hit");
        var rest = layer.AddState("Rest");
        // Both channels end on 0: the flash falls from 0.4, and the scale rises from 0 to 0.12 at
        // the 0.3 key and returns. The cut back to Rest, which has no fade, therefore shows no
        // jump.
        var hit = layer.AddState(CharacterAnimations.Hit, new AnimationClip(CharacterAnimations.Hit, 0.2f, loop: false)
            .Keys("", AnimationChannel.Flash, (0f, 0.4f), (1f, 0f))
            .Keys("", AnimationChannel.Scale, (0f, 0f), (0.3f, 0.12f), (1f, 0f)));
        // AllowSelf lets a second hit restart the clip while the first still plays; without it,
        // quick hits in a row would show only one flash.
        layer.FromAny(hit).OnTrigger(CharacterAnimations.Hit).Fade(0f).AllowSelf();
        hit.To(rest).AfterExit().Fade(0f);
        return controller;
    });

    /// <summary>A wooden crate with darker edge boards; the "Hit" trigger flashes and squashes it.</summary>
    public static Entity Crate(World world, Vector3 position, float size)
    {
        var root = world.CreateEntity("Crate", position);
        ModelParts.Shadow(root, size * 1.5f);
        // The parts sit on a child of the root because the hit clip scales the entity that carries
        // the Animator. The root's own position and scale stay untouched by it.
        var model = root.CreateChild("Model");
        ModelParts.Add(model, "Box", PrimitiveShape.Box, new Vector3(0f, size / 2f, 0f), new Vector3(size), Palette.Wood);
        // Trim follows the crate's size. For size 2, edge is 0.24: the four corner posts stand at
        // x and z of ±1 and are 2.04 high, so they stick out past the box faces instead of lying
        // flush with them.
        var edge = size * 0.12f;
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            ModelParts.Add(model, "Edge", PrimitiveShape.Box, new Vector3(x * (size / 2f), size / 2f, -size / 2f), new Vector3(edge, size * 1.02f, edge), Palette.WoodDark);
            ModelParts.Add(model, "Edge", PrimitiveShape.Box, new Vector3(x * (size / 2f), size / 2f, size / 2f), new Vector3(edge, size * 1.02f, edge), Palette.WoodDark);
        }

        // The top band ends just above the corner posts and covers their ends: for size 2 it
        // reaches 1.92 + 0.12 = 2.04, the posts 1 + 1.02 = 2.02.
        ModelParts.Add(model, "Band", PrimitiveShape.Box, new Vector3(0f, size * 0.96f, 0f), new Vector3(size * 1.02f, edge, size * 1.02f), Palette.WoodDark);
        ModelParts.Add(model, "Band", PrimitiveShape.Box, new Vector3(0f, size * 0.5f, 0f), new Vector3(size * 1.04f, edge * 0.8f, size * 1.04f), Palette.Steel);
        Flashable(model);
        return root;
    }

    /// <summary>A rough stone block of a few tilted pieces, in a rarity colour vein.</summary>
    public static Entity StoneBlock(World world, Vector3 position, int rarity)
    {
        var root = world.CreateEntity("Stone", position);
        ModelParts.Shadow(root, 2f);
        var model = root.CreateChild("Model");
        ModelParts.Add(model, "Rock", PrimitiveShape.Sphere, new Vector3(0f, 0.55f, 0f), new Vector3(1.5f, 1.2f, 1.3f), Palette.Rock);
        ModelParts.Add(model, "Rock", PrimitiveShape.Sphere, new Vector3(0.45f, 0.35f, 0.3f), new Vector3(0.8f, 0.7f, 0.8f), Palette.Shade(Palette.Rock, 0.85f));
        // The rarity is used as an index without clamping, so callers must pass one that
        // Palette.Rarity holds. The same entry, darkened, gives the vein its glow.
        var vein = ModelParts.Add(model, "Gem", PrimitiveShape.Cone, new Vector3(-0.3f, 1.15f, 0.1f), new Vector3(0.35f, 0.55f, 0.35f), Palette.Rarity[rarity], new Vector3(0f, 0f, 15f));
        vein.Emission = Palette.Shade(Palette.Rarity[rarity], 0.35f);
        Flashable(model);
        return root;
    }

    /// <summary>A gate over the road: two posts, a beam and a see-through panel in a rarity colour.</summary>
    public static Entity Gate(World world, Vector3 position, float width, int rarity)
    {
        var root = world.CreateEntity("Gate", position);
        var model = root.CreateChild("Model");
        var color = Palette.Rarity[rarity];
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Width is measured between the post centres, not the outer sides: a width of 4 puts
            // the posts at x = ±2 and makes the gate 4.35 wide overall.
            ModelParts.Add(model, "Post", PrimitiveShape.Box, new Vector3(x * width / 2f, 1.4f, 0f), new Vector3(0.35f, 2.8f, 0.35f), Palette.Steel);
            ModelParts.Add(model, "Cap", PrimitiveShape.Cone, new Vector3(x * width / 2f, 3.05f, 0f), new Vector3(0.5f, 0.5f, 0.5f), color);
        }

        ModelParts.Add(model, "Beam", PrimitiveShape.Box, new Vector3(0f, 2.75f, 0f), new Vector3(width, 0.3f, 0.3f), Palette.Shade(color, 0.8f));
        // Taking off one post thickness fits the panel exactly between the inner post faces: for
        // width 4 these are at ±1.825, and the panel is 3.65 wide. Width must stay above 0.35, or
        // the panel's size drops to zero or below.
        var panel = ModelParts.Add(model, "Panel", PrimitiveShape.Box, new Vector3(0f, 1.4f, 0f), new Vector3(width - 0.35f, 2.5f, 0.08f), color.WithAlpha(0.38f));
        panel.Emission = Palette.Shade(color, 0.25f);
        Flashable(model);
        return root;
    }

    /// <summary>
    /// A fixed-size wooden barrel, 1.1 high and standing on its position, that reacts to "Hit". The
    /// two steel hoops are 0.9 across against 0.85 for the staves, so they show as raised rings.
    /// </summary>
    public static Entity Barrel(World world, Vector3 position)
    {
        var root = world.CreateEntity("Barrel", position);
        ModelParts.Shadow(root, 1.2f);
        var model = root.CreateChild("Model");
        ModelParts.Add(model, "Staves", PrimitiveShape.Cylinder, new Vector3(0f, 0.55f, 0f), new Vector3(0.85f, 1.1f, 0.85f), Palette.Wood);
        ModelParts.Add(model, "Hoop", PrimitiveShape.Cylinder, new Vector3(0f, 0.25f, 0f), new Vector3(0.9f, 0.08f, 0.9f), Palette.Steel);
        ModelParts.Add(model, "Hoop", PrimitiveShape.Cylinder, new Vector3(0f, 0.85f, 0f), new Vector3(0.9f, 0.08f, 0.9f), Palette.Steel);
        Flashable(model);
        return root;
    }

    /// <summary>A low-poly pine of stacked cones.</summary>
    public static Entity Tree(World world, Vector3 position, float scale)
    {
        var root = world.CreateEntity("Tree", position);
        // Scaling the root scales part sizes and offsets together, so the trunk and cones keep
        // their overlap at any scale.
        root.Transform.LocalScale = new Vector3(scale);
        ModelParts.Add(root, "Trunk", PrimitiveShape.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.35f, 1.2f, 0.35f), Palette.Trunk);
        ModelParts.Add(root, "Leaves", PrimitiveShape.Cone, new Vector3(0f, 1.9f, 0f), new Vector3(2.2f, 1.8f, 2.2f), Palette.Leaves);
        ModelParts.Add(root, "Leaves", PrimitiveShape.Cone, new Vector3(0f, 2.9f, 0f), new Vector3(1.6f, 1.5f, 1.6f), Palette.LeavesLight, new Vector3(0f, 20f, 0f));
        return root;
    }

    /// <summary>A low-poly shrub of three faceted clumps in two greens.</summary>
    public static Entity Bush(World world, Vector3 position, float scale)
    {
        var root = world.CreateEntity("Bush", position);
        root.Transform.LocalScale = new Vector3(scale);
        // The clumps are one shape turned to different angles and stretched unevenly, which keeps
        // the repetition from showing.
        ModelParts.Add(root, "Clump", PrimitiveShape.Octahedron, new Vector3(0f, 0.4f, 0f), new Vector3(1.1f, 0.95f, 1f), Palette.Leaves, new Vector3(35f, 20f, 45f));
        ModelParts.Add(root, "Clump", PrimitiveShape.Octahedron, new Vector3(0.42f, 0.3f, 0.15f), new Vector3(0.75f, 0.7f, 0.7f), Palette.LeavesLight, new Vector3(40f, 50f, 30f));
        ModelParts.Add(root, "Clump", PrimitiveShape.Octahedron, new Vector3(-0.38f, 0.26f, -0.1f), new Vector3(0.7f, 0.6f, 0.65f), Palette.Shade(Palette.Leaves, 0.85f), new Vector3(30f, 10f, 50f));
        return root;
    }

    /// <summary>A flat faceted boulder with a smaller one leaning on it.</summary>
    public static Entity Boulder(World world, Vector3 position, float scale)
    {
        var root = world.CreateEntity("Boulder", position);
        // As the root carries the scale, anything later attached to it is scaled too.
        root.Transform.LocalScale = new Vector3(scale);
        ModelParts.Add(root, "Stone", PrimitiveShape.Octahedron, new Vector3(0f, 0.2f, 0f), new Vector3(1f, 0.55f, 0.85f), Palette.Rock, new Vector3(30f, 30f, 40f));
        ModelParts.Add(root, "Stone", PrimitiveShape.Octahedron, new Vector3(0.45f, 0.14f, 0.2f), new Vector3(0.5f, 0.35f, 0.45f), Palette.Shade(Palette.Rock, 0.85f), new Vector3(0f, 70f, 0f));
        return root;
    }

    /// <summary>A stone bowl on a post, ready for a fire emitter at its "Flame" child.</summary>
    public static Entity Brazier(World world, Vector3 position)
    {
        var root = world.CreateEntity("Brazier", position);
        ModelParts.Shadow(root, 1f);
        ModelParts.Add(root, "Post", PrimitiveShape.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.3f, 1.2f, 0.3f), Palette.Rock);
        // The half turn about x points the cone down, so its wide end opens upwards as the bowl.
        // Its tip, at 1.125, sinks into the post, which ends at 1.2.
        ModelParts.Add(root, "Bowl", PrimitiveShape.Cone, new Vector3(0f, 1.35f, 0f), new Vector3(0.9f, 0.45f, 0.9f), Palette.Shade(Palette.Rock, 0.8f), new Vector3(180f, 0f, 0f));
        var coals = ModelParts.Add(root, "Coals", PrimitiveShape.Cylinder, new Vector3(0f, 1.5f, 0f), new Vector3(0.6f, 0.06f, 0.6f), Color.FromHex("#FF7A1A"));
        coals.Emission = Color.FromHex("#FF5A0A");
        // An empty entity just above the coals, whose top is at 1.53. Code that looks it up
        // depends on the name "Flame".
        root.CreateChild("Flame", new Vector3(0f, 1.55f, 0f));
        return root;
    }

    /// <summary>A glowing crystal bolt, long along its forward axis.</summary>
    public static Entity Projectile(World world, Color color)
    {
        // No position is given here, so the caller has to place and turn the bolt; its long side,
        // 0.8 against 0.26, lies along local z.
        var root = world.CreateEntity("Projectile");
        var core = ModelParts.Add(root, "Core", PrimitiveShape.Octahedron, Vector3.Zero, new Vector3(0.26f, 0.26f, 0.8f), color);
        core.Emission = Palette.Shade(color, 0.9f);
        return root;
    }

    /// <summary>
    /// Expects the "Model" child, not the root. The controller is shared, but each prop gets its
    /// own Animator, so a hit on one leaves the others at rest.
    /// </summary>
    private static void Flashable(Entity model)
    {
        var animator = model.AddComponent<Animator>();
        animator.Controller = hitController.Value;
        animator.FlashColor = new Color(1f, 0.9f, 0.7f);
    }
}
