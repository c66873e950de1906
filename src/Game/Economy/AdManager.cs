using System.Collections;
using System.Globalization;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Routines;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Run;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Ads;
using HalvenReach.Sdk.Config;

namespace HalvenReach.Game.Economy;

/// <summary>
/// The economy's hub: the tuning of the shop, cards, free offers and advertisement charges, the owned state of
/// every lasting product, what each product grants, the expiry of the cards and, once a second on the start
/// screen, the named reset timers.
/// </summary>
public sealed partial class AdManager : SingleInstance<AdManager>, IEconomySettings
{
    public const string EnergyCardId = "energycard_halvenreach";
    public const string BlessingCardId = "blessingcard_halvenreach";
    public const string PrestigeCardId = "prestigecard_halvenreach";
    public const string RaidCardId = "raidcard_halvenreach";

    /// <summary>Tickets each raid holds while the raid card is owned.</summary>
    public const int CardRaidTicketAmount = 3;
    public const string ExpeditionCardId = "expeditioncard_halvenreach";
    public const string NoAdsId = "noads_halvenreach";
    public const float Interval = 1f;
    private const float BundleDelay = 0.15f;

    public enum TimerType
    {
        notimer = 0,
        energy = 1,
        card = 2,
    }

    public enum FreeOfferType
    {
        expeditionEnergy = 0,
        energy = 1,
        speedPass = 2,
    }

    /// <summary>The contents of one regional pack.</summary>
    [NotNegative]
    public sealed class RegionPackReward
    {
        public int gem;
        public int gold;
        public int money;
        public int heroToken;
        public int championToken;
        public int smallPotion;
        public int mediumPotion;
        public int largePotion;
        public int expeditionEnergy;
        public int expeditionFinisher;
        public int energy;
    }

    // General.
    public bool adsInitialized;
    public Entity? adLoadingScreen;
    public IRewardsPopup? rewardsPopup;
    public bool noAdsActive;
    public Entity? noAdsShopPanel;
    public List<AdItem> allIAPs = [];
    public AdItem? item;
    public bool rwFakeGet;
    public bool showLocalizedPrice = true;

    // Energy card.
    public string energyPackproductId = EnergyCardId;
    public float energyPackDurationDays = CardCatalogue.DefaultDurationDays;
    public bool energyPackActive;
    public int normalMaxEnergyAmount = 10;
    public int newMaxEnergyAmount = 15;
    public ITextLabel? capacityText;

    // Prestige card.
    public string prestigePackproductId = PrestigeCardId;
    public float prestigePackDurationDays = CardCatalogue.DefaultDurationDays;
    public float prestigePackAddGemAmount = 500;
    public float prestigePackAddHeroTokenAmount = 250;
    public bool prestigePackActive;
    public Entity? prestigeCardLocked;

    // Blessing card.
    public string blessingPackproductId = BlessingCardId;
    public float blessingPackDurationDays = CardCatalogue.DefaultDurationDays;
    public bool permaBlessingActive;
    public string blessingResetTimerId = "blessing_ticket_reset";
    public float blessingAdResetHours = 4;
    public int blessingAdAddAmount = 1;
    public int blessingMaxAdAmount = 2;
    public Entity? blessingCardLocked;

    // Raid card and raid advertisement charges.
    public string raidPackproductId = RaidCardId;
    public float raidPackDurationDays = CardCatalogue.DefaultDurationDays;
    public float raidPackHeroTokenAmount = 500;
    public float raidPackRewardMultiplier = 2;
    public bool raidPackActive;
    public string raidTicketsSharedTimerId = "raid_tickets_shared";
    public int maxRaidTicketAmount = 2;
    public float raidTicketResetHours = 6;
    public float raidTicketCardResetHours = 3;
    public float raidTicketRH;
    public float raidTicketCardRH;
    public ITextLabel? ticketResetHourText;
    public int heroRaidHowManyAd = 2;
    public int energyRaidHowManyAd = 2;
    public int raidTicketAdAddAmount = 1;
    public Entity? raidCardLocked;

    // Expedition card.
    public string expeditionPackproductId = ExpeditionCardId;
    public float expeditionPackDurationDays = CardCatalogue.DefaultDurationDays;
    public int expeditionPackAddExpeditionEnergyAmount = 250;
    public int expeditionPackAddSpeedPassAmount = 250;
    public int newMaxExpeditionEnergyAmount = 150;
    public float newExpeditionCooldownPercent = 50;
    public bool expeditionPackActive;
    public Entity? expeditionCardLocked;

    // Regional packs.
    public List<RegionPackReward> regionRewards = [];
    public List<bool> regionPacksBought = [];
    public int currentOfferIndex;
    public RegionalOffers? currentRegionalOffers;
    public List<Entity> offerButtons = [];
    public Entity? offersButtonParent;

    /// <summary>The shop page of the bottom menu.</summary>
    public ShopPage? shopPage;
    public OfferPopup? regionOfferPopup;
    public float regionRewardPopupDelay = 0.3f;

    // Fund tiers.
    public List<bool> raidFundActive = [];
    public List<bool> prestigeFundActive = [];
    public List<bool> expeditionFundActive = [];

    /// <summary>A fund tier's second row was bought: the tier's purchase popup closes.</summary>
    public event Action<FundFamily>? FundTierBought;

    // Consumable packs.
    public int smallEnergyPackAmount = 10;
    public int mediumEnergyPackAmount = 30;
    public int largeEnergyPackAmount = 80;
    public int smallExpeditionEnergyPackAmount = 100;
    public int mediumExpeditionEnergyPackAmount = 400;
    public int largeExpeditionEnergyPackAmount = 1250;
    public int smallSpeedPassPackAmount = 250;
    public int mediumSpeedPassPackAmount = 1000;
    public int largeSpeedPassPackAmount = 3125;

    /// <summary>The "x{0}" amount labels of the nine packs, shop and refill popup alike, by product identifier.</summary>
    public Dictionary<string, List<ITextLabel>> packAmountTexts = [];

    // Free offers.
    public int expeditionEnergyFreeOfferAmount = 25;
    public int expeditionEnergyHowManyFree;
    public int expeditionEnergyHowManyAd = 2;
    public string freeExpeditionEnergyID = "store_free_expeditionEnergy";
    public int energyFreeOfferAmount = 25;
    public int energyHowManyFree;
    public int energyHowManyAd = 2;
    public string freeEnergyID = "store_free_energy";
    public float freeEnergyResetHours = 24;
    public ITextLabel? energyFreeAmountText;
    public ITextLabel? popupEnergyFreeAmountText;
    public int speedPassFreeOfferAmount = 50;
    public int speedPassHowManyFree;
    public int speedPassHowManyAd = 2;
    public string freeSpeedPassID = "store_free_speedPass";

    /// <summary>The free offers on screen, which the timer resets redraw.</summary>
    public readonly List<FreeOffer> freeOffers = [];

    // Further timers.
    public string winLoseId = "win_lose_ad_num";
    public string dailyQuestResetId = "daily_quest_reset_id";
    public string weeklyQuestResetId = "weekly_quest_reset_id";

    /// <summary>The store's price text by product identifier, once the store reports its products.</summary>
    public Dictionary<string, string> localizedPrices = [];

    private double _next;
    private bool startChecksDone;

    /// <summary>The five cards in the order energy, blessing, prestige, raid, expedition.</summary>
    public IReadOnlyList<CardCatalogue.Card> Cards =>
    [
        new(energyPackproductId, energyPackDurationDays),
        new(blessingPackproductId, blessingPackDurationDays),
        new(prestigePackproductId, prestigePackDurationDays),
        new(raidPackproductId, raidPackDurationDays),
        new(expeditionPackproductId, expeditionPackDurationDays),
    ];

    /// <summary>The eight named timers in the order the checks run.</summary>
    public IReadOnlyList<string> TimerIds =>
        [freeExpeditionEnergyID, freeEnergyID, freeSpeedPassID, raidTicketsSharedTimerId, winLoseId, blessingResetTimerId, dailyQuestResetId, weeklyQuestResetId];

    public List<bool> FundActive(FundFamily family) => family switch
    {
        FundFamily.Raid => raidFundActive,
        FundFamily.Prestige => prestigeFundActive,
        _ => expeditionFundActive,
    };

    /// <summary>Takes the authored values of the shop content.</summary>
    public void Apply(ShopContent shop)
    {
        (smallEnergyPackAmount, mediumEnergyPackAmount, largeEnergyPackAmount) = (shop.smallEnergyPackAmount, shop.mediumEnergyPackAmount, shop.largeEnergyPackAmount);
        (smallExpeditionEnergyPackAmount, mediumExpeditionEnergyPackAmount, largeExpeditionEnergyPackAmount) =
            (shop.smallExpeditionEnergyPackAmount, shop.mediumExpeditionEnergyPackAmount, shop.largeExpeditionEnergyPackAmount);
        (smallSpeedPassPackAmount, mediumSpeedPassPackAmount, largeSpeedPassPackAmount) = (shop.smallSpeedPassPackAmount, shop.mediumSpeedPassPackAmount, shop.largeSpeedPassPackAmount);
        regionRewards = [.. shop.regionRewards];
    }

    public void CheckTimers()
    {
        if (MoneyManager.Instance is not { } money)
        {
            return;
        }

        foreach (var id in TimerIds)
        {
            money.CheckAndResetTimers(id);
        }
    }

    public void TickTimer()
    {
        foreach (var card in Cards)
        {
            TimedIapService.Tick(card.ProductId);
        }
    }

    /// <summary>Writes "x{0}" with each pack's amount into its shop and refill popup labels.</summary>
    public void SetAmountTexts()
    {
        foreach (var (id, labels) in packAmountTexts)
        {
            if (PackAmount(id) is { } amount)
            {
                foreach (var label in labels)
                {
                    label.Text = "x" + amount.ToString(CultureInfo.InvariantCulture);
                }
            }
        }
    }

    /// <summary>Sets the regional pack on offer; an index past the last offer button is lowered to it.</summary>
    public void SetRegionIndex(int offerIndex, RegionalOffers? regionalOffers)
    {
        currentOfferIndex = offerButtons.Count > 0 ? Math.Min(offerIndex, offerButtons.Count - 1) : offerIndex;
        currentRegionalOffers = regionalOffers;
    }

    public void SetRegionalOffersButtons()
    {
        for (var i = 0; i < offerButtons.Count; i++)
        {
            offerButtons[i].SetActive(i == currentOfferIndex);
        }
    }

    /// <summary>A list of exactly <paramref name="targetCount"/> entries: the saved ones where present, else false.</summary>
    public static List<bool> LoadBoolList(List<bool>? saved, int targetCount) =>
        [.. Enumerable.Range(0, targetCount).Select(i => saved is not null && i < saved.Count && saved[i])];

    /// <summary>The store reported its products: each shop item shows the store's price text, or its authored price.</summary>
    public void ConvertToLocalized(IReadOnlyDictionary<string, string> storePrices)
    {
        foreach (var (id, text) in storePrices)
        {
            localizedPrices[id] = text;
        }

        foreach (var shopItem in allIAPs)
        {
            if (shopItem.priceLabel is { } label)
            {
                label.Text = showLocalizedPrice && localizedPrices.TryGetValue(shopItem.Id, out var text)
                    ? text
                    : "$" + shopItem.price.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>A grant has ended: the no-ads offer and the waiting overlay follow after a moment.</summary>
    public void CloseOP()
    {
        StartRoutine(SetBundles());
        StartRoutine(CloseLoading());
    }

    public IEnumerator SetBundles()
    {
        yield return Wait.Seconds(BundleDelay);
        noAdsShopPanel?.SetActive(!noAdsActive);
    }

    public IEnumerator CloseLoading()
    {
        yield return Wait.Seconds(BundleDelay);
        adLoadingScreen?.SetActive(false);
    }

    public void OnSDKInit()
    {
        adsInitialized = true;
        NotificationManager.Instance?.CheckAll();
    }

    protected override void AwakeInstance()
    {
        WorldService<ILevelOffers>.Register(World, this);
        WorldService<IRewardedVideos>.Register(World, this);
        WorldService<IOfferBadges>.Register(World, this);
        ReadRemoteConfig();
        LoadSaved();
        TickTimer();
        allIAPs = World.FindAll<AdItem>(includeInactive: true);
        TsAdvertisementManager.OnTessmarAdsSdkInitializedEvent += OnSDKInit;
        World.Messages.Subscribe<RunRefusedForEnergy>(OfferEnergy);
        var ads = TsAdvertisementManager.Instance;
        if (ads.IsInitialized)
        {
            adsInitialized = true;
        }
        else
        {
            ads.Init(false);
        }
    }

    protected override void Start() => PlugIntoWallet();

    /// <summary>
    /// Once a second of real time, only while the game waits on the start screen: card expiry, then the named
    /// timers. The first frame runs the start checks instead, once the wallet has loaded its balances (the
    /// timers refill tickets and claims into it).
    /// </summary>
    protected override void Update()
    {
        if (!startChecksDone)
        {
            startChecksDone = true;
            _next = Time.UnscaledTime + Interval;
            RunStartChecks();
            return;
        }

        if (GameManager.Instance is not { state: GameManager.State.OnStart } || Time.UnscaledTime < _next)
        {
            return;
        }

        _next = Time.UnscaledTime + Interval;
        RevokeExpiredCards();
        CheckTimers();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            TickTimer();
        }
    }

    protected override void OnDestroyed()
    {
        WorldService<ILevelOffers>.Unregister(World, this);
        WorldService<IRewardedVideos>.Unregister(World, this);
        WorldService<IOfferBadges>.Unregister(World, this);
        TsAdvertisementManager.OnTessmarAdsSdkInitializedEvent -= OnSDKInit;
        World.Messages.Unsubscribe<RunRefusedForEnergy>(OfferEnergy);
    }

    /// <summary>A run refused for want of energy offers the energy refill.</summary>
    private void OfferEnergy(RunRefusedForEnergy _) => RefillPopup.For(World, FreeOfferType.energy)?.OpenPopup();

    private void RunStartChecks()
    {
        RevokeExpiredCards();
        World.Messages.Publish(new RaidCardChanged());
        SetAmountTexts();
        CheckTimers();
        if (FundManager.Instance is { } funds)
        {
            foreach (var page in funds.raidFund.Concat(funds.prestigeFund).Concat(funds.expeditionFund))
            {
                page.SetActiveButtonStatus();
            }
        }

        StartRoutine(SetBundles());
    }

    /// <summary>Every card is checked, with or without a shop item on screen, so that none can outlive its period.</summary>
    private void RevokeExpiredCards()
    {
        var ids = allIAPs.Select(i => i.Id).Concat(Cards.Select(c => c.ProductId)).Distinct(StringComparer.Ordinal).ToList();
        foreach (var id in ids.Where(TimedIapService.JustExpired))
        {
            Revoke(id);
        }
    }

    private void PlugIntoWallet()
    {
        if (MoneyManager.Instance is { } money)
        {
            money.economy = this;
        }

        if (EnergyManager.Instance is { } energy)
        {
            energy.economy = this;
        }
    }

    private void ReadRemoteConfig()
    {
        var config = RemoteConfig.GetInstance();
        energyFreeOfferAmount = config.GetInt("free_energy_offer_amount", energyFreeOfferAmount);
        freeEnergyResetHours = config.GetFloat("free_energy_reset_hours", freeEnergyResetHours);
        var energyAmount = "+" + energyFreeOfferAmount.ToString(CultureInfo.InvariantCulture);
        SetText(energyFreeAmountText, energyAmount);
        SetText(popupEnergyFreeAmountText, energyAmount);
        blessingAdResetHours = config.GetFloat("blessing_ad_reset_hours", blessingAdResetHours);
        blessingMaxAdAmount = config.GetInt("blessing_max_ad_amount", 2);
        blessingAdAddAmount = config.GetInt("blessing_ad_add_amount", blessingAdAddAmount);
        raidTicketAdAddAmount = config.GetInt("raid_ticket_ad_add_amount", raidTicketAdAddAmount);
        rwFakeGet = config.GetBool("rw_fake_get", rwFakeGet);
        regionRewardPopupDelay = config.GetFloat("region_reward_popup_delay", regionRewardPopupDelay);
        raidTicketResetHours = config.GetFloat("raid_ticket_reset_hours", raidTicketResetHours);
        raidTicketCardResetHours = config.GetFloat("raid_ticket_card_reset_hours", 3);
        (raidTicketRH, raidTicketCardRH) = (raidTicketResetHours, raidTicketCardResetHours);
        normalMaxEnergyAmount = config.GetInt("normal_max_energy_amount", normalMaxEnergyAmount);
        newMaxEnergyAmount = config.GetInt("new_max_energy_amount", newMaxEnergyAmount);
        SetCardTexts();
    }

    /// <summary>The energy card's capacity and the raid card's recharge time, as the settings and remote configuration give them.</summary>
    public void SetCardTexts()
    {
        SetText(ticketResetHourText, string.Format(CultureInfo.InvariantCulture,
            "Recharge Time: <color=red>{0}H</color> > <size=45><color=green>{1}H</color></size>", raidTicketRH, raidTicketCardRH));
        SetText(capacityText, string.Format(CultureInfo.InvariantCulture,
            "    Capacity:\n<color=red>{0}</color> > <size=45><color=green>{1}</color></size>", normalMaxEnergyAmount, newMaxEnergyAmount));
    }

    private void LoadSaved()
    {
        var d = GameSaveManager.Data;
        noAdsActive = d.noAdsActive;
        regionPacksBought = LoadBoolList(d.regionPacksBought, 10);
        (permaBlessingActive, energyPackActive, prestigePackActive, raidPackActive, expeditionPackActive) =
            (d.permaBlessingActive, d.energyPackActive, d.prestigePackActive, d.raidPackActive, d.expeditionPackActive);
        (expeditionEnergyHowManyFree, expeditionEnergyHowManyAd) = (d.freeExpeditionEnergyFreeNum, d.freeExpeditionEnergyAdNum);
        (energyHowManyFree, energyHowManyAd) = (d.freeEnergyFreeNum, d.freeEnergyAdNum);
        (speedPassHowManyFree, speedPassHowManyAd) = (d.freeSpeedPassFreeNum, d.freeSpeedPassAdNum);
        (heroRaidHowManyAd, energyRaidHowManyAd) = (d.freeHeroRaidAdNum, d.freeEnergyRaidAdNum);
        raidFundActive = LoadBoolList(d.raidFundActive, 3);
        prestigeFundActive = LoadBoolList(d.prestigeFundActive, 3);
        expeditionFundActive = LoadBoolList(d.expeditionFundActive, 3);
    }

    private static void SetText(ITextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
