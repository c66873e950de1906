/*
 * Checks the destructible props of the end zones: which pickups a zone hands out, what a destroyed
 * prop pays, and what happens when a zone runs empty. ZoneWith builds a slot, a zone and its
 * props, then calls Rebuild, after which tests work on zone.props. That list shrinks as props are
 * destroyed, so an index can mean another prop after a kill. Payments are read from the fixture's
 * transactions, while prestige points only gather in the wallet.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Physics;
using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Pickups;

namespace HalvenReach.Game.Tests.TrackContent;

public sealed class PropTests
{
    /// <summary>A zone slot holding a zone with <paramref name="count"/> props, each with a gem place.</summary>
    private static Zone ZoneWith(TrackFixture track, int count, float health = 5f)
    {
        var slot = track.World.CreateEntity("Slot", new Vector3(0f, 0f, 50f));
        var holder = slot.CreateChild("Zone");
        // The zone is kept inactive until its props are children with health and gem place set;
        // Rebuild comes last because it works on the finished, active zone.
        holder.SetActive(false);
        var zone = holder.AddComponent<Zone>();
        for (var i = 0; i < count; i++)
        {
            var entity = holder.CreateChild("Prop", new Vector3(i - 5f, 0.8f, 0f));
            entity.AddComponent<BoxCollider>();
            var prop = entity.AddComponent<Prop>();
            prop.startHealth = health;
            prop.gemPos = entity.CreateChild("Gem place", new Vector3(0f, 1.2f, 0f)).Transform;
        }

        holder.SetActive(true);
        zone.Rebuild(slot.Transform.LocalPosition);
        return zone;
    }

    [Fact]
    public void A_full_zone_hands_out_two_coins_and_eight_gems_and_a_carried_pickup_is_never_doubled()
    {
        using var track = new TrackFixture();
        var zone = ZoneWith(track, 10);

        Assert.Equal(2, zone.props.Count(p => p.currentCoin is not null));
        Assert.Equal(8, zone.props.Count(p => p.currentGem is not null));
        var prop = zone.props[0];
        // Which props get the two coins is left open, so the test takes whichever pickup this one
        // carries. One of the two calls below asks for the kind it has and the other for the kind
        // it lacks, and neither may change anything.
        var carried = (Component?)prop.currentGem ?? prop.currentCoin;
        prop.GenerateGem();
        prop.GenerateCoin();
        Assert.Same(carried, (Component?)prop.currentGem ?? prop.currentCoin);
    }

    /// <summary>
    /// Prestige is added only once a region has been completed: 3 points per prop at prestige level
    /// 0 and 5 at level 2. The blessing's multiplier of 2 adds 7 × (2 − 1) = 7 more cash under its
    /// own source, and counts only while the blessing is active.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, new[] { "cash:end_game_prop:7" })]
    [InlineData(0, 0, true, new[] { "cash:end_game_prop:7", "cash:end_game_prop_blessing_double_income:7" })]
    [InlineData(1, 0, false, new[] { "cash:end_game_prop:7", "prestige waiting:3" })]
    [InlineData(1, 2, false, new[] { "cash:end_game_prop:7", "prestige waiting:5" })]
    public void A_destroyed_prop_pays_cash_its_pickup_and_prestige_points_past_the_first_region(int regions, int prestigeLevel, bool blessing, string[] expected)
    {
        using var track = new TrackFixture();
        var game = track.Progression.Game;
        var wallet = track.Progression.Wallet;
        (game.runCompletedAmount, game.currentPrestigeLevel) = (regions, prestigeLevel);
        (wallet.level1PrestigeAmountEveryProp, wallet.prestigeAmountEveryProp) = (3f, 5f);
        (track.Heroes.currentMoneyIncome, track.Heroes.currentGemIncome, track.Heroes.currentGoldIncome) = (7f, 1f, 1f);
        track.Progression.Blessings.doubleIncomeActive = blessing;
        track.Progression.Blessings.incomeBuffMultiplierAmount = 2f;
        var prop = ZoneWith(track, 1).props[0];
        prop.GenerateGem();
        // Prestige is measured as growth from this value, because it is not sent as a transaction.
        var waiting = wallet.accumulatedPrestigeAmount;

        prop.TakeDamage(2f);
        Assert.Empty(track.Paid("cash"));
        // 2 + 3 uses up the health of 5; the further hit must neither pay again nor raise the
        // destroyed count.
        prop.TakeDamage(3f);
        prop.TakeDamage(3f);

        var paid = track.Paid("cash").Select(p => $"cash:{p.Source}:{p.Amount}").ToList();
        if (wallet.accumulatedPrestigeAmount > waiting)
        {
            paid.Add($"prestige waiting:{wallet.accumulatedPrestigeAmount - waiting}");
        }

        Assert.Equal(expected, paid);
        Assert.Equal(1, prop.destroyed);
        track.Wait(2f);
        // The gem pays after its flight, and an active blessing adds a second gem transaction to
        // it.
        Assert.Equal(blessing ? 2 : 1, track.Paid("gem").Count);
    }

    [Fact]
    public void The_zone_of_the_last_destroyed_prop_starts_to_shake_and_counts_as_emptied()
    {
        using var track = new TrackFixture();
        var endGames = track.World.CreateConfigured<EndGameManager>();
        var zone = ZoneWith(track, 2);
        // The shake moves the slot, not the zone. The slot starts at X 0, so another X there means
        // that shaking has begun.
        var slot = zone.Transform.Parent!;

        zone.props[0].TakeDamage(10f);
        track.Wait(0.2f);
        Assert.Equal(0f, slot.LocalPosition.X);
        Assert.Equal(1, endGames.currentDestroyedCount);

        // The first prop has left the list, so index 0 is now the second and last one.
        zone.props[0].TakeDamage(10f);
        Assert.Empty(zone.props);
        Assert.Equal(1, endGames.deletedZoneCount);
        track.Wait(0.03f);
        Assert.NotEqual(0f, slot.LocalPosition.X);
    }
}
