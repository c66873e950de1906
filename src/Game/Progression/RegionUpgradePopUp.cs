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
    public string regionImage = "";
    public ITextLabel? regionNameText;

    protected override List<SingleRegionUpgrade> Rows => singleRegionUpgrades;

    public void SetRegion(string sprite, string name)
    {
        regionImage = sprite;
        if (regionNameText is not null)
        {
            regionNameText.Text = name;
        }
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
        var gold = MoneyManager.Instance?.goldAmount ?? 0f;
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
