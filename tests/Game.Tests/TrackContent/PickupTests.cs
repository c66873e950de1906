/*
 * Checks how track pickups turn into recorded transactions, each with an amount and a source name.
 * A jumper waits, flies to a display point and pays on arrival, PickupPayment adds the blessing's
 * share, and a breaking box pays its cash directly but releases its gem as a jumper. Amounts come
 * from the hero manager's current incomes, so each paying test sets those first and then reads
 * TrackFixture.Paid.
 */
using System.Numerics;
using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Blocks;
using HalvenReach.Game.Track.Pickups;

namespace HalvenReach.Game.Tests.TrackContent;

public sealed class PickupTests
{
    [Theory]
    [InlineData("gem", "gem_object")]
    [InlineData("gold", "gold_object")]
    [InlineData("cash", "cash_object")]
    public void A_jumper_waits_then_flies_shrinking_to_half_and_pays_once_at_its_display(string type, string source)
    {
        using var track = new TrackFixture();
        (track.Heroes.currentGemIncome, track.Heroes.currentGoldIncome, track.Heroes.currentMoneyIncome) = (10f, 10f, 10f);
        var piece = track.World.CreateEntity("Piece", Vector3.Zero);
        Jumper jumper = type switch
        {
            "gem" => piece.AddComponent<JumperGem>(),
            "gold" => piece.AddComponent<JumperGold>(),
            _ => piece.AddComponent<JumperMoney>(),
        };
        // The display is 200 units away, so that the jumper is still in flight, and unpaid, when
        // its scale is checked half a second after take-off.
        var display = track.Target(new Vector3(0f, 0f, 200f));

        jumper.PickUp(display, 0.75f);
        track.Wait(0.7f);
        Assert.Equal(Vector3.Zero, piece.Transform.Position);

        // Together with the 0.7 s above this makes 1.25 s: the 0.75 s delay and then 0.5 s of
        // flight.
        track.Wait(0.05f + 0.5f);
        Assert.Equal(0.5f, piece.Transform.LocalScale.X, 2);
        Assert.Empty(track.Paid(type));

        track.Wait(8f);
        Assert.True(piece.IsDestroyed);
        Assert.Equal([(10f, source)], track.Paid(type));
    }

    /// <summary>
    /// Pick is called without the PickUp that would hand over a display, so the jumper has nowhere
    /// to fly and must neither move nor pay.
    /// </summary>
    [Fact]
    public void A_jumper_without_a_target_stays_and_pays_nothing()
    {
        using var track = new TrackFixture();
        var piece = track.World.CreateEntity("Piece", new Vector3(1f, 2f, 3f)).AddComponent<JumperGold>();
        piece.Pick();
        track.Wait(2f);
        Assert.Equal(new Vector3(1f, 2f, 3f), piece.Transform.Position);
        Assert.Empty(track.Paid("gold"));
    }

    /// <summary>
    /// The blessing books only the part above the normal income: 10 at a multiplier of 1.5 adds 10
    /// × 0.5 = 5 as a second transaction. In a dungeon that share is left out and the base 10 is
    /// also added to dungeonExtraGemAmount.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "gem_object:10", "gem_object_blessing_double_income:5" })]
    [InlineData(true, new[] { "gem_object:10" })]
    public void The_income_blessing_adds_its_share_under_its_own_source_outside_dungeons(bool dungeon, string[] expected)
    {
        using var track = new TrackFixture(dungeon);
        track.Heroes.currentGemIncome = 10f;
        track.Progression.Blessings.doubleIncomeActive = true;
        track.Progression.Blessings.incomeBuffMultiplierAmount = 1.5f;

        PickupPayment.Pay(PickupCurrency.Gem, PickupPayment.GemSource);

        Assert.Equal(expected, track.Paid("gem").Select(p => $"{p.Source}:{p.Amount}"));
        Assert.Equal(dungeon ? 10f : 0f, track.Progression.Wallet.dungeonExtraGemAmount);
    }

    [Fact]
    public void A_broken_box_pays_its_cash_at_once_and_sends_its_gem_flying()
    {
        using var track = new TrackFixture();
        (track.Heroes.currentGemIncome, track.Heroes.currentMoneyIncome) = (3f, 25f);
        var entity = track.World.CreateEntity("Box", new Vector3(0f, 0.7f, 20f));
        // The box stays inactive until its parent, health, cash and gem are set, so that
        // activation finds them in place.
        entity.SetActive(false);
        entity.Transform.SetParent(track.Level.Transform);
        var box = entity.AddComponent<Box>();
        box.startHealth = 10f;
        box.money = entity.CreateChild("Cash").AddComponent<Money>();
        box.currentGem = PickupModels.Gem(track.World, entity.Transform.Position + Vector3.UnitY, entity.Transform);
        entity.SetActive(true);
        track.Step();

        box.TakeDamage(4f);
        Assert.Empty(track.Sent);
        // 4 + 6 uses up exactly the 10 health, so reaching zero is enough to break the box.
        box.TakeDamage(6f);
        Assert.Equal([(25f, "cash_object")], track.Paid("cash"));
        Assert.False(box.money.Entity.ActiveSelf);

        // A hit on a box that is already broken must not pay the cash a second time.
        box.TakeDamage(5f);
        Assert.Single(track.Paid("cash"));
        // The gem now hangs under the level instead of the box, and it pays only once its flight
        // is over.
        Assert.Equal(track.Level.Transform, box.currentGem.Transform.Parent);
        track.Wait(3f);
        Assert.Equal([(3f, "gem_object")], track.Paid("gem"));
    }
}
