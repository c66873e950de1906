/*
 * Runs a throwing enemy and the projectiles it launches. Enemy.Update counts up to the next throw,
 * starts the animation and schedules Shoot, which takes a projectile from a pool and arms it
 * through SetDamage. The projectile then steers itself in FixedUpdate and hands itself back
 * through Release once it is out of range or touches the hero or a champion. Damage reaches the
 * enemy through TakeDamage, called directly or by the fire ticks that ApplyFire starts. Health at
 * or below zero stops both throwing and burning while the body shrinks away.
 */
using System.Numerics;
using HalvenReach.Engine.Animation;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Particles;
using HalvenReach.Engine.Physics;
using HalvenReach.Engine.Pools;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Run;

/// <summary>
/// A stationary thrower with a health bar: every <see cref="rate"/> seconds it throws a projectile towards the
/// oncoming hero that kills any champion it touches. It is not a target of the run's shots.
/// </summary>
public sealed class Enemy : Component
{
    public float health = 10f;
    public EntityTemplate? enemyProjectile;
    public float projectileSpeed = 10f;
    public float rate = 0.5f;
    public float range = 20f;
    public Slider? slider;
    public ParticleEmitter? deathParticle;
    public Transform? shootPos;
    public float sliderTarget;
    public Level? level;
    public Animator? animator;
    public float shootTimer;
    /// <summary>
    /// Fire burns while fireTimer is above zero. fireDamage is what the next tick deals and can
    /// grow; fireStartDamage keeps the first tick's value as the base for that growth.
    /// </summary>
    public float fireTimer, fireTickTimer, fireDamage, fireStartDamage;
    public int fireRank;
    public float poisonDamage, electricDamage;

    /// <summary>
    /// Kept after it finishes so that later hits restart it instead of building a new tween.
    /// </summary>
    private PunchTween? punchTween;
    private Entity? fireTickParticle, poisonTickParticle, electricTickParticle;

    protected override void Awake()
    {
        level = GetComponentInParent<Level>();
        animator = GetComponentInChildren<Animator>();
    }

    protected override void Start()
    {
        if (slider is not null)
        {
            // The health set before Start becomes the full length of the bar.
            slider.MinValue = 0f;
            slider.MaxValue = health;
            slider.Value = health;
        }

        sliderTarget = health;
    }

    protected override void Update()
    {
        // A dead enemy lives on for the length of its shrink tween, so it must neither throw nor
        // burn in that time.
        if (health <= 0f)
        {
            return;
        }

        shootTimer += Time.DeltaTime;
        if (shootTimer >= rate)
        {
            // Resetting to zero drops any overshoot, so throws fall on whole frames: at rate 0.5
            // with frames of 0.2 seconds, one starts every 0.6 seconds.
            shootTimer = 0f;
            animator?.SetTrigger(CharacterAnimations.Throw);
            // The delay lets the throw animation play before the projectile appears. A rate
            // shorter than this delay would leave several throws pending at once.
            Invoke(nameof(Shoot), 0.4165f);
        }

        TickFire();
    }

    public Transform GetTransform() => Transform;

    public float GetHealth() => health;

    public void Shoot()
    {
        // Health is checked again because the enemy can die between the start of the animation and
        // this delayed call.
        if (enemyProjectile is null || health <= 0f)
        {
            return;
        }

        var at = shootPos?.Position ?? Transform.Position + new Vector3(0f, 1f, 0f);
        var pool = TemplatePools.Of(World, enemyProjectile);
        var thrown = pool.Take(at);
        // A pooled projectile may keep the rotation of its last use, and its flight direction
        // comes from its rotation.
        thrown.Transform.Rotation = Quaternion.Identity;
        if (thrown.GetComponent<EnemyProjectile>() is { } projectile)
        {
            // The projectile needs its pool to return to; without it, Release destroys the entity.
            projectile.pool = pool;
            projectile.SetDamage(this, 1f);
        }
    }

    public void TakeDamage(float damage)
    {
        health -= damage;
        sliderTarget = health;
        if (health <= 0f)
        {
            if (deathParticle is not null && level is not null)
            {
                // Moved under the level so that the effect can outlast this entity, which is
                // destroyed a quarter of a second later.
                deathParticle.Transform.SetParent(level.Transform);
                deathParticle.Play();
            }

            foreach (var particle in new[] { poisonTickParticle, fireTickParticle, electricTickParticle })
            {
                World.Destroy(particle);
            }

            poisonTickParticle = fireTickParticle = electricTickParticle = null;
            // The entity is destroyed only when the shrink completes; until then other code can
            // still find it with health at or below zero.
            Transform.TweenScale(0f, 0.25f).SetLink(Entity).OnComplete(() => World.Destroy(Entity));
            return;
        }

        if (slider is { } bar)
        {
            // The bar slides from its present value to the new health, while health itself has
            // already changed.
            TweenSystem.Of(World).To(() => bar.Value, v => bar.Value = v, health, 0.2f).SetLink(Entity);
        }

        if (punchTween is null)
        {
            // Auto-kill is off because a finished tween must stay alive for Restart on the next
            // hit.
            punchTween = Transform.TweenPunchScale(new Vector3(0.25f), 0.2f, 10, 1f).SetAutoKill(false).SetLink(Entity);
        }
        else
        {
            punchTween.Restart();
        }
    }

    public void ApplyFire(Champions champions, float damage)
    {
        var skills = SkillManager.Instance!;
        // Only a fresh burn sets the damage. Hitting an enemy that already burns renews rank and
        // timers below but keeps the current tick damage, including any growth.
        if (fireTimer <= 0f && health > 0f)
        {
            fireTickParticle ??= Sustain(skills.axeWarriorFireSustainParticle);
            // A percentage of the hit: at 20 percent, a hit of 50 gives ticks of 10.
            fireDamage = fireStartDamage = skills.axeWarriorFireDamagePercent / 100f * damage;
        }

        fireRank = champions.Rank;
        // The rank indexes both timer tables directly, so each needs an entry for every rank a
        // champion can have.
        fireTimer = skills.axeWarriorFireTotalTimer[fireRank];
        fireTickTimer = skills.axeWarriorFireTickTimer[fireRank];
    }

    /// <summary>Records the poison's tick damage and shows its particle; the poison on an enemy never ticks.</summary>
    public void ApplyPoison(Champions champions, float damage)
    {
        poisonTickParticle ??= Sustain(SkillManager.Instance!.venomPoisonSustainParticle);
        poisonDamage = SkillManager.Instance!.venomPoisonDamagePercent / 100f * damage;
    }

    /// <summary>Records the electric tick damage and shows its particle; it never ticks on an enemy.</summary>
    public void ApplyElectric(Champions champions, float damage)
    {
        electricTickParticle ??= Sustain(SkillManager.Instance!.electricMageElectricSustainParticle);
        electricDamage = SkillManager.Instance!.electricMageTickDamagePercent / 100f * damage;
    }

    public void HandleDamageText(float damage) =>
        DamageNumber.Show(World, Transform.Position + new Vector3(0f, 1.8f, -0.5f), GameManager.FormatHealth(damage), SkillManager.Required.skillDamageTextColor, 0.8f, gradient: false, 0.25f);

    private void TickFire()
    {
        if (fireTimer <= 0f)
        {
            return;
        }

        var skills = SkillManager.Instance!;
        fireTimer -= Time.DeltaTime;
        fireTickTimer -= Time.DeltaTime;
        // The burn's end removes only the particle; a tick due in this same frame still lands
        // below.
        if (fireTimer <= 0f && fireTickParticle is not null)
        {
            World.Destroy(fireTickParticle, 0.5f);
            fireTickParticle = null;
        }

        if (fireTickTimer <= 0f)
        {
            fireTickTimer = skills.axeWarriorFireTickTimer[fireRank];
            // This can kill the enemy, which also clears the particle fields; the number is shown
            // either way.
            TakeDamage(fireDamage);
            HandleDamageText(fireDamage);
            if (fireRank > 4)
            {
                // Growth is linear, since it adds a share of the first tick: with a start of 10
                // and a multiplier of 0.5, ticks deal 10, 15, 20.
                fireDamage += fireStartDamage * skills.axeFiremanRank5DamageMultiplier;
            }
        }
    }

    private Entity? Sustain(EntityTemplate? template) =>
        template is null ? null : World.Instantiate(template, Transform.Position + new Vector3(0f, 1f, -1.5f), Quaternion.Identity);
}

/// <summary>An enemy's thrown projectile: it flies against the running direction and vanishes out of range or on touching the hero or a champion.</summary>
public sealed class EnemyProjectile : Component, ITriggerHandler
{
    public Rigidbody? projectileRigidbody;
    public Collider? cld;
    public float damage;
    public Vector3 enemyPos;
    public float projectileSpeed;
    public float range;
    public bool hit;

    /// <summary>Where the projectile goes back when it lands or flies out of range; none destroys it.</summary>
    internal EntityPool? pool;

    protected override void Awake()
    {
        projectileRigidbody = GetComponent<Rigidbody>();
        cld = GetComponent<Collider>();
    }

    /// <summary>
    /// Must be called on each throw: it copies the enemy's values, so the flight no longer depends
    /// on the enemy, and switches on the collider that the last touch switched off.
    /// </summary>
    public void SetDamage(Enemy _enemy, float _damage)
    {
        damage = _damage;
        enemyPos = _enemy.Transform.Position;
        projectileSpeed = _enemy.projectileSpeed;
        range = _enemy.range;
        if (cld is not null)
        {
            cld.Enabled = true;
        }

        hit = false;
    }

    /// <summary>
    /// Distance is measured from where the enemy stood at the throw, not from the hand the
    /// projectile left.
    /// </summary>
    public bool InRange() => Vector3.Distance(Transform.Position, enemyPos) < range;

    protected override void FixedUpdate()
    {
        if (hit || projectileRigidbody is null)
        {
            return;
        }

        if (InRange())
        {
            // Velocity is set anew each physics step, against the projectile's own forward axis.
            projectileRigidbody.Velocity = -Transform.Forward * projectileSpeed;
            return;
        }

        projectileRigidbody.Velocity = Vector3.Zero;
        Release();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.Entity.GetComponent<HeroPlayer>() is null && other.Entity.GetComponent<Champions>() is null)
        {
            return;
        }

        if (cld is not null)
        {
            // Switched off so that one projectile does not report a second touch; SetDamage
            // switches it on again.
            cld.Enabled = false;
        }

        if (projectileRigidbody is not null)
        {
            // Stopped before release so that a pooled body does not carry its old speed into the
            // next throw.
            projectileRigidbody.Velocity = Vector3.Zero;
        }

        Release();
    }

    private void Release()
    {
        if (pool is null)
        {
            World.Destroy(Entity);
            return;
        }

        pool.Return(Entity);
    }
}
