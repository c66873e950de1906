/*
 * Plays one level through the flow fixture, then compares twelve wallet balances at three points:
 * in the live MoneyManager, in the save file on disk, and in the MoneyManager that exists after a
 * restart.
 */
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Tests.Flow;

namespace HalvenReach.Game.FlowTests;

/// <summary>The wallet owns the balances; the record takes them from it whole, and a restart finds them as they were.</summary>
public sealed class WalletSaveRoadTests
{
    [Fact]
    public void A_won_level_takes_the_whole_wallet_into_the_file_and_a_restart_reads_it_back()
    {
        var flow = new FlowFixture();
        try
        {
            flow.PlayLevel();
            flow.ContinueToNextLevel();
            var wallet = MoneyManager.Instance!;
            var balances = Balances(wallet);
            // Money above zero keeps the comparisons below from passing on a wallet that earned
            // nothing.
            Assert.True(wallet.moneyAmount > 0f);

            Assert.Equal(balances, Balances(flow.ReadSaveFile()));
            // The variable is reassigned, which a using declaration forbids, so the finally block
            // disposes whichever fixture is current.
            flow = flow.Restart();
            flow.ReachStartScreen();
            Assert.Equal(balances, Balances(MoneyManager.Instance!));
        }
        finally
        {
            flow.Dispose();
        }
    }

    /// <summary>
    /// Tuples compare by position, so both overloads must keep one order; smallExpPotion here
    /// stands opposite smallPotionAmount there.
    /// </summary>
    private static (float, float, float, int, int, float, float, int, int, int, int, int) Balances(MoneyManager m) =>
        (m.moneyAmount, m.gemAmount, m.goldAmount, m.heroRaidTicketAmount, m.energyRaidTicketAmount, m.heroTokenAmount, m.champUpgradeTokenAmount,
            m.smallExpPotion, m.mediumExpPotion, m.largeExpPotion, m.expeditionFinisher, m.trainingFinisher);

    private static (float, float, float, int, int, float, float, int, int, int, int, int) Balances(SaveData d) =>
        (d.moneyAmount, d.gemAmount, d.goldAmount, d.heroRaidTicketAmount, d.energyRaidTicketAmount, d.heroTokenAmount, d.champUpgradeTokenAmount,
            d.smallPotionAmount, d.mediumPotionAmount, d.largePotionAmount, d.expeditionFinisher, d.trainingFinisher);
}
