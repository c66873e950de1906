namespace HalvenReach.Game.UI;

/// <summary>What the badges read of the blessings; the blessing manager registers itself as this service.</summary>
public interface IBlessingBadges
{
    /// <summary>Whether blessing <paramref name="index"/> is ready to activate; -1 asks whether any is.</summary>
    bool GetState(int index);
}
