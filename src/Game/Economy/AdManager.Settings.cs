/*
 * Exposes the manager's own fields to the rest of the economy, so each read returns the present
 * value. Most settings are read-only; the raid advertisement counters and the free-offer claims
 * can also be written. Free offers are addressed by their timer identifier: claims are read,
 * replaced and then shown through RefreshFreeOffer, which the caller must call itself because
 * writing a claim updates no label.
 */
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Economy;

// The settings and allowance counters the wallet, the energy banks and the reset timers read through the economy hook.
public sealed partial class AdManager
{
    string IEconomySettings.FreeExpeditionEnergyId => freeExpeditionEnergyID;

    string IEconomySettings.FreeEnergyId => freeEnergyID;

    string IEconomySettings.FreeSpeedPassId => freeSpeedPassID;

    string IEconomySettings.RaidTicketsSharedTimerId => raidTicketsSharedTimerId;

    string IEconomySettings.WinLoseId => winLoseId;

    string IEconomySettings.BlessingResetTimerId => blessingResetTimerId;

    string IEconomySettings.DailyQuestResetId => dailyQuestResetId;

    string IEconomySettings.WeeklyQuestResetId => weeklyQuestResetId;

    float IEconomySettings.RaidTicketResetHours => raidTicketResetHours;

    float IEconomySettings.BlessingAdResetHours => blessingAdResetHours;

    float IEconomySettings.FreeEnergyResetHours => freeEnergyResetHours;

    int IEconomySettings.MaxRaidTicketAmount => maxRaidTicketAmount;

    int IEconomySettings.RaidTicketAdAddAmount => raidTicketAdAddAmount;

    int IEconomySettings.BlessingMaxAdAmount => blessingMaxAdAmount;

    int IEconomySettings.BlessingAdAddAmount => blessingAdAddAmount;

    bool IEconomySettings.PrestigePackActive => prestigePackActive;

    bool IEconomySettings.EnergyPackActive => energyPackActive;

    bool IEconomySettings.ExpeditionPackActive => expeditionPackActive;

    /// <summary>
    /// Writes the same counter that the hero raid badge reads, so the badge's answer follows at
    /// once. The setter saves nothing.
    /// </summary>
    int IEconomySettings.HeroRaidHowManyAd
    {
        get => heroRaidHowManyAd;
        set => heroRaidHowManyAd = value;
    }

    int IEconomySettings.EnergyRaidHowManyAd
    {
        get => energyRaidHowManyAd;
        set => energyRaidHowManyAd = value;
    }

    /// <summary>The free and advertisement claims left of the free offer with that timer.</summary>
    public (int Free, int Ad) FreeOfferClaims(string timerId) =>
        timerId == freeExpeditionEnergyID ? (expeditionEnergyHowManyFree, expeditionEnergyHowManyAd)
        : timerId == freeEnergyID ? (energyHowManyFree, energyHowManyAd)
        : (speedPassHowManyFree, speedPassHowManyAd);

    /// <summary>
    /// Replaces both counts instead of adding to them, so a caller using up one claim passes the
    /// reduced number and repeats the other. An identifier that matches none of the three timers
    /// changes nothing.
    /// </summary>
    public void SetFreeOfferClaims(string timerId, int free, int ad)
    {
        if (timerId == freeExpeditionEnergyID)
        {
            (expeditionEnergyHowManyFree, expeditionEnergyHowManyAd) = (free, ad);
        }
        else if (timerId == freeEnergyID)
        {
            (energyHowManyFree, energyHowManyAd) = (free, ad);
        }
        else if (timerId == freeSpeedPassID)
        {
            (speedPassHowManyFree, speedPassHowManyAd) = (free, ad);
        }
    }

    public void RefreshFreeOffer(string timerId, bool buttonToo)
    {
        // More than one offer may share a timer, and each match is refreshed.
        foreach (var offer in freeOffers.Where(o => o.TimerId == timerId))
        {
            offer.SetAmountText();
            // When this is false only the amount text is updated, and the button keeps its present
            // state.
            if (buttonToo)
            {
                offer.CheckInteractable();
            }
        }
    }
}
