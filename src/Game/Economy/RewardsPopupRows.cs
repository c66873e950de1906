/*
 * Fills the rewards popup from parallel lists of kinds and amounts. SetPopup clears the popup,
 * then RowOf finds the row and amount text for each kind and ShowRow receives them with the
 * amount. ShellRewardsPopup reaches it through the IRewardsPopup interface, copying its lists into
 * arrays first.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Economy;

/// <summary>The rewards popup filled by kind of reward: each kind has its row and amount text, named after it.</summary>
public static class RewardsPopupRows
{
    /// <summary>
    /// Extension members: they are called as if declared on RewardsPopup, and popup is the instance
    /// they work on.
    /// </summary>
    extension(RewardsPopup popup)
    {
        /// <summary>Hides every row, then shows the row of each reward with a positive amount; the two arrays are parallel.</summary>
        public void SetPopup(FundManager.RewardType[] rewardTypes, float[] amounts)
        {
            // Clearing comes first, so rows from an earlier reward do not stay visible beside the
            // new ones.
            popup.DisableAllRewards();
            // The loop stops at the shorter array: three kinds with two amounts fill two rows, and
            // empty arrays leave the popup without rows. Amounts are not summed, so a kind listed
            // twice sends its row to ShowRow twice, each time with its own amount.
            for (var i = 0; i < rewardTypes.Length && i < amounts.Length; i++)
            {
                var (row, text) = popup.RowOf(rewardTypes[i]);
                RewardsPopup.ShowRow(row, text, amounts[i]);
            }
        }

        // Each kind needs an arm here to be displayed. One without an arm yields a pair of nulls,
        // which SetPopup hands on to ShowRow.
        private (Entity? Row, Text? Amount) RowOf(FundManager.RewardType type) => type switch
        {
            FundManager.RewardType.gem => (popup.gem, popup.gemAmountText),
            FundManager.RewardType.energy => (popup.energy, popup.energyAmountText),
            FundManager.RewardType.cash => (popup.cash, popup.cashAmountText),
            FundManager.RewardType.gold => (popup.gold, popup.goldAmountText),
            FundManager.RewardType.prestige => (popup.prestige, popup.prestigeAmountText),
            FundManager.RewardType.heroToken => (popup.heroToken, popup.heroTokenAmountText),
            FundManager.RewardType.heroTicket => (popup.heroTicket, popup.heroTicketAmountText),
            FundManager.RewardType.energyTicket => (popup.energyTicket, popup.energyTicketAmountText),
            FundManager.RewardType.raidBadge => (popup.raidBadge, popup.raidBadgeAmountText),
            FundManager.RewardType.prestigeBadge => (popup.prestigeBadge, popup.prestigeBadgeAmountText),
            FundManager.RewardType.smallPotion => (popup.smallPotion, popup.smallPotionAmountText),
            FundManager.RewardType.mediumPotion => (popup.mediumPotion, popup.mediumPotionAmountText),
            FundManager.RewardType.largePotion => (popup.largePotion, popup.largePotionAmountText),
            FundManager.RewardType.expeditionBadge => (popup.expeditionBadge, popup.expeditionBadgeAmountText),
            FundManager.RewardType.expeditionEnergy => (popup.expeditionEnergy, popup.expeditionEnergyAmountText),
            FundManager.RewardType.championExp => (popup.championExp, popup.championExpAmountText),
            FundManager.RewardType.championToken => (popup.championToken, popup.championTokenAmountText),
            FundManager.RewardType.expeditionFinisher => (popup.expeditionFinisher, popup.expeditionFinisherAmountText),
            FundManager.RewardType.trainingFinisher => (popup.trainingFinisher, popup.trainingFinisherAmountText),
            _ => (null, null),
        };
    }
}
