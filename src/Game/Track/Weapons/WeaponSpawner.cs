using System.Numerics;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Engine.Pools;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Run;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Track.Weapons;

/// <summary>
/// A shootable card holder on the track. Hits fill its bar; every full bar crafts a weapon card (two on a lucky
/// double-craft roll) that jumps onto the stack above it. When the hero runs through, the stacked cards fly into
/// a column over the hero and go to the merge row, and the holder sinks.
/// </summary>
public sealed class WeaponSpawner : Component, ITarget, ITriggerHandler
{
    private const int RegionUpgradeRow = 3;
    private const float PunchSeconds = 0.25f;
    private const float GearTurnSeconds = 0.25f;
    private const float NumberOffset = 1.35f;
    private static readonly Color DoublecraftOrange = new(1f, 0.64f, 0f, 1f);

    public float[] healths = [20f];
    public float[] baseHealths = [];
    public int levelIndex;

    /// <summary>The bar; built over the holder when the content gives none.</summary>
    public Slider? slider;

    /// <summary>Where new cards are placed; the holder itself when the content names none.</summary>
    public Transform? canvas;
    public BoxPickupable? startCard;
    public List<BoxPickupable> assignedPickupables = [];
    public BoxPickupable? assignedPickupable;
    public float yTarget = 3f;
    public float yTargetIncreaseAmount = 1f;
    public float zTarget;
    public Transform? body;
    public Transform? gear;
    public PrimitiveRenderer[] meshes = [];
    public Color[] colors = [];
    public PrimitiveRenderer[] gearMeshes = [];
    public Color[] gearColors = [];

    /// <summary>Address of the spark effect template; no sparks without one.</summary>
    public string sparkParticleAddress = "";
    public Transform? sparkParticlePos;
    public bool leftRightMovementActive;
    public float leftRightMovementSpeed = 2f;
    public float minX = -3f;
    public float maxX = 3f;

    private int _weaponLevel;
    private HitPunch? hitPunch;
    private ReplayedTween<Vector3>? gearTurn;
    private RestartedTween? selfPunch;
    private Tween? punchTween;
    private EntityTemplate? sparkParticle;
    private ComponentPool<SparkParticle>? sparkParticlePool;
    private BoxCollider? cld;
    private Rigidbody? rgbd;
    private BarFill? fill;
    private TargetEffects? effects;

    /// <summary>Cards built asleep on the start screen, showing the weapon the run will craft, for the bars it fills.</summary>
    private readonly List<BoxPickupable> spareCards = [];

    public TargetEffects Effects => effects ??= new TargetEffects(this, StatusParticlePlaces.For(StatusParticlePlaces.WeaponSpawner, Transform), HandleDamageText);

    /// <summary>Damage received and not yet drained into crafted cards.</summary>
    public float sliderTarget => fill?.sliderTarget ?? 0f;

    private BarFill Fill => fill ??= new BarFill(this, slider ??= WeaponSpawnerArt.Bar(this), NextLevel);

    private static int ShownWeaponIndex => Math.Max(UpgradeManager.Instance?.weaponIndex ?? 0, 0);

    protected override void Awake()
    {
        cld = GetComponent<BoxCollider>();
        rgbd = GetComponent<Rigidbody>();
        canvas ??= Transform;
        if (sparkParticleAddress.Length > 0)
        {
            sparkParticle = World.Assets.LoadNow<EntityTemplate>(sparkParticleAddress);
            sparkParticlePool = new ComponentPool<SparkParticle>(World, CreateSPP, maxIdle: 10000);
        }

        baseHealths = [.. healths];
        Fill.Restart(healths[levelIndex]);
        SetLayer();
        hitPunch = new HitPunch(Punch, PunchSeconds);
        selfPunch = new RestartedTween(() => Transform.TweenPunchScale(new Vector3(0.01f), PunchSeconds, 1, 1f).SetLink(Entity));
        if (gear is { } turned)
        {
            gearTurn = new ReplayedTween<Vector3>(() => turned.TweenLocalRotate(Vector3.Zero, GearTurnSeconds, RotateMode.Beyond360).SetLink(Entity));
        }
    }

    // Sparks wait for their next hit at the scene's root: they go with the spawner, not with the level.
    protected override void OnDestroy() => sparkParticlePool?.Clear();

    protected override void Start()
    {
        CreateStartCard(true);
        Recolor();
        CreateCard(true, HeroManager.Instance?.currentWeaponGateStartAmount ?? 0);
    }

    protected override void Update()
    {
        if (GameManager.Instance is { state: GameManager.State.OnStart })
        {
            PrepareNextCard();
        }

        if (PassedBy(2f))
        {
            effects?.EndAll();
            return;
        }

        Effects.Tick(Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (!leftRightMovementActive)
        {
            return;
        }

        var position = Transform.Position;
        Transform.Position = new Vector3(minX + PingPong((float)Time.Time * leftRightMovementSpeed, maxX - minX), position.Y, position.Z);
    }

    protected override void OnDisable() => effects?.EndAll();

    /// <summary>How far along a ping-pong of length <paramref name="length"/> a travelled distance lands.</summary>
    public static float PingPong(float travelled, float length)
    {
        if (length <= 0f)
        {
            return 0f;
        }

        var cycle = travelled % (2f * length);
        return length - MathF.Abs(cycle - length);
    }

    public void SetWorldHealth(float worldStartDamage)
    {
        var reference = HeroManager.Required.gameStartBulletDamage;
        Scale(i => worldStartDamage / reference * baseHealths[i]);
        baseHealths = [.. healths];
    }

    public void SetRegionHealth(float regionStartDamage, float worldStartDamage)
    {
        var weight = Math.Clamp(GameManager.Required.difficultyFactor, 0f, 1f);
        Scale(i => (((regionStartDamage / worldStartDamage) - 1f) * weight + 1f) * baseHealths[i]);
        baseHealths = [.. healths];
    }

    /// <summary>The fourth region upgrade row shrinks the bars once per level; the double-damage blessing enlarges them. The bar starts empty.</summary>
    public void SetUpgradedHealth()
    {
        if (SkillManager.Required.regionUpgradePopUp?.singleRegionUpgrades is { Count: > RegionUpgradeRow } rows && rows[RegionUpgradeRow] is { upgradePercents.Length: > 1 } row)
        {
            var factor = MathF.Pow(1f - (row.upgradePercents[1] / 100f), row.upgradeLevel);
            Scale(i => healths[i] * factor);
        }

        if (BlessingManager.Instance is { doubleDamageActive: true } blessings)
        {
            Scale(i => healths[i] * blessings.blessingObjectHealthMultiplier);
        }

        Fill.Restart(healths[levelIndex]);
    }

    public void TakeDamage(float damage)
    {
        Fill.Add(damage);
        HapticManager.Instance?.CardHolderHaptic();
        if (AudioManager.Instance is { } audio)
        {
            audio.PlayAudioClipArrayRandom(audio.mainAudioSource, audio.cardHolderHitClip, audio.cardHolderHitClipVolume, 1f);
        }

        if (gear is not null)
        {
            gearTurn?.Play(gear.LocalEulerAngles + new Vector3(0f, 90f, 0f));
        }
        CreateSparkParticle();
        hitPunch?.Hit(this);
    }

    /// <summary>How far beside the holder its numbers show: left or right at random, clear of the bar.</summary>
    public static float NumberSide(RandomSource random) => random.Value() < 0.5f ? -NumberOffset : NumberOffset;

    /// <summary>The number of a damage-over-time tick, beside the holder.</summary>
    public void HandleDamageText(float damage) => SkillManager.ShowTickNumber(Transform, damage, NumberSide(World.Random));

    public Transform GetTransform() => Transform;

    public float GetHealth() => sliderTarget;

    public void ApplyPoison(Champions champions, float damage) => Apply(TargetEffects.Poison, Effects.ApplyPoison, champions, damage);

    public void ApplyFire(Champions champions, float damage) => Apply(TargetEffects.Fire, Effects.ApplyFire, champions, damage);

    public void ApplyElectric(Champions champions, float damage) => Apply(TargetEffects.Electric, Effects.ApplyElectric, champions, damage);

    public void ApplyBleed(Champions champions, float damage) => Apply(TargetEffects.Bleed, Effects.ApplyBleed, champions, damage);

    public void ApplyFrostbite(Champions champions, float damage) => Apply(TargetEffects.Frostbite, Effects.ApplyFrostbite, champions, damage);

    public void ApplyBees(Champions champions, float damage) => Apply(TargetEffects.Bees, Effects.ApplyBees, champions, damage);

    public void SetLayer() => Entity.Layer = SkillManager.ITARGET_LAYER;

    /// <summary>Adds <paramref name="num"/> cards of the weapon upgrade's current index: placed at once, or jumping onto the stack with a sound.</summary>
    public void CreateCard(bool instant, int num)
    {
        for (var i = 0; i < num; i++)
        {
            var card = instant ? null : WakeSpareCard();
            if (card is null)
            {
                card = NewCard();
                card.SetupObj(ShownWeaponIndex, 1);
            }

            assignedPickupable = card;
            assignedPickupables.Add(card);
            card.JumpToPos(this, instant, yTarget);
            yTarget += yTargetIncreaseAmount;
        }

        if (!instant && num > 0 && AudioManager.Instance is { } audio)
        {
            audio.PlayAudioClipArray(audio.mainAudioSource, audio.cardHolderSpawnClip, audio.cardHolderSpawnClipVolume, 1f, false);
        }
    }

    /// <summary>The card on the body that shows what the holder crafts; a changed weapon outside loading sparks and punches the holder.</summary>
    public void CreateStartCard(bool fromLoad)
    {
        var card = NewCard();
        startCard = card;
        var weapon = ShownWeaponIndex;
        card.SetupObj(weapon, 1);
        var previous = _weaponLevel;
        _weaponLevel = weapon;
        if (!fromLoad && weapon != previous)
        {
            CreateSparkParticle();
            if (punchTween is null)
            {
                punchTween = Transform.TweenPunchScale(new Vector3(0.025f), 0.25f, 1, 1f).SetAutoKill(false).SetLink(Entity);
            }
            else
            {
                punchTween.Restart();
            }
        }

        card.Transform.LocalScale = new Vector3(BoxPickupable.CardScale);
        card.Transform.LocalPosition = WeaponSpawnerArt.StartCardPlace;
        if (body is not null)
        {
            card.Transform.SetParent(body, keepWorld: true);
        }
    }

    /// <summary>After a weapon upgrade: every stacked card and the start card show the new weapon.</summary>
    public void ChangeNewObject(int newWeaponLevel, bool fromLoad)
    {
        if (startCard is { IsDestroyed: false } old)
        {
            World.Destroy(old.Entity);
        }

        foreach (var card in assignedPickupables)
        {
            card.ChangeObjWeaponSpawner(Math.Max(newWeaponLevel, 0));
        }

        CreateStartCard(fromLoad);
        Recolor();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (cld is not { Enabled: true } || other.Entity.GetComponent<HeroPlayer>() is not { } hero)
        {
            return;
        }

        Pass(hero);
    }

    /// <summary>The hero runs through: the stacked cards stand in a column over the hero until the merge row takes them, and the body sinks.</summary>
    public void Pass(HeroPlayer hero)
    {
        if (cld is not null)
        {
            cld.Enabled = false;
        }

        if (body is not null && Fill.Slider.Transform.Parent is { } bar)
        {
            bar.SetParent(body, keepWorld: true);
        }

        var merge = MergeManager.Instance;
        var carrier = hero.level?.player ?? hero;
        for (var i = 0; i < assignedPickupables.Count; i++)
        {
            var card = assignedPickupables[i];
            card.jumpS?.Kill();
            card.NormalSize();
            if (merge is not null)
            {
                merge.pickupTimer = 0.75f;
                merge.pickupablesInLevel.Insert(0, card);
            }

            card.Transform.SetParent(carrier.Transform, keepWorld: true);
            card.Transform.TweenLocalMove(new Vector3(0f, 2.5f + (0.5f * i), card.Transform.LocalPosition.Z), 0.25f).SetLink(card.Entity);
            card.Transform.TweenScale(BoxPickupable.CardScale, 0.25f).SetLink(card.Entity);
            if (card.CardCanvas is { } cardCanvas)
            {
                cardCanvas.SortingOrder = 50 - i;
            }
        }

        effects?.EndAll();
        body?.TweenMove(new Vector3(body.Position.X, -4f, body.Position.Z), 0.5f).SetLink(Entity);
    }

    public void OnTakeSPP(SparkParticle spark) => spark.Entity.SetActive(true);

    public void OnReturnSPP(SparkParticle spark) => spark.Entity.SetActive(false);

    public void ReturnSpark(SparkParticle spark) => sparkParticlePool?.Return(spark);

    /// <summary>Makes <paramref name="count"/> sparks ahead, asleep, so that a run's hits take them from the pool.</summary>
    public void PrewarmSparks(int count) => sparkParticlePool?.Prewarm(count);

    private SparkParticle CreateSPP()
    {
        var spark = World.Instantiate(sparkParticle!).GetComponent<SparkParticle>()!;
        spark.Entity.SetActive(false);
        return spark;
    }

    private void CreateSparkParticle()
    {
        if (sparkParticlePool is null)
        {
            return;
        }

        var spark = sparkParticlePool.Take();
        OnTakeSPP(spark);
        spark.Transform.SetParent(Transform, keepWorld: false);
        spark.SetParticle(this);
        spark.Transform.Position = (sparkParticlePos ?? Transform).Position;
        spark.Play();
    }

    /// <summary>A full bar crafts one card, or two when the double-craft roll comes up; once passed, nothing is crafted.</summary>
    private void NextLevel()
    {
        if (cld is { Enabled: false })
        {
            return;
        }

        levelIndex = Math.Min(levelIndex + 1, healths.Length - 1);
        Fill.Restart(healths[levelIndex]);
        var cards = 1;
        if (World.Random.Percent() <= (HeroManager.Instance?.currentDoubleCraftPercentage ?? 0f))
        {
            cards = 2;
            var at = Transform.Position;
            WeaponSpawnerArt.Doublecraft(World, new Vector3(at.X, 2.5f, at.Z - 0.5f), DoublecraftOrange);
        }

        CreateCard(false, cards);
    }

    private void Punch() => selfPunch?.Play();

    private BoxPickupable NewCard()
    {
        var card = BoxPickupable.Create(World, canvas ?? Transform, Transform.Position);
        card.Transform.SetAsFirstSibling();
        return card;
    }

    /// <summary>A bar of each level may craft two cards. One step a frame: a card built, or one repainted for a changed weapon.</summary>
    private void PrepareNextCard()
    {
        var weapon = ShownWeaponIndex;
        if (MergeManager.Required.Look(weapon) is null)
        {
            return;
        }

        foreach (var spare in spareCards)
        {
            if (!spare.Shows(weapon))
            {
                spare.ChangeObjWeaponSpawner(weapon);
                return;
            }
        }

        if (spareCards.Count < 2 * healths.Length)
        {
            var card = NewCard();
            card.SetupObj(weapon, 1);
            card.Entity.SetActive(false);
            spareCards.Add(card);
        }
    }

    /// <summary>A sleeping card showing the weapon crafted now, woken where a new card would be made; null when none is kept.</summary>
    private BoxPickupable? WakeSpareCard()
    {
        var index = spareCards.FindIndex(static c => !c.IsDestroyed && c.Shows(ShownWeaponIndex));
        if (index < 0)
        {
            return null;
        }

        var card = spareCards[index];
        spareCards.RemoveAt(index);
        card.Transform.SetAsFirstSibling();
        card.Transform.Position = Transform.Position;
        card.Entity.SetActive(true);
        return card;
    }

    private void Recolor()
    {
        Paint(meshes, colors);
        Paint(gearMeshes, gearColors);
    }

    private static void Paint(PrimitiveRenderer[] renderers, Color[] palette)
    {
        if (palette.Length == 0)
        {
            return;
        }

        var color = palette[ShownWeaponIndex % palette.Length];
        foreach (var renderer in renderers)
        {
            renderer.Color = color;
        }
    }

    private void Scale(Func<int, float> size)
    {
        for (var i = 0; i < healths.Length; i++)
        {
            healths[i] = size(i);
        }
    }

    /// <summary>A holder that is switched on takes every effect; on a sliding holder the effect's particle rides along.</summary>
    private void Apply(int effect, Action<Champions, float, bool> apply, Champions champions, float damage)
    {
        apply(champions, damage, Entity.ActiveSelf);
        if (!leftRightMovementActive || Effects.Particle(effect) is not { } particle)
        {
            return;
        }

        particle.Transform.SetParent(Transform, keepWorld: true);
        if (RidingScale(effect) is { } scale)
        {
            particle.Transform.LocalScale = new Vector3(scale);
        }
    }

    private static float? RidingScale(int effect) => effect switch
    {
        TargetEffects.Electric => 3.5f,
        TargetEffects.Frostbite => 15f,
        TargetEffects.Bleed => 8f,
        TargetEffects.Bees => 1f,
        _ => null,
    };

    private ForwardMover? Mover => (GetComponentInParent<Level>() ?? LevelManager.Instance?.currentLevel)?.forwardMover;

    private bool PassedBy(float distance) => Mover is { } mover && Transform.Position.Z + distance < mover.Transform.Position.Z;
}
