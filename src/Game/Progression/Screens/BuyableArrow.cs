using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Progression;

/// <summary>The arrow on a start-screen button that shows while something behind it can be bought.</summary>
public sealed class BuyableArrow : Component
{
    public Entity? arrow;
    public Func<bool>? buyable;

    protected override void Update() => arrow?.SetActive(buyable?.Invoke() ?? false);
}
