using System.Globalization;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression.Screens;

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

    /// <summary>The stars of the current and the next tier: as many lit as the tier's number.</summary>
    public List<Image> currentTierStars = [];
    public List<Image> nextTierStars = [];

    /// <summary>Upgrades bought in the tier, and levels done towards the next prestige.</summary>
    public Slider? slider;
    public Slider? levelSlider;

    /// <summary>The prestige button's face: lit once a prestige can be made, grey while levels are missing.</summary>
    public Image? upgradeButton;
    public Color enabledUpgradeButton = new(0.55f, 0.3f, 0.8f);
    public Color disabledUpgradeButton = new(0.36f, 0.36f, 0.44f);

    /// <summary>Shown while the prestige fund is still locked: the badge a prestige pays waits for it.</summary>
    public Entity? prestigeFundLockIcon;

    /// <summary>What only a tier still to finish shows (stars, slider, counts); hidden once every tier is done.</summary>
    public List<Entity> topTierHidden = [];

    /// <summary>Makes a waiting message from the popup's template; each tap before enough levels floats a new one.</summary>
    public Func<PrestigeWarning>? prestigeWarningTemplate;

    /// <summary>The message shown by the prestige button before enough levels are done (the waiting message's text).</summary>
    public string? lastWarning;

    /// <summary>Raised when the confirmation of a prestige should show, with its two texts (points, badge).</summary>
    public event Action<string, string>? ConfirmationRequested;

    protected override List<SinglePrestigeUpgrade> Rows => singlePrestigeUpgrades;

    protected override CurrencyPanel Balance => CurrencyPanel.Prestige;

    protected override Color BalanceBackground => new(181f / 255f, 77f / 255f, 225f / 255f);

    private static GameManager? Game => GameManager.Instance;

    /// <summary>The upgrades needed to finish the current tier.</summary>
    public int NeededForTier(int tier) => upgradeNumsForTier.Length == 0 ? int.MaxValue : upgradeNumsForTier[Math.Clamp(tier, 0, upgradeNumsForTier.Length - 1)];

    /// <summary>Fills the popup as it opens: the prestige level, the levels towards the next prestige, the pending points and the tiers.</summary>
    public void FillPopup()
    {
        if (Game is not { } game)
        {
            return;
        }

        prestigeFundLockIcon?.SetActive(game.currentPrestigeLevel < game.prestigeFundWhichPrestigeLevelToUnlock);
        if (game.currentPrestigeTier < TopTier && slider is not null)
        {
            slider.MinValue = 0f;
            slider.MaxValue = NeededForTier(game.currentPrestigeTier);
        }

        var pending = MoneyManager.Required.accumulatedPrestigeAmount;
        SetText(prestigeLevelText, Whole(game.currentPrestigeLevel + 1));
        SetText(availableText, "Prestige available every <color=green>" + Whole(game.howManyLevelsForPrestige) + "</color> levels!");
        SetText(availableRemainingText, Whole(game.currentLevelCounterForPrestige) + "/" + Whole(game.howManyLevelsForPrestige));
        SetText(prestigePointText, NumberFormat.FormatBalanceGain(pending));
        if (levelSlider is not null)
        {
            levelSlider.MinValue = 0f;
            levelSlider.MaxValue = game.howManyLevelsForPrestige;
            levelSlider.Value = game.currentLevelCounterForPrestige;
        }

        if (upgradeButton is not null)
        {
            upgradeButton.Color = game.currentLevelCounterForPrestige >= game.howManyLevelsForPrestige ? enabledUpgradeButton : disabledUpgradeButton;
        }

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
            prestigeWarningTemplate?.Invoke().Show(lastWarning);
            return;
        }

        var pending = MoneyManager.Required.accumulatedPrestigeAmount;
        ConfirmationRequested?.Invoke(NumberFormat.FormatBalanceGain(pending), "+1");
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
            if (slider is not null)
            {
                slider.MaxValue = NeededForTier(game.currentPrestigeTier);
            }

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
        var done = tier > 2;
        if (maxTierText is not null)
        {
            maxTierText.Visible = done;
        }

        foreach (var shown in topTierHidden)
        {
            shown.SetActive(!done);
        }

        if (done)
        {
            return;
        }

        SetText(currentTierText, "Tier " + Whole(tier + 1));
        SetText(nextTierText, "Tier " + Whole(tier + 2));
        SetStarImages(currentTierStars, tier + 1);
        SetStarImages(nextTierStars, tier + 2);
        if (slider is { } bar)
        {
            World.Tweens.Kill(bar);
            World.Tweens.To(() => bar.Value, v => bar.Value = v, game.currentPrestigeUpgradeNum, 0.35f).SetTarget(bar);
        }

        SetText(neededUpgradeText, Whole(game.currentPrestigeUpgradeNum) + "/" + Whole(NeededForTier(tier)));
        if (!fromLoad)
        {
            neededUpgradeText?.Punch(1.2f, 0.25f, 10, 1f);
        }
    }

    /// <summary>Why a row cannot be bought now, for the tap on its grey button; null when it can be bought.</summary>
    public UpgradeRefusal? RefusalOf(SinglePrestigeUpgrade row)
    {
        if (Game is not { } game || row.state.maxButton)
        {
            return null;
        }

        if (row.state.locked)
        {
            var needed = Math.Max(0, NeededForTier(game.currentPrestigeTier) - game.currentPrestigeUpgradeNum);
            return new UpgradeRefusal("LOCKED", game.currentPrestigeTier + 1 == row.tierLock
                ? "Buy " + Whole(needed) + " more prestige " + (needed == 1 ? "upgrade" : "upgrades") + " to reach Tier " + Whole(row.tierLock + 1) + "."
                : "Unlocks at Tier " + Whole(row.tierLock + 1) + ". Every upgrade you buy counts towards the next tier.");
        }

        return UpgradeRefusal.OfCapOrPrice(row, "prestige points", "Prestige to collect your pending points.");
    }

    /// <summary>Whether any row can be bought now, for the prestige upgrade badge.</summary>
    public bool AnyBuyable()
    {
        var game = Game;
        var points = MoneyManager.Required.totalPrestigeAmount;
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

    /// <summary>The first <paramref name="lit"/> stars white, the rest dark.</summary>
    private static void SetStarImages(List<Image> stars, int lit)
    {
        for (var i = 0; i < stars.Count; i++)
        {
            stars[i].Color = i < lit ? Color.White : Color.Black;
        }
    }

    private static void SetText(ITextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
