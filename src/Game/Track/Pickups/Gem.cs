using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Track;

/// <summary>A gem that a box or an end-zone prop carries; when collected it hops out and flies to the gem display.</summary>
public sealed class Gem : Component
{
    public JumperGem? jumperGem;

    protected override void Awake() => jumperGem = GetComponent<JumperGem>();

    public void Collect()
    {
        if (jumperGem is not null)
        {
            PickupHop.HopAndFly(this, jumperGem, RunDisplayTargets.For(World, PickupCurrency.Gem));
        }
    }
}

/// <summary>The gold coin of an end-zone prop: it hops out and its gold flies to the gem display, as the coin always has.</summary>
public sealed class Coin : Component
{
    public JumperGold? jumperGold;

    protected override void Awake() => jumperGold = GetComponent<JumperGold>();

    public void Collect()
    {
        if (jumperGold is not null)
        {
            PickupHop.HopAndFly(this, jumperGold, RunDisplayTargets.For(World, PickupCurrency.Gem));
        }
    }
}
