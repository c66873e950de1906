/*
 * Maps each reward kind to an icon and a tooltip, and combines the two into the row list of the
 * rewards popup. Rows is built once, when the class is first initialised, by walking the enum
 * values, so a new reward kind gets a row without an edit here. Its icon and tooltip then come
 * from the fallback arms of the two switches until it is given arms of its own.
 */
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Economy;

/// <summary>How the interface draws each kind of reward: its icon, its tooltip and its row of the rewards popup.</summary>
public static class RewardLooks
{
    /// <summary>The rewards popup's rows, one per kind in the vocabulary's order.</summary>
    public static IReadOnlyList<RewardRowLook> Rows { get; } =
        [.. Enum.GetValues<FundManager.RewardType>().Select(type => new RewardRowLook(type.ToString(), ShellLayout.RewardIcon(type), ShellLayout.TooltipKind(type)))];

    /// <summary>
    /// The block adds static members to ShellLayout, so callers write ShellLayout.RewardIcon(type)
    /// although the code lives with the economy. The reward enum is thereby used here and not in
    /// ShellLayout's own body.
    /// </summary>
    extension(ShellLayout)
    {
        // Several kinds share one picture: both energies use Energy, and the raid badge uses the
        // tickets' Flag. The two finishers and the expedition badge have no arm, so they get the
        // Trophy.
        internal static IconKind RewardIcon(FundManager.RewardType type) => type switch
        {
            FundManager.RewardType.gem => IconKind.Gem,
            FundManager.RewardType.cash => IconKind.Cash,
            FundManager.RewardType.gold => IconKind.Gold,
            FundManager.RewardType.prestige or FundManager.RewardType.prestigeBadge => IconKind.Prestige,
            FundManager.RewardType.energy or FundManager.RewardType.expeditionEnergy => IconKind.Energy,
            FundManager.RewardType.heroToken => IconKind.HeroToken,
            FundManager.RewardType.championToken => IconKind.ChampionToken,
            FundManager.RewardType.smallPotion or FundManager.RewardType.mediumPotion or FundManager.RewardType.largePotion or FundManager.RewardType.championExp => IconKind.Potion,
            FundManager.RewardType.heroTicket or FundManager.RewardType.energyTicket or FundManager.RewardType.raidBadge => IconKind.Flag,
            _ => IconKind.Trophy,
        };

        // Finer than the icons, because the tooltip has to tell kinds apart that look alike:
        // prestige and prestigeBadge share an icon but map to PrestigePoint and PrestigeBadge. A
        // kind without an arm maps to None.
        internal static TooltipTrigger.RewardType TooltipKind(FundManager.RewardType type) => type switch
        {
            FundManager.RewardType.gem => TooltipTrigger.RewardType.Gem,
            FundManager.RewardType.cash => TooltipTrigger.RewardType.Cash,
            FundManager.RewardType.gold => TooltipTrigger.RewardType.Gold,
            FundManager.RewardType.prestige => TooltipTrigger.RewardType.PrestigePoint,
            FundManager.RewardType.energy => TooltipTrigger.RewardType.Energy,
            FundManager.RewardType.expeditionFinisher => TooltipTrigger.RewardType.ExpeditionFinisher,
            FundManager.RewardType.trainingFinisher => TooltipTrigger.RewardType.TrainingFinisher,
            FundManager.RewardType.heroToken => TooltipTrigger.RewardType.HeroToken,
            FundManager.RewardType.heroTicket => TooltipTrigger.RewardType.HeroDungeonTicket,
            FundManager.RewardType.energyTicket => TooltipTrigger.RewardType.EnergyDungeonTicket,
            FundManager.RewardType.expeditionEnergy => TooltipTrigger.RewardType.ExpeditionEnergy,
            FundManager.RewardType.championToken => TooltipTrigger.RewardType.ChampionToken,
            FundManager.RewardType.smallPotion => TooltipTrigger.RewardType.SmallExp,
            FundManager.RewardType.mediumPotion => TooltipTrigger.RewardType.MediumExp,
            FundManager.RewardType.largePotion => TooltipTrigger.RewardType.LargeExp,
            FundManager.RewardType.raidBadge => TooltipTrigger.RewardType.HeroRaidBadge,
            FundManager.RewardType.prestigeBadge => TooltipTrigger.RewardType.PrestigeBadge,
            FundManager.RewardType.championExp => TooltipTrigger.RewardType.ChampExp,
            FundManager.RewardType.expeditionBadge => TooltipTrigger.RewardType.ExpeditionBadge,
            _ => TooltipTrigger.RewardType.None,
        };
    }
}
