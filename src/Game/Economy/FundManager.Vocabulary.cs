using HalvenReach.Engine.Assets;

namespace HalvenReach.Game.Economy;

// The reward vocabulary the whole game shares, and the state of one reward row.
public sealed partial class FundManager
{
    public enum RewardType
    {
        gem = 0,
        cash = 1,
        gold = 2,
        prestige = 3,
        energy = 4,
        expeditionFinisher = 5,
        trainingFinisher = 6,
        heroToken = 7,
        heroTicket = 8,
        energyTicket = 9,
        expeditionEnergy = 10,
        championToken = 11,
        smallPotion = 12,
        mediumPotion = 13,
        largePotion = 14,
        raidBadge = 15,
        prestigeBadge = 16,
        championExp = 17,
        expeditionBadge = 18,
    }

    public enum RewardState
    {
        locked = 0,
        iapLocked = 1,
        unlocked = 2,
        claimed = 3,
    }
}

/// <summary>One reward of a fund row: its kind and amount.</summary>
[NotNegative]
public sealed class FundRewardsSO
{
    public FundManager.RewardType rewardType;
    public float rewardAmount;

    public FundRewardsSO()
    {
    }

    public FundRewardsSO(FundManager.RewardType rewardType, float rewardAmount) => (this.rewardType, this.rewardAmount) = (rewardType, rewardAmount);
}
