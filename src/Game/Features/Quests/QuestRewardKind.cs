/*
 * Central table for the reward kinds of the quest tracks, covering choice, icon, tooltip and
 * payment. First turns a reward record with many amount fields into one kind and amount, and the
 * other methods switch on that kind. QuestRewardHandler uses First, Show and Tooltip to fill a
 * row, while QuestReward uses First and Grant to pay a claim. The class holds no state; Grant
 * changes balances in MoneyManager or EnergyManager and passes them on for saving. A new kind
 * needs an entry in First, Tooltip, Look and Grant.
 */
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Expeditions;
using HalvenReach.Game.Progression;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Features.Quests;

/// <summary>The kinds of reward a track tier pays, in the order a tier's first positive amount is looked for.</summary>
public enum QuestRewardKind
{
    /// <summary>
    /// Result of First when nothing is payable. Callers test for it and skip both the row's display
    /// and the payment.
    /// </summary>
    None = 0,
    /// <summary>
    /// The array in First decides priority, not these numeric values, so a reordering here has to
    /// be repeated there for the two to agree.
    /// </summary>
    HeroToken,
    Energy,
    ExpeditionFinisher,
    TrainingFinisher,
    ChampionToken,
    SmallPotion,
    MediumPotion,
    LargePotion,
    ExpeditionEnergy,
    EnergyRaidTicket,
    HeroRaidTicket,
}

/// <summary>How each reward kind of the quest tracks looks, explains itself and is paid.</summary>
public static class QuestRewardKinds
{
    /// <summary>
    /// Passed along with each amount Grant adds, so the receiving manager is told where it came
    /// from.
    /// </summary>
    public const string Source = "quest_reward";

    // Glyphs of the icon font for the kinds the shared icon set has no picture of.
    private const int TicketGlyph = 0xF145;
    /// <summary>
    /// Shared by both finisher kinds; the badge colour chosen in Look tells them apart.
    /// </summary>
    private const int HourglassGlyph = 0xF254;
    /// <summary>
    /// Shared by the three potion sizes, which likewise differ by badge colour.
    /// </summary>
    private const int FlaskGlyph = 0xF0C3;
    private const int CompassGlyph = 0xF14E;

    /// <summary>The first kind with a positive amount, in table order; None when the reward pays nothing.</summary>
    public static (QuestRewardKind Kind, int Amount) First(RewardTrackSO.Reward r)
    {
        (QuestRewardKind, int)[] amounts =
        [
            (QuestRewardKind.HeroToken, r.heroToken), (QuestRewardKind.Energy, r.energy), (QuestRewardKind.ExpeditionFinisher, r.expeditionFinisher),
            (QuestRewardKind.TrainingFinisher, r.trainingFinisher), (QuestRewardKind.ChampionToken, r.championToken), (QuestRewardKind.SmallPotion, r.smallPotion),
            (QuestRewardKind.MediumPotion, r.mediumPotion), (QuestRewardKind.LargePotion, r.largePotion), (QuestRewardKind.ExpeditionEnergy, r.expeditionEnergy),
            (QuestRewardKind.EnergyRaidTicket, r.energyRaidTicket), (QuestRewardKind.HeroRaidTicket, r.heroRaidTicket),
        ];
        // The array order is the priority. A reward with energy 50 and smallPotion 3 returns
        // (Energy, 50), and the potions are neither shown nor paid, so a tier yields one kind.
        foreach (var (kind, amount) in amounts)
        {
            // Zero and negative amounts both count as absent, so a returned amount is at least 1
            // unless the kind is None.
            if (amount > 0)
            {
                return (kind, amount);
            }
        }

        return (QuestRewardKind.None, 0);
    }

    /// <summary>
    /// Translates to the tooltip's own names: potions map to the Exp entries and raid tickets to
    /// the DungeonTicket ones. None and unlisted values give RewardType.None.
    /// </summary>
    public static TooltipTrigger.RewardType Tooltip(QuestRewardKind kind) => kind switch
    {
        QuestRewardKind.HeroToken => TooltipTrigger.RewardType.HeroToken,
        QuestRewardKind.Energy => TooltipTrigger.RewardType.Energy,
        QuestRewardKind.ExpeditionFinisher => TooltipTrigger.RewardType.ExpeditionFinisher,
        QuestRewardKind.TrainingFinisher => TooltipTrigger.RewardType.TrainingFinisher,
        QuestRewardKind.ChampionToken => TooltipTrigger.RewardType.ChampionToken,
        QuestRewardKind.SmallPotion => TooltipTrigger.RewardType.SmallExp,
        QuestRewardKind.MediumPotion => TooltipTrigger.RewardType.MediumExp,
        QuestRewardKind.LargePotion => TooltipTrigger.RewardType.LargeExp,
        QuestRewardKind.ExpeditionEnergy => TooltipTrigger.RewardType.ExpeditionEnergy,
        QuestRewardKind.EnergyRaidTicket => TooltipTrigger.RewardType.EnergyDungeonTicket,
        QuestRewardKind.HeroRaidTicket => TooltipTrigger.RewardType.HeroDungeonTicket,
        _ => TooltipTrigger.RewardType.None,
    };

    /// <summary>Gives the icon the picture of the kind.</summary>
    public static void Show(RoundIcon icon, QuestRewardKind kind)
    {
        // Look returns a shared picture plus an optional override. SmallPotion gives
        // IconKind.Potion with a green badge and the flask glyph, while HeroToken gives glyph 0,
        // meaning the shared picture is enough.
        var (shared, back, glyph) = Look(kind);
        icon.Kind = shared;
        // The override needs both the badge and the glyph part. An icon lacking either keeps the
        // shared kind set above, which is why Look supplies a fallback kind even where a glyph
        // exists.
        if (glyph != 0 && icon.badge is not null && icon.glyph is not null)
        {
            // Colour and glyph are written after Kind, so within this method the kind's own
            // picture has the last word over the shared one.
            icon.badge.Color = back;
            icon.glyph.Sprite = Sprite.FromGlyph(glyph);
        }
    }

    /// <summary>Pays one reward of the kind with the source "quest_reward" and stores the new balance (the file is written by the caller).</summary>
    public static void Grant(QuestRewardKind kind, int amount)
    {
        var money = MoneyManager.Instance;
        var energy = EnergyManager.Instance;
        // Each case also requires its manager. If that manager is null no case matches, and the
        // method returns without paying or storing anything; None falls through the same way.
        switch (kind)
        {
            case QuestRewardKind.HeroToken when money is not null:
                money.AddHeroToken(amount, Source, false, false);
                // The balance is read back from the manager after the add, so the stored figure is
                // the resulting total and not the amount granted. The other cases keep this order
                // of add, then store.
                GameSaveManager.SaveHeroToken(money.heroTokenAmount, false);
                break;
            case QuestRewardKind.Energy when energy is not null:
                energy.GrantNormal(amount, Source, true);
                energy.SaveState(false);
                break;
            case QuestRewardKind.ExpeditionFinisher or QuestRewardKind.TrainingFinisher when money is not null:
                // A finisher tier pays exactly one, whatever the authored amount.
                money.AddFinisher(kind == QuestRewardKind.ExpeditionFinisher ? MoneyManager.FinisherType.expedition : MoneyManager.FinisherType.training, 1, Source);
                // Both finisher counts are stored in one call, so the one that did not change is
                // passed along at its current value.
                GameSaveManager.SaveFinishers(money.expeditionFinisher, money.trainingFinisher, false);
                break;
            case QuestRewardKind.ChampionToken when money is not null:
                money.AddChampUpgradeToken(amount, Source, false, false);
                GameSaveManager.SaveChampUpgradeToken(money.champUpgradeTokenAmount, false);
                break;
            case QuestRewardKind.SmallPotion or QuestRewardKind.MediumPotion or QuestRewardKind.LargePotion when money is not null:
                // One case serves the three sizes: Potion picks the type to add, and the save
                // below takes all three counts together.
                money.AddPotion(Potion(kind), amount, Source, false);
                GameSaveManager.SavePotions(money.smallExpPotion, money.mediumExpPotion, money.largeExpPotion, false);
                break;
            case QuestRewardKind.ExpeditionEnergy when energy is not null:
                // Expedition energy goes through its own grant method but shares SaveState with
                // normal energy.
                energy.GrantExpedition(amount, Source, false);
                energy.SaveState(false);
                break;
            case QuestRewardKind.EnergyRaidTicket or QuestRewardKind.HeroRaidTicket when money is not null:
                if (kind == QuestRewardKind.EnergyRaidTicket)
                {
                    money.AddEnergyRaidTicket(amount, Source, false);
                }
                else
                {
                    money.AddHeroRaidTicket(amount, Source, false);
                }

                // The hero count comes before the energy count here, the reverse of the enum
                // order, so take care not to swap the arguments.
                GameSaveManager.SaveRaidTicket(money.heroRaidTicketAmount, money.energyRaidTicketAmount, false);
                break;
        }
    }

    /// <summary>
    /// Large is the fallback for anything but Small and Medium. That holds because Grant calls this
    /// from the potion case alone; a further potion size would need its own arm here.
    /// </summary>
    private static SinglePotion.PotionType Potion(QuestRewardKind kind) => kind switch
    {
        QuestRewardKind.SmallPotion => SinglePotion.PotionType.Small,
        QuestRewardKind.MediumPotion => SinglePotion.PotionType.Medium,
        _ => SinglePotion.PotionType.Large,
    };

    /// <summary>The shared picture, or a picture of its own (colour and glyph) where the shared set has none.</summary>
    private static (IconKind Shared, Color Back, int Glyph) Look(QuestRewardKind kind) => kind switch
    {
        QuestRewardKind.HeroToken => (IconKind.HeroToken, default, 0),
        QuestRewardKind.Energy => (IconKind.Energy, default, 0),
        QuestRewardKind.ExpeditionFinisher => (IconKind.Map, new Color(0.2f, 0.62f, 0.7f), HourglassGlyph),
        QuestRewardKind.TrainingFinisher => (IconKind.Map, new Color(0.55f, 0.45f, 0.8f), HourglassGlyph),
        QuestRewardKind.ChampionToken => (IconKind.ChampionToken, default, 0),
        QuestRewardKind.SmallPotion => (IconKind.Potion, new Color(0.35f, 0.72f, 0.4f), FlaskGlyph),
        QuestRewardKind.MediumPotion => (IconKind.Potion, new Color(0.25f, 0.5f, 0.9f), FlaskGlyph),
        QuestRewardKind.LargePotion => (IconKind.Potion, new Color(0.75f, 0.3f, 0.85f), FlaskGlyph),
        QuestRewardKind.ExpeditionEnergy => (IconKind.Energy, new Color(0.2f, 0.7f, 0.55f), CompassGlyph),
        QuestRewardKind.EnergyRaidTicket => (IconKind.Energy, new Color(0.2f, 0.45f, 0.8f), TicketGlyph),
        QuestRewardKind.HeroRaidTicket => (IconKind.HeroToken, new Color(0.6f, 0.25f, 0.5f), TicketGlyph),
        _ => (IconKind.None, default, 0),
    };
}
