using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Track;

/// <summary>
/// A destructible prop of an end zone. While it stands it blocks the hero (it carries a <see cref="Killer"/>);
/// once destroyed it stays destroyed for the rest of the region.
/// </summary>
public sealed class Prop : Component, ITarget
{
    public const string MoneySource = "end_game_prop";

    public float startHealth = 18f;

    /// <summary>Cash the prop pays when it is destroyed.</summary>
    public float moneyReward = 40f;
    public float health;

    /// <summary>1 once the prop was destroyed, in this level or an earlier one of the region.</summary>
    public int destroyed;

    public bool Standing => destroyed == 0;

    private TargetEffects? effects;

    protected override void Awake()
    {
        SetLayer();
        health = startHealth;
    }

    public Transform GetTransform() => Transform;

    public float GetHealth() => health;

    public void SetLayer() => Entity.Layer = SkillManager.ITARGET_LAYER;

    public void ApplyPoison(Champions champions, float damage) => Effects.ApplyPoison(champions, damage, Standing);

    public void ApplyFire(Champions champions, float damage) => Effects.ApplyFire(champions, damage, Standing);

    public void ApplyElectric(Champions champions, float damage) => Effects.ApplyElectric(champions, damage, Standing);

    public void ApplyBleed(Champions champions, float damage) => Effects.ApplyBleed(champions, damage, Standing);

    public void ApplyFrostbite(Champions champions, float damage) => Effects.ApplyFrostbite(champions, damage, Standing);

    public void ApplyBees(Champions champions, float damage) => Effects.ApplyBees(champions, damage, Standing);

    private TargetEffects Effects => effects ??= new TargetEffects(this, _ => new Vector3(0f, 1f, -1.5f));

    protected override void Update()
    {
        if (Standing)
        {
            effects?.Tick(Time.DeltaTime);
        }
    }

    protected override void OnDisable() => effects?.EndAll();

    /// <summary>Stands again with full health (a new region), or stays down when its saved flag says so.</summary>
    public void Restore(int savedDestroyed)
    {
        destroyed = savedDestroyed;
        health = destroyed == 0 ? startHealth : 0f;
        Entity.SetActive(Standing);
        Transform.LocalScale = Vector3.One;
    }

    public void TakeDamage(float damage)
    {
        if (!Standing)
        {
            return;
        }

        health -= damage;
        if (health > 0f)
        {
            Transform.TweenPunchScale(new Vector3(0.15f), 0.15f).SetLink(Entity);
            return;
        }

        destroyed = 1;
        MoneyManager.Instance?.AddMoney(moneyReward, MoneySource, true);
        GetComponentInParent<Zone>()?.props.Remove(this);
        Transform.TweenScale(0f, 0.2f).SetLink(Entity).OnComplete(() => Entity.SetActive(false));
    }
}
