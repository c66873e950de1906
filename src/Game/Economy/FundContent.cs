using HalvenReach.Engine.Assets;
using HalvenReach.Game.Core.Save;

namespace HalvenReach.Game.Economy;

/// <summary>The authored fund pages of the three families (content "economy/funds"): thresholds and rewards of every tier.</summary>
public sealed class FundContent
{
    public const string Address = "economy/funds";

    public List<TierContent> raid = [];
    public List<TierContent> prestige = [];
    public List<TierContent> expedition = [];

    public List<TierContent> Of(FundFamily family) => family switch
    {
        FundFamily.Raid => raid,
        FundFamily.Prestige => prestige,
        _ => expedition,
    };

    /// <summary>One tier's page: one threshold per row, each row's free and paid rewards, and the chest's rewards.</summary>
    public sealed class TierContent
    {
        [NotNegative]
        [NotFalling]
        public List<int> thresholds = [];
        public List<List<FundRewardsSO>> free = [];
        public List<List<FundRewardsSO>> paid = [];
        public List<FundRewardsSO> chest = [];
    }
}
