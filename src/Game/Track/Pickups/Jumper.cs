using System.Numerics;
using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Track.Pickups;

/// <summary>
/// A small currency object that, once told its target, waits a moment, then flies straight at it while shrinking to
/// half its size, and pays its currency when it arrives.
/// </summary>
public abstract class Jumper : Component
{
    /// <summary>The display to fly to; none until <see cref="PickUp"/>.</summary>
    public Transform? target;

    /// <summary>The flight has started.</summary>
    public bool getToChamp;
    public Vector3 startScale;

    /// <summary>Seconds to shrink to half size.</summary>
    public float duration = 0.5f;
    public float t;
    public bool scaling;

    private PickupHop? hop;

    /// <summary>Units per second.</summary>
    protected abstract float Speed { get; }

    /// <summary>How close to the target the jumper pays.</summary>
    protected abstract float PayDistance { get; }

    /// <summary>Hops out of what held it, to <paramref name="to"/> in an arc <paramref name="height"/> high (0: straight), turning to <paramref name="rotation"/>.</summary>
    public void HopOut(Vector3 to, float height, Vector3 rotation, float seconds)
    {
        PrepareHop();
        hop!.Play(to, height, rotation, seconds);
    }

    /// <summary>Makes the hop out, once; its holder calls it ahead, so that the release makes nothing.</summary>
    public void PrepareHop() => hop ??= new PickupHop(Transform);

    /// <summary>Flies to <paramref name="_target"/> after <paramref name="time"/> seconds.</summary>
    public void PickUp(Transform _target, float time)
    {
        target = _target;
        startScale = Transform.LocalScale;
        WakeUpdate();
        Invoke(nameof(Pick), time);
    }

    public void Pick()
    {
        getToChamp = true;
        scaling = true;
        WakeUpdate();
    }

    protected abstract void Pay();

    protected override void Update()
    {
        // Waiting to be picked up, as most on the track are: the walk of updates passes it by until then.
        if (target is null || !getToChamp)
        {
            SleepUpdate();
            return;
        }

        var goal = target.Position + new Vector3(0f, 0f, 0.25f);
        var toGoal = goal - Transform.Position;
        var step = Speed * Time.DeltaTime;
        Transform.Position = toGoal.Length() <= step ? goal : Transform.Position + (Vector3.Normalize(toGoal) * step);
        if (scaling)
        {
            t += Time.DeltaTime / duration;
            Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, startScale * 0.5f, Math.Clamp(t, 0f, 1f));
            scaling = t < 1f;
        }

        if (Vector3.Distance(Transform.Position, target.Position) < PayDistance)
        {
            Pay();
            World.Destroy(Entity);
        }
    }
}

public sealed class JumperGem : Jumper
{
    protected override float Speed => 40f;

    protected override float PayDistance => 1f;

    protected override void Pay() => PickupPayment.Pay(PickupCurrency.Gem, PickupPayment.GemSource);
}

public sealed class JumperGold : Jumper
{
    protected override float Speed => 30f;

    protected override float PayDistance => 1f;

    protected override void Pay() => PickupPayment.Pay(PickupCurrency.Gold, PickupPayment.GoldSource);
}

public sealed class JumperMoney : Jumper
{
    protected override float Speed => 40f;

    protected override float PayDistance => 0.5f;

    protected override void Pay() => PickupPayment.Pay(PickupCurrency.Cash, PickupPayment.CashSource);
}
