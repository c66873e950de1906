/*
 * Grants products by id, as a finished purchase would, and checks what each one pays, which flags
 * and limits it changes, what the popup shows and what is saved. The fixture records each currency
 * transaction in Sent and each reward popup in Shown, so a test can tell a payment from a silent
 * change of balance. Cards also run for a period that is judged against the fixture's clock at a
 * start, and revoking one restores the old limits. Tests that restart the game replace fx, and
 * Dispose releases the current one.
 */
using HalvenReach.Game.Core;
using HalvenReach.Game.Economy;
using static HalvenReach.Game.Economy.FundManager;

namespace HalvenReach.Game.Tests.Economy;

public sealed class ProductGrantTests : IDisposable
{
    private EconomyFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData("energypacksmall_halvenreach", "energy", "energy_pack_small_reward", 10)]
    [InlineData("energypacklarge_halvenreach", "energy", "energy_pack_large_reward", 80)]
    [InlineData("expeditionenergypackmedium_halvenreach", "expedition_energy", "expedition_energy_pack_medium_reward", 400)]
    [InlineData("speedpasspacksmall_halvenreach", "expedition_finisher", "speed_pass_small_reward", 250)]
    [InlineData("speedpasspacklarge_halvenreach", "expedition_finisher", "speed_pass_large_reward", 3125)]
    public void A_consumable_pack_grants_its_amount_at_once_and_leaves_the_product_flags_alone(string id, string currency, string source, int amount)
    {
        // Read from disk before the grant, so the comparison covers what was saved and not just
        // what is in memory.
        var flagsBefore = Flags(fx.ReadFile());

        fx.Grant(id);

        var sent = Assert.Single(fx.Sent);
        Assert.Equal((currency, amount, source), (sent.Type, sent.Amount, sent.Source));
        // The outer Single demands one popup and the inner one a single reward in it.
        Assert.Equal(amount, Assert.Single(Assert.Single(fx.Popup.Shown)).Amount);
        Assert.Equal(flagsBefore, Flags(fx.ReadFile()));
    }

    [Fact]
    public void An_unknown_product_grants_and_saves_nothing()
    {
        // An unchanged write time shows that nothing was saved. SavePath first waits for pending
        // saves, here and in the final check, so an earlier save cannot land in between and a late
        // one cannot be missed.
        var written = File.GetLastWriteTimeUtc(SavePath());
        fx.Grant("goldbar_halvenreach");

        Assert.Empty(fx.Sent);
        Assert.Empty(fx.Popup.Shown);
        Assert.Equal(written, File.GetLastWriteTimeUtc(SavePath()));
    }

    [Fact]
    public void No_ads_is_kept_and_restarts_the_interstitial_cooldown()
    {
        // Set far from zero, so a value below 1 can only come from a reset.
        fx.Inter.interTimer = 500f;

        fx.Grant(AdManager.NoAdsId);

        Assert.True(fx.Ads.noAdsActive);
        Assert.True(fx.Inter.interTimer < 1f);
        Assert.True(fx.ReadFile().noAdsActive);
    }

    [Fact]
    public void The_energy_card_raises_the_maximum_grants_energy_and_starts_its_period()
    {
        fx.Grant(AdManager.EnergyCardId);

        Assert.True(fx.Ads.energyPackActive);
        // The maximum rises from 10 to 15, while the 50 energy granted is paid in full and may
        // pass it.
        Assert.Equal(15, fx.Energy.normal.max);
        Assert.Equal(new Sent("energy", 1, 50, fx.Energy.normal.current, "energy_card_reward"), Assert.Single(fx.Sent));
        Assert.Equal([(RewardType.energy, 50f)], Assert.Single(fx.Popup.Shown));
        Assert.Equal(14, TimedIapService.GetDaysRemaining(AdManager.EnergyCardId));
        Assert.True(fx.ReadFile().energyPackActive);
    }

    [Fact]
    public void The_prestige_card_pays_gems_and_hero_tokens_and_shows_them_after_the_delay()
    {
        fx.Grant(AdManager.PrestigeCardId);

        Assert.Equal([("gem", 500L, "prestige_card"), ("hero_token", 250L, "prestige_card")], fx.Sent.Select(s => (s.Type, s.Amount, s.Source)));
        // The payment is immediate but the popup is not: it is still missing here and appears
        // within the next 12 frames.
        Assert.Empty(fx.Popup.Shown);
        fx.Step(12);
        Assert.Equal([(RewardType.gem, 500f), (RewardType.heroToken, 250f)], Assert.Single(fx.Popup.Shown));
        Assert.True(fx.ReadFile().prestigePackActive);
    }

    [Fact]
    public void The_raid_card_raises_the_ticket_cap_and_its_revocation_lowers_extra_tickets_without_a_transaction()
    {
        fx.Grant(AdManager.RaidCardId);
        // Without the card the cap is 2 tickets and the reset takes 6 hours.
        Assert.Equal((3, 3f), (fx.Ads.maxRaidTicketAmount, fx.Ads.raidTicketResetHours));
        Assert.Equal(["hero_token", "hero_raid_ticket", "energy_raid_ticket"], fx.Sent.Select(s => s.Type));
        Assert.Equal(3, fx.Wallet.heroRaidTicketAmount);
        // Emptied so that the check after the revocation sees only what the revocation sends.
        fx.Sent.Clear();

        fx.Ads.Revoke(AdManager.RaidCardId);

        // The player holds 3 tickets, and the restored cap of 2 cuts them to 2. This is a
        // correction and not spending, so no transaction may be recorded.
        Assert.Equal((2, 6f, 2), (fx.Ads.maxRaidTicketAmount, fx.Ads.raidTicketResetHours, fx.Wallet.heroRaidTicketAmount));
        Assert.Empty(fx.Sent);
        var saved = fx.ReadFile();
        Assert.Equal((false, 2), (saved.raidPackActive, saved.heroRaidTicketAmount));
    }

    [Fact]
    public void The_expedition_card_raises_the_expedition_maximum_and_pays_energy_and_speed_passes()
    {
        fx.Grant(AdManager.ExpeditionCardId);

        Assert.Equal(150, fx.Energy.expedition.max);
        Assert.Equal([("expedition_energy", 250L, "expedition_card"), ("expedition_finisher", 250L, "expedition_card")], fx.Sent.Select(s => (s.Type, s.Amount, s.Source)));
        fx.Ads.Revoke(AdManager.ExpeditionCardId);
        Assert.Equal((false, 100), (fx.Ads.expeditionPackActive, fx.Energy.expedition.max));
    }

    [Fact]
    public void A_regional_pack_grants_its_positive_amounts_under_the_regions_index()
    {
        // Index 0 is left empty and index 1 pays 300 gems and 5 energy; amounts left at zero must
        // produce no transaction.
        fx.Ads.regionRewards = [new(), new() { gem = 300, energy = 5 }];
        fx.Ads.SetRegionIndex(1, null);
        // Product ids count regions from 1 while the index counts from 0. With index 1 active only
        // the region2 id matches, so this grant pays nothing.
        fx.Grant("region1pack_halvenreach");
        Assert.Empty(fx.Sent);

        fx.Grant("region2pack_halvenreach");
        fx.Step(12);

        // The source name carries the index and not the number in the product id, hence
        // region_1_pack for region2pack.
        Assert.Equal([("gem", 300L, "region_1_pack"), ("energy", 5L, "region_1_pack")], fx.Sent.Select(s => (s.Type, s.Amount, s.Source)));
        Assert.Equal([(RewardType.gem, 300f), (RewardType.energy, 5f)], Assert.Single(fx.Popup.Shown));
        Assert.Equal([false, true], fx.ReadFile().regionPacksBought.Take(2));
    }

    [Fact]
    public void A_card_that_ran_out_while_the_game_was_closed_is_revoked_at_the_next_start()
    {
        fx.Grant(AdManager.EnergyCardId);
        fx.Grant(AdManager.PrestigeCardId);
        // One minute short of the 14 days, the card survives a restart.
        fx.Clock.Advance(TimeSpan.FromDays(14) - TimeSpan.FromMinutes(1));
        fx = fx.Restart();
        Assert.True(fx.Ads.energyPackActive);

        // Two more minutes put the clock one minute past the period. The restart is what triggers
        // the check, so advancing the clock alone would not do here.
        fx.Clock.Advance(TimeSpan.FromMinutes(2));
        fx = fx.Restart();

        Assert.False(fx.Ads.energyPackActive);
        Assert.False(fx.Ads.prestigePackActive);
        Assert.Equal(10, fx.Energy.normal.max);
        Assert.False(fx.ReadFile().energyPackActive);
    }

    [Fact]
    public void Price_labels_show_the_stores_text_or_the_authored_price()
    {
        var label = new FakeLabel();
        var priced = fx.Create<AdItem>(i => (i.Id, i.price, i.priceLabel) = ("noads_halvenreach", 4.99m, label));
        fx.Ads.allIAPs.Add(priced);

        // Texts are keyed by product id, and the store's text wins over the authored 4.99.
        fx.Ads.ConvertToLocalized(new Dictionary<string, string> { ["noads_halvenreach"] = "€5,49" });
        Assert.Equal("€5,49", label.Text);

        fx.Ads.showLocalizedPrice = false;
        fx.Ads.ConvertToLocalized(new Dictionary<string, string>());
        Assert.Equal("$4.99", label.Text);
    }

    /// <summary>
    /// Packs are reduced to a count because a tuple compares its members by their own equality, and
    /// two collections read from disk separately would differ by reference even with equal content.
    /// </summary>
    private static (bool, bool, bool, bool, bool, bool, int) Flags(Core.Save.SaveData d) =>
        (d.noAdsActive, d.energyPackActive, d.prestigePackActive, d.permaBlessingActive, d.raidPackActive, d.expeditionPackActive, d.regionPacksBought.Count(b => b));

    /// <summary>The save file, once the saves made so far are on disk.</summary>
    private string SavePath()
    {
        // Saves are finished in the background, so reading the path without waiting could show an
        // older file.
        Core.Save.GameSaveManager.WaitUntilSaved();
        return Path.Combine(fx.DataFolder, Core.Save.GameSaveManager.FileName);
    }
}
