using HalvenReach.Engine.Rendering;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Progression;

/// <summary>The region upgrade popup: the upgrades bought with gold for the current region, with the region's picture and name.</summary>
public sealed class RegionUpgradePopUp : UpgradePopUp<SingleRegionUpgrade>
{
    public enum RegionalSkillTypes
    {
        Rate = 0,
        Range = 1,
        HolyChance = 2,
        MultiShotCance = 3,
        WeaponCraft = 4,
        CraftSpeed = 5,
        UpgradeDiscount = 6,
    }

    public List<SingleRegionUpgrade> singleRegionUpgrades = [];
    public UI.RoundIcon? regionImage;
    public ITextLabel? regionNameText;

    protected override List<SingleRegionUpgrade> Rows => singleRegionUpgrades;

    protected override CurrencyPanel Balance => CurrencyPanel.Gold;

    protected override Color BalanceBackground => new(69f / 255f, 95f / 255f, 198f / 255f);

    public void SetRegion(string sprite, string name)
    {
        regionImage?.SetSprite(sprite);
        if (regionNameText is not null)
        {
            regionNameText.Text = name;
        }
    }

    /// <summary>Why a row cannot be bought now, for the tap on its grey button; null when it can be bought.</summary>
    public static UpgradeRefusal? RefusalOf(SingleRegionUpgrade row)
    {
        if (row.state.maxButton)
        {
            return null;
        }

        if (row.state.locked)
        {
            return new UpgradeRefusal("LOCKED", "Unlocks at " + (GameManager.Required.CalculateWorld(row.regionLock)) + ".");
        }

        return UpgradeRefusal.OfCapOrPrice(row, "gold", "Collect gold on the track.");
    }

    public void FillPopup()
    {
        SetPanels(true);
        RefreshRows(true);
    }

    /// <summary>A new region: every row back to level 0, saved, repainted.</summary>
    public void ResetForNewRegion()
    {
        foreach (var row in singleRegionUpgrades)
        {
            row.upgradeLevel = 0;
        }

        SetPanels(true);
    }

    /// <summary>Whether any row can be bought now, for the region upgrade badge.</summary>
    public bool AnyBuyable()
    {
        var game = GameManager.Instance;
        var gold = MoneyManager.Required.goldAmount;
        return game is not null && singleRegionUpgrades.Any(r => r.IsBadgeBuyable(game.runCompletedAmount, game.currentPrestigeLevel, gold));
    }

    /// <summary>Rows whose region lock has been reached, for the announcement of newly available upgrades.</summary>
    public int CountUnlocked(int runCompleted) => singleRegionUpgrades.Count(r => runCompleted >= r.regionLock);

    protected override void Start()
    {
        foreach (var row in singleRegionUpgrades)
        {
            row.regionUpgradePopUp = this;
        }
    }
}
