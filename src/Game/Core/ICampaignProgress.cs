namespace HalvenReach.Game.Core;

/// <summary>The level flow's campaign progress: the current region's worlds and scenery, the start damages and the prestige card's terms.</summary>
public interface ICampaignProgress
{
    void SetWorlds(bool fromEndGame);

    void SetWorldStartDamage(bool fromDelete);

    void SetRegionStartDamage();

    void SetPrestigePack();
}
