using System.Globalization;
using HalvenReach.Game.Core.Save;

namespace HalvenReach.Game.Core;

// The allowances that refill on real time: each named timer is a stored period of TimedIapService.
public sealed partial class MoneyManager
{
    private const int MaxRaidAdClaims = 2;
    private const int FreeOfferAdClaims = 2;

    /// <summary>The blessings' advertisement uses that the blessing timer refills.</summary>
    public IBlessingAdCounts blessingAds = new SavedBlessingAdCounts();

    /// <summary>The win panel's daily advertisement limit that the daily timer restores.</summary>
    public IWinPanelAdLimit winPanelAdLimit = new ConfiguredWinPanelAdLimit();

    /// <summary>The ticket timer was checked; the dungeon screens redraw their ticket texts.</summary>
    public event Action? RaidTicketsChecked;

    /// <summary>The ticket timer refilled tickets or claims; the dungeon manager re-checks its tickets and the dungeon badges refresh.</summary>
    public event Action? RaidTicketsRefilled;

    /// <summary>The daily quest window ended: the quest manager resets the daily bar and rerolls the quests.</summary>
    public event Action? DailyQuestsReset;

    /// <summary>The weekly quest window ended: the quest manager resets the weekly bar.</summary>
    public event Action? WeeklyQuestsReset;

    /// <summary>
    /// Checks one named timer: applies what its elapsed periods grant and starts or moves its period. Dungeon
    /// tickets count every whole period and keep their phase; blessing uses count every whole period and then
    /// start anew; every other timer resets once when its window has ended and starts a new one now.
    /// </summary>
    public void CheckAndResetTimers(string id) => GameSaveManager.InOneWrite(() => CheckAndReset(id));

    /// <summary>What a reset restores and the new period it starts are written together.</summary>
    private void CheckAndReset(string id)
    {
        if (id == economy.RaidTicketsSharedTimerId)
        {
            CheckRaidTicketTimer(id);
        }
        else if (id == economy.BlessingResetTimerId)
        {
            CheckBlessingTimer(id);
        }
        else if (TimedIapService.HasActive(id))
        {
            if (IsFreeOffer(id))
            {
                economy.RefreshFreeOffer(id, buttonToo: false);
            }
        }
        else
        {
            ResetCounters(id);
            TimedIapService.RecordPurchase(id, WindowDays(id));
        }
    }

    /// <summary>Each dungeon gains a ticket per period up to the ceiling, and its advertisement claims refill up to 2.</summary>
    public void ResetRaidTickets(int periodsPassed)
    {
        if (periodsPassed <= 0)
        {
            return;
        }

        var ceiling = economy.MaxRaidTicketAmount;
        if (heroRaidTicketAmount < ceiling)
        {
            AddHeroRaidTicket(Math.Min(periodsPassed, ceiling - heroRaidTicketAmount), "hero_daily_ticket_reset", false);
        }

        if (energyRaidTicketAmount < ceiling)
        {
            AddEnergyRaidTicket(Math.Min(periodsPassed, ceiling - energyRaidTicketAmount), "energy_daily_ticket_reset", false);
        }

        economy.HeroRaidHowManyAd = Refill(economy.HeroRaidHowManyAd, periodsPassed, economy.RaidTicketAdAddAmount, MaxRaidAdClaims);
        economy.EnergyRaidHowManyAd = Refill(economy.EnergyRaidHowManyAd, periodsPassed, economy.RaidTicketAdAddAmount, MaxRaidAdClaims);
        SetHeroRaidTicketText(dungeonPopupOpenOn() == 0);
        SetEnergyRaidTicketText(dungeonPopupOpenOn() == 1);
        RaidTicketsRefilled?.Invoke();
        GameSaveManager.SaveRaidTicket(heroRaidTicketAmount, energyRaidTicketAmount, false);
        GameSaveManager.SaveFreeRaidData(economy.HeroRaidHowManyAd, economy.EnergyRaidHowManyAd, false);
        GameSaveManager.Save();
    }

    /// <summary>Each blessing below the ceiling gains uses for the periods passed, up to the ceiling; saved at once.</summary>
    public void ResetBlessingAds(int periodsPassed, string id)
    {
        if (periodsPassed <= 0)
        {
            return;
        }

        var ceiling = economy.BlessingMaxAdAmount;
        var add = economy.BlessingAdAddAmount;
        blessingAds.DoubleDamageAdCount = Refill(blessingAds.DoubleDamageAdCount, periodsPassed, add, ceiling);
        blessingAds.NoBasicAdCount = Refill(blessingAds.NoBasicAdCount, periodsPassed, add, ceiling);
        blessingAds.DoubleIncomeAdCount = Refill(blessingAds.DoubleIncomeAdCount, periodsPassed, add, ceiling);
        blessingAds.RefreshAdTexts();
        blessingAds.RefreshAfterRefill();
        GameSaveManager.SaveBlessingAdCount(blessingAds.DoubleDamageAdCount, blessingAds.NoBasicAdCount, blessingAds.DoubleIncomeAdCount, true);
    }

    /// <summary>What the end of a fixed window restores; always ends with one save.</summary>
    public void ResetCounters(string id)
    {
        if (IsFreeOffer(id))
        {
            economy.SetFreeOfferClaims(id, 0, FreeOfferAdClaims);
            economy.RefreshFreeOffer(id, buttonToo: true);
            StoreFreeOfferClaims(id, 0, FreeOfferAdClaims);
        }
        else if (id == economy.WinLoseId)
        {
            GameSaveManager.SaveEndGameAdWatched(winPanelAdLimit.RestoreDailyLimit(), false);
        }
        else if (id == economy.DailyQuestResetId)
        {
            DailyQuestsReset?.Invoke();
        }
        else if (id == economy.WeeklyQuestResetId)
        {
            WeeklyQuestsReset?.Invoke();
        }

        GameSaveManager.Save();
    }

    /// <summary>Hours, minutes and seconds left of the timer's period ("05:03:04"); whole days are not shown.</summary>
    public string GetRemainingTimeText(string id)
    {
        var left = TimedIapService.GetRemaining(id);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", left.Hours, left.Minutes, left.Seconds);
    }

    /// <summary>A count below <paramref name="ceiling"/> gains <paramref name="add"/> per period (for the periods it lacks), capped at the ceiling.</summary>
    private static int Refill(int count, int periods, int add, int ceiling) =>
        count >= ceiling ? count : (int)Math.Min(ceiling, count + ((long)Math.Min(periods, ceiling - count) * add));

    private void CheckRaidTicketTimer(string id)
    {
        var days = economy.RaidTicketResetHours / 24f;
        if (TimedIapService.HasEntry(id))
        {
            var periods = TimedIapService.GetFullPeriodsSincePurchase(id, days);
            if (periods > 0)
            {
                ResetRaidTickets(periods);
                TimedIapService.AdvancePurchaseByPeriods(id, days, periods);
            }
        }
        else
        {
            TimedIapService.RecordPurchase(id, days);
        }

        SetHeroRaidTicketText(dungeonPopupOpenOn() == 0);
        SetEnergyRaidTicketText(dungeonPopupOpenOn() == 1);
        RaidTicketsChecked?.Invoke();
    }

    private void CheckBlessingTimer(string id)
    {
        var days = economy.BlessingAdResetHours / 24f;
        if (TimedIapService.HasEntry(id))
        {
            var periods = TimedIapService.GetFullPeriodsSincePurchase(id, days);
            if (periods <= 0)
            {
                blessingAds.RefreshAdTexts();
                return;
            }

            ResetBlessingAds(periods, id);
        }

        TimedIapService.RecordPurchase(id, days);
        blessingAds.RefreshAdTexts();
    }

    private float WindowDays(string id)
    {
        if (id == economy.FreeEnergyId)
        {
            return economy.FreeEnergyResetHours / 24f;
        }

        return id == economy.WeeklyQuestResetId ? 7f : 1f;
    }

    private bool IsFreeOffer(string id) => id == economy.FreeExpeditionEnergyId || id == economy.FreeEnergyId || id == economy.FreeSpeedPassId;

    private void StoreFreeOfferClaims(string id, int free, int ad)
    {
        if (id == economy.FreeExpeditionEnergyId)
        {
            GameSaveManager.SaveFreeExpeditionEnergyData(free, ad, false);
        }
        else if (id == economy.FreeEnergyId)
        {
            GameSaveManager.SaveFreeEnergyData(free, ad, false);
        }
        else
        {
            GameSaveManager.SaveFreeSpeedPassData(free, ad, false);
        }
    }
}
