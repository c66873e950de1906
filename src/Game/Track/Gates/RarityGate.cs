/*
 * Runs a shootable gate whose bonus grows with damage until the hero collects it. TakeDamage feeds
 * a BarFill, which is given NextLevel to call for completed bars; NextLevel raises the bonus and
 * moves to the next bar's health. OnTriggerEnter passes the current bonus to the main gate's
 * section of the same type, then destroys this gate. Status effects go through a shared
 * TargetEffects, ticked in Update until the mover has passed. The two health setters scale in
 * steps, each building on the values the last one left in baseHealths.
 */
using System.Globalization;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Run;
using HalvenReach.Game.Track.Weapons;

namespace HalvenReach.Game.Track.Gates;

/// <summary>
/// A shootable panel before a main gate that carries a bonus for one of its rarity sections. Hits fill its bar;
/// each full bar raises the bonus. The hero running through it hands the bonus to the main gate.
/// </summary>
public sealed class RarityGate : Component, ITarget, ITriggerHandler
{
    /// <summary>
    /// The numbers serve as indexes into the titles, the colours and the main gate's sections, so
    /// their order must match those lists.
    /// </summary>
    public enum Type
    {
        Basic = 0,
        Rare = 1,
        Epic = 2,
        Holy = 3,
    }

    /// <summary>
    /// One bar's health per level, read at levelIndex, so it needs at least one entry.
    /// </summary>
    public float[] healths = [100f];
    /// <summary>
    /// The healths the next scaling step multiplies. Awake copies them from healths, and each step
    /// then replaces them with its own result.
    /// </summary>
    public float[] baseHealths = [];
    public GateParent? target;
    public Type type;
    public float currentValue = 3f;
    public float increaseValue = 1f;
    public int levelIndex;
    public Slider? slider;
    /// <summary>
    /// The gate whose collider is switched off when the hero takes this one, so that only one of
    /// the two pays out.
    /// </summary>
    public RarityGate? otherGate;
    public bool leftRightMovementActive;
    public float leftRightMovementSpeed = 2f;
    public float minX = -3f;
    public float maxX = 3f;
    public Text? mainText;
    public Text? additionText;
    public Text? titleText;
    public string[] titles = ["Basic", "Rare", "Epic", "Holy"];
    public PrimitiveRenderer[] bodyComponents = [];
    public Color[] bodyColors = [];
    public PrimitiveRenderer? gradient;
    public Color[] gradientColors = [];
    public Collider? cld;
    public Rigidbody? rgbd;

    /// <summary>Set once the hero's mover is 2 past the gate: its status effects have ended.</summary>
    public bool closed;

    private TargetEffects? effects;
    private RestartedTween? selfPunch;
    private HitPunch? hitPunch;
    private BarFill? fill;

    public TargetEffects Effects => effects ??= new TargetEffects(this, StatusParticlePlaces.For(StatusParticlePlaces.RarityGate, Transform));

    /// <summary>Damage received and not yet drained into completed bars.</summary>
    public float sliderTarget => fill?.sliderTarget ?? 0f;

    public bool loopRunning => fill?.loopRunning ?? false;

    private int TypeIndex => (int)type;

    protected override void Awake()
    {
        slider ??= GetComponentInChildren<Slider>(includeInactive: true);
        hitPunch = new HitPunch(Punch, 0.25f);
        selfPunch = new RestartedTween(() => Transform.TweenPunchScale(new Vector3(0.075f), 0.25f, 1, 1f).SetLink(Entity));
        Entity.AddComponent<ViewClearance>();
        cld ??= GetComponent<Collider>();
        rgbd ??= GetComponent<Rigidbody>();
        // Copied before any scaling, as both health setters multiply these values and not healths.
        baseHealths = [.. healths];
        if (slider is not null)
        {
            slider.Value = 0f;
            fill = new BarFill(this, slider, NextLevel);
        }

        SetLayer();
    }

    protected override void Start()
    {
        ShowBonus();
        if (additionText is not null)
        {
            additionText.Content = "+" + Number(increaseValue) + "%";
        }

        foreach (var body in bodyComponents)
        {
            body.Color = Pick(bodyColors, body.Color);
        }

        if (gradient is not null)
        {
            gradient.Color = Pick(gradientColors, gradient.Color);
        }

        if (titleText is not null && TypeIndex < titles.Length)
        {
            titleText.Content = titles[TypeIndex];
        }

        // Reads the bar's size again here, so that any scaling done since Awake shows on the
        // slider.
        if (slider is not null)
        {
            slider.MinValue = 0f;
            slider.MaxValue = healths[levelIndex];
        }
    }

    protected override void Update()
    {
        if (closed)
        {
            return;
        }

        // With no current level or mover the gate never closes, and its effects keep ticking.
        if (LevelManager.Instance?.currentLevel?.forwardMover is { } mover && mover.Transform.Position.Z >= Transform.Position.Z + 2f)
        {
            closed = true;
            DestroyParticles();
            return;
        }

        Effects.Tick(Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (!leftRightMovementActive || rgbd is null)
        {
            return;
        }

        // A triangle wave between minX and maxX. With -3 and 3 the range is 6 and a cycle is 12
        // long: phase 0 gives p = 0 and X = -3, phase 6 gives p = 6 and X = 3, phase 9 gives p = 3
        // and X = 0 on the way back. At speed 2 a full cycle takes 6 seconds.
        var range = maxX - minX;
        var p = range - MathF.Abs(((float)(Time.Time * leftRightMovementSpeed) % (2f * range)) - range);
        rgbd.Position = rgbd.Position with { X = minX + p };
    }

    /// <summary>
    /// Scales by the world's start damage over the game's: 30 against 10 turns a base of 100 into
    /// 300. The result becomes the new base, so a second call would multiply again.
    /// </summary>
    public void SetWorldHealth(float worldStartDamage)
    {
        var reference = HeroManager.Required.gameStartBulletDamage;
        for (var i = 0; i < healths.Length; i++)
        {
            healths[i] = worldStartDamage / reference * baseHealths[i];
        }

        baseHealths = [.. healths];
    }

    public void SetRegionHealth(float regionStartDamage, float worldStartDamage)
    {
        // The factor sets how much of the region's growth counts. With region damage 150, world
        // damage 100 and a factor of 0.5, the multiplier is (1.5 - 1) * 0.5 + 1 = 1.25; a factor
        // of 0 leaves the base unchanged.
        var f = Math.Clamp(GameManager.Required.difficultyFactor, 0f, 1f);
        for (var i = 0; i < healths.Length; i++)
        {
            healths[i] = (((regionStartDamage / worldStartDamage) - 1f) * f + 1f) * baseHealths[i];
        }

        // Taken before the blessing's multiplier, which therefore raises the healths in use but
        // never enters the base.
        baseHealths = [.. healths];
        if (BlessingManager.Instance is { doubleDamageActive: true } blessings)
        {
            for (var i = 0; i < healths.Length; i++)
            {
                healths[i] *= blessings.blessingObjectHealthMultiplier;
            }
        }

        if (slider is not null)
        {
            slider.MinValue = 0f;
            slider.MaxValue = healths[levelIndex];
            slider.Value = 0f;
        }
    }

    public void TakeDamage(float damage)
    {
        HapticManager.Instance?.RarityGateHaptic();
        var audio = AudioManager.Instance;
        audio?.PlayAudioClipArrayRandom(audio.mainAudioSource, audio.rarityGateHitClip, audio.rarityGateHitClipVolume, 1f);
        // Without a slider there is no fill: the hit still sounds and punches, but the bonus can't
        // grow.
        fill?.Add(damage);

        hitPunch?.Hit(this);
    }

    public Transform GetTransform() => Transform;

    /// <summary>
    /// Reports the damage waiting to drain into the bar, not health left, so it is 0 on an
    /// untouched gate.
    /// </summary>
    public float GetHealth() => sliderTarget;

    /// <summary>
    /// The last argument is worked out before the effect is applied, so Idle tells whether poison
    /// was running before this hit.
    /// </summary>
    public void ApplyPoison(Champions champions, float damage) => Apply(TargetEffects.Poison, () => Effects.ApplyPoison(champions, damage, Idle(TargetEffects.Poison) && Entity.ActiveSelf));

    public void ApplyFire(Champions champions, float damage) =>
        Apply(TargetEffects.Fire, () => Effects.ApplyFire(champions, damage, Entity.ActiveSelf && Effects.Particle(TargetEffects.Fire) is null));

    public void ApplyElectric(Champions champions, float damage) => Apply(TargetEffects.Electric, () => Effects.ApplyElectric(champions, damage, Idle(TargetEffects.Electric) && Entity.ActiveSelf));

    public void ApplyBleed(Champions champions, float damage) => Apply(TargetEffects.Bleed, () => Effects.ApplyBleed(champions, damage, Idle(TargetEffects.Bleed) && Entity.ActiveSelf));

    public void ApplyFrostbite(Champions champions, float damage) => Apply(TargetEffects.Frostbite, () => Effects.ApplyFrostbite(champions, damage, Entity.ActiveSelf));

    public void ApplyBees(Champions champions, float damage) => Apply(TargetEffects.Bees, () => Effects.ApplyBees(champions, damage, Idle(TargetEffects.Bees)));

    public void SetLayer() => Entity.Layer = SkillManager.ITARGET_LAYER;

    public void HandleDamageText(float damage)
    {
        var color = SkillManager.Required.skillDamageTextColor;
        DamageNumber.Show(World, Transform.Position + new Vector3(0f, 1.8f, -0.5f), GameManager.FormatHealth(damage), color, 0.8f, gradient: false, 0.25f);
    }

    public void NextLevel()
    {
        // Stops at the last entry, so later bars reuse its health while the bonus keeps growing.
        // With a single health, a bonus of 3 and a step of 1, two full bars give 5.
        levelIndex = Math.Min(levelIndex + 1, healths.Length - 1);
        if (slider is not null)
        {
            slider.Value = 0f;
            slider.MaxValue = healths[levelIndex];
        }

        currentValue += increaseValue;
        ShowBonus();
        var audio = AudioManager.Instance;
        audio?.PlayAudioClipArray(audio.mainAudioSource, audio.rarityGateFullBarClip, audio.rarityGateFullBarClipVolume, 1f, false);
    }

    private void Punch() => selfPunch?.Play();

    /// <summary>
    /// Uses the field and not the property, so a gate never touched by an effect doesn't create a
    /// TargetEffects just to end it.
    /// </summary>
    public void DestroyParticles() => effects?.EndAll();

    /// <summary>The level's one slow motion, unless a chest or another gate has played it already.</summary>
    public void TriggerSlowMotion() => LevelManager.Instance?.currentLevel?.TrySlowMotion();

    public void OnTriggerEnter(Collider other)
    {
        // A disabled collider means this gate was already taken or its partner was, so a late
        // contact pays nothing.
        if (other.Entity.GetComponent<HeroPlayer>() is null || cld is { Enabled: false })
        {
            return;
        }

        if (cld is not null)
        {
            cld.Enabled = false;
        }

        if (otherGate?.cld is { } partner)
        {
            partner.Enabled = false;
        }

        // An Epic gate, number 2, adds its bonus to the section at index 2. With no main gate or
        // no such section the bonus is dropped, but the gate still goes.
        if (target?.mainGate is { } gate && TypeIndex < gate.gateSectionShootables.Count)
        {
            gate.gateSectionShootables[TypeIndex].TakeDamageFromBall(currentValue, false);
        }

        var audio = AudioManager.Instance;
        audio?.PlayAudioClip(audio.mainAudioSource, audio.rarityGatePassClip, audio.rarityGatePassClipVolume, 1f);
        DestroyParticles();
        TriggerSlowMotion();

        World.Destroy(Entity);
    }

    private void ShowBonus()
    {
        if (mainText is null)
        {
            return;
        }

        mainText.Content = "+" + Number(currentValue) + "%";
        // The text shrinks once the number reaches two digits: "+9%" is drawn at 42, "+10%" at 35.
        mainText.FontSize = currentValue >= 10f ? 35f : 42f;
    }

    private static string Number(float value) => NumberFormat.FormatStat(value);

    private Color Pick(Color[] colors, Color fallback) => TypeIndex < colors.Length ? colors[TypeIndex] : fallback;

    private bool Idle(int effect) => !Effects.Running(effect);

    /// <summary>On a sliding gate the new particle rides along with it.</summary>
    private void Apply(int effect, Action apply)
    {
        // Must run first, since the particle looked up next may only come into being here.
        apply();
        if (leftRightMovementActive && Effects.Particle(effect) is { } particle)
        {
            particle.Transform.SetParent(Transform, keepWorld: true);
            if (effect == TargetEffects.Bees)
            {
                // Keeping the world position would also keep the particle's height offset, so bees
                // are brought level with the gate's origin.
                particle.Transform.LocalPosition = particle.Transform.LocalPosition with { Y = 0f };
            }
        }
    }
}
