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
public sealed class Prop : Component
{
    public const string MoneySource = "end_game_prop";

    public float startHealth = 18f;

    /// <summary>Cash the prop pays when it is destroyed.</summary>
    public float moneyReward = 40f;
    public float health;

    /// <summary>1 once the prop was destroyed, in this level or an earlier one of the region.</summary>
    public int destroyed;

    public bool Standing => destroyed == 0;

    protected override void Awake() => health = startHealth;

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
