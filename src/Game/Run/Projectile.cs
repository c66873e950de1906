using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Engine.Pools;
using HalvenReach.Engine.Rendering;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Blocks;
using HalvenReach.Game.Track.Gates;
using HalvenReach.Game.Track.Weapons;

namespace HalvenReach.Game.Run;

/// <summary>
/// The bullet of the hero, its champions and the summoner's companions. At launch it works out its damage and,
/// for a champion, whether this shot carries the class skill; it flies ahead within the hero's range of the
/// hero; a hit damages the target, shows a particle and a number, credits the champion and runs the skill.
/// </summary>
public sealed class Projectile : Component, ITriggerHandler
{
    public Rigidbody? projectileRigidbody;
    public SphereCollider? cld;
    public Vector3 startScale = Vector3.One;
    public HeroPlayer? player;
    public Champions? champion;
    public int classIndex = -1;
    public float damage;
    public float flatDamage;
    public bool willUseSkill;
    public bool isCrit;
    public bool isMegaCrit;
    public bool summon;
    public int projectileLevel;
    public int pierceAmount;
    public bool isMiddle;

    /// <summary>Shown while the shot carries the skill; may be absent.</summary>
    public Entity? skillParticle;

    private EntityPool? pool;

    protected override void Awake()
    {
        projectileRigidbody = GetComponent<Rigidbody>();
        cld = GetComponent<SphereCollider>();
        startScale = Transform.LocalScale;
    }

    /// <summary>Puts the projectile at the muzzle, turned to its heading; <paramref name="from"/> is the pool it returns to (none for a companion shot).</summary>
    public void Place(Vector3 position, Quaternion rotation, EntityPool? from)
    {
        pool = from;
        Transform.Position = position;
        Transform.Rotation = rotation;
    }

    public void SetMiddle(bool _isMiddle) => isMiddle = _isMiddle;

    public void SetDamage(HeroPlayer _player, float _damage, Champions? _champion, bool crit, bool _summon, bool isRiflemanSkill, bool canUseSkill)
    {
        player = _player;
        champion = _champion;
        if (!isRiflemanSkill)
        {
            isMiddle = false;
        }

        classIndex = champion?.classIndex ?? -1;
        projectileLevel = HeroManager.Instance?.equippedWeaponSetIndex ?? 0;
        summon = _summon;
        damage = _damage;
        isCrit = crit;
        isMegaCrit = false;
        if (cld is not null)
        {
            cld.Enabled = true;
        }

        Transform.LocalScale = startScale;
        damage = WithBlessing(MergeManager.Instance?.WeaponDamage(damage) ?? damage);
        if (summon)
        {
            flatDamage = damage;
            return;
        }

        willUseSkill = false;
        ShowBody();
        if (champion is not null && SkillRoll(champion, canUseSkill, isRiflemanSkill))
        {
            flatDamage = damage;
            return;
        }

        flatDamage = damage;
        if (isCrit)
        {
            var multiplier = champion is not null ? champion.Data.critDamagePercent : HeroManager.Required.currentCritDamage;
            damage *= multiplier / 100f;
        }
    }

    /// <summary>Whether the projectile is still within the hero's range of the hero.</summary>
    public bool InRange() => player is not null && Vector3.Distance(Transform.Position, player.Transform.Position) < player.range;

    protected override void FixedUpdate()
    {
        if (player is null || player.IsDestroyed)
        {
            World.Destroy(Entity);
            return;
        }

        if (projectileRigidbody is null)
        {
            return;
        }

        if (InRange())
        {
            projectileRigidbody.Velocity = Transform.Forward * player.projectileSpeed;
            return;
        }

        projectileRigidbody.Velocity = Vector3.Zero;
        Release();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!Entity.ActiveInHierarchy || SkillManager.TargetOf(other) is not { } target)
        {
            return;
        }

        target.TakeDamage(damage);
        if (projectileRigidbody is not null)
        {
            projectileRigidbody.Velocity = Vector3.Zero;
        }

        HandleParticle(target);
        HandleDamageText(other.Transform, false, damage);
        if (summon)
        {
            if (champion is null)
            {
                return;
            }

            champion.AddTotalDamageForMvp(damage);
            if (champion.Rank >= 1)
            {
                SubclassHitEffects.SummonExplosion(this, other);
            }
        }
        else if (champion is not null)
        {
            champion.AddTotalDamageForMvp(damage);
            if (willUseSkill)
            {
                SubclassHitEffects.Run(this, target, other);
            }

            if (willUseSkill && FliesOn(champion))
            {
                return;
            }
        }

        if (cld is not null)
        {
            cld.Enabled = false;
        }

        Release();
    }

    /// <summary>Ends the flight: a companion shot is destroyed, every other shot goes back to its pool.</summary>
    public void Release()
    {
        if (!Entity.ActiveInHierarchy)
        {
            return;
        }

        // A sleeping shot lets go of its shooters, or this level would stay alive after it has gone.
        champion = null;
        player = null;
        if (summon || pool is null)
        {
            World.Destroy(Entity);
            return;
        }

        pool.Return(Entity);
    }

    /// <summary>The hit particle of the kind of target that was hit.</summary>
    public void HandleParticle(ITarget target) => ShowHitParticle(target, Transform.Position);

    /// <summary>The hit particle of <paramref name="target"/>'s kind at <paramref name="hitAt"/>, where the content gives that kind one.</summary>
    public static void ShowHitParticle(ITarget target, Vector3 hitAt)
    {
        if (PoolManager.Instance is not { } pools)
        {
            return;
        }

        var at = target.GetTransform();
        var hit = at.Entity;
        if (hit.GetComponent<RarityGate>() is not null)
        {
            if (pools.rarityGateHitParticlePool?.Take(new Vector3(at.Position.X, 1.1f, at.Position.Z)) is { } particle)
            {
                particle.Transform.SetParent(at);
            }
        }
        else if (hit.GetComponent<WeaponSpawner>() is not null)
        {
            pools.cardHolderHitParticlePool?.Take(hitAt);
        }
        else if (hit.GetComponent<GateSectionShootable>() is { } section)
        {
            // The section's own colour: a hit blinks its picture white for a moment.
            pools.gateHitParticlePool?.Take(hitAt).SetColor(section.startColor);
        }
        else if (hit.GetComponent<Box>() is not null || hit.GetComponent<Prop>() is not null)
        {
            pools.rockHitParticlePool?.Take(hitAt);
        }
        else if (hit.GetComponent<Piecer>() is not null)
        {
            pools.grindHitParticlePool?.Take(new Vector3(hitAt.X, hitAt.Y, at.Position.Z - 1.5f));
        }
        else if (hit.GetComponent<Collectible>() is not null)
        {
            pools.chestHitParticlePool?.Take(hitAt);
        }
    }

    /// <summary>
    /// The floating number of a hit: red for a critical shot, the skill colour for skill damage, else white. A gate
    /// section shows its own number instead; a shot's number on a weapon spawner stands to one side of its bar.
    /// </summary>
    public void HandleDamageText(Transform other, bool isSkill, float _damage)
    {
        if (SkillManager.IsGateSection(other))
        {
            return;
        }

        var side = !isSkill && other.Entity.GetComponent<WeaponSpawner>() is not null ? WeaponSpawner.NumberSide(World.Random) : 0f;
        var position = new Vector3(other.Position.X + side, other.Position.Y + 2f, Transform.Position.Z);
        var text = GameManager.FormatHealth(_damage);
        if (isCrit)
        {
            DamageNumber.Show(World, position, text, Color.Red, 1f, gradient: true, 0.15f);
        }
        else if (isSkill && champion is not null)
        {
            DamageNumber.Show(World, position, text, SkillManager.Required.skillDamageTextColor, 0.8f, gradient: false, 0.15f);
        }
        else
        {
            DamageNumber.Show(World, position, text, Color.White, 0.8f, gradient: true, 0.15f);
        }
    }

    private float WithBlessing(float value)
    {
        var blessings = BlessingManager.Instance;
        var dungeon = LevelManager.Instance?.currentLevel is { dungeon: true };
        return blessings is { doubleDamageActive: true } && !dungeon ? value * blessings.damageBuffMultiplierAmount : value;
    }

    private void ShowBody()
    {
        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).Entity.SetActive(true);
        }
    }

    /// <summary>
    /// The skill roll of the champion's subclass; true when the set-up ends here (no critical multiplier).
    /// </summary>
    private bool SkillRoll(Champions shooter, bool canUseSkill, bool isRiflemanSkill)
    {
        var skills = SkillManager.Instance!;
        var rank = shooter.Rank;
        var chance = shooter.Data.skillChance;
        switch (shooter.classIndex, shooter.subclassIndex)
        {
            case (1, 0) or (4, 1):
                SetSkill(false);
                return false;
            case (1, 3):
                SetSkill(World.Random.Chance(chance));
                return false;
            case (4, 0) or (4, 2):
                return SkillStop(World.Random.Chance(chance));
            case (4, 3):
                return SkillStop(canUseSkill && World.Random.Chance(chance));
            case (0, 1) or (1, 1):
                SetSkill(canUseSkill && World.Random.Chance(chance));
                if (willUseSkill && rank <= 2)
                {
                    isCrit = false;
                    return true;
                }

                return false;
            case (0, 3):
                if (canUseSkill)
                {
                    pierceAmount = 0;
                }

                SetSkill(canUseSkill && World.Random.Chance(chance));
                return false;
            case (2, 2):
                if (canUseSkill)
                {
                    pierceAmount = 0;
                    isCrit |= rank >= 2;
                }

                SetSkill(canUseSkill && World.Random.Chance(chance));
                return false;
            case (2, 3):
                RiflemanRoll(skills, rank, canUseSkill, isRiflemanSkill);
                return false;
            case (3, 2):
                SetSkill(canUseSkill && World.Random.Chance(chance));
                if (willUseSkill)
                {
                    isCrit = false;
                    isMegaCrit = World.Random.Chance(skills.impalerTacticianMegaCritChance[rank]);
                }

                return false;
            default:
                SetSkill(canUseSkill && World.Random.Chance(chance));
                return false;
        }
    }

    private bool SkillStop(bool success)
    {
        SetSkill(success);
        if (success)
        {
            isCrit = false;
        }

        return success;
    }

    private void RiflemanRoll(SkillManager skills, int rank, bool canUseSkill, bool volley)
    {
        if (!canUseSkill)
        {
            return;
        }

        pierceAmount = 0;
        if (!volley)
        {
            SetSkill(false);
            return;
        }

        SetSkill(true);
        isCrit = false;
        damage *= skills.riflemanArcherDamagePercentage[rank] / 100f;
        if (rank > 4 && isMiddle)
        {
            Transform.LocalScale = skills.rifleManMassiveBulletScale;
            damage *= 2f;
        }
        else if (rank >= 2)
        {
            Transform.LocalScale = skills.rifleManBigBulletScale;
        }
    }

    private void SetSkill(bool success)
    {
        willUseSkill = success;
        skillParticle?.SetActive(success);
    }

    private bool FliesOn(Champions shooter)
    {
        var skills = SkillManager.Instance!;
        var rank = shooter.Rank;
        int limit;
        switch (shooter.classIndex, shooter.subclassIndex)
        {
            case (0, 3):
                limit = skills.spearPierceAmount[rank];
                break;
            case (2, 2):
                limit = skills.cowboyPierceAmount[rank];
                break;
            case (2, 3):
                limit = rank > 4 && isMiddle ? 100 : skills.riflemanPierceAmount[rank];
                break;
            default:
                return false;
        }

        pierceAmount++;
        return pierceAmount < limit;
    }
}
