using System.Globalization;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Progression;

/// <summary>
/// The prestige popup: the prestige level and the levels towards the next prestige, the prestige tiers that the
/// bought upgrades advance, and the permanent prestige upgrade rows.
/// </summary>
public sealed class PrestigePopUp : UpgradePopUp<SinglePrestigeUpgrade>
{
    /// <summary>The tier after the last one: every tier is done.</summary>
    public const int TopTier = 3;

    public enum PrestigeSkillTypes
    {
        Damage = 0,
        CritChance = 1,
        CritDamage = 2,
        GoldCapacity = 3,
        MoneyCapacity = 4,
        GoldIncome = 5,
        GemIncome = 6,
    }

    public List<SinglePrestigeUpgrade> singlePrestigeUpgrades = [];

    /// <summary>The upgrades to buy to finish each tier.</summary>
    public int[] upgradeNumsForTier = [];

    public ITextLabel? prestigeLevelText;
    public ITextLabel? currentTierText;
    public ITextLabel? nextTierText;
    public ITextLabel? neededUpgradeText;
    public ITextLabel? availableText;
    public ITextLabel? availableRemainingText;
    public ITextLabel? prestigePointText;
    public ITextLabel? maxTierText;

    /// <summary>The message shown by the prestige button before enough levels are done (the waiting message's text).</summary>
    public string? lastWarning;

    /// <summary>Raised when the confirmation of a prestige should show, with its two texts (points, badge).</summary>
    public event Action<string, string>? ConfirmationRequested;

    protected override List<SinglePrestigeUpgrade> Rows => singlePrestigeUpgrades;

    private static GameManager? Game => GameManager.Instance;

    /// <summary>The upgrades needed to finish the current tier.</summary>
    public int NeededForTier(int tier) => upgradeNumsForTier.Length == 0 ? int.MaxValue : upgradeNumsForTier[Math.Clamp(tier, 0, upgradeNumsForTier.Length - 1)];

    /// <summary>Fills the popup's texts and rows as it opens.</summary>
    public void FillPopup()
    {
        if (Game is not { } game)
        {
            return;
        }

        var pending = MoneyManager.Instance?.accumulatedPrestigeAmount ?? 0f;
        SetText(prestigeLevelText, Whole(game.currentPrestigeLevel + 1));
        SetText(availableText, "Prestige available every <color=green>" + Whole(game.howManyLevelsForPrestige) + "</color> levels!");
        SetText(availableRemainingText, Whole(game.currentLevelCounterForPrestige) + "/" + Whole(game.howManyLevelsForPrestige));
        SetText(prestigePointText, "+" + pending.ToString(CultureInfo.InvariantCulture));
        SetTierLevel(true);
        SetPanels(true);
        RefreshRows(true);
    }

    /// <summary>The prestige button: a message while levels are missing, else the confirmation.</summary>
    public void IncreaseLevel()
    {
        HapticManager.Instance?.ButtonHaptic();
        if (Game is not { } game)
        {
            return;
        }

        var missing = game.howManyLevelsForPrestige - game.currentLevelCounterForPrestige;
        if (missing > 0)
        {
            lastWarning = "You need to complete <color=green>" + Whole(missing) + "</color> more " + (missing > 1 ? "levels!" : "level!");
            return;
        }

        var pending = MoneyManager.Instance?.accumulatedPrestigeAmount ?? 0f;
        ConfirmationRequested?.Invoke("+" + pending.ToString(CultureInfo.InvariantCulture), "+1");
    }

    /// <summary>Advances the tier once the upgrades bought in it reach its count.</summary>
    public void CheckAndUpgradeTier()
    {
        if (Game is not { } game)
        {
            return;
        }

        if (game.currentPrestigeTier < TopTier && game.currentPrestigeUpgradeNum >= NeededForTier(game.currentPrestigeTier))
        {
            game.currentPrestigeUpgradeNum = 0;
            game.currentPrestigeTier++;
            currentTierText?.Punch(1.5f, 0.55f, 10, 1f);
            nextTierText?.Punch(1.5f, 0.55f, 10, 1f);
        }

        SetTierLevel(false);
    }

    public void SetTierLevel(bool fromLoad)
    {
        if (Game is not { } game)
        {
            return;
        }

        var tier = game.currentPrestigeTier;
        if (maxTierText is not null)
        {
            maxTierText.Visible = tier > 2;
        }

        if (tier > 2)
        {
            return;
        }

        SetText(currentTierText, "Tier " + Whole(tier + 1));
        SetText(nextTierText, "Tier " + Whole(tier + 2));
        SetText(neededUpgradeText, Whole(game.currentPrestigeUpgradeNum) + "/" + Whole(NeededForTier(tier)));
        if (!fromLoad)
        {
            neededUpgradeText?.Punch(1.2f, 0.25f, 10, 1f);
        }
    }

    /// <summary>Whether any row can be bought now, for the prestige upgrade badge.</summary>
    public bool AnyBuyable()
    {
        var game = Game;
        var points = MoneyManager.Instance?.totalPrestigeAmount ?? 0f;
        return game is not null && singlePrestigeUpgrades.Any(r => r.IsBadgeBuyable(game.runCompletedAmount, game.currentPrestigeTier, game.currentPrestigeLevel, points));
    }

    /// <summary>Performs a confirmed prestige: the level rises and the level transition carries the prestige out.</summary>
    public void PerformPrestige()
    {
        if (Game is not { } game)
        {
            return;
        }

        HapticManager.Instance?.ButtonHaptic();
        game.currentPrestigeLevel++;
        SetText(prestigeLevelText, Whole(game.currentPrestigeLevel + 1));
        game.isPrestigePlaying = true;
        ProgressionEvents.SendWithRegion("prestige_level_up");
        game.NextLevelAnim(Entity, false, true, false);
    }

    protected override void Start()
    {
        foreach (var row in singlePrestigeUpgrades)
        {
            row.prestigeUpgradePopUp = this;
            row.currentTier = Game?.currentPrestigeTier ?? 0;
        }
    }

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(ITextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
