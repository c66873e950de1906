using System.Numerics;
using System.Runtime.CompilerServices;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Engine.Rendering;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Flow;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Gates;
using HalvenReach.Game.Track.Pickups;
using HalvenReach.Game.Track.Weapons;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Ads;
using HalvenReach.Sdk.Config;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Game.FlowTests;

/// <summary>The game left to play itself headless, as the desktop's --headless option and the benchmarks run it.</summary>
public sealed class HeadlessPlayTests
{
    /// <summary>The reopened game also holds nothing of the closed one: its world, with all it built, can be collected.</summary>
    [Fact]
    public void Autoplay_wins_the_first_level_moves_on_to_the_next_and_keeps_what_it_earned()
    {
        var folder = Directory.CreateTempSubdirectory("halven-headless-").FullName;
        try
        {
            var closedWorld = PlayFirstLevel(folder);

            using var reopened = Start(folder);
            Assert.True(reopened.StepUntil(() => HeadlessGame.OnStartScreen, 30f), "reopens on the start screen");
            Assert.Equal(2, LevelManager.Instance!.levelForTextIndex);

            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            Assert.False(closedWorld.IsAlive, "the closed game's world is still reachable");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlayFirstLevel(string folder)
    {
        using var game = Start(folder);
        Assert.True(game.StepUntil(() => HeadlessGame.OnStartScreen, 30f), "reaches the start screen");
        Assert.True(
            game.StepUntil(() => LevelManager.Instance!.levelForTextIndex == 2 && HeadlessGame.OnStartScreen, 300f),
            "plays on to the start of the next level");

        Assert.True(MoneyManager.Instance!.moneyAmount > 0, "the runs paid out");
        return new WeakReference(game.World);
    }

    /// <summary>
    /// Over a whole level and the switch to the next (props hidden and shown, pools taken from and given back, scenes
    /// unloaded), every entity's and component's active state between frames is what its own flags and its
    /// ancestors' say.
    /// </summary>
    [Fact]
    public void Active_states_follow_the_hierarchy_through_a_level_and_the_switch()
    {
        var folder = Directory.CreateTempSubdirectory("halven-headless-").FullName;
        try
        {
            using var game = Start(folder);
            var checkedFrames = 0;
            Assert.True(
                game.StepUntil(
                    () =>
                    {
                        // A state gone wrong stays wrong until something touches it again: every few frames finds it.
                        if (game.FramesStepped % 5 == 0)
                        {
                            foreach (var root in game.World.Roots)
                            {
                                AssertActiveStates(root);
                            }

                            checkedFrames++;
                        }

                        return LevelManager.Instance?.levelForTextIndex == 2 && HeadlessGame.OnStartScreen;
                    },
                    300f),
                "plays on to the start of the next level");
            Assert.True(checkedFrames > 200, $"only {checkedFrames} frames checked");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Playing the level loop again leaves nothing behind: the sleeping copies of enemy shots and sparks that a level
    /// makes ahead are used again by the next build of the same level, or go with it, so the scene's roots at a
    /// level's start screen stay as many as a loop before (a leak left about a dozen more at every level). Nor does a
    /// sleeping copy hold on to the hero, champion or enemy that last used it: the levels of the second loop are all
    /// collected by the end of the third (sleeping shots kept some of them alive, about 170 kB a level).
    /// </summary>
    [Fact]
    public void Playing_the_level_loop_again_leaves_no_entities_behind()
    {
        var folder = Directory.CreateTempSubdirectory("halven-headless-").FullName;
        try
        {
            using var game = Start(folder);
            Assert.True(game.StepUntil(() => HeadlessGame.OnStartScreen, 30f), "reaches the start screen");
            var loop = LevelManager.Instance!.levels.Count - LevelManager.Instance.loopStartLevelIndex;
            var roots = new List<int>();
            var secondLoop = new List<WeakReference>();
            for (var level = 0; level < 3 * loop; level++)
            {
                if (level >= loop && level < 2 * loop)
                {
                    secondLoop.Add(CurrentLevel());
                }

                var number = LevelManager.Instance.levelForTextIndex;
                Assert.True(game.StepUntil(() => LevelManager.Instance.levelForTextIndex == number + 1 && HeadlessGame.OnStartScreen, 300f), $"plays level {number}");
                roots.Add(game.World.Roots.Count);
            }

            for (var level = 2 * loop; level < 3 * loop; level++)
            {
                Assert.True(roots[level] - roots[level - loop] <= MaxRootsGrowthPerLoop, string.Join(" ", roots));
            }

            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var kept = Enumerable.Range(0, loop).Where(level => secondLoop[level].IsAlive).ToList();
            Assert.True(kept.Count == 0, $"levels of the second loop still alive: {string.Join(" ", kept.Select(level => loop + level + 1))}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The level built for the start screen, held weakly; out of line, so no local keeps it alive.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference CurrentLevel() => new(LevelManager.Instance!.currentLevelRoot!.Entity);

    /// <summary>
    /// Pools that reach a new peak of shots or numbers in flight keep a few more sleeping copies (15 at most from the
    /// second loop to the third); a leaking pool leaves several dozen a loop.
    /// </summary>
    private const int MaxRootsGrowthPerLoop = 20;

    private static void AssertActiveStates(Entity entity, bool parentActive = true)
    {
        var active = parentActive && entity.ActiveSelf && !entity.IsDestroyed;
        if (active != entity.ActiveInHierarchy)
        {
            Assert.Fail($"'{entity.Name}' says active {entity.ActiveInHierarchy}, its own flags and its parents' {active}");
        }

        foreach (var component in entity.Components)
        {
            var expected = active && component.Enabled && !component.IsDestroyed;
            if (expected != component.IsActiveAndEnabled)
            {
                Assert.Fail($"{component} says active and enabled {component.IsActiveAndEnabled}, expected {expected}");
            }
        }

        foreach (var child in entity.Transform.Children)
        {
            AssertActiveStates(child.Entity, active);
        }
    }

    /// <summary>
    /// On a region's first level the camera ride flies in while taps wait, and the unlocks it leads to are announced
    /// while taps wait: the game playing itself starts the run only after them, where a player could, so a
    /// tutorial those announcements make due opens on the start screen and not under a running level.
    /// </summary>
    [Fact]
    public void Autoplay_starts_a_region_only_once_its_camera_ride_lets_taps_through()
    {
        var folder = FlowFixture.SavedGame(save =>
        {
            save.levelNumber = 1;
            save.levelNumberForText = 16;
            save.runCompletedAmount = 2;
            save.gemAmount = 800f;
        });
        try
        {
            using var game = Start(folder);
            var ridden = 0;
            Assert.True(
                game.StepUntil(
                    () =>
                    {
                        var manager = GameManager.Instance;
                        var waiting = manager?.inputRemoverCanvas is { ActiveSelf: true };
                        Assert.False(waiting && manager!.state == GameManager.State.Running, "the run started while taps waited");
                        ridden += waiting ? 1 : 0;
                        return manager?.state == GameManager.State.Running;
                    },
                    60f),
                "the run starts");
            Assert.True(ridden > 60, $"taps waited {ridden} frames for the ride");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The first level of a game is built before the interface's first layout; its cash icons are made ahead all the same.</summary>
    [Fact]
    public void The_first_level_of_a_new_game_has_its_flying_cash_icons_made_ahead()
    {
        var folder = Directory.CreateTempSubdirectory("halven-headless-").FullName;
        try
        {
            using var game = Start(folder);
            Assert.True(game.StepUntil(() => HeadlessGame.OnStartScreen, 30f), "reaches the start screen");
            Assert.Equal(1, LevelManager.Instance!.levelForTextIndex);
            var icons = game.World.FindAll<CashIconFlight>(includeInactive: true);
            Assert.NotEmpty(icons);
            Assert.All(icons, icon => Assert.False(icon.Entity.ActiveSelf));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The wheel of level 5 wakes the champions it summons from sleeping bodies it built on the start screen, each
    /// built at the lowest rarity. A woken one must match a champion built new for the same outcome: model, trim
    /// and glow in the summoned rarity, records, place and volume. Every class at every rarity is woken the same way.
    /// </summary>
    [Fact]
    public void A_champion_the_wheel_summons_wakes_from_a_body_built_ahead_as_a_new_one_would_be_built()
    {
        InTheRunOf(5, game =>
        {
            var builtAhead = game.World.FindAll<Champions>(includeInactive: true).Where(c => !c.Entity.ActiveSelf).ToHashSet();
            Assert.NotEmpty(builtAhead);

            var wheels = game.World.FindAll<ClassTurner>(includeInactive: true);
            Assert.True(game.StepUntil(() => wheels.Any(w => w.championsThisGate.Count > 0), 120f), "the wheel summons");
            var summoned = wheels.SelectMany(w => w.championsThisGate).ToList();
            foreach (var unit in summoned)
            {
                Assert.Contains(unit, builtAhead);
                var fresh = ChampionFactory.Create(game.World, unit.assignedClass!, unit.GetSubclassHandler(), unit.rarityIndex, unit.Transform.Parent!);
                Assert.Equal(Describe(fresh), Describe(unit));
                game.World.Destroy(fresh.Entity);
            }

            var classes = HeroManager.Instance!.classDatabases;
            var spot = summoned[0].Transform.Parent!;
            foreach (var classData in classes)
            {
                var handler = classData.subclassHandlers[0];
                for (var rarity = 0; rarity < handler.championsByRarities.Length; rarity++)
                {
                    var woken = ChampionFactory.Prepare(game.World, classData.classIndex, rarityIndex: 0, Vector3.Zero);
                    ChampionFactory.Wake(woken, classData, handler, rarity, spot);
                    var fresh = ChampionFactory.Create(game.World, classData, handler, rarity, spot);
                    Assert.Equal(Describe(fresh), Describe(woken));
                    game.World.Destroy(fresh.Entity);
                    game.World.Destroy(woken.Entity);
                }
            }
        });
    }

    /// <summary>
    /// The portraits the wheel of level 5 presents wake from portraits it built asleep on the start screen. A woken one
    /// must look as a portrait built new for the same champion (texts, colours, pictures, its model in the summoned
    /// rarity without outline) and be drawn where a new one would be, over the strip's other portraits, in the order
    /// summoned; those never shown go with the level.
    /// </summary>
    [Fact]
    public void A_portrait_the_wheel_presents_wakes_from_one_built_ahead_as_a_new_one_would_be_built()
    {
        InTheRunOf(5, game =>
        {
            var builtAhead = game.World.FindAll<ChampPortrait>(includeInactive: true).Where(p => !p.Entity.ActiveSelf).ToList();
            var modelsAhead = game.World.FindAll<UI.UIModelOutlineRemover>(includeInactive: true).Where(r => !r.Entity.ActiveSelf).ToList();
            Assert.NotEmpty(builtAhead);
            Assert.Equal(builtAhead.Count, modelsAhead.Count);

            var wheels = game.World.FindAll<ClassTurner>(includeInactive: true);
            Assert.True(game.StepUntil(() => wheels.Any(w => w.championsThisGate.Count > 0), 120f), "the wheel summons");
            var shown = wheels.SelectMany(w => w.championsThisGate).Select(u => (Unit: u, Portrait: u.champPortrait!)).ToList();
            var panel = ChampPanel.Current!;
            foreach (var (unit, portrait) in shown)
            {
                Assert.Contains(portrait, builtAhead);
                Assert.True(portrait.Entity.ActiveSelf);
                var fresh = panel.CreatePortrait(null);
                fresh.SetImage(unit.Data, unit.GetSubclassHandler(), unit.rarityIndex);
                Assert.Equal(Describe(fresh), Describe(portrait));
                game.World.Destroy(fresh.Entity);
            }

            game.Step();
            var strip = shown[0].Portrait.Transform.Parent!;
            var drawnLast = strip.Children.Where(c => c.Entity.ActiveSelf).TakeLast(shown.Count).Select(c => c.Entity);
            Assert.Equal(shown.Select(s => s.Portrait.Entity), drawnLast);

            Assert.True(game.StepUntil(() => LevelManager.Instance!.levelForTextIndex == 6 && HeadlessGame.OnStartScreen, 300f), "plays on to level 6");
            Assert.All(builtAhead.Except(shown.Select(s => s.Portrait)), p => Assert.True(p.IsDestroyed));
            Assert.All(modelsAhead.Where(r => !r.Entity.ActiveSelf), r => Assert.True(r.IsDestroyed));
        });
    }

    /// <summary>
    /// The cards the weapon spawners of level 7 craft while running wake from cards built asleep on the start screen,
    /// each looking as a card built new for the weapon crafted and standing first under the holder's canvas, where a
    /// new card is put.
    /// </summary>
    [Fact]
    public void A_card_a_full_bar_crafts_wakes_from_one_built_ahead_as_a_new_one_would_be_built()
    {
        InTheRunOf(7, game =>
        {
            var builtAhead = game.World.FindAll<BoxPickupable>(includeInactive: true).Where(c => !c.Entity.ActiveSelf).ToHashSet();
            Assert.NotEmpty(builtAhead);

            var spawners = game.World.FindAll<WeaponSpawner>(includeInactive: true);
            Assert.True(game.StepUntil(() => spawners.Any(s => s.assignedPickupables.Any(builtAhead.Contains)), 120f), "a bar fills and crafts a card");
            var spawner = spawners.First(s => s.assignedPickupables.Any(builtAhead.Contains));
            var woken = spawner.assignedPickupable!;
            Assert.Contains(woken, builtAhead);
            Assert.Equal(0, woken.Transform.SiblingIndex);

            var fresh = BoxPickupable.Create(game.World, woken.Transform.Parent!, spawner.Transform.Position);
            fresh.SetupObj(UpgradeManager.Instance!.weaponIndex, 1);
            Assert.Equal(Describe(fresh), Describe(woken));
            game.World.Destroy(fresh.Entity);
        });
    }

    /// <summary>What can be seen of a card: every part's name, place and paint, and its weapon items.</summary>
    private static List<string> Describe(BoxPickupable card)
    {
        var lines = new List<string> { $"{card.Entity.ActiveSelf} {card.Transform.LocalScale} {string.Join(",", card.currentMergeItem.Select(i => i.level))}" };
        foreach (var graphic in card.Entity.GetComponentsInChildren<Engine.UI.Graphic>(includeInactive: true))
        {
            var rect = graphic.RectTransform;
            lines.Add($"{graphic.Entity.Name} {graphic.Entity.ActiveInHierarchy} {graphic.GetType().Name} {graphic.Color} {rect.AnchoredPosition} {rect.SizeDelta}");
        }

        return lines;
    }

    /// <summary>What can be seen of a portrait: its texts and colours, its pictures, and its model's parts and paint.</summary>
    private static List<string> Describe(ChampPortrait portrait)
    {
        var lines = new List<string>
        {
            $"{portrait.nameText?.Content} {portrait.nameText?.FontSize} {portrait.championNameText?.Content} {portrait.rarityText?.Content} {portrait.rarityText?.Color}",
            $"{portrait.gradient?.Color} {portrait.mask?.Color} {portrait.skillBG?.Color} {portrait.holyParticle?.ActiveSelf} {portrait.img?.Entity.ActiveSelf}",
        };
        foreach (var image in portrait.Entity.GetComponentsInChildren<Engine.UI.Image>(includeInactive: true))
        {
            lines.Add($"{image.Entity.Name} {image.Entity.ActiveSelf} {image.Sprite?.Name} {image.Color}");
        }

        var model = portrait.model!.model!;
        lines.Add($"{model.ActiveSelf} {model.Transform.Position} {model.Transform.LocalEulerAngles} {portrait.model.image?.Target == model}");
        foreach (var part in model.GetComponentsInChildren<PrimitiveRenderer>(includeInactive: true))
        {
            var outline = part.SharedMaterial.GetFloat(UI.UIModelOutlineRemover.OutlineWidthProperty, -1f);
            lines.Add($"{part.Entity.Name} {part.Entity.ActiveInHierarchy} {part.Shape} {part.Color} {part.Emission} {part.Transform.LocalPosition} {outline}");
        }

        return lines;
    }

    /// <summary>What can be seen and played of a champion: every part's place and paint, its records and its volume.</summary>
    private static List<string> Describe(Champions unit)
    {
        var lines = new List<string>
        {
            $"{unit.classIndex} {unit.subclassIndex} {unit.rarityIndex} {unit.Transform.Parent?.Entity.Name} {unit.Transform.LocalPosition} {unit.Transform.LocalScale}",
        };
        var collider = unit.Entity.GetComponent<SphereCollider>()!;
        lines.Add($"{collider.IsActiveAndEnabled} {collider.Radius} {collider.Center}");
        foreach (var part in unit.Entity.GetComponentsInChildren<PrimitiveRenderer>(includeInactive: true))
        {
            lines.Add($"{part.Entity.Name} {part.Entity.ActiveInHierarchy} {part.Shape} {part.Color} {part.Emission} {part.Transform.LocalPosition} {part.Transform.LocalScale}");
        }

        return lines;
    }

    /// <summary>Starts a game saved at level <paramref name="level"/> with cash to spare, plays to the start of its run, then runs <paramref name="check"/>.</summary>
    private static void InTheRunOf(int level, Action<HeadlessGame> check)
    {
        var folder = FlowFixture.SavedGame(save =>
        {
            save.levelNumber = level - 1;
            save.levelNumberForText = level;
            save.moneyAmount = 5000f;
        });
        try
        {
            using var game = Start(folder);
            Assert.True(game.StepUntil(() => GameManager.Instance?.state == GameManager.State.Running, 60f), $"the run of level {level} starts");
            check(game);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    internal static HeadlessGame Start(string folder)
    {
        return new HeadlessGame(new HeadlessGameOptions
        {
            DataFolder = folder,
            AutoPlay = true,
            BuildsRenderList = false,
            RethrowExceptions = true,
            Clock = new Engine.Timing.FakeClock(new DateTime(2026, 5, 2, 9, 0, 0, DateTimeKind.Utc)),
            Sdk = new QuorvelSettings { GameSecret = "test-secret", Ads = new AdSimulationSettings { InitDelaySeconds = 0f } },
        });
    }
}

/// <summary>
/// The bytes a level's running frames allocate, counted on the stepping thread. It runs alone: beside other games the
/// thread pool is busy, and work it has not started yet (a level read ahead) is done by the thread that waits for it.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class HeadlessPlayAllocationTests
{
    private const double RunFrameBytesBound = 16;

    /// <summary>
    /// A real level's running frames, once its first second has passed, allocate at most
    /// <see cref="RunFrameBytesBound"/> bytes each on average (a closure made every frame adds 64 or more).
    /// Shots, hits, damage numbers, number labels, delayed calls, routines, analytics reports, thrown daggers and
    /// enemy shots, skill area effects, meteors and their falls, breaking boxes and props, emptied zones, flying
    /// pickups and the end of the run make no garbage once warm, and the level's build fills their pools ahead. In a
    /// game that is not the first of its process nothing is left; this one is, and code that runs for the first time
    /// in the process leaves about 8 bytes a frame.
    /// </summary>
    [Fact]
    public void Running_frames_of_a_real_level_allocate_next_to_nothing()
    {
        var folder = Directory.CreateTempSubdirectory("halven-headless-").FullName;
        try
        {
            using var game = HeadlessPlayTests.Start(folder);
            Assert.True(game.StepUntil(() => LevelManager.Instance?.levelForTextIndex == 2 && HeadlessGame.OnStartScreen, 300f), "reaches the second level");
            AssertNextToNothing(RunFrameBytes(game));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The first level of a later region, from a save at its start as a player arrives there: the camera ride, the
    /// unlocks it announces and a tutorial they make due come before the run, and the run itself (the region's
    /// scenery, prestige points from every prop, busier physics) makes no garbage either. The game measured is the
    /// second from the save, as in the test above: the first leaves what code run for the first time in the process
    /// makes (some 36 bytes a frame).
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(12)]
    public void Running_frames_of_a_later_region_s_first_level_allocate_next_to_nothing(int region)
    {
        PlayFirstRun(FlowFixture.SavedGame(AtRegionStart(region)), _ => { });
        PlayFirstRun(FlowFixture.SavedGame(AtRegionStart(region)), AssertNextToNothing);
    }

    /// <summary>
    /// The second region played from its start to its sixth level, where a ninja's piercing daggers strike a card
    /// holder faster than its sparks die out: the sparks made ahead for each holder cover them. As above, the game
    /// measured is the second from the save.
    /// </summary>
    [Fact]
    public void Running_frames_of_a_level_where_daggers_pierce_a_card_holder_allocate_next_to_nothing()
    {
        const int runs = 6;
        PlayRuns(FlowFixture.SavedGame(AtRegionStart(2)), runs, _ => { });
        var played = 0;
        PlayRuns(FlowFixture.SavedGame(AtRegionStart(2)), runs, run =>
        {
            if (++played == runs)
            {
                AssertNextToNothing(run);
            }
        });
    }

    /// <summary>A save at the first level of <paramref name="region"/> as a player arrives there, with some of every currency.</summary>
    private static Action<SaveData> AtRegionStart(int region) => save =>
    {
        save.levelNumber = 1;
        save.levelNumberForText = 9 + ((region - 2) * 7);
        save.runCompletedAmount = region - 1;
        save.moneyAmount = 5000f;
        save.gemAmount = 800f;
        save.goldAmount = 3000f;
    };

    /// <summary>
    /// The first region's last levels, from a save at the seventh: the weapon cards and boxes bring items into the
    /// merge row (a tile of five entities each, which was once built every time) and the grinders' layered blocks
    /// change layers (a new layer frame each time); both take what sleeps on their shelves. As above, the game
    /// measured is the second from the save.
    /// </summary>
    [Fact]
    public void Running_frames_of_the_merge_card_levels_allocate_next_to_nothing() => PlayTwoRunsOfASecondGameFrom(level: 7);

    /// <summary>
    /// The first region's summoning levels, from a save at the fifth: the rarity gates, the main gate's sections and
    /// their floating percentages, the gate closing behind the hero, the class wheel's grinder and spin, and the
    /// champions it summons. As above, the game measured is the second from the save.
    /// </summary>
    [Fact]
    public void Running_frames_of_the_summoning_levels_allocate_next_to_nothing() => PlayTwoRunsOfASecondGameFrom(level: 5);

    /// <summary>
    /// Plays two runs of a game saved at the first region's <paramref name="level"/> (counted from 1), then the same
    /// from a second game saved there, whose running frames are checked.
    /// </summary>
    private static void PlayTwoRunsOfASecondGameFrom(int level)
    {
        void AtLevel(SaveData save)
        {
            save.levelNumber = level - 1;
            save.levelNumberForText = level;
        }

        PlayRuns(FlowFixture.SavedGame(AtLevel), 2, _ => { });
        PlayRuns(FlowFixture.SavedGame(AtLevel), 2, AssertNextToNothing);
    }

    /// <summary>Plays the game saved in <paramref name="folder"/> to the end of its first run and checks what its running frames allocated.</summary>
    private static void PlayFirstRun(string folder, Action<(double PerFrame, int Frames)> check) => PlayRuns(folder, 1, check);

    /// <summary>Plays the game saved in <paramref name="folder"/> through <paramref name="runs"/> runs and checks what the running frames of each allocated.</summary>
    private static void PlayRuns(string folder, int runs, Action<(double PerFrame, int Frames)> check)
    {
        try
        {
            using var game = HeadlessPlayTests.Start(folder);
            int? played = null;
            for (var run = 0; run < runs; run++)
            {
                Assert.True(game.StepUntil(() => HeadlessGame.OnStartScreen && LevelManager.Instance?.levelForTextIndex != played, 300f), "reaches the next level's start screen");
                played = LevelManager.Instance!.levelForTextIndex;
                check(RunFrameBytes(game));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void AssertNextToNothing((double PerFrame, int Frames) run)
    {
        Assert.True(run.Frames > 120, $"the level ran for {run.Frames} frames after its first second");
        Assert.True(run.PerFrame <= RunFrameBytesBound, $"{run.PerFrame:0.0} bytes per running frame over {run.Frames} frames (bound {RunFrameBytesBound})");
    }

    /// <summary>Waits for the run of the level on screen, lets its first second pass, then counts what its running frames allocate.</summary>
    private static (double PerFrame, int Frames) RunFrameBytes(HeadlessGame game)
    {
        Assert.True(game.StepUntil(() => GameManager.Instance?.state == GameManager.State.Running, 60f), "the level starts running");
        game.Step((int)(1f / game.FrameTime));

        long bytes = 0;
        var frames = 0;
        while (GameManager.Instance!.state == GameManager.State.Running && frames < 60 * 60)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
        }

        return (bytes / (double)Math.Max(1, frames), frames);
    }
}
