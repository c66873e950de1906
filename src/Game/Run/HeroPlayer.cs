using System.Numerics;
using HalvenReach.Engine.Animation;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Gates;
using HalvenReach.Game.Track.Weapons;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Analytics;

namespace HalvenReach.Game.Run;

/// <summary>
/// The hero on the track: its model, the tap-started run with drag steering and automatic fire, the champions in
/// its formation, the step over the win line and its death on touching a <see cref="Killer"/>.
/// </summary>
public sealed partial class HeroPlayer : Component, ITriggerHandler, IVolleyThrower
{
    /// <summary>Speed of the hero's walk past the win line.</summary>
    public const float WinLineSpeed = 4.25f;

    private readonly Stack<Volley> volleys = [];

    public Entity? currentHero;
    public DragTranslate? dragTranslate;
    public ForwardMover? forwardMover;
    public Transform[] shootPositions = [];
    public float projectileSpeed = 24f;
    public float damage = 1f;
    public float startDamage = 1f;
    public float doubleShootBuffFromStrategist;
    public float rate = 1f;
    public float range = 10f;
    public float shootTimer;
    public ChampSpots[] champSpots = [];

    /// <summary>Units that joined the formation during the run.</summary>
    public int champCount;
    public Animator? currentHeroAnimator;
    public HeroSkinHandler? heroSkinHandler;
    public WeaponHolder? weaponHolder;
    public bool isDead;
    public Level? level;
    public float animTime;
    public Champions? warlordChamp;
    public int warlordSkillIndex;

    /// <summary>Where every hero shot starts.</summary>
    public Vector3 MuzzlePosition => shootPositions.Length > 0 ? shootPositions[0].Position : Transform.Position + new Vector3(0f, 1.2f, 0.6f);

    /// <summary>The heading of every shot of the hero and its champions.</summary>
    public Quaternion MuzzleRotation => shootPositions.Length > 0 ? shootPositions[0].Rotation : Transform.Rotation;

    /// <summary>The yaw of a rotation in degrees, brought into [0, 360).</summary>
    public static float YawDegrees(Quaternion rotation)
    {
        var yaw = MathUtil.ToEulerDegrees(rotation).Y % 360f;
        return yaw < 0f ? yaw + 360f : yaw;
    }

    protected override void Awake()
    {
        forwardMover = GetComponentInParent<ForwardMover>();
        level = GetComponentInParent<Level>();
        dragTranslate = GetComponent<DragTranslate>();
        champSpots = [.. Entity.GetComponentsInChildren<ChampSpots>(includeInactive: true)];
        Volley.Stock(this, volleys);
    }

    protected override void Start()
    {
        if (dragTranslate is not null)
        {
            dragTranslate.Enabled = false;
        }

        MergeManager.Instance?.Reset();
        warlordSkillIndex = World.Random.Range(0, 4);
        ChampPanel.Current?.ClearPortrait();
        SetHero(GameSaveManager.Data.heroIndex, true);
        UpgradeManager.Instance?.SetImagesForUpgrade2();
        PlaceSquad();
    }

    public void SetHero(int heroIndex, bool fromLoad) => HeroManager.Instance?.GetHero(heroIndex, this, fromLoad);

    /// <summary>Replaces the hero model with a new instance of <paramref name="newHero"/>.</summary>
    public void EquipHero(EntityTemplate newHero, bool fromLoad)
    {
        if (currentHero is not null)
        {
            World.Destroy(currentHero);
        }

        currentHero = World.Instantiate(newHero, Transform);
        currentHero.Transform.LocalPosition = Vector3.Zero;
        currentHeroAnimator = currentHero.GetComponentInChildren<Animator>();
        heroSkinHandler = currentHero.GetComponentInChildren<HeroSkinHandler>();
        weaponHolder = currentHero.GetComponentInChildren<WeaponHolder>();
        weaponHolder?.SetEraWeapon();
        MergeManager.Instance?.SetHeroWeapon(fromLoad);
        MergeManager.Instance?.ChangeNewObj();
    }

    /// <summary>The steering band narrows as the formation fills.</summary>
    public void SetClamp()
    {
        if (dragTranslate is null)
        {
            return;
        }

        var count = Entity.GetComponentsInChildren<Champions>().Count;
        dragTranslate.xPositionClamping = count switch
        {
            0 => 3.35f,
            <= 3 => 3.0f,
            _ => 2.75f,
        };
    }

    public void StartRunning()
    {
        GameManager.Required.StartRunning();
        SetClamp();
        if (dragTranslate is not null)
        {
            dragTranslate.Enabled = true;
        }

        var heroes = HeroManager.Instance;
        if (level is { dungeon: true } && WorldService<IDungeonRuns>.Current is { } dungeons)
        {
            rate = dungeons.PlayerRate;
            range = dungeons.PlayerRange;
        }
        else if (heroes is not null)
        {
            rate = heroes.currentRateAmount;
            range = heroes.currentRangeAmount;
        }

        damage = startDamage = heroes?.currentBulletDamage ?? damage;
        animTime = 1f - rate + 1f;
        currentHeroAnimator?.SetTrigger(CharacterAnimations.Run);
        currentHeroAnimator?.SetFloat(CharacterAnimations.ThrowSpeed, animTime);
        shootTimer = rate;
        CheckWarlordSkill();
        foreach (var champion in Entity.GetComponentsInChildren<Champions>())
        {
            champion.SetPlayer(this, false);
            champion.StartRun();
        }

        SendBlessingEvents();
        MergeManager.Required.SetStartItemLevel();
        if (level is not null && GameManager.Instance is { } game)
        {
            level.SetPiecerHealth(game.worldStartDamage, game.regionStartDamage);
            level.SetWeaponHolderHealths(game.worldStartDamage, game.regionStartDamage);
            level.SetRarityGateHealths(game.worldStartDamage, game.regionStartDamage);
        }
    }

    /// <summary>One "blessing_activated" event per active blessing, in the order double damage, double income, no basic.</summary>
    private static void SendBlessingEvents()
    {
        if (BlessingManager.Instance is not { } blessings)
        {
            return;
        }

        var levels = LevelManager.Instance;
        var source = WorldService<ILevelOffers>.Current is { PermanentBlessingCard: true } ? "IAP" : "RW";
        foreach (var (active, name) in (ReadOnlySpan<(bool, string)>)[(blessings.doubleDamageActive, "doubleDamage"), (blessings.doubleIncomeActive, "doubleIncome"), (blessings.noBasicActive, "noBasic")])
        {
            if (active)
            {
                var parameters = Params.New().Set("blessing_name", name).Set("region", GameManager.Required.runCompletedAmount + 1).Set("blessing_source", source);
                Quorvel.Event("blessing_activated", levels?.levelForTextIndex ?? 1, parameters, (levels?.levelIndex ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }
    }

    protected override void Update()
    {
        var game = GameManager.Instance;
        if (isDead || game is null || game.inZone || game.state is GameManager.State.OnStart or GameManager.State.LevelEnd)
        {
            return;
        }

        if (CharacterAnimations.ThrowDue(ref shootTimer, dragTranslate is { Enabled: true } ? Time.DeltaTime : 0f, rate, currentHeroAnimator))
        {
            RunRoutine(Volley.Take(this, volleys));
        }
    }

    /// <summary>One throw: the release comes with the throw animation; a multi-shot sends a second projectile 0.1 s later.</summary>
    float IVolleyThrower.WindUpSeconds => animTime * 0.658f * rate * 0.5f;

    bool IVolleyThrower.StillShooting => true;

    /// <summary>After the wind-up the shot takes the current bullet damage; a multi-shot adds a second shot.</summary>
    int IVolleyThrower.BeginVolley()
    {
        if (isDead)
        {
            return 0;
        }

        var heroes = HeroManager.Instance;
        damage = heroes?.currentBulletDamage ?? damage;
        return World.Random.Chance((heroes?.currentMultiShotChancePercentage ?? 0f) + doubleShootBuffFromStrategist) ? 2 : 1;
    }

    void IVolleyThrower.Fire(int shot) => FireOne(HeroManager.Instance);

    private void FireOne(HeroManager? heroes)
    {
        var pool = PoolManager.Required.HeroProjectilePool(heroes?.equippedWeaponSetIndex ?? 0);
        if (pool is null || isDead)
        {
            return;
        }

        var projectile = pool.Take(MuzzlePosition).GetComponent<Projectile>()!;
        projectile.Transform.LocalScale = Vector3.One;
        projectile.Place(MuzzlePosition, MuzzleRotation, pool);
        projectile.SetDamage(this, damage, null, World.Random.Chance(heroes?.currentCritChance ?? 0f), false, false, false);
    }

    /// <summary>The champions still under the hero when the end section begins, with their damage so far.</summary>
    public void SetEndChampions()
    {
        if (level is null)
        {
            return;
        }

        level.levelEndChamps.Clear();
        level.levelEndChampsDamages.Clear();
        level.levelEndChampsPortraits.Clear();
        Entity.GetComponentsInChildren(level.levelEndChamps);
        foreach (var champion in level.levelEndChamps)
        {
            level.levelEndChampsDamages.Add(champion.totalDamage);
            level.levelEndChampsPortraits.Add(champion.champPortrait);
        }
    }

    /// <summary>The hero crossed the win line: it walks on slowly without firing and the camera stops following.</summary>
    public void EndGame()
    {
        if (dragTranslate is not null)
        {
            dragTranslate.Enabled = false;
        }

        if (forwardMover is not null)
        {
            forwardMover.speed = WinLineSpeed;
        }

        var local = Transform.LocalPosition;
        Transform.TweenLocalMove(new Vector3(0f, local.Y, local.Z + 0.5f), 0.75f).SetLink(Entity).OnComplete(() => Invoke(nameof(StopCam), 0.25f));
        HapticManager.Instance?.WinHaptic();
    }

    public void StopCam() => CamManager.Required.SetTarget(null);

    public void OnTriggerEnter(Collider other)
    {
        if (other.Entity.GetComponent<Killer>() is not null)
        {
            Die();
        }
    }

    /// <summary>The hero ran into something that kills it.</summary>
    public void Die()
    {
        if (isDead)
        {
            return;
        }

        isDead = true;
        var game = GameManager.Instance;
        if (game is not null)
        {
            game.isDead = true;
        }

        level?.SetMvp();
        if (forwardMover is not null)
        {
            forwardMover.speed = 0f;
        }

        if (dragTranslate is not null)
        {
            dragTranslate.Enabled = false;
        }

        if (game?.state != GameManager.State.LevelEnd)
        {
            currentHeroAnimator?.SetInteger(CharacterAnimations.DeathRandom, World.Random.Range(0, 4));
            currentHeroAnimator?.SetTrigger(CharacterAnimations.Death);
            foreach (var champion in Entity.GetComponentsInChildren<Champions>())
            {
                champion.Dead();
            }

            if (level is { dungeon: false })
            {
                level.StartRoutine(level.MvpSection());
            }
        }

        if (game?.state == GameManager.State.EndGame && level is { dungeon: false })
        {
            level.endGame?.SlideBoardOnAfterDeath();
            game.EnterLevelEnd(false);
        }
        else if (level?.winLine is not { triggered: true })
        {
            game?.Invoke(nameof(GameManager.EnableLosePanel), 1.75f);
        }

        Invoke(nameof(DeadOp), 1.5f);
    }

    public void DeadOp() => Transform.TweenScale(0f, 0.2f).SetLink(Entity).OnComplete(() => World.Destroy(Entity));

    /// <summary>A hero skill may grant a free champion at the run start; one left from before dies.</summary>
    public void CheckWarlordSkill()
    {
        if (warlordChamp is not null)
        {
            warlordChamp.Dead();
        }
        else if (HeroManager.Instance is { currentRandomChampRarity: > 0 })
        {
            WarlordSkill();
        }
    }

    /// <summary>
    /// The warlord: a copy, at the granted rarity, of the squad champion at the drawn position, growing in the
    /// first free formation slot. A squad without a champion at that position gets none.
    /// </summary>
    public void WarlordSkill()
    {
        var heroes = HeroManager.Instance;
        if (warlordChamp is not null || heroes is null || warlordSkillIndex >= heroes.subclassHandlers.Count || warlordSkillIndex >= heroes.classDatabases.Count || FreeSpot() is not { } spot)
        {
            return;
        }

        var champion = ChampionFactory.Create(World, heroes.classDatabases[warlordSkillIndex], heroes.subclassHandlers[warlordSkillIndex], heroes.currentRandomChampRarity - 1, spot.Transform);
        spot.settledBy = champion;
        warlordChamp = champion;
        champion.warlordChamp = true;
        champion.Transform.LocalScale = new Vector3(0.1f);
        champion.SetPlayer(this, true);
        champion.StartRun();
        if (PoolManager.Required.championAddParticle is { } particle)
        {
            World.Instantiate(particle, champion.Transform.Position + new Vector3(0f, 0.25f, 0f), Quaternion.Identity);
        }

        champion.Transform.TweenScale(0.9f, 0.75f).SetLink(champion.Entity);
        PortraitRoutine(heroes.subclassHandlers[warlordSkillIndex]);
    }

    /// <summary>Trigger "Idle" on the hero and on every champion under it.</summary>
    public void StopAnims()
    {
        currentHeroAnimator?.SetTrigger(CharacterAnimations.Idle);
        foreach (var champion in Entity.GetComponentsInChildren<Champions>())
        {
            champion.SetIdle();
        }
    }

    /// <summary>
    /// A squad changed on the start screen rides in this run: the champions standing in the formation make way for
    /// the new squad. Once the run has begun the formation is the run's own and stays.
    /// </summary>
    public void RefreshSquad()
    {
        if (IsDestroyed || GameManager.Instance is not { state: GameManager.State.OnStart })
        {
            return;
        }

        foreach (var spot in champSpots)
        {
            if (spot.settledBy is { } standing)
            {
                World.Destroy(standing.Entity);
                spot.settledBy = null;
            }
        }

        PlaceSquad();
        foreach (var champion in Entity.GetComponentsInChildren<Champions>())
        {
            RunPoolWarmup.FillForJoining(champion);
        }
    }

    /// <summary>
    /// The equipped squad stands in the formation slots, one champion per slot in squad order, at its basic rarity;
    /// the class wheel learns which champion of each class the squad holds.
    /// </summary>
    private void PlaceSquad()
    {
        var heroes = HeroManager.Instance;
        if (heroes is null)
        {
            return;
        }

        heroes.GetAssignedSubclassIndex();
        for (var i = 0; i < heroes.subclassHandlers.Count && i < heroes.classDatabases.Count; i++)
        {
            if (FreeSpot() is not { } spot)
            {
                break;
            }

            var champion = ChampionFactory.Create(World, heroes.classDatabases[i], heroes.subclassHandlers[i], rarityIndex: 0, spot.Transform);
            spot.settledBy = champion;
        }
    }

    private ChampSpots? FreeSpot() => Array.Find(champSpots, s => s.settledBy is null);
}
