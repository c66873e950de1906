/*
 * Builds a small lit scene and keeps six crates under one status effect each. Build sets the stage
 * first, then brings up the skill manager with its status particles, then pairs each entry of the
 * effect table with a new crate and a champion. The resulting list goes to an applier component,
 * which from then on does the work in its own Update, calling the matching Apply method on each
 * crate once a second.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Engine.Rendering;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.Run;
using HalvenReach.Game.Track;

namespace HalvenReach.Demos;

/// <summary>
/// "--demo status-effects": six crates on a stretch of track seen from the run camera's height, each under one
/// status effect, applied again before it runs out: burning, frozen and swarmed in front, poisoned, shocked and
/// bleeding behind.
/// </summary>
internal sealed class StatusEffectDemo : ISceneDemo
{
    /// <summary>Who applies each effect, front row first: class and subclass of the champion vocabulary.</summary>
    private static readonly (int Effect, int Class, int Subclass)[] Appliers =
    [
        (TargetEffects.Fire, 0, 1), (TargetEffects.Frostbite, 4, 2), (TargetEffects.Bees, 2, 1),
        (TargetEffects.Poison, 1, 1), (TargetEffects.Electric, 4, 3), (TargetEffects.Bleed, 3, 1),
    ];

    public string Name => "status-effects";

    public void Build(World world)
    {
        Stage(world);
        var skills = world.CreateEntity("Skills");
        // The entity stays inactive until the particles are loaded, so the manager goes active
        // only with them in place.
        skills.SetActive(false);
        StatusParticles.Load(skills.AddComponent<SkillManager>(), world.Assets);
        skills.SetActive(true);

        var content = world.Assets.LoadNow<ChampionsContent>(ChampionsContent.Address);
        var targets = new List<(Box Box, int Effect, Champions Champion)>();
        for (var i = 0; i < Appliers.Length; i++)
        {
            var (effect, classIndex, subclassIndex) = Appliers[i];
            // Three columns by two rows, filled in table order: i = 0 gives x -2.6, z 4, and i = 5
            // gives x 2.6, z 8.5. A seventh entry would start a third row at z 13.
            var position = new Vector3(((i % 3) - 1) * 2.6f, 0f, 4f + ((i / 3) * 4.5f));
            targets.Add((Crate(world, position), effect, Champion(world, content, classIndex, subclassIndex)));
        }

        world.CreateEntity("Applier").AddComponent<StatusEffectApplier>().targets = targets;
    }

    private static void Stage(World world)
    {
        var settings = world.RenderList.Settings;
        settings.AmbientColor = Palette.Ambient;
        settings.SkyTopColor = Palette.SkyTop;
        var sun = world.CreateEntity("Sun").AddComponent<DirectionalLight>();
        sun.Color = Palette.Sun;
        sun.Transform.EulerAngles = new Vector3(52f, -35f, 0f);
        var ground = world.CreateEntity("Ground");
        // The road's top lies at -0.2 + 0.4 / 2 = 0, the height the crates are placed at. The
        // grass tops out at -0.2, so the two surfaces don't share a plane.
        ModelParts.Add(ground, "Road", PrimitiveShape.Box, new Vector3(0f, -0.2f, 8f), new Vector3(8f, 0.4f, 40f), new Material { Color = Palette.Road, Texture = TrackTextures.Road, TextureScale = new Vector2(2f, 10f) });
        ModelParts.Add(ground, "Grass", PrimitiveShape.Box, new Vector3(0f, -0.35f, 8f), new Vector3(60f, 0.3f, 60f), new Material { Color = Palette.Grass, Texture = TrackTextures.Grass, TextureScale = new Vector2(12f, 12f) });
        var camera = world.CreateEntity("Camera", new Vector3(0f, 6.5f, -6.5f)).AddComponent<Camera>();
        camera.Background = Palette.Horizon;
        camera.FieldOfView = 55f;
        camera.Transform.EulerAngles = new Vector3(32f, 0f, 0f);
    }

    private static Box Crate(World world, Vector3 position)
    {
        var crate = PropModels.Crate(world, position, 1.3f);
        // Health and collider are set while the crate is inactive, so the box goes active with
        // both in place.
        crate.SetActive(false);
        var box = crate.AddComponent<Box>();
        box.startHealth = 1_000_000f;
        crate.AddComponent<BoxCollider>().Size = new Vector3(1.3f);
        crate.SetActive(true);
        crate.Transform.Find("Health")?.Entity.SetActive(false);
        return box;
    }

    /// <summary>A champion off the track: only its class, subclass and rank matter to the effect.</summary>
    private static Champions Champion(World world, ChampionsContent content, int classIndex, int subclassIndex)
    {
        var champion = world.CreateEntity("Champion").AddComponent<Champions>();
        // Single throws unless exactly one class in the content has this index, so a wrong table
        // entry stops the build.
        champion.assignedClass = content.classes.Single(c => c.classIndex == classIndex);
        champion.classIndex = classIndex;
        champion.subclassIndex = subclassIndex;
        return champion;
    }
}

/// <summary>Puts each crate's effect on again every second, so that it never runs out.</summary>
internal sealed class StatusEffectApplier : Component
{
    private const float Every = 1f;
    private const float Damage = 10f;

    public List<(Box Box, int Effect, Champions Champion)> targets = [];
    /// <summary>
    /// Starts at zero, so the first Update with time elapsed applies the effects without a second's
    /// delay.
    /// </summary>
    private float wait;

    protected override void Update()
    {
        wait -= Time.DeltaTime;
        if (wait > 0f)
        {
            return;
        }

        // The overshoot is dropped: a wait of -0.02 becomes 1, not 0.98, so the gap is never under
        // a second of game time.
        wait = Every;
        foreach (var (box, effect, champion) in targets)
        {
            // Bleed is the default arm, so an effect added to the table needs its own arm here or
            // it shows as bleeding.
            Action<Champions, float> apply = effect switch
            {
                TargetEffects.Fire => box.ApplyFire,
                TargetEffects.Frostbite => box.ApplyFrostbite,
                TargetEffects.Bees => box.ApplyBees,
                TargetEffects.Poison => box.ApplyPoison,
                TargetEffects.Electric => box.ApplyElectric,
                _ => box.ApplyBleed,
            };
            apply(champion, Damage);
        }
    }
}
