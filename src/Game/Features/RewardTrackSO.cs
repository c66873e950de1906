namespace HalvenReach.Game.Features;

/// <summary>The kind of a quest-point reward track.</summary>
public enum RewardTrackType
{
    Daily = 0,
    Weekly = 1,
}

/// <summary>
/// A reward track as authored: one quest-point threshold and one reward per tier. Its reward record is shared with
/// the expedition rewards.
/// </summary>
public sealed class RewardTrackSO
{
    public RewardTrackType trackType;
    public int[] thresholds = [];
    public Reward[] rewards = [];

    /// <summary>One reward of thirteen amounts; an amount of 0 or less means none of that kind.</summary>
    public struct Reward
    {
        public int heroToken;
        public int energy;
        public int expeditionFinisher;
        public int trainingFinisher;
        public int championToken;
        public int smallPotion;
        public int mediumPotion;
        public int largePotion;
        public int expeditionBadge;
        public int expeditionEnergy;
        public int championExp;
        public int energyRaidTicket;
        public int heroRaidTicket;
    }
}
