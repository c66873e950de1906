using System.Numerics;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Particles;

namespace HalvenReach.Game.Run;

/// <summary>
/// The six damage-over-time effects that a target keeps (poison, fire, electric, bees, frostbite, bleed). The
/// target decides with its guard whether an application may create the sustained particle and take a new tick
/// damage, ticks the effects each frame, and ends them all when it stops being a target.
/// </summary>
public sealed class TargetEffects
{
    private readonly ITarget target;
    private readonly Func<int, Vector3> particleOffset;
    private readonly Action<float>? tickNumber;

    /// <summary>
    /// Effects of <paramref name="target"/>; a tick shows <paramref name="tickNumber"/> when the target shows its
    /// ticks in a way of its own, else the skill-coloured number over it.
    /// </summary>
    public TargetEffects(ITarget target, Func<int, Vector3> particleOffset, Action<float>? tickNumber = null)
    {
        this.target = target;
        this.particleOffset = particleOffset;
        this.tickNumber = tickNumber;
    }

    /// <summary>Effect indexes, in tick order; also the index given to the particle offset.</summary>
    public const int Poison = 0, Fire = 1, Electric = 2, Bees = 3, Frostbite = 4, Bleed = 5;

    public Champions? tickChampion;
    public float poisonTimer, poisonTickTimer, poisonDamage;
    public int poisonRank;
    public float fireTimer, fireTickTimer, fireDamage, fireStartDamage;
    public int fireRank, classIndex, subclassIndex;
    public float electricTimer, electricTickTimer, electricDamage;
    public int electricRank;
    public float beesTimer, beesTickTimer, beesDamage;
    public int beesRank;
    public float frostbiteTimer, frostbiteTickTimer, frostbiteDamage;
    public float bleedTimer, bleedTickTimer, bleedDamage, startTickTimer;

    private const int SwarmCloud = 7;

    private readonly StatusParticle?[] particles = new StatusParticle?[6];
    private readonly int[] particleWakes = new int[6];

    /// <summary>The sustained particle of an effect, while it shows or fades on this target.</summary>
    public Entity? Particle(int effect) => Shown(effect)?.Entity;

    public bool Running(int effect) => Timer(effect) > 0f;

    /// <summary>No effect runs: a tick would do nothing.</summary>
    public bool Idle => poisonTimer <= 0f && fireTimer <= 0f && electricTimer <= 0f && beesTimer <= 0f && frostbiteTimer <= 0f && bleedTimer <= 0f;

    public void ApplyPoison(Champions champion, float d, bool guard)
    {
        var skills = SkillManager.Instance!;
        var rank = Begin(champion);
        if (guard)
        {
            ShowParticle(Poison, skills.venomPoisonSustainParticle);
            poisonDamage = skills.venomPoisonDamagePercent / 100f * d;
        }

        poisonRank = rank;
        poisonTimer = skills.venomPoisonTotalTimer[rank];
        poisonTickTimer = skills.venomPoisonTickTimer[rank];
    }

    public void ApplyFire(Champions champion, float d, bool guard)
    {
        var skills = SkillManager.Instance!;
        var rank = Begin(champion);
        var axe = champion.classIndex == 0 && champion.subclassIndex == 1;
        if (guard)
        {
            ShowParticle(Fire, axe && rank == 5 ? skills.axeWarriorFireBlueSustainParticle : skills.axeWarriorFireSustainParticle);
        }

        fireRank = rank;
        classIndex = champion.classIndex;
        subclassIndex = champion.subclassIndex;
        var tentacle = champion.classIndex == 1 && champion.subclassIndex == 2;
        if (!axe && !tentacle)
        {
            return;
        }

        var percent = axe ? skills.axeWarriorFireDamagePercent : skills.tentacleFireDamagePercent;
        fireDamage = fireStartDamage = percent / 100f * d;
        fireTimer = axe ? skills.axeWarriorFireTotalTimer[rank] : skills.tentacleFireTotalTimer;
        fireTickTimer = axe ? skills.axeWarriorFireTickTimer[rank] : skills.tentacleFireTickTimer;
    }

    public void ApplyElectric(Champions champion, float d, bool guard)
    {
        var skills = SkillManager.Instance!;
        var rank = Begin(champion);
        if (guard)
        {
            ShowParticle(Electric, skills.electricMageElectricSustainParticle);
            electricDamage = skills.electricMageTickDamagePercent / 100f * d;
        }

        electricRank = rank;
        electricTimer = skills.electricMageElectricTotalTimer[rank];
        electricTickTimer = skills.electricMageElectricTickTimer[rank];
    }

    public void ApplyBees(Champions champion, float d, bool guard)
    {
        var skills = SkillManager.Instance!;
        beesRank = Begin(champion);
        if (guard)
        {
            ShowParticle(Bees, skills.swarmArcherSustainParticle);
            beesDamage = skills.swarmArcherBeesDamagePercent[beesRank] / 100f * d;
        }

        TuneSwarm(skills);

        beesTimer = skills.swarmArcherBeesTotalTimer[beesRank];
        beesTickTimer = skills.swarmArcherBeesTickTimer[beesRank];
    }

    public void ApplyFrostbite(Champions champion, float d, bool guard)
    {
        var skills = SkillManager.Instance!;
        var rank = Begin(champion);
        if (guard)
        {
            ShowParticle(Frostbite, skills.iceMageSustainParticle);
            frostbiteDamage = skills.iceMageDamagePercent / 100f * d;
        }

        frostbiteTimer = skills.iceMageTotalTimer[rank];
        frostbiteTickTimer = skills.iceMageTickTimer;
    }

    /// <summary>Bleed comes from the reaper, the crimson rogue or the ninja's daggers, each with its own tuning; others only restart the particle.</summary>
    public void ApplyBleed(Champions champion, float d, bool guard)
    {
        var skills = SkillManager.Instance!;
        var rank = Begin(champion);
        if (guard)
        {
            ShowParticle(Bleed, skills.ninjaRogueBleedSustainParticle);
        }

        (bleedDamage, bleedTimer, bleedTickTimer) = (champion.classIndex, champion.subclassIndex) switch
        {
            (3, 1) => (skills.reaperBleedDamagePercent / 100f * d, skills.reaperBleedTotalTime[rank], skills.reaperBleedTickTime),
            (1, 3) => (skills.crimsonRogueBleedDamagePercent / 100f * d, skills.crimsonRogueBleedTotalTimer[rank], skills.crimsonRogueBleedTickTimer[rank]),
            (1, 0) => (skills.ninjaRogueBleedDamagePercent / 100f * d, skills.ninjaRogueBleedTotalTimer, skills.ninjaRogueBleedTickTimer),
            _ => (bleedDamage, bleedTimer, bleedTickTimer),
        };
        startTickTimer = bleedTickTimer;
    }

    /// <summary>Advances every running effect by <paramref name="delta"/> scaled seconds, in the fixed effect order.</summary>
    public void Tick(float delta)
    {
        if (Idle || SkillManager.Instance is not { } skills)
        {
            return;
        }

        TickOne(Poison, ref poisonTimer, ref poisonTickTimer, poisonDamage, delta, skills);
        if (TickOne(Fire, ref fireTimer, ref fireTickTimer, fireDamage, delta, skills) && IsAxeFire && fireRank > 4)
        {
            fireDamage += fireStartDamage * skills.axeFiremanRank5DamageMultiplier;
        }

        TickOne(Electric, ref electricTimer, ref electricTickTimer, electricDamage, delta, skills);
        TickOne(Bees, ref beesTimer, ref beesTickTimer, beesDamage, delta, skills);
        TickOne(Frostbite, ref frostbiteTimer, ref frostbiteTickTimer, frostbiteDamage, delta, skills);
        TickOne(Bleed, ref bleedTimer, ref bleedTickTimer, bleedDamage, delta, skills);
    }

    /// <summary>Every effect ends at once: timers zeroed, particles put away.</summary>
    public void EndAll()
    {
        poisonTimer = poisonTickTimer = fireTimer = fireTickTimer = electricTimer = electricTickTimer = 0f;
        beesTimer = beesTickTimer = frostbiteTimer = frostbiteTickTimer = bleedTimer = bleedTickTimer = 0f;
        for (var i = 0; i < particles.Length; i++)
        {
            Shown(i)?.Sleep();

            particles[i] = null;
        }
    }

    private bool IsAxeFire => classIndex == 0 && subclassIndex == 1;

    private float Timer(int effect) => effect switch
    {
        Poison => poisonTimer,
        Fire => fireTimer,
        Electric => electricTimer,
        Bees => beesTimer,
        Frostbite => frostbiteTimer,
        _ => bleedTimer,
    };

    /// <summary>Seconds to the next tick of <paramref name="effect"/> once one was dealt.</summary>
    private float TickInterval(int effect, SkillManager skills) => effect switch
    {
        Poison => skills.venomPoisonTickTimer[poisonRank],
        Fire => IsAxeFire ? skills.axeWarriorFireTickTimer[fireRank] : skills.tentacleFireTickTimer,
        Electric => skills.electricMageElectricTickTimer[electricRank],
        Bees => skills.swarmArcherBeesTickTimer[beesRank],
        Frostbite => skills.iceMageTickTimer,
        _ => startTickTimer,
    };

    private int Begin(Champions champion)
    {
        tickChampion = champion;
        return champion.Rank;
    }

    /// <summary>True when a tick was dealt this frame.</summary>
    private bool TickOne(int effect, ref float timer, ref float tickTimer, float damage, float delta, SkillManager skills)
    {
        if (timer <= 0f)
        {
            return false;
        }

        timer -= delta;
        tickTimer -= delta;
        if (timer <= 0f && Shown(effect) is { } particle)
        {
            particle.FadeOut(effect == Poison ? 2f : 0.5f);
        }

        if (tickTimer > 0f)
        {
            return false;
        }

        tickTimer = TickInterval(effect, skills);
        target.TakeDamage(damage);
        if (tickNumber is null)
        {
            SkillManager.ShowTickNumber(target.GetTransform(), damage);
        }
        else
        {
            tickNumber(damage);
        }
        if (tickChampion is { IsDestroyed: false } champion)
        {
            champion.AddTotalDamageForMvp(damage);
        }

        return true;
    }

    /// <summary>This target's copy of an effect's particle, unless it went back to its pool (and maybe on to another target).</summary>
    private StatusParticle? Shown(int effect) =>
        particles[effect] is { IsDestroyed: false, Showing: true } particle && particle.Wakes == particleWakes[effect] ? particle : null;

    private void ShowParticle(int effect, EntityTemplate? template)
    {
        if (Shown(effect) is not null || template is null)
        {
            return;
        }

        var transform = target.GetTransform();
        var particle = StatusParticlePool.Of(transform.Entity.World).Take(template, transform.Position + particleOffset(effect), MathUtil.FromEulerDegrees(template.Rotation));
        particles[effect] = particle;
        particleWakes[effect] = particle.Wakes;
    }

    /// <summary>
    /// Higher ranks swarm thicker with bigger bees; the swarm's two leading bees grow with them. The swarm keeps
    /// those two at its first places and the bee cloud at its eighth.
    /// </summary>
    private void TuneSwarm(SkillManager skills)
    {
        if (Particle(Bees)?.Transform is not { ChildCount: > 0 } particle || particle.GetChild(0) is not { ChildCount: > SwarmCloud } swarm
            || swarm.GetChild(SwarmCloud).Entity.GetComponent<ParticleEmitter>() is not { } emitter)
        {
            return;
        }

        var bigger = beesRank > 2;
        emitter.RateOverTime = skills.rankRateOverTime[beesRank];
        emitter.Size = bigger
            ? new FloatRange(skills.beesBiggerMinSize, skills.beesBiggerMaxSize)
            : new FloatRange(skills.beesSmallerMinSize, skills.beesSmallerMaxSize);
        swarm.GetChild(0).LocalScale = swarm.GetChild(1).LocalScale = new Vector3(bigger ? 1.5f : 1f);
    }
}
