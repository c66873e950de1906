using HalvenReach.Engine.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Economy;

/// <summary>The badge signs of the funds, handed to the badge manager once it stands.</summary>
internal sealed class FundSigns
{
    /// <summary>One family's signs: its entry in the overview and the next and previous arrows of each of its pages.</summary>
    public sealed class Family
    {
        public Entity? Entry { get; set; }

        public List<Entity?> Next { get; } = [];

        public List<Entity?> Previous { get; } = [];
    }

    private readonly Dictionary<FundFamily, Family> families = [];

    /// <summary>The start screen's funds button.</summary>
    public Entity? Shortcut { get; set; }

    public Family Of(FundFamily family) => families.TryGetValue(family, out var signs) ? signs : families[family] = new Family();

    public void Wire(NotificationManager badges)
    {
        badges.fundShortcutSign = Shortcut;
        (badges.raidFundSign, badges.raidFundNextArrows, badges.raidFundPrevArrows) = Lists(FundFamily.Raid);
        (badges.prestigeFundSign, badges.prestigeFundNextArrows, badges.prestigeFundPrevArrows) = Lists(FundFamily.Prestige);
        (badges.expeditionFundSign, badges.expeditionFundNextArrows, badges.expeditionFundPrevArrows) = Lists(FundFamily.Expedition);
    }

    private (Entity? Entry, List<Entity?> Next, List<Entity?> Previous) Lists(FundFamily family)
    {
        var signs = Of(family);
        return (signs.Entry, signs.Next, signs.Previous);
    }
}
