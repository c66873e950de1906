namespace HalvenReach.Game.Progression;

/// <summary>A row of the experience potions; the wallet counts the potions by this kind.</summary>
public partial class SinglePotion
{
    public enum PotionType
    {
        None = 0,
        Small = 1,
        Medium = 2,
        Large = 3,
    }
}
