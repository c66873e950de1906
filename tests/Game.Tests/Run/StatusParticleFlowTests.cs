/*
 * Runs the shipped levels through a FlowFixture and checks what a player sees of status effects:
 * where the particles sit, how their copies are reused, how the swarm grows and where damage
 * numbers appear. The tests reach the start screen, find a target with FirstTargetOfKind, create a
 * champion from the roster and apply an effect, then read the particle from the target's
 * TargetEffects. Effects are plain numbers here, and the tables of champions, places and templates
 * are all indexed by them, so their order has to agree.
 */
using System.Numerics;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Particles;
using HalvenReach.Game.Core;
using HalvenReach.Game.Debug;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Blocks;
using HalvenReach.Game.Track.Gates;
using HalvenReach.Game.Track.Weapons;
using static HalvenReach.Game.Run.TargetEffects;

namespace HalvenReach.Game.Tests.Run;

/// <summary>Status effects put on the targets of the shipped levels show their particles where each target shows them.</summary>
public sealed class StatusParticleFlowTests
{
    /// <summary>
    /// The index is the effect number, so an entry can't be moved without moving its place in the
    /// other tables. Each pair names a champion whose hit causes that effect.
    /// </summary>
    private static readonly (int Class, int Subclass)[] Appliers =
    [
        (1, 1), // poison: the venom rogue
        (0, 1), // fire: the axe warrior
        (4, 3), // electric: the electric mage
        (2, 1), // bees: the swarm archer
        (4, 2), // frostbite: the ice mage
        (3, 1), // bleed: the reaper
    ];

    /// <summary>Particle offsets per target kind, in effect order; the bee entry is a height above the ground.</summary>
    public static TheoryData<Type, Vector3[]> Places => new()
    {
        { typeof(Box), [new(0, 1, -1.5f), new(0, 1, -0.75f), new(0, 0.75f, -1.5f), new(0, 0.3f, 0), new(0, 1, -1.5f), new(0, 0.85f, -1.5f)] },
        { typeof(Collectible), [new(0, 1, -1.5f), new(0, 1, -0.75f), new(0, 1, -1.5f), new(0, 0.01f, -0.5f), new(0, 1, -1.5f), new(0, 1, -1.5f)] },
        { typeof(GateSectionShootable), [new(0, 0, -1.5f), new(0, 1, -0.75f), new(0, 0, -1.5f), new(0, 0.01f, -0.5f), new(0, 1, -1.5f), new(0, 0, -1.5f)] },
        { typeof(RarityGate), [new(0, 1, -1.5f), new(0, 1, -0.75f), new(0, 0.5f, -1.5f), new(0, 0.01f, -0.5f), new(0, 1, -1.5f), new(0, 1, -1.5f)] },
        { typeof(WeaponSpawner), [new(0, 1, -1.5f), new(0, 1, -0.75f), new(0, 1, -1.5f), new(0, 0.01f, -1), new(0, 1, -1.5f), new(0, 2, -1.5f)] },
        { typeof(Piecer), [new(0, 1, -1.5f), new(0, 1, -0.75f), new(0, 1, -1.5f), new(0, 0.01f, -1), new(0, 1, -1.5f), new(0, 1.5f, -1.7f)] },
    };

    /// <summary>
    /// One run per target kind puts all six effects on the same target without ending any, so the
    /// particles also have to live side by side.
    /// </summary>
    [Theory]
    [MemberData(nameof(Places))]
    public void Every_effect_shows_its_particle_on_the_first_target_of_a_kind_in_the_shipped_levels(Type kind, Vector3[] places)
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        // This may move the game on to a later level, so everything that depends on the current
        // level is read after it.
        var target = FirstTargetOfKind(flow, kind);
        var effects = EffectsOf(target);
        var at = target.GetTransform().Position;
        var skills = SkillManager.Instance!;
        // Listed in effect order like the places, because the loop picks the template for the
        // rotation check by effect number.
        EntityTemplate[] templates = [skills.venomPoisonSustainParticle!, skills.axeWarriorFireSustainParticle!, skills.electricMageElectricSustainParticle!,
            skills.swarmArcherSustainParticle!, skills.iceMageSustainParticle!, skills.ninjaRogueBleedSustainParticle!];

        for (var effect = Poison; effect <= Bleed; effect++)
        {
            Apply(target, effect, Champion(flow, Appliers[effect], rank: 1), 10f);
            // The particle is read without a step in between, so it has to exist and be in place
            // as soon as the effect is applied.
            var particle = effects.Particle(effect);
            Assert.True(particle is not null, $"{kind.Name} shows no particle for effect {effect}.");
            // For bees the Y is a height of its own and not an offset. On a box at height 2 the
            // swarm belongs at 0.3, while the poison belongs at 3.
            var expected = effect == Bees ? at with { Y = places[effect].Y, Z = at.Z + places[effect].Z } : at + places[effect];
            Assert.True(Vector3.Distance(expected, particle.Transform.Position) < 0.01f, $"{kind.Name} effect {effect} at {particle.Transform.Position}, not {expected}.");
            // The dot product of two unit quaternions is close to 1 when they describe the same
            // turn, so this checks that the template's own rotation is kept.
            Assert.True(Quaternion.Dot(MathUtil.FromEulerDegrees(templates[effect].Rotation), particle.Transform.Rotation) > 0.999f);
            Assert.NotEmpty(particle.GetComponentsInChildren<ParticleEmitter>());
        }
    }

    [Fact]
    public void A_box_keeps_its_electric_damage_while_the_particle_lives_but_poison_takes_the_new_hit()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var box = (Box)FirstTargetOfKind(flow, typeof(Box));
        // The large health keeps the box alive through every hit and tick of the test.
        box.health = 1_000_000f;
        var mage = Champion(flow, Appliers[Electric], rank: 1);
        var venom = Champion(flow, Appliers[Poison], rank: 1);

        box.ApplyElectric(mage, 100f);
        box.ApplyElectric(mage, 1000f);
        box.ApplyPoison(venom, 100f);
        box.ApplyPoison(venom, 1000f);
        // Both effects store half of a hit. Electric keeps the 50 from the first hit of 100 while
        // its particle is present, whereas poison moves to the 500 of the second.
        Assert.Equal(50f, box.Effects.electricDamage);
        Assert.Equal(500f, box.Effects.poisonDamage);

        // Once the effect has ended and its particle has faded away, a new hit sets the damage again.
        flow.StepUntil(() => box.Effects.Particle(Electric) is null, 10f, "the electric particle to fade out");
        box.ApplyElectric(mage, 1000f);
        Assert.Equal(500f, box.Effects.electricDamage);
    }

    /// <summary>
    /// A poisoning after the first has faded wakes the same sleeping copy, placed on the box and emitting again; the
    /// box the copy served before no longer counts it as its own once another box has taken it.
    /// </summary>
    [Fact]
    public void A_second_poisoning_shows_the_particle_again_and_a_copy_serves_one_target_at_a_time()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var box = (Box)FirstTargetOfKind(flow, typeof(Box));
        box.health = 1_000_000f;
        var venom = Champion(flow, Appliers[Poison], rank: 0);

        box.ApplyPoison(venom, 10f);
        var first = box.Effects.Particle(Poison)!;
        // The target stops reporting the particle only after it has faded, which comes later than
        // the last tick, hence the generous limit.
        flow.StepUntil(() => box.Effects.Particle(Poison) is null, 20f, "the poison to end and its particle to fade");
        // The copy is switched off and not destroyed, which is what allows the next poisoning to
        // wake it.
        Assert.False(first.ActiveInHierarchy);

        box.ApplyPoison(venom, 10f);
        var second = box.Effects.Particle(Poison)!;
        Assert.Same(first, second);
        Assert.True(second.ActiveInHierarchy);
        Assert.True(Vector3.Distance(box.Transform.Position + StatusParticlePlaces.Box[Poison], second.Transform.Position) < 0.01f);
        // A woken copy could be active and still silent, so each emitter is checked as well.
        Assert.All(second.GetComponentsInChildren<ParticleEmitter>(), e => Assert.True(e.IsEmitting));

        var other = LevelManager.Instance!.currentLevel!.Entity.GetComponentsInChildren<Box>().Last(b => b != box);
        // Ending the effects frees the copy at once, without the wait for a fade, so that the
        // other box can take it straight away.
        box.Effects.EndAll();
        other.ApplyPoison(venom, 10f);
        Assert.Same(first, other.Effects.Particle(Poison));
        // The first box has to notice that its former copy now serves another target, or it would
        // go on moving and stopping a particle it no longer owns.
        Assert.Null(box.Effects.Particle(Poison));
    }

    /// <summary>
    /// One rank on each side of the step after rank 2, where the swarm changes from the smaller
    /// size to the bigger one.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(4, 1.5f)]
    public void The_swarm_grows_with_the_archers_rank(int rank, float leaderScale)
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var box = (Box)FirstTargetOfKind(flow, typeof(Box));
        box.ApplyBees(Champion(flow, Appliers[Bees], rank), 10f);

        var skills = SkillManager.Instance!;
        // The children are found by position: 0 and 1 are the leaders that get scaled, and 7 is
        // the cloud emitter. Reordering them in the swarm's template would break these lookups.
        var swarm = box.Effects.Particle(Bees)!.Transform.GetChild(0);
        var cloud = swarm.GetChild(7).Entity.GetComponent<ParticleEmitter>()!;
        // The emission rate follows a table with an entry per rank, while the particle size knows
        // only two steps.
        Assert.Equal(skills.rankRateOverTime[rank], cloud.RateOverTime);
        Assert.Equal(rank > 2 ? skills.beesBiggerMaxSize : skills.beesSmallerMaxSize, cloud.Size.Max);
        Assert.Equal(new Vector3(leaderScale), swarm.GetChild(0).LocalScale);
        Assert.Equal(new Vector3(leaderScale), swarm.GetChild(1).LocalScale);
    }

    [Fact]
    public void Ticks_of_several_effects_in_one_frame_show_their_numbers_apart()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var box = (Box)FirstTargetOfKind(flow, typeof(Box));
        box.health = 1_000_000f;
        foreach (var effect in (int[])[Poison, Electric, Bleed])
        {
            // Bleeding comes from class 1, subclass 0 here and not from the reaper in the table,
            // so that its ticks fall together with those of the other two.
            Apply(box, effect, Champion(flow, effect == Bleed ? (1, 0) : Appliers[effect], rank: 0), 10f);
        }

        // All three tick every half second from the same moment: their numbers come up together over the box.
        flow.StepUntil(() => Numbers(flow).Count >= 3, 2f, "the first ticks");
        var numbers = Numbers(flow);
        // Skipping past the current index gives each pair once and never compares a number with
        // itself; three numbers make three pairs.
        foreach (var (a, b) in numbers.SelectMany((a, i) => numbers.Skip(i + 1).Select(b => (a, b))))
        {
            var apart = Vector3.Abs(a.Transform.Position - b.Transform.Position);
            // A gap of half a unit on one axis is enough: 0.6 sideways and 0.1 in height passes.
            // Depth is left out because numbers that differ only in Z can still cover each other
            // on screen.
            Assert.True(apart.Y >= 0.5f || apart.X >= 0.5f, $"'{a.Content}' and '{b.Content}' overlap ({apart}).");
        }
    }

    [Fact]
    public void Numbers_of_a_box_the_hero_has_passed_do_not_trail_between_the_camera_and_the_hero()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var box = (Box)FirstTargetOfKind(flow, typeof(Box));
        var mover = LevelManager.Instance!.currentLevel!.forwardMover!.Transform;
        box.health = 1_000_000f;
        flow.TapTrack();
        // The box is poisoned only once the hero is 3 units beyond it, so the tick happens behind
        // the hero.
        flow.StepUntil(() => mover.Position.Z > box.Transform.Position.Z + 3f, 20f, "the hero to pass the box");

        var before = box.health;
        box.ApplyPoison(Champion(flow, Appliers[Poison], rank: 0), 10f);
        flow.StepUntil(() => box.health < before, 2f, "the first tick");
        // One more frame gives the number raised by that tick time to settle before its position
        // is read.
        flow.Step();

        // A smaller Z than the mover's means behind the hero, where a number would hang in front
        // of the camera.
        Assert.DoesNotContain(Numbers(flow), n => n.Transform.Position.Z < mover.Position.Z);
    }

    /// <summary>
    /// Only active numbers count, since one that has finished may still exist in the world while
    /// switched off.
    /// </summary>
    private static List<DamageNumber> Numbers(FlowFixture flow) => [.. flow.World.FindAll<DamageNumber>().Where(n => n.Entity.ActiveInHierarchy)];

    /// <summary>The first target of <paramref name="kind"/> on the start screen of the first level that has one.</summary>
    private static ITarget FirstTargetOfKind(FlowFixture flow, Type kind)
    {
        // Each round either returns a target or moves on one level, and the assertion on the level
        // index ends the search. The level reached stays current for the rest of the test.
        while (true)
        {
            var level = LevelManager.Instance!.currentLevel!;
            // A box has to match its type exactly, because a class derived from Box would
            // otherwise be taken for a plain one and show its particles elsewhere. Other kinds
            // also accept derived types, and inactive targets are passed over.
            if (level.Entity.GetComponentsInChildren<Component>().OfType<ITarget>().FirstOrDefault(t => t.GetTransform().Entity.ActiveInHierarchy && (kind == typeof(Box) ? t.GetType() == kind : kind.IsInstanceOfType(t))) is { } found)
            {
                return found;
            }

            // Levels up to index 7 are searched; if that one has no match either, the test fails
            // here with the name of the kind.
            Assert.True(LevelManager.Instance!.levelIndex < 7, $"No level holds a {kind.Name}.");
            new DebugConsoleOptions().NextLevel();
            flow.ReachStartScreen();
        }
    }

    /// <summary>
    /// Each target type exposes its effects through a property of its own, so a new kind in Places
    /// also needs an arm here, or the lookup throws.
    /// </summary>
    private static TargetEffects EffectsOf(ITarget target) => target switch
    {
        Box box => box.Effects,
        Collectible chest => chest.Effects,
        GateSectionShootable section => section.Effects,
        RarityGate gate => gate.Effects,
        WeaponSpawner spawner => spawner.Effects,
        Piecer block => block.Effects,
        _ => throw new ArgumentException(target.GetType().Name),
    };

    private static void Apply(ITarget target, int effect, Champions champion, float damage)
    {
        switch (effect)
        {
            case Poison: target.ApplyPoison(champion, damage); break;
            case Fire: target.ApplyFire(champion, damage); break;
            case Electric: target.ApplyElectric(champion, damage); break;
            case Bees: target.ApplyBees(champion, damage); break;
            case Frostbite: target.ApplyFrostbite(champion, damage); break;
            // Bleed is the fallback, so a number outside the known effects would also cause
            // bleeding.
            default: target.ApplyBleed(champion, damage); break;
        }
    }

    /// <summary>A champion of the roster at <paramref name="rank"/>, standing beside the track.</summary>
    private static Champions Champion(FlowFixture flow, (int Class, int Subclass) kind, int rank)
    {
        // Single throws unless exactly one class carries the index, whereas the subclass is taken
        // by its position in the handler list.
        var classData = flow.World.Assets.LoadNow<ChampionsContent>(ChampionsContent.Address).classes.Single(c => c.classIndex == kind.Class);
        var handler = classData.subclassHandlers[kind.Subclass];
        // The rank is written to the roster's handler and not to the champion, and it has to be
        // set before the factory is given that handler.
        handler.championRank = rank;
        return ChampionFactory.Create(flow.World, classData, handler, 0, LevelManager.Instance!.currentLevel!.Transform);
    }
}
