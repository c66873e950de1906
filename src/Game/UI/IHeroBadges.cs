namespace HalvenReach.Game.UI;

/// <summary>What the badges read of the heroes; the hero manager registers itself as this service.</summary>
public interface IHeroBadges
{
    /// <summary>The first hero's badges: the hero menu's sign, the level-up sign and the rank-up sign.</summary>
    (bool Menu, bool LevelUp, bool RankUp) HeroPanelBadges();
}
