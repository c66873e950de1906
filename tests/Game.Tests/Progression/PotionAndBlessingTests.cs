/*
 * Covers champion experience potions and the timed blessings, each test on a fixture and save of
 * its own. The potion tests call the static ChampionUpgrade helpers with a champion from the
 * roster and compare the wallet, the champion and the sent resource records. The blessing tests
 * drive BlessingManager through activation and the countdown of won levels, and start the ad
 * manager only where a video or the permanent card matters. Saved values are read back from the
 * file or through a restarted fixture.
 */
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Progression;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;

namespace HalvenReach.Game.Tests.Progression;

public sealed class PotionAndBlessingTests : IDisposable
{
    private readonly ProgressionFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_potion_gives_its_experience_and_is_spent_with_both_saved()
    {
        var champion = fx.Champion("0");
        fx.Wallet.AddPotion(SinglePotion.PotionType.Small, 2, "test", false);
        // Drops the records of the grant, so the two entries checked below belong to the use:
        // experience gained first, then the potion spent.
        fx.Core.Sent.Clear();

        Assert.True(ChampionUpgrade.UsePotion(champion, SinglePotion.PotionType.Small));

        Assert.Equal((1, 1f), (fx.Wallet.smallExpPotion, champion.currentExp));
        Assert.Equal(["exp", "small_potion"], fx.Core.Sent.Select(s => s.Type));
        Assert.Equal((1L, 1L), (fx.Core.Sent[0].Amount, fx.Core.Sent[0].Final));
        Assert.Equal((-1L, 1L), (fx.Core.Sent[1].Amount, fx.Core.Sent[1].Final));
        Assert.Equal("Small", fx.Events.Single(e => e.Name == "potion_use").Parameters!.stringVals["type"]);
        var saved = fx.Core.ReadFile();
        // Saved experience is a list in the order of SAVESubclassHandlers, so the champion's
        // position there is the key to its entry.
        Assert.Equal((1, 1f), (saved.smallPotionAmount, saved.championsExpData[fx.Roster.SAVESubclassHandlers.IndexOf(champion)]));
    }

    [Fact]
    public void A_full_bar_refuses_the_potion_and_a_size_not_held_is_never_spent()
    {
        var champion = fx.Champion("0");
        fx.Wallet.AddPotion(SinglePotion.PotionType.Large, 2, "test", false);

        // One point short of full, the bar still takes a potion and ends exactly at NextExpCost.
        // The next one is refused because the bar is full, which leaves one of the two large
        // potions.
        champion.currentExp = champion.NextExpCost - 1f;
        Assert.True(ChampionUpgrade.UsePotion(champion, SinglePotion.PotionType.Large));
        Assert.Equal(champion.NextExpCost, champion.currentExp);
        Assert.False(ChampionUpgrade.UsePotion(champion, SinglePotion.PotionType.Large));
        champion.currentExp = 0f;
        Assert.False(ChampionUpgrade.UsePotion(champion, SinglePotion.PotionType.Medium));

        Assert.Equal((1, 0), (fx.Wallet.largeExpPotion, fx.Wallet.mediumExpPotion));
        Assert.Equal(0f, champion.currentExp);
    }

    [Fact]
    public void The_card_arrows_point_at_an_affordable_upgrade_or_a_potion_that_would_help()
    {
        var champion = fx.Champion("0");

        Assert.True(ChampionUpgrade.ShowsPotionArrow(champion, potions: 1));
        Assert.False(ChampionUpgrade.ShowsPotionArrow(champion, potions: 0));
        // A full bar is what allows the upgrade arrow, and tokens equal to the price are enough.
        champion.currentExp = champion.NextExpCost;
        Assert.True(ChampionUpgrade.ShowsUpgradeArrow(champion, tokens: champion.NextTokenCost));
        Assert.Equal(champion.NextExpCost + " / " + champion.NextExpCost, ChampionUpgrade.ExpText(champion));
        champion.SetLevel(champion.MaxLevel, fromLoad: false);
        Assert.Equal("MAX", ChampionUpgrade.ExpText(champion));
    }

    [Fact]
    public void The_first_activation_is_free_and_an_activation_lasts_three_won_levels()
    {
        var blessings = fx.Blessings;
        var row = new SingleBlessing { blessingType = SingleBlessing.BlessingType.DoubleDamage };

        blessings.ActivateSingleBlessing(row);

        Assert.True(blessings.doubleDamageActive);
        // The free activation clears the free flag and leaves the ad count at 2. The counter of 3
        // drops by one per call, so the blessing survives two calls and ends, also in the save, on
        // the third.
        Assert.Equal((3, 2, false), (blessings.doubleDamageLevelCounter, blessings.doubleDamageAdCount, blessings.doubleDamageFree));
        Assert.True(row.shownActive);
        Assert.False(fx.Core.ReadFile().doubleDamageFree);

        blessings.DecreaseRemainingLevels();
        blessings.DecreaseRemainingLevels();
        Assert.True(blessings.doubleDamageActive);
        blessings.DecreaseRemainingLevels();

        Assert.False(blessings.doubleDamageActive);
        Assert.False(blessings.ticksShown[0]);
        var saved = fx.Core.ReadFile();
        Assert.Equal((false, 0), (saved.doubleDamageActive, saved.doubleDamageLevelCounter));
    }

    [Fact]
    public void Later_activations_spend_a_charge_of_a_finished_video_and_a_skipped_video_spends_nothing()
    {
        var blessings = fx.Blessings;
        var ads = fx.StartAds();
        ads.adsInitialized = true;
        ads.rwFakeGet = true;
        // With the free use gone, activation has to go through the video. The reward arrives
        // within the call, as no frame is stepped before the checks.
        blessings.doubleIncomeFree = false;
        var row = new SingleBlessing { blessingType = SingleBlessing.BlessingType.Income };

        blessings.SkippedReward();
        Assert.False(blessings.doubleIncomeActive);
        blessings.ActivateSingleBlessing(row);

        Assert.True(blessings.doubleIncomeActive);
        Assert.Equal(1, blessings.doubleIncomeAdCount);
        Assert.Equal(1, fx.Core.ReadFile().doubleIncomeAdCount);
        // GetState tells whether a blessing can be activated: double damage is idle with charges,
        // while income is running and so is false despite its remaining charge. With -1 it looks
        // across the blessings, and finds none once the other two have no charges.
        Assert.True(blessings.GetState(0));
        Assert.False(blessings.GetState(2));
        blessings.doubleDamageAdCount = 0;
        blessings.noBasicAdCount = 0;
        Assert.False(blessings.GetState(-1));
    }

    [Fact]
    public void Without_quitting_tutorials_a_free_double_damage_is_offered_again_after_a_restart()
    {
        RemoteConfig.GetInstance().Set("disable_tutorial_on_quit", "false");
        fx.Blessings.ActivateSingleBlessing(new SingleBlessing { blessingType = SingleBlessing.BlessingType.DoubleDamage });

        using var again = fx.Restart();

        Assert.True(again.Blessings.doubleDamageActive);
        Assert.Equal(3, again.Blessings.doubleDamageLevelCounter);
        // The activation used up the free offer, yet it is back after loading, while the running
        // blessing keeps its full counter.
        Assert.True(again.Blessings.doubleDamageFree);
    }

    [Fact]
    public void The_permanent_card_keeps_every_blessing_on_at_three_levels()
    {
        fx.StartAds().permaBlessingActive = true;
        var remaining = new FakeLabel();
        fx.Blessings.remainingTexts[1] = remaining;

        fx.Blessings.ActivatePermaBlessing();
        // An ordinary blessing would drop to 2 here; the permanent card holds the counter at 3.
        fx.Blessings.DecreaseRemainingLevels();

        Assert.True(fx.Blessings.doubleDamageActive && fx.Blessings.noBasicActive && fx.Blessings.doubleIncomeActive);
        Assert.Equal(3, fx.Blessings.noBasicLevelCounter);
        Assert.Equal("∞", remaining.Text);
        Assert.Equal(-1, fx.Blessings.GetRemainingLevel((SingleBlessing.BlessingType)7));
    }
}
