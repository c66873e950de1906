using System.Numerics;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Cameras;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Particles;
using HalvenReach.Engine.Pools;
using HalvenReach.Engine.Rendering;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;
using HalvenReach.Game.Track;

namespace HalvenReach.Demos.TrackScene;

/// <summary>
/// A test track scene that shows the run's look without the game's rules: a lit, fogged road with props and
/// braziers, the hero and a few champions running and shooting at crates, stones and gates, seen through the
/// camera rig's run camera, with an optional blend to the end camera.
/// </summary>
internal static class TrackShowcase
{
    private const float RoadWidth = 7f;
    private const float RowSpacing = 4.5f;
    private const float FirstRow = 16f;
    private const int GateRowEvery = 6;
    private static readonly float[] Lanes = [-2.3f, 0f, 2.3f];

    /// <summary>Room in the render list: the busiest track shows up to about 1,100 shapes in a frame.</summary>
    private const int BusiestFrameShapes = 2048;

    public static void Build(World world, ShowcaseOptions options)
    {
        var targetRows = (int)MathF.Ceiling(options.Targets / (float)Lanes.Length);
        var rows = targetRows + (targetRows / (GateRowEvery - 1));
        var trackLength = FirstRow + (rows * RowSpacing) + 80f;
        Environment(world);
        Road(world, trackLength);
        Scenery(world, trackLength, options.Emitters);
        var targets = Targets(world, options.Targets);
        var hero = Squad(world, options, targets, trackLength);
        Managers(world);
        Cameras(world, hero);
        world.CreateEntity("Director").AddComponent<ShowcaseDirector>().EndCameraAt = options.EndCameraAt;
        ReserveRoom(world, options);
    }

    /// <summary>
    /// Makes room, while the track is built, for what joins its frames while it runs, as a level does: every shot
    /// in flight, the hole each leaves in the frame's lists until they are squeezed, and the hit effect it may
    /// start; and the shapes of the busiest frame. The frames then allocate nothing.
    /// </summary>
    private static void ReserveRoom(World world, ShowcaseOptions options)
    {
        world.ReserveCallbacks(3 * options.Projectiles);
        world.RenderList.ReserveMeshes(BusiestFrameShapes);
    }

    private static void Environment(World world)
    {
        var settings = world.RenderList.Settings;
        settings.FogEnabled = true;
        settings.FogColor = Palette.Horizon;
        settings.FogStart = 24f;
        settings.FogEnd = 85f;
        settings.AmbientColor = Palette.Ambient;
        settings.SkyTopColor = Palette.SkyTop;
        var sun = world.CreateEntity("Sun").AddComponent<DirectionalLight>();
        sun.Color = Palette.Sun;
        sun.Intensity = 1.05f;
        sun.Transform.EulerAngles = new Vector3(52f, -35f, 0f);
    }

    private static void Road(World world, float length)
    {
        var roadMaterial = new Material { Name = "Road", Color = Palette.Road, Texture = TrackTextures.Road, TextureScale = new Vector2(2f, length / 3.5f) };
        var sideMaterial = new Material { Name = "Grass", Color = Palette.Grass, Texture = TrackTextures.Grass, TextureScale = new Vector2(8f, length / 5f) };
        var conveyorMaterial = new Material { Name = "Conveyor", Texture = TrackTextures.Conveyor, TextureScale = new Vector2(1f, 4f) };
        var root = world.CreateEntity("Road");
        var center = new Vector3(0f, -0.2f, (length / 2f) - 20f);
        var main = ModelParts.Add(root, "Main", PrimitiveShape.Box, center, new Vector3(RoadWidth, 0.4f, length), roadMaterial);
        var sides = new List<PrimitiveRenderer>();
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            ModelParts.Add(root, "Curb", PrimitiveShape.Box, center with { X = x * ((RoadWidth / 2f) + 0.2f), Y = -0.1f }, new Vector3(0.4f, 0.4f, length), Palette.Curb);
            sides.Add(ModelParts.Add(root, "Side", PrimitiveShape.Box, center with { X = x * ((RoadWidth / 2f) + 20.4f), Y = -0.35f }, new Vector3(40f, 0.4f, length + 60f), sideMaterial));
        }

        var conveyor = ModelParts.Add(root, "Conveyor", PrimitiveShape.Box, new Vector3(0f, 0.01f, 8f), new Vector3(2.2f, 0.04f, 7f), conveyorMaterial);
        conveyor.Entity.AddComponent<ConveyorTextureMover>().speed = 0.8f;
        var road = root.AddComponent<Road>();
        road.mainRoadRenderer = main;
        road.conveyorRenderer = conveyor;
        road.sideRenderers = [.. sides];
    }

    private static void Scenery(World world, float length, int emitters)
    {
        var random = new RandomSource(7);
        for (var z = -15f; z < length; z += 3.2f)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var x = side * random.Range(6.5f, 22f);
                PropModels.Tree(world, new Vector3(x, 0f, z + random.Range(-1.2f, 1.2f)), random.Range(0.8f, 1.5f));
            }
        }

        for (var z = -10f; z < length; z += 2.6f)
        {
            var side = random.Value() < 0.5f ? -1f : 1f;
            var position = new Vector3(side * random.Range((RoadWidth / 2f) + 1.2f, 9f), 0f, z);
            if (random.Value() < 0.65f)
            {
                PropModels.Bush(world, position, random.Range(0.6f, 1.1f));
            }
            else
            {
                PropModels.Boulder(world, position, random.Range(0.5f, 1f));
            }
        }

        for (var i = 0; i < 9; i++)
        {
            var mountain = world.CreateEntity("Mountain", new Vector3(-120f + (i * 30f) + random.Range(-8f, 8f), -1f, length + 40f + random.Range(0f, 40f)));
            ModelParts.Add(mountain, "Peak", PrimitiveShape.Cone, new Vector3(0f, 14f, 0f), new Vector3(46f, 30f, 46f), Palette.Mountain, new Vector3(0f, random.Range(0f, 60f), 0f));
        }

        var spacing = emitters <= 0 ? 0f : Math.Max(6f, (length - 40f) / ((emitters + 1) / 2));
        for (var i = 0; i < emitters; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var brazier = PropModels.Brazier(world, new Vector3(side * ((RoadWidth / 2f) + 1.2f), 0f, 4f + ((i / 2) * spacing)));
            Fire(brazier.Transform.Find("Flame")!.Entity);
        }
    }

    private static void Fire(Entity flame)
    {
        var fire = flame.AddComponent<ParticleEmitter>();
        fire.Looping = true;
        fire.Duration = 1f;
        fire.RateOverTime = 22f;
        fire.MaxParticles = 32;
        fire.Lifetime = new FloatRange(0.5f, 0.9f);
        fire.Speed = new FloatRange(0.8f, 1.6f);
        fire.Size = new FloatRange(0.16f, 0.3f);
        fire.Shape = EmitterShape.Cone;
        fire.ParticleShape = PrimitiveShape.Octahedron;
        fire.ConeAngle = 18f;
        fire.ShapeRadius = 0.25f;
        fire.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        fire.StartColor = Color.White;
        fire.ColorOverLife = new ColorGradient((0f, Color.FromHex("#FFE27A")), (0.4f, Color.FromHex("#FF8A1E")), (1f, Color.FromHex("#C8301000")));
        fire.SizeOverLife = new FloatCurve((0f, 0.6f), (0.3f, 1f), (1f, 0.2f));
        fire.Glow = 1.1f;
        fire.Gravity = -1.5f;
    }

    private static bool IsGateRow(int row) => row % GateRowEvery == GateRowEvery - 1;

    /// <summary>A row of see-through gates across the road, which the squad runs through and shots fly through.</summary>
    private static void Gates(World world, float z, int rarity)
    {
        foreach (var x in Lanes)
        {
            PropModels.Gate(world, new Vector3(x, 0f, z), 2.1f, rarity);
        }
    }

    private static ShowcaseTargets Targets(World world, int count)
    {
        var targets = new ShowcaseTargets();
        var random = new RandomSource(11);
        var placed = 0;
        for (var row = 0; placed < count; row++)
        {
            var z = FirstRow + (row * RowSpacing);
            if (IsGateRow(row))
            {
                Gates(world, z, (row / GateRowEvery) % Palette.Rarity.Length);
                continue;
            }

            for (var lane = 0; lane < Lanes.Length && placed < count; lane++, placed++)
            {
                var position = new Vector3(Lanes[lane] + random.Range(-0.3f, 0.3f), 0f, z + random.Range(-0.5f, 0.5f));
                var kind = placed % 5 == 1 ? TargetKind.Block : TargetKind.Box;
                var prop = (placed % 5) switch
                {
                    1 => PropModels.StoneBlock(world, position, random.Range(0, Palette.Rarity.Length)),
                    2 => PropModels.Barrel(world, position),
                    _ => PropModels.Crate(world, position, random.Range(1.1f, 1.4f)),
                };
                prop.Transform.EulerAngles = new Vector3(0f, random.Range(-20f, 20f), 0f);
                targets.Add(prop, 0.8f, kind, health: kind == TargetKind.Block ? 5 : 3);
            }
        }

        targets.Seal();
        return targets;
    }

    private static Entity Squad(World world, ShowcaseOptions options, ShowcaseTargets targets, float trackLength)
    {
        var hero = CharacterModels.Hero(world, Vector3.Zero);
        var runner = hero.AddComponent<ShowcaseRunner>();
        runner.Loop = options.LoopTrack;
        runner.TrackEnd = trackLength - 70f;
        runner.Targets = targets;
        var shooters = new List<ShowcaseShooter> { hero.AddComponent<ShowcaseShooter>() };
        for (var i = 0; i < options.Champions; i++)
        {
            var slot = FormationSlot(i);
            var champion = CharacterModels.Champion(world, i % 5, i % 4, Vector3.Zero);
            champion.Transform.SetParent(hero.Transform, keepWorld: false);
            champion.Transform.LocalPosition = slot;
            champion.Transform.LocalScale = new Vector3(0.78f);
            shooters.Add(champion.AddComponent<ShowcaseShooter>());
        }

        var shotPool = ShotPool(world, targets);
        const float shotLifetime = 1.2f;
        var interval = Math.Max(0.02f, shooters.Count * shotLifetime / Math.Max(1, options.Projectiles));
        foreach (var shooter in shooters)
        {
            shooter.Interval = interval;
            shooter.Shots = shotPool;
        }

        return hero;
    }

    /// <summary>Rows of three behind the hero, the middle one a little further back.</summary>
    private static Vector3 FormationSlot(int index)
    {
        var row = (index / 3) + 1;
        var column = (index % 3) - 1;
        return new Vector3(column * 1.35f, 0f, (-row * 1.5f) - (column == 0 ? 0.4f : 0f));
    }

    private static EntityPool ShotPool(World world, ShowcaseTargets targets)
    {
        EntityPool? pool = null;
        var colors = Palette.Rarity;
        var made = 0;
        pool = new EntityPool(
            () =>
            {
                var shot = PropModels.Projectile(world, colors[made++ % colors.Length]);
                var projectile = shot.AddComponent<ShowcaseProjectile>();
                projectile.Targets = targets;
                projectile.Pool = pool;
                return shot;
            },
            maxIdle: 256,
            world,
            initialCapacity: 64);
        return pool;
    }

    private static void Managers(World world)
    {
        var managers = world.CreateEntity("Managers");
        managers.SetActive(false);
        var pools = managers.AddComponent<PoolManager>();
        pools.rockHitParticle = world.Assets.LoadNow<EntityTemplate>("effects/hit_rock");
        pools.grindHitParticle = world.Assets.LoadNow<EntityTemplate>("effects/hit_grind");
        pools.rockDestroyParticle = world.Assets.LoadNow<EntityTemplate>("effects/prop_destroy");
        managers.AddComponent<AudioManager>();
        managers.AddComponent<HapticManager>();
        managers.SetActive(true);
    }

    private static void Cameras(World world, Entity hero)
    {
        var main = world.CreateEntity("Main Camera");
        var camera = main.AddComponent<Camera>();
        camera.Background = Palette.Horizon;
        var brain = main.AddComponent<CameraBrain>();
        main.AddComponent<MainCameraController>();

        var start = VirtualCameraAt(world, "Start Camera", new Vector3(0f, 6f, -9f), new Vector3(28f, 0f, 0f), 55f);
        var run = VirtualCameraAt(world, "Run Camera", Vector3.Zero, new Vector3(34f, 0f, 0f), 55f);
        Framing(run, 0.5f, 0.68f, 14f);
        run.Damping = 0.25f;
        var end = VirtualCameraAt(world, "End Camera", Vector3.Zero, new Vector3(20f, 155f, 0f), 50f);
        Framing(end, 0.45f, 0.55f, 13f);
        end.Damping = 0.25f;

        var rig = world.CreateEntity("Cameras");
        rig.SetActive(false);
        var cameras = rig.AddComponent<CamManager>();
        cameras.mainCamMain = camera;
        cameras.mainCam = brain;
        cameras.directionalLight = world.FindFirst<DirectionalLight>();
        cameras.startCam = start;
        cameras.runCam = run;
        cameras.endCam = end;
        rig.SetActive(true);
        cameras.SetTarget(hero.Transform);
        cameras.ChangeCamStates(false, true, false, false, false, false);
    }

    private static VirtualCamera VirtualCameraAt(World world, string name, Vector3 position, Vector3 angles, float fieldOfView)
    {
        var entity = world.CreateEntity(name, position);
        entity.Transform.EulerAngles = angles;
        var camera = entity.AddComponent<VirtualCamera>();
        camera.FieldOfView = fieldOfView;
        entity.SetActive(false);
        return camera;
    }

    private static void Framing(VirtualCamera camera, float x, float y, float distance)
    {
        var framing = camera.Entity.AddComponent<CameraFraming>();
        framing.ScreenX = x;
        framing.ScreenY = y;
        framing.CameraDistance = distance;
    }
}
