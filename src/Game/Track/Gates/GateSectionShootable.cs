/*
 * Turns hits on one section of the bar into points of summoning odds, with a sound, a floating
 * number, haptics and a white blink as feedback. TakeDamage scales the hit and hands it to
 * MainGate.ShootSection, which does the arithmetic on the odds; a rarity gate's bonus reaches the
 * same arithmetic through TakeDamageFromBall. Status effects are delegated to one TargetEffects,
 * which Update ticks until the gate closes. Awake has to find the parent gate and section first,
 * because a hit is addressed by the section's current place in the gate's list.
 */
using System.Globalization;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Track.Gates;

/// <summary>
/// The part of a main-gate section that champions shoot: each hit raises its section's odds and shows the points
/// gained. The Holy section shows the hero's holy multiplier while it is above 1.
/// </summary>
public sealed class GateSectionShootable : Component, ITarget, IGateSection
{
    public bool holy;

    /// <summary>Hits by champions and status effects are ignored.</summary>
    public bool basic;

    public float diffDivider = 1f;
    public Text? holyBoosterText;
    public MainGate? mainGate;
    public GateSection? gateSection;
    public PrimitiveRenderer? image;
    public Color startColor = Color.White;
    public bool isFlashing;

    private TargetEffects? effects;
    private WhiteBlink? blink;

    /// <summary>
    /// Made on first use; DestroyParicles reads the field instead, so that disabling an untouched
    /// section does not create one.
    /// </summary>
    public TargetEffects Effects => effects ??= new TargetEffects(this, StatusParticlePlaces.For(StatusParticlePlaces.GateSection, Transform), HandleDamageText);

    /// <summary>The hero's holy multiplier; a hero without one multiplies by 1.</summary>
    public static float HolyMultiplier => HeroManager.Instance is { currentHolyPercentage: > 0f } heroes ? heroes.currentHolyPercentage : 1f;

    /// <summary>
    /// Used as a divisor, so it falls back to 1 when there is no level or player.
    /// </summary>
    private static float StartDamage => LevelManager.Required.currentLevel?.player?.startDamage ?? 1f;

    /// <summary>
    /// Looked up at each hit, because MainGate puts its sections in a random order at its start and
    /// a stored index could then mean another rarity. ShootSection ignores the -1.
    /// </summary>
    private int SectionIndex => mainGate is null || gateSection is null ? -1 : mainGate.sections.IndexOf(gateSection);

    protected override void Awake()
    {
        mainGate = GetComponentInParent<MainGate>();
        gateSection = GetComponentInParent<GateSection>();
        image ??= GetComponentInChildren<PrimitiveRenderer>();
        startColor = image?.Color ?? Color.White;
        // The end callback reopens Flash; without it the section would blink only once.
        blink = image is null ? null : WhiteBlink.Of(image, 0.1f, () => isFlashing = false);
        SetLayer();
    }

    protected override void Start()
    {
        if (holy && HeroManager.Instance is { currentHolyPercentage: > 1f })
        {
            ActivateHolyBooster();
        }
    }

    protected override void Update()
    {
        if (mainGate is { closed: true })
        {
            DestroyParicles();
            return;
        }

        Effects.Tick(Time.DeltaTime);
    }

    protected override void OnDisable() => DestroyParicles();

    public void TakeDamage(float damage)
    {
        if (basic || mainGate is null)
        {
            return;
        }

        var audio = AudioManager.Instance;
        audio?.PlayAudioClipArrayRandom(audio.mainAudioSource, audio.multiRarityHitClip, audio.multiRarityHitClipVolume, 1f);
        // The holy multiplier goes in before the gate divides by start damage and divider.
        // HandleDamageText applies the same factors to the raw damage, so it must be passed damage
        // without the multiplier.
        mainGate.ShootSection(SectionIndex, damage * HolyMultiplier, diffDivider, StartDamage);
        HandleDamageText(damage);
        HapticManager.Instance?.BoxShootHaptic();
        Flash();
    }

    /// <summary>A rarity gate's bonus: <paramref name="amount"/> points straight onto this section.</summary>
    public void TakeDamageFromBall(float amount, bool fromStart)
    {
        // With divider and start damage both 1, the amount lands undivided unless the hero's
        // divider bonus is negative, and the holy multiplier is left out.
        mainGate?.ShootSectionFromGate(SectionIndex, amount, 1f, 1f);
        if (!fromStart && PoolManager.Instance?.rarityGatePassParticle is { } particle)
        {
            World.Instantiate(particle, new Vector3(Transform.Position.X, 0.1f, Transform.Position.Z), Quaternion.Identity);
        }

        Flash();
    }

    public Transform GetTransform() => Transform;

    public float GetHealth() => 0f;

    public void ApplyPoison(Champions champions, float damage) => Effects.ApplyPoison(champions, damage, Idle(TargetEffects.Poison));

    /// <summary>
    /// Fire counts as idle only if no fire particle is left either, a condition the other effects
    /// do not have.
    /// </summary>
    public void ApplyFire(Champions champions, float damage) =>
        Effects.ApplyFire(champions, damage, Idle(TargetEffects.Fire) && Effects.Particle(TargetEffects.Fire) is null);

    public void ApplyElectric(Champions champions, float damage) => Effects.ApplyElectric(champions, damage, Idle(TargetEffects.Electric));

    public void ApplyBleed(Champions champions, float damage) => Effects.ApplyBleed(champions, damage, Idle(TargetEffects.Bleed));

    public void ApplyFrostbite(Champions champions, float damage) => Effects.ApplyFrostbite(champions, damage, Idle(TargetEffects.Frostbite));

    public void ApplyBees(Champions champions, float damage) => Effects.ApplyBees(champions, damage, Idle(TargetEffects.Bees));

    public void SetLayer() => Entity.Layer = SkillManager.ITARGET_LAYER;

    /// <summary>The points this hit moved its section before the clamp, floating up from the section. Basic shows none.</summary>
    public void HandleDamageText(float damage)
    {
        if (gateSection is { properIndex: 0 })
        {
            return;
        }

        // Has to match the divisor in ShootSection, including the floor of 1. With damage 20,
        // start damage 10, multiplier 1.5, divider 4 and bonus 1, the divisor is 3 and the number
        // shown is 1.5 * 20 / 10 / 3 = 1 point.
        var divider = Math.Max(1f, diffDivider - (mainGate?.DividerBonus() ?? 0f));
        var amount = HolyMultiplier * damage / StartDamage / divider;
        var at = Transform.Position + new Vector3(0f, 1.8f, -0.5f);
        DamageNumber.Show(World, at, NumberFormat.FormatHealth(amount, "%"), startColor, 0.8f, gradient: false, 0.25f);
    }

    public void Flash()
    {
        // The blink returns to the colour read when it starts, so restarting it halfway would
        // leave the section stuck in a whitened colour.
        if (isFlashing || blink is null)
        {
            return;
        }

        isFlashing = true;
        blink.Play();
    }

    public void ActivateHolyBooster()
    {
        if (holyBoosterText is null)
        {
            return;
        }

        holyBoosterText.Transform.Parent?.Entity.SetActive(true);
        holyBoosterText.Content = "x" + HolyMultiplier.ToString(CultureInfo.InvariantCulture);
    }

    public void DestroyParicles() => effects?.EndAll();

    private bool Idle(int effect) => !Effects.Running(effect);
}
