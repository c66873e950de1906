using HalvenReach.Game.Core;

namespace HalvenReach.Game.Progression;

/// <summary>One champion subclass with its saved progress; champions are referred to by <see cref="subclassId"/>.</summary>
public sealed class SubclassHandler
{
    public string subclassId = "";
    public string championName = "";
    public int classIndex;
    public int subclassIndex;
    public int championLevel = 1;
    public int championRank;
    public int equipped;
    public int isClicked;
    public bool initialEquip;
    public float currentExp;

    /// <summary>Experience needed to reach each level (index = the level to reach).</summary>
    public List<float> championExpCosts = [];

    /// <summary>The champion at each rarity, by rarity index.</summary>
    public ChampionsDatabase[] championsByRarities = [];

    /// <summary>Champion tokens needed to reach each level (index = the level to reach).</summary>
    public List<float> championUpgradeTokenCosts = [];

    public bool isUnlockedByRunCompletedAmount;
    public int unlockAtRunCompletedAmount;
    public bool isUnlockedByPrestigeLevel;
    public int unlockAtPrestigeLevel;
    public bool isUnlockedByHeroRank;
    public int unlockAtHeroRank;
    public bool isUnlockedByHeroDungeon;
    public int unlockAtHeroDungeon;
    public bool isUnlockedByEnergyDungeon;
    public int unlockAtEnergyDungeon;
    public bool isUnlockedByExpeditionLevel;
    public int unlockAtExpeditionLevel;

    /// <summary>Copies of this champion among the level's end champions; the win panel resets and counts it.</summary>
    public int stackCountForWinPanel;

    public void AddExp(float amount, string source)
    {
        var before = currentExp;
        currentExp += amount;
        var next = championLevel + 1;
        if (next < championExpCosts.Count)
        {
            currentExp = Math.Min(currentExp, championExpCosts[next]);
        }

        if (currentExp != before)
        {
            Transactions.Report("exp", before, currentExp, source);
        }
    }
}
