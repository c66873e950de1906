using HalvenReach.Engine.Assets;

namespace HalvenReach.Game.Expeditions;

public enum RewardTrackType
{
    Daily = 0,
    Weekly = 1,
}

/// <summary>One authored reward track: a quest-point threshold and one reward per tier.</summary>
public sealed class RewardTrackSO
{
    public RewardTrackType trackType;
    [NotNegative]
    [NotFalling]
    public int[] thresholds = [];
    public Reward[] rewards = [];

    /// <summary>The amounts of one reward; 0 or less means none of that kind.</summary>
    [NotNegative]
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
