/*
 * Runs shipped levels with the real squad and checks what each hit shows: its number, the number's
 * place and its particle effect. Most tests load a level, use RunUpTo to stop a few units short of
 * a target, add a shot, dagger or poison of their own, and then step frame by frame, since numbers
 * and effects are short-lived. Numbers rescans the world for active numbers at each call, and
 * Champion builds an attacker with a predictable skill. The squad keeps firing during a run, so
 * the checks filter by depth, text or kind of target.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Blocks;
using HalvenReach.Game.Track.Gates;
using HalvenReach.Game.Track.Weapons;

namespace HalvenReach.Game.Tests.Run;

/// <summary>
/// How hits answer on the shipped levels: the main gate with its own "%" numbers only, a weapon spawner with numbers
/// beside its bar, left or right, and every kind of target with its own hit particle whatever struck it.
/// </summary>
public sealed class HitNumberFlowTests
{
    private const int GateLevel = 4;
    private const int SpawnerLevel = 6;

    /// <summary>How far a number drawn beside a spawner stands off at least, after the fan of a crowded spot moved it.</summary>
    private const float BesideSpawner = 1.35f - DamageNumberSpread.Side - 0.01f;

    /// <summary>Hits on a gate section, by what deals them: (name, class, subclass, skill fires).</summary>
    public static TheoryData<string, int, int, bool> GateHits => new()
    {
        { "plain champion shot", 0, 0, false },
        { "hammer ground shake (area effect)", 0, 0, true },
        { "bomber blast (skill number)", 3, 3, true },
        { "crimson claw (skill number and rain)", 1, 3, true },
        { "ninja dagger", 1, 0, false },
    };

    [Theory]
    [MemberData(nameof(GateHits))]
    public void A_hit_on_a_main_gate_section_shows_only_the_sections_percent_number(string hit, int classIndex, int subclassIndex, bool skill)
    {
        using var flow = new FlowFixture();
        flow.ReachLevel(GateLevel);
        var gate = LevelManager.Instance!.currentLevel!.Entity.GetComponentsInChildren<MainGate>().Single();
        // Single makes the test fail at once if the level has no such section or more than one.
        var section = gate.gateSectionShootables.Single(s => s.gateSection is { properIndex: 2 });
        RunUpTo(flow, gate.Transform.Position.Z - 7f);

        var before = section.gateSection!.value;
        var champion = Champion(flow, classIndex, subclassIndex, skill);
        // The shot starts 1.2 units in front of the section, so it meets the section before
        // anything else on the track.
        var at = section.Transform.Position with { Z = section.Transform.Position.Z - 1.2f };
        // The case's name also picks the weapon: only the dagger has its own launch, while the
        // other cases differ just in the champion credited with the same companion shot.
        if (hit == "ninja dagger")
        {
            Dagger.Create(flow.World, SkillManager.Instance!.ninjaDagger, at, Quaternion.Identity).Launch(champion, false, 10f, Hero);
        }
        else
        {
            ProjectileFactory.Companion(flow.World, 0, at).SetDamage(Hero, 10f, champion, false, false, false, true);
        }

        var percent = 0;
        // Looks at each of the 45 frames, as a wrong number may show only briefly. Numbers more
        // than two units from the gate in depth belong to other targets and are passed over.
        for (var frame = 0; frame < 45; frame++)
        {
            flow.Step();
            foreach (var number in Numbers(flow).Where(n => MathF.Abs(n.Transform.Position.Z - gate.Transform.Position.Z) < 2f))
            {
                Assert.True(number.Content.StartsWith('%'), $"A {hit} on the gate shows the number '{number.Content}'.");
                percent++;
            }
        }

        // Without these two checks the loop would also pass if nothing had been hit or no number
        // had appeared.
        Assert.True(section.gateSection.value > before, $"The {hit} missed the section.");
        Assert.True(percent > 0, "The section showed no number of its own.");
    }

    [Fact]
    public void A_skill_that_hits_a_gate_section_stays_on_it_and_a_bounce_never_picks_a_section()
    {
        using var flow = new FlowFixture();
        flow.ReachLevel(GateLevel);
        var gate = LevelManager.Instance!.currentLevel!.Entity.GetComponentsInChildren<MainGate>().Single();
        var sections = gate.gateSectionShootables.Select(s => s.GetComponent<Engine.Physics.BoxCollider>()!).ToList();
        var skills = SkillManager.Instance!;

        var hit = sections[2];
        // With a section as the collider that was hit, the search returns that section alone,
        // although the radius of 10 takes in its neighbours.
        Assert.Equal([hit], skills.GetITargetsInSphereOrGate(hit, hit.Transform.Position, 10f));
        // The same sphere without a hit collider finds several targets, which shows that the
        // single result above comes from the gate rule and not from an empty surrounding.
        Assert.True(skills.GetITargetsInSphereOrGate(null, hit.Transform.Position, 10f).Count > 1);
        // Searches from three units in front of the section, where a section would be an obvious
        // nearest target if sections were allowed.
        var next = skills.GetClosest(null, hit.Transform.Position with { Z = hit.Transform.Position.Z - 3f });
        Assert.DoesNotContain(next, sections);
    }

    [Fact]
    public void A_dagger_that_hits_a_crate_throws_up_the_crates_hit_particle()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var box = LevelManager.Instance!.currentLevel!.Entity.GetComponentsInChildren<Box>().First(b => b.Entity.ActiveInHierarchy);
        // Counts afresh at each call, so the wait below compares the live number of active rock
        // particles with the count taken before the launch.
        int Sparks() => flow.World.FindAll<HitParticle>().Count(p => p.rock && p.Entity.ActiveInHierarchy);
        var before = Sparks();

        var at = box.Transform.Position with { Z = box.Transform.Position.Z - 1.5f };
        Dagger.Create(flow.World, SkillManager.Instance!.ninjaDagger, at, Quaternion.Identity).Launch(Champion(flow, 1, 0, false), false, 10f, Hero);
        flow.StepUntil(() => Sparks() > before, 1f, "the crate's hit particle");
    }

    /// <summary>The squad firing down a shipped level plays each kind of target's own hit effect where its shots strike.</summary>
    [Theory]
    [InlineData("gate section", GateLevel)]
    [InlineData("rarity gate", GateLevel)]
    [InlineData("weapon spawner", SpawnerLevel)]
    [InlineData("layered block", SpawnerLevel)]
    public void The_squads_shots_play_the_hit_effect_of_the_kind_of_target_they_strike(string kind, int level)
    {
        using var flow = new FlowFixture();
        flow.ReachLevel(level);
        var track = LevelManager.Instance!.currentLevel!.Entity;
        // The default arm serves the layered block, whose targets are found through their Piecer
        // components. A new kind needs an arm here, one in the particle switch below and a case in
        // the final checks.
        List<Transform> targets = kind switch
        {
            "gate section" => [.. track.GetComponentsInChildren<GateSectionShootable>().Select(s => s.Transform)],
            "rarity gate" => [.. track.GetComponentsInChildren<RarityGate>().Select(g => g.Transform)],
            "weapon spawner" => [.. track.GetComponentsInChildren<WeaponSpawner>().Select(w => w.Transform)],
            _ => [.. track.GetComponentsInChildren<Piecer>().Select(p => p.Transform)],
        };
        Func<HitParticle, bool> ofKind = kind switch
        {
            "gate section" => p => p.gate,
            "rarity gate" => p => p.rarityGate,
            "weapon spawner" => p => p.cardHolder,
            _ => p => p.grind,
        };
        // An active entity is not enough: the effect must also have living particles, so one that
        // is switched on but emits nothing does not count.
        List<HitParticle> Playing() => [.. flow.World.FindAll<HitParticle>().Where(p => ofKind(p) && p.Entity.ActiveInHierarchy && p.ps!.ParticleCount > 0)];

        // Stops 12 units before the nearest target of the kind, leaving the squad's own shots to
        // make the first strike.
        RunUpTo(flow, targets.Min(t => t.Position.Z) - 12f);
        flow.StepUntil(() => Playing().Count > 0, 20f, $"a {kind}'s hit effect");

        foreach (var effect in Playing())
        {
            var at = effect.Transform.Position;
            // The effect holds no link to what was struck, so the nearest target stands in for it;
            // only the default case, the weapon spawner, uses this.
            var struck = targets.MinBy(t => Vector3.DistanceSquared(t.Position, at))!;
            switch (kind)
            {
                case "gate section":
                    // The colour of the section struck, whose picture a hit blinks white for a moment.
                    Assert.Contains(effect.ps!.StartColor, targets.Select(t => t.Entity.GetComponent<GateSectionShootable>()!.startColor));
                    // Rules out an effect that took its colour from the picture during the white
                    // blink.
                    Assert.NotEqual(Engine.Rendering.Color.White, effect.ps.StartColor);
                    break;
                case "rarity gate":
                    // This effect is a child of the gate and moves with it, so the parent itself
                    // tells which gate was struck.
                    Assert.Contains(effect.Transform.Parent, targets);
                    // Placed at the height of 1.1 and carried along by the gate since.
                    Assert.Equal(effect.Transform.Parent!.Position.X, at.X, 3);
                    Assert.InRange(at.Y, 1f, 1.3f);
                    break;
                case "layered block":
                    // The effect plays 1.5 units in front of a block in depth; matching any block
                    // is enough, as several may be under fire.
                    Assert.Contains(targets, t => MathF.Abs(t.Position.Z - 1.5f - at.Z) < 0.01f);
                    break;
                default:
                    Assert.True(Vector3.Distance(struck.Position, at) < 4f, $"A {kind}'s hit effect plays at {at}, away from every {kind}.");
                    break;
            }
        }
    }

    [Fact]
    public void A_shot_on_a_weapon_spawner_shows_its_number_beside_the_bar_on_either_side()
    {
        using var flow = new FlowFixture();
        flow.ReachLevel(SpawnerLevel);
        var spawner = LevelManager.Instance!.currentLevel!.weaponSpawners.First();
        RunUpTo(flow, spawner.Transform.Position.Z - 7f);

        var sides = new HashSet<float>();
        for (var i = 0; i < 12; i++)
        {
            var at = spawner.Transform.Position with { Y = 1f, Z = spawner.Transform.Position.Z - 1.2f };
            var shot = ProjectileFactory.Companion(flow.World, 0, at);
            // Each shot has a damage of its own, 700 to 711, so that its number can be picked out
            // by text among those of the squad.
            shot.SetDamage(Hero, 700f + i, null, false, false, false, false);
            // The text is built from the damage the projectile holds after SetDamage, not from the
            // value passed in, so it matches what the hit will show.
            var text = GameManager.FormatHealth(shot.damage);
            flow.StepUntil(() => Numbers(flow).Any(n => n.Content == text), 1f, "the shot's number");
            var dx = Numbers(flow).First(n => n.Content == text).Transform.Position.X - spawner.Transform.Position.X;
            Assert.True(MathF.Abs(dx) >= BesideSpawner, $"The number stands {dx} beside the spawner.");
            // The distance check above rules out zero, so the set can hold only -1 and 1, and a
            // count of two means that both sides were used.
            sides.Add(MathF.Sign(dx));
        }

        Assert.Equal(2, sides.Count);
    }

    [Fact]
    public void Ticks_show_beside_a_weapon_spawner_and_as_the_percent_number_on_a_gate_section()
    {
        using var flow = new FlowFixture();
        flow.ReachLevel(GateLevel);
        var gate = LevelManager.Instance!.currentLevel!.Entity.GetComponentsInChildren<MainGate>().Single();
        var section = gate.gateSectionShootables.Single(s => s.gateSection is { properIndex: 2 });
        // The run has not been started here, so the numbers that appear come from the poison and
        // not from the squad's shots.
        section.ApplyPoison(Champion(flow, 1, 1, false), 10f);
        flow.StepUntil(() => Numbers(flow).Any(), 3f, "the gate section's first tick");
        // One more step before counting, since the wait ends as soon as a single number is there
        // and two are expected.
        flow.Step();
        var ticks = Numbers(flow);
        Assert.All(ticks, n => Assert.StartsWith("%", n.Content));
        Assert.Equal(2, ticks.Count);

        flow.ReachLevel(SpawnerLevel);
        var spawner = LevelManager.Instance!.currentLevel!.weaponSpawners.First();
        spawner.ApplyPoison(Champion(flow, 1, 1, false), 10f);
        var seen = 0;
        // The condition also does the checking: each time it is polled it tests the place of the
        // numbers near the spawner, and it ends the wait once it has seen one.
        flow.StepUntil(() =>
        {
            foreach (var number in Numbers(flow).Where(n => MathF.Abs(n.Transform.Position.Z - spawner.Transform.Position.Z) < 2f))
            {
                Assert.True(MathF.Abs(number.Transform.Position.X - spawner.Transform.Position.X) >= BesideSpawner, $"A tick shows at {number.Transform.Position} over the spawner at {spawner.Transform.Position}.");
                seen++;
            }

            return seen > 0;
        }, 3f, "the spawner's first tick");
    }

    /// <summary>
    /// A number that rises through one still holding its place crosses it in a glance; two that cover each other
    /// for longer than <see cref="Glance"/> frames make the unreadable stack.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void The_numbers_of_the_squad_firing_down_a_level_never_cover_one_another_for_more_than_a_glance(int level)
    {
        using var flow = new FlowFixture();
        flow.ReachLevel(level);
        // Offers must be closed before the tap, or an open popup would lie over the track.
        CloseOffers(flow);
        flow.TapTrack();
        // Maps a pair to the number of frames in a row in which its two numbers have overlapped.
        // The map is rebuilt each frame, so a pair that parts once starts again at 1: four frames
        // of cover pass, a fifth fails.
        var covering = new Dictionary<(DamageNumber, DamageNumber), int>();
        var pairs = 0;
        for (var frame = 0; frame < 400 && FlowFixture.Manager.state == GameManager.State.Running; frame++)
        {
            flow.Step();
            // Numbers that are already fading are left out, so only those still meant to be read
            // can count as covered.
            var numbers = Numbers(flow).Where(n => !n.Fading).ToList();
            var now = new Dictionary<(DamageNumber, DamageNumber), int>();
            // Skipping i + 1 entries gives each pair once and never a number with itself: three
            // numbers make the pairs 0-1, 0-2 and 1-2.
            foreach (var (a, b) in numbers.SelectMany((a, i) => numbers.Skip(i + 1).Select(b => (a, b))))
            {
                var apart = Vector3.Abs(a.Transform.Position - b.Transform.Position);
                // Numbers further apart in depth than the spread's reach are not compared, nor do
                // they count as pairs.
                if (apart.Z > DamageNumberSpread.Reach)
                {
                    continue;
                }

                pairs++;
                // Two centred boxes overlap when their centres are closer than half the summed
                // sizes on both axes. Widths of 0.9 and 0.7 touch below a distance of 0.8.
                var (wide, high) = (Glyphs(a).X + Glyphs(b).X, Glyphs(a).Y + Glyphs(b).Y);
                if (apart.X < wide / 2f && apart.Y < high / 2f)
                {
                    now[(a, b)] = covering.GetValueOrDefault((a, b)) + 1;
                    Assert.True(now[(a, b)] <= Glance, $"'{a.Content}' at {a.Transform.Position} covers '{b.Content}' at {b.Transform.Position}.");
                }
            }

            covering = now;
        }

        // Guards against an empty pass: a run with hardly any neighbouring numbers would prove
        // nothing about overlap.
        Assert.True(pairs > 20, $"Only {pairs} numbers stood side by side.");
    }

    /// <summary>The size of a number's figures in world units: bold figures about half as wide as they are high.</summary>
    private static Vector2 Glyphs(DamageNumber number)
    {
        // The figure height follows the number's current scale, so it has to be measured anew each
        // frame. At a scale of 0.01 the em is 0.64, and "%12" measures 0.96 by 0.448.
        var em = 64f * number.Transform.LocalScale.Y;
        return new Vector2(number.Content.Length * 0.5f * em, 0.7f * em);
    }

    private const int Glance = 4;

    private static HeroPlayer Hero => LevelManager.Instance!.currentLevel!.player!;

    /// <summary>
    /// Inactive numbers are left out, so a returned one was showing at the moment of the call; the
    /// list is a snapshot and goes stale with the next step.
    /// </summary>
    private static List<DamageNumber> Numbers(FlowFixture flow) => [.. flow.World.FindAll<DamageNumber>().Where(n => n.Entity.ActiveInHierarchy)];

    /// <summary>A level that offers the region's pack opens it first; the player closes it.</summary>
    private static void CloseOffers(FlowFixture flow)
    {
        // Lets the screen settle first, so that popups which open on arrival are on the stack
        // before the loop reads it. The count is read again after each close, which also catches a
        // popup opened by the closing of another.
        flow.Settle();
        while (Game.UI.PopupManager.Instance!.popupStack.Count > 0)
        {
            flow.CloseTop();
        }
    }

    /// <summary>Closes what opened over the start screen, taps to start and runs until the hero has reached <paramref name="z"/>.</summary>
    private static void RunUpTo(FlowFixture flow, float z)
    {
        CloseOffers(flow);
        flow.TapTrack();
        // Progress is read from the forward mover, which carries the run along the track, so z is
        // compared with the mover's position.
        var mover = LevelManager.Instance!.currentLevel!.forwardMover!.Transform;
        flow.StepUntil(() => mover.Position.Z >= z, 30f, $"the hero to reach {z} (at {mover.Position.Z}, {FlowFixture.Manager.state})");
    }

    /// <summary>A champion of the roster beside the track whose class skill fires on every shot, or never.</summary>
    private static Champions Champion(FlowFixture flow, int classIndex, int subclassIndex, bool skill)
    {
        var classData = flow.World.Assets.LoadNow<ChampionsContent>(ChampionsContent.Address).classes.Single(c => c.classIndex == classIndex);
        var handler = classData.subclassHandlers[subclassIndex];
        // The rank is set on the loaded content's own handler, and before the factory builds the
        // champion from it.
        handler.championRank = 1;
        // The parent is the level and not the hero, so this champion does not join the squad found
        // below the hero.
        var champion = ChampionFactory.Create(flow.World, classData, handler, 0, LevelManager.Instance!.currentLevel!.Transform);
        // A chance of 100 or 0 takes the luck out of the skill roll, so a case gives the same
        // result in each run.
        champion.Data.skillChance = skill ? 100f : 0f;
        return champion;
    }
}
