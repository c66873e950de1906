namespace HalvenReach.Game.UI;

/// <summary>What the badges and unlock announcements read of the champions; the champion manager registers itself as this service.</summary>
public interface IChampionBadges
{
    /// <summary>Whether some champion the player has neither seen nor placed is unlocked.</summary>
    bool AnyNewChampion();

    /// <summary>Whether some champion's experience and the wallet's upgrade tokens cover its next level.</summary>
    bool AnyChampionUpgrade();

    /// <summary>
    /// The champions whose unlock rule holds. The unlock announcement tests the kinds of rule in its own order
    /// (<paramref name="panelOrder"/>), which differs from the badge's only for a champion with more than one kind set.
    /// </summary>
    int CountUnlocked(bool panelOrder);

    /// <summary>The names of the champions the unlock announcement counts as unlocked, in the roster's order.</summary>
    IReadOnlyList<string> UnlockedForPanel();
}
