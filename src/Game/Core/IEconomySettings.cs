using HalvenReach.Game.Core.Save;

namespace HalvenReach.Game.Core;

/// <summary>
/// The advertisement manager's settings and allowance counters that the wallet, the energy banks and the
/// reset timers read and change. The advertisement manager implements it and hands itself to
/// <see cref="MoneyManager.economy"/> and <see cref="EnergyManager.economy"/>; until then
/// <see cref="DefaultEconomySettings"/> holds the construction values.
/// </summary>
public interface IEconomySettings
{
    string FreeExpeditionEnergyId { get; }

    string FreeEnergyId { get; }

    string FreeSpeedPassId { get; }

    string RaidTicketsSharedTimerId { get; }

    string WinLoseId { get; }

    string BlessingResetTimerId { get; }

    string DailyQuestResetId { get; }

    string WeeklyQuestResetId { get; }

    float RaidTicketResetHours { get; }

    float BlessingAdResetHours { get; }

    float FreeEnergyResetHours { get; }

    /// <summary>The ceiling that the timer refills each dungeon ticket kind to.</summary>
    int MaxRaidTicketAmount { get; }

    int RaidTicketAdAddAmount { get; }

    int BlessingMaxAdAmount { get; }

    int BlessingAdAddAmount { get; }

    bool PrestigePackActive { get; }

    bool EnergyPackActive { get; }

    bool ExpeditionPackActive { get; }

    /// <summary>Advertisement ticket claims left for the hero dungeon.</summary>
    int HeroRaidHowManyAd { get; set; }

    /// <summary>Advertisement ticket claims left for the energy dungeon.</summary>
    int EnergyRaidHowManyAd { get; set; }

    /// <summary>Sets the free and advertisement claims of the free offer whose timer is <paramref name="timerId"/>.</summary>
    void SetFreeOfferClaims(string timerId, int free, int ad);

    /// <summary>Redraws the amount text (and, with <paramref name="buttonToo"/>, the button state) of that free offer.</summary>
    void RefreshFreeOffer(string timerId, bool buttonToo);
}

/// <summary>The construction values of the advertisement manager, with its counters kept in the save record.</summary>
public sealed class DefaultEconomySettings : IEconomySettings
{
    public string FreeExpeditionEnergyId => "store_free_expeditionEnergy";

    public string FreeEnergyId => "store_free_energy";

    public string FreeSpeedPassId => "store_free_speedPass";

    public string RaidTicketsSharedTimerId => "raid_tickets_shared";

    public string WinLoseId => "win_lose_ad_num";

    public string BlessingResetTimerId => "blessing_ticket_reset";

    public string DailyQuestResetId => "daily_quest_reset_id";

    public string WeeklyQuestResetId => "weekly_quest_reset_id";

    public float RaidTicketResetHours => 6;

    public float BlessingAdResetHours => 4;

    public float FreeEnergyResetHours => 24;

    public int MaxRaidTicketAmount => 2;

    public int RaidTicketAdAddAmount => 1;

    public int BlessingMaxAdAmount => 2;

    public int BlessingAdAddAmount => 1;

    public bool PrestigePackActive => GameSaveManager.Data.prestigePackActive;

    public bool EnergyPackActive => GameSaveManager.Data.energyPackActive;

    public bool ExpeditionPackActive => GameSaveManager.Data.expeditionPackActive;

    public int HeroRaidHowManyAd
    {
        get => GameSaveManager.Data.freeHeroRaidAdNum;
        set => GameSaveManager.Data.freeHeroRaidAdNum = value;
    }

    public int EnergyRaidHowManyAd
    {
        get => GameSaveManager.Data.freeEnergyRaidAdNum;
        set => GameSaveManager.Data.freeEnergyRaidAdNum = value;
    }

    public void SetFreeOfferClaims(string timerId, int free, int ad)
    {
    }

    public void RefreshFreeOffer(string timerId, bool buttonToo)
    {
    }
}
