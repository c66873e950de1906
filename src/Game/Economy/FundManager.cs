namespace HalvenReach.Game.Economy;

/// <summary>The reward tracks; the rest of the class comes with the economy.</summary>
public partial class FundManager
{
    /// <summary>Every kind of reward that funds, offers, dungeons and expeditions grant.</summary>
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
}
