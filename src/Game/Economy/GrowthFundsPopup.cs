/*
 * Shows a row per fund family and leads on to that family's page. FundsLayout builds the rows and
 * adds them; SetPopupTexts then redraws them from FundManager, AdManager and GameManager before
 * each opening, on ProgressChanged and after a tier is bought. The popup keeps no fund state of
 * its own.
 */
using System.Globalization;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Economy;

/// <summary>The overview of the three growth funds: each family's chest progress on its active tier, whether its first tier is bought, and its lock.</summary>
public sealed class GrowthFundsPopup : PopupBase
{
    /// <summary>One family's row of the overview.</summary>
    public sealed class FamilyRow
    {
        public FundFamily family;
        public Entity? activeMark;
        public Entity? inactiveMark;
        public Text? progressText;
        public Entity? lockCover;
        public Entity? unlocked;
    }

    public List<FamilyRow> rows = [];

    public void OpenPopup()
    {
        SetPopupTexts();
        Show();
    }

    public void SetPopupTexts()
    {
        if (FundManager.Instance is not { } funds)
        {
            return;
        }

        var game = GameManager.Instance;
        foreach (var row in rows)
        {
            // Matches only a non-empty result whose first entry is true, so a missing AdManager or
            // an empty list counts as not bought.
            var bought = AdManager.Instance?.FundActive(row.family) is [true, ..];
            row.activeMark?.SetActive(bought);
            row.inactiveMark?.SetActive(!bought);
            var chest = funds.TrackOf(row.family).ActivePage.chestSlider;
            if (row.progressText is not null)
            {
                row.progressText.Content = string.Format(CultureInfo.InvariantCulture, "Progress: {0}/{1}", chest.value, chest.maxValue);
            }

            // Expedition compares completed runs with the region minus one: with
            // expeditionUnlockRegion at 5 it opens at 4 runs. Prestige compares levels directly,
            // so 5 needs level 5. Raid has no lock, and without a GameManager no row is locked.
            var locked = game is not null && row.family switch
            {
                FundFamily.Expedition => game.runCompletedAmount < game.expeditionUnlockRegion - 1,
                FundFamily.Prestige => game.currentPrestigeLevel < game.prestigeFundWhichPrestigeLevelToUnlock,
                _ => false,
            };
            row.lockCover?.SetActive(locked);
            row.unlocked?.SetActive(!locked);
        }
    }

    public void Open(FundFamily family)
    {
        switch (family)
        {
            case FundFamily.Raid:
                FundManager.Required.OpenRaidFundPage();
                break;
            case FundFamily.Prestige:
                FundManager.Required.OpenPrestigeFundPage();
                break;
            default:
                FundManager.Required.OpenExpeditionFundPage();
                break;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        // Subscribes only if FundManager exists when the popup wakes; otherwise new progress
        // reaches the rows at the next opening.
        if (FundManager.Instance is { } funds)
        {
            funds.ProgressChanged += SetPopupTexts;
        }
    }
}
