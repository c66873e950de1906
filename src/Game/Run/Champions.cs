using System.Numerics;
using HalvenReach.Engine.Animation;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Data;

namespace HalvenReach.Game.Run;

/// <summary>
/// A champion riding in the hero's formation: bound to the hero it fires at the hero's interval along the hero's
/// heading, with its class skill on some shots, until it dies or the level ends. Every damage it deals is counted
/// in <see cref="totalDamage"/>, from which the level picks its most valuable champion.
/// </summary>
public sealed class Champions : Component, ITriggerHandler, IVolleyThrower
{
    /// <summary>Forward offset of the spawn point of every shot.</summary>
    public float shootZPos = 2f;

    public float shootTimer;
    public HeroPlayer? player;
    public Animator? animator;
    public ChampionClassDatabase? assignedClass;
    public int classIndex;
    public int subclassIndex;
    public int rarityIndex;
    public float damage = 1f;
    public int projectileCount = 1;
    public float rate;
    public float startRate;
    public Level? level;
    public List<Companion> companions = [];
    public bool warlordChamp;
    public float totalDamage;
    public Track.Gates.ChampPortrait? champPortrait;
    public float animTime;
    public bool isDead;

    private readonly Stack<Volley> volleys = [];

    public SubclassHandler GetSubclassHandler() => assignedClass!.subclassHandlers[subclassIndex];

    /// <summary>The rank that indexes every per-rank skill table.</summary>
    public int Rank => Math.Clamp(GetSubclassHandler().championRank, 0, 5);

    /// <summary>The champion's values at its rarity.</summary>
    public ChampionsDatabase Data => GetSubclassHandler().championsByRarities[rarityIndex];

    public float GetCritChance() => Data.critChancePercent;

    public void AddTotalDamageForMvp(float amount) => totalDamage += amount;

    protected override void Awake()
    {
        animator = GetComponentInChildren<Animator>();
        level = GetComponentInParent<Level>();
        Volley.Stock(this, volleys);
    }

    /// <summary>Binds the champion to the hero: its damage and interval are taken now, once.</summary>
    public void SetPlayer(HeroPlayer _player, bool skipSkill)
    {
        player = _player;
        damage = player.damage * Data.damagePercentOfCurrentHero / 100f;
        rate = startRate = player.rate;
        animTime = 1f - rate + 1f;
        animator?.SetFloat(CharacterAnimations.ThrowSpeed, animTime);
        shootTimer = rate - 0.1f;
        if (!skipSkill)
        {
            SummonMageSkill();
        }

        player.SetClamp();
    }

    public void StartRun() => animator?.SetTrigger(CharacterAnimations.Run);

    public void SetIdle() => animator?.SetTrigger(CharacterAnimations.Idle);

    protected override void Update()
    {
        var game = GameManager.Instance;
        if (player is null || isDead || game is null || game.inZone || game.state is GameManager.State.OnStart or GameManager.State.LevelEnd)
        {
            return;
        }

        if (CharacterAnimations.ThrowDue(ref shootTimer, player.dragTranslate is { Enabled: true } ? Time.DeltaTime : 0f, rate, animator))
        {
            RunRoutine(Volley.Take(this, volleys));
        }
    }

    float IVolleyThrower.WindUpSeconds => animTime * 0.658f * rate * 0.5f;

    bool IVolleyThrower.StillShooting => !isDead && player is not null;

    /// <summary>After the wind-up: a rifleman's spread volley or a ninja's daggers go at once, else one or two shots follow.</summary>
    int IVolleyThrower.BeginVolley()
    {
        if (isDead || player is null || IsDestroyed)
        {
            return 0;
        }

        var skills = SkillManager.Instance!;
        var heroes = HeroManager.Instance;
        var multiShot = heroes?.currentMultiShotChancePercentage ?? 0f;
        var rank = Rank;
        projectileCount = 1;
        var shots = 1;
        if (classIndex == 2 && subclassIndex == 3)
        {
            projectileCount = World.Random.Chance(Data.skillChance) ? skills.riflemanArcherMultishotCount[rank] : 1;
            if (World.Random.Chance(multiShot))
            {
                shots = 2;
            }

            if (projectileCount >= 2)
            {
                RiflemanMultiShot(skills.riflemanArcherShootSpreadAngle[rank], true);
                return 0;
            }
        }
        else if (ThrowsDaggers(classIndex, subclassIndex) && World.Random.Chance(Data.skillChance))
        {
            DaggerShot(skills.ninjaRogueDaggerSpreadAngle[rank], skills.ninjaRogueMultishotCount[rank]);
            return 0;
        }

        if (World.Random.Chance(multiShot))
        {
            shots = 2;
        }

        return shots;
    }

    /// <summary>Whether a champion of this class and subclass (the rogue ninja) may throw a fan of daggers in place of a shot.</summary>
    internal static bool ThrowsDaggers(int classIndex, int subclassIndex) => classIndex == 1 && subclassIndex == 0;

    void IVolleyThrower.Fire(int shot) => Launch(player!.MuzzleRotation, isRiflemanSkill: false, canUseSkill: shot == 0);

    /// <summary>One spread volley: every projectile leaves in the same frame, the middle one marked.</summary>
    public void RiflemanMultiShot(float spreadAngle, bool canUseSkill)
    {
        if (player is null)
        {
            return;
        }

        var n = projectileCount;
        for (var i = 0; i < n; i++)
        {
            Launch(FanRotation(spreadAngle, n, i), isRiflemanSkill: true, canUseSkill, middle: n % 2 == 1 && i == n / 2);
        }
    }

    /// <summary>A fan of daggers in place of a shot.</summary>
    public void DaggerShot(float spreadAngle, int _projectileCount)
    {
        if (player is null)
        {
            return;
        }

        for (var i = 0; i < _projectileCount; i++)
        {
            var dagger = Dagger.Create(World, SkillManager.Instance!.ninjaDagger, SpawnPoint, FanRotation(spreadAngle, _projectileCount, i));
            dagger.Launch(this, World.Random.Chance(GetCritChance()), damage, player);
        }
    }

    /// <summary>The summoner mage brings one companion, two from rank 5.</summary>
    public void SummonMageSkill()
    {
        companions.Clear();
        if (classIndex != 4 || subclassIndex != 1 || player is null)
        {
            return;
        }

        var skills = SkillManager.Instance!;
        var two = Rank > 4;
        var right = Transform.Position.X >= player.Transform.Position.X;
        var sides = two ? stackalloc float[] { 0.5f, -0.5f } : stackalloc float[] { right ? 0.5f : -0.5f };
        foreach (var side in sides)
        {
            var spawn = Transform.Position + new Vector3(side, 0f, 0f);
            if (skills.summonPortalParticle is { } portal)
            {
                World.Instantiate(portal, spawn + new Vector3(0f, 0.1f, 0f), Quaternion.Identity, Transform);
            }

            var companion = Companion.Create(World, skills, rarityIndex, spawn, Transform);
            companions.Add(companion);
            companion.Setup(this);
        }
    }

    /// <summary>Kills the champion: it stays behind on the track, falls, and is switched off 1.7 s later.</summary>
    public void Dead()
    {
        if (isDead || GameManager.Instance?.state == GameManager.State.LevelEnd)
        {
            return;
        }

        isDead = true;
        if (level is not null)
        {
            Transform.SetParent(level.Transform);
        }

        animator?.SetInteger(CharacterAnimations.DeathRandom, World.Random.Range(0, 4));
        animator?.SetTrigger(CharacterAnimations.Death);
        foreach (var companion in companions)
        {
            if (companion is { IsDestroyed: false })
            {
                var entity = companion.Entity;
                companion.Transform.TweenScale(0f, 0.25f).SetLink(entity).OnComplete(() => World.Destroy(entity));
            }
        }

        Invoke(nameof(DeadOp), 1.5f);
    }

    public void DeadOp() => Transform.TweenScale(0f, 0.2f).SetLink(Entity).OnComplete(() => Entity.SetActive(false));

    public void OnTriggerEnter(Collider other)
    {
        if (other.Entity.GetComponent<EnemyProjectile>() is not null || other.Entity.GetComponent<Killer>() is not null)
        {
            Dead();
        }
    }

    /// <summary>Where every shot starts: the champion's x, the height of the hero's muzzle, ahead by <see cref="shootZPos"/>.</summary>
    internal Vector3 SpawnPoint => new(Transform.Position.X, player?.MuzzlePosition.Y ?? 1f, Transform.Position.Z + shootZPos);

    private Quaternion FanRotation(float spreadAngle, int n, int i)
    {
        var heading = player!.MuzzleRotation;
        var yaw = (spreadAngle / Math.Max(n - 1, 1) * i) - (spreadAngle * 0.5f) + HeroPlayer.YawDegrees(heading);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
    }

    private Projectile? Launch(Quaternion rotation, bool isRiflemanSkill, bool canUseSkill, bool middle = false)
    {
        var pool = PoolManager.Required.ChampProjectilePool(classIndex, subclassIndex);
        if (pool is null || player is null)
        {
            return null;
        }

        var entity = pool.Take(SpawnPoint);
        var projectile = entity.GetComponent<Projectile>()!;
        projectile.Place(SpawnPoint, rotation, pool);
        if (isRiflemanSkill)
        {
            projectile.SetMiddle(middle);
        }

        projectile.SetDamage(player, damage, this, World.Random.Chance(GetCritChance()), false, isRiflemanSkill, canUseSkill);
        return projectile;
    }
}
