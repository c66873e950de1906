/*
 * Moves skill waves along their forward axis and applies a hit to each target they enter. A caller
 * obtains a wave from Create, then calls SetDamage to give it a champion, damage and starting
 * point. FixedUpdate drives it until it has covered its range, while OnTriggerEnter filters
 * contacts and passes new targets to the subclass's Hit. The subclasses combine direct damage, a
 * status effect and a damage number in different ways.
 */
using System.Numerics;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;

namespace HalvenReach.Game.Run;

/// <summary>
/// A wave sent forward along the track by a class skill: it moves straight ahead for <see cref="range"/> and hits
/// every target it passes once. The kinds differ only in what a hit does.
/// </summary>
public abstract class ForwardDamager : Component, ITriggerHandler
{
    public float projectileSpeed = 28f;
    public float range = 10f;
    public float damage;
    public Rigidbody? projectileRigidbody;
    /// <summary>
    /// Targets already hit; a wave whose collider meets the same target again skips it.
    /// </summary>
    public List<ITarget> hitObject = [];
    public Champions? champion;
    public bool isMegaCrit;
    public Vector3 startPos;
    public bool isTechWawe;

    /// <summary>A wave of kind <typeparamref name="T"/> from <paramref name="template"/>, or a bare trigger volume when there is none.</summary>
    public static T Create<T>(World world, EntityTemplate? template, Vector3 position, Transform? parent)
        where T : ForwardDamager, new()
    {
        // A template serves only if its instance carries a T; otherwise the bare volume below is
        // built.
        if (template is not null && world.Instantiate(template, position, Quaternion.Identity, parent).GetComponent<T>() is { } made)
        {
            return made;
        }

        var entity = world.CreateEntity(typeof(T).Name, position);
        entity.Transform.SetParent(parent);
        entity.AddComponent<BoxCollider>();
        entity.AddComponent<Rigidbody>();
        // Added last because Awake looks up the Rigidbody on the same entity.
        return entity.AddComponent<T>();
    }

    protected override void Awake() => projectileRigidbody = GetComponent<Rigidbody>();

    /// <summary>
    /// Call this once the wave stands at its starting place, since range is measured from the
    /// position recorded here. Only the width changes; height and depth keep their scale.
    /// </summary>
    public virtual void SetDamage(Champions _champion, float _damage, float _xRange, bool _isMegaCrit)
    {
        champion = _champion;
        damage = _damage;
        isMegaCrit = _isMegaCrit;
        startPos = Transform.Position;
        Transform.LocalScale = Transform.LocalScale with { X = _xRange };
    }

    /// <summary>
    /// Sets all three axes, replacing the width from SetDamage; depth is half the height, so a
    /// height of 2 gives a depth of 1.
    /// </summary>
    public void SetScale(float _xRange, float _yRange) => Transform.LocalScale = new Vector3(_xRange, _yRange, _yRange * 0.5f);

    protected override void FixedUpdate()
    {
        if (Vector3.Distance(startPos, Transform.Position) < range)
        {
            if (projectileRigidbody is not null)
            {
                projectileRigidbody.Velocity = Transform.Forward * projectileSpeed;
            }

            return;
        }

        // At the end of its range a tech wave is destroyed, while the other kinds are only
        // deactivated and their entity remains.
        if (isTechWawe)
        {
            World.Destroy(Entity);
        }
        else
        {
            Entity.SetActive(false);
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        // Until SetDamage has supplied a champion, contacts are ignored and not recorded, so Hit
        // can rely on champion being set.
        if (SkillManager.TargetOf(other) is not { } target || hitObject.Contains(target) || champion is null)
        {
            return;
        }

        hitObject.Add(target);
        Hit(target, other);
    }

    /// <summary>What a hit does to a target touched for the first time.</summary>
    protected abstract void Hit(ITarget target, Collider other);

    /// <summary>
    /// Also credits the champion's MVP total, which the status effects called from Hit do not do
    /// here.
    /// </summary>
    protected void DirectDamage(ITarget target)
    {
        target.TakeDamage(damage);
        champion!.AddTotalDamageForMvp(damage);
    }
}

public sealed class ForwardSlash : ForwardDamager
{
    protected override void Hit(ITarget target, Collider other) => DirectDamage(target);
}

public sealed class ForwardPoison : ForwardDamager
{
    /// <summary>
    /// Deals no direct damage; the amount is handed to the target as the basis of its poison.
    /// </summary>
    protected override void Hit(ITarget target, Collider other) => target.ApplyPoison(champion!, damage);
}

public sealed class ForwardCrimson : ForwardDamager
{
    protected override void Hit(ITarget target, Collider other)
    {
        DirectDamage(target);
        target.ApplyBleed(champion!, damage);
    }
}

public sealed class ForwardImpaler : ForwardDamager
{
    protected override void Hit(ITarget target, Collider other)
    {
        DirectDamage(target);
        SkillManager.Required.HandleDamageText(target.GetTransform(), damage, champion, false, isMegaCrit);
    }
}

public sealed class ForwardTechWave : ForwardDamager
{
    protected override void Awake()
    {
        base.Awake();
        // Makes the base class destroy this wave at the end of its range.
        isTechWawe = true;
    }

    protected override void Hit(ITarget target, Collider other)
    {
        DirectDamage(target);
        // The last argument is always false, so a mega crit passed to SetDamage does not reach the
        // number shown.
        SkillManager.Required.HandleDamageText(target.GetTransform(), damage, champion, false, false);
    }
}
