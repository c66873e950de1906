using System.Text.Json.Serialization;
using HalvenReach.Engine.Rendering;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression.Data;

namespace HalvenReach.Game.Progression;

/// <summary>
/// One champion: its authored definition (costs per level, unlock rule, texts, pictures) and the player's progress
/// with it (level, experience, squad flag, busy state, lock flags). Champions are referred to by <see cref="subclassId"/>.
/// </summary>
public sealed class SubclassHandler
{
    /// <summary>Champion levels per star; the rank is the number of complete stars.</summary>
    public const int LevelsPerRank = 5;

    public enum BusyType
    {
        None = 0,
        InSquad = 1,
        InExpedition = 2,
        InTraining = 3,
    }

    [JsonIgnore]
    public bool championLocked = true;

    [JsonIgnore]
    public BusyType busyType;

    /// <summary>The champion at each rarity, by rarity index.</summary>
    public ChampionsDatabase[] championsByRarities = [];

    [JsonIgnore]
    public ChampionClassDatabase? championClassDatabase;

    public int classIndex;

    [JsonIgnore]
    public int championLevel;

    [JsonIgnore]
    public int championRank;

    [JsonIgnore]
    public float expeditionPower;

    [JsonIgnore]
    public float currentExp;

    /// <summary>Entry L + 1 is the experience needed to upgrade from level L.</summary>
    public float[] championExpCosts = [];

    /// <summary>Entry L + 1 is the champion-token price of the upgrade from level L; its length minus 1 is the maximum level.</summary>
    public float[] championUpgradeTokenCosts = [];

    [JsonIgnore]
    public int equipped;

    [JsonIgnore]
    public int isClicked;

    /// <summary>The champion page's lock flag; it decides what the champion popup offers.</summary>
    [JsonIgnore]
    public bool locked;

    public string subclassId = "";

    [JsonIgnore]
    public ChampionUnlockRule unlockRule;

    public ChampionUnlockRule defaultUnlockRule;
    public string championName = "";
    public string championUIPortraitSprite = "";
    public string skillSprite = "";
    public Color skillBGColor = Color.White;
    public string championRepSprite = "";
    public int subclassIndex;
    public bool initialEquip;
    public string skillName = "";
    public string[] skillRankDescription = [];
    public string[] skillRankValues = [];

    /// <summary>Copies of this champion among the level's end champions; the win panel resets and counts it.</summary>
    [JsonIgnore]
    public int stackCountForWinPanel;

    /// <summary>The highest champion level allowed at each hero rank (index = hero rank).</summary>
    public int[] maxLevelsAccordingToHeroRank = [];

    public float[] expeditionPowerAmounts = [];
    public int modelIndex;

    public int MaxLevel => championUpgradeTokenCosts.Length - 1;

    /// <summary>The champion is below its last experience step.</summary>
    public bool HasNextStep => championLevel + 1 < championExpCosts.Length;

    public float NextExpCost => HasNextStep ? championExpCosts[championLevel + 1] : 0f;

    public float NextTokenCost => championLevel + 1 < championUpgradeTokenCosts.Length ? championUpgradeTokenCosts[championLevel + 1] : 0f;

    /// <summary>Adds experience, never past the requirement of the next upgrade (no cap at the last step), and reports it.</summary>
    public void AddExp(float amount, string source)
    {
        if (amount == 0f)
        {
            return;
        }

        currentExp += amount;
        if (HasNextStep && currentExp > NextExpCost)
        {
            currentExp = NextExpCost;
        }

        Transactions.ReportAmount("exp", amount, currentExp, source);
    }

    /// <summary>Sets the level and everything derived from it: rank, the rarities' current values and the expedition power.</summary>
    public void SetLevel(int level, bool fromLoad)
    {
        championLevel = level;
        championRank = level / LevelsPerRank;
        foreach (var rarity in championsByRarities)
        {
            rarity.SetLevel(level, clampLow: fromLoad);
        }

        expeditionPower = ChampionsDatabase.At(expeditionPowerAmounts, level, expeditionPower);
        if (fromLoad)
        {
            expeditionPower = Math.Max(0f, expeditionPower);
        }
    }

    /// <summary>The highest level the hero rank allows, or null past the table.</summary>
    public int? LevelCapAt(int heroRank) =>
        heroRank >= 0 && heroRank < maxLevelsAccordingToHeroRank.Length ? maxLevelsAccordingToHeroRank[heroRank] : null;
}
