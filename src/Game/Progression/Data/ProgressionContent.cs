namespace HalvenReach.Game.Progression.Data;

/// <summary>The heroes with their growth records and the rank skills (content "heroes/heroes").</summary>
public sealed class HeroesContent
{
    public const string Address = "heroes/heroes";

    public List<HeroesDatabase> heroes = [];
    public List<HeroManager.HeroDatas> heroDatas = [];

    /// <summary>The shipped rank skills; copied over the live list at every start.</summary>
    public List<HeroSkills> heroSkills = [];

    /// <summary>Hero body templates by rank.</summary>
    public List<string> heroSkins = [];
}

/// <summary>The prestige upgrade rows and the tier counts (content "progression/prestige_upgrades").</summary>
public sealed class PrestigeUpgradesContent
{
    public const string Address = "progression/prestige_upgrades";

    public int[] upgradeNumsForTier = [];
    public List<SinglePrestigeUpgrade> rows = [];
}

/// <summary>The region upgrade rows (content "progression/region_upgrades").</summary>
public sealed class RegionUpgradesContent
{
    public const string Address = "progression/region_upgrades";

    public List<SingleRegionUpgrade> rows = [];
}
