using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Ads;

namespace HalvenReach.Game.Economy;

/// <summary>The economy's advertisement settings and state as the level flow reads them.</summary>
public sealed class AdManager : SingleInstance<AdManager>
{
    public bool adsInitialized;
    public bool rwFakeGet;
    public bool prestigePackActive;
    public bool raidPackActive;
    public bool permaBlessingActive;
    public int energyHowManyFree = 1;
    public int energyHowManyAd = 2;
    public int expeditionEnergyHowManyFree = 1;
    public int expeditionEnergyHowManyAd = 2;
    public int speedPassHowManyFree = 1;
    public int speedPassHowManyAd = 2;
    public int heroRaidHowManyAd = 2;
    public int energyRaidHowManyAd = 2;
    public Entity? offersButtonParent;
    public Entity? regionOfferPopup;

    /// <summary>The regional one-time packs bought, by region.</summary>
    public List<bool> regionPacksBought = [];

    protected override void AwakeInstance()
    {
        rwFakeGet = RemoteConfig.GetInstance().GetBool("rw_fake_get", rwFakeGet);
        TsAdvertisementManager.OnTessmarAdsSdkInitializedEvent += OnAdsInitialized;
        var ads = TsAdvertisementManager.Instance;
        InvokeRepeating(nameof(CheckResetTimers), 1f, 1f);
        if (ads.IsInitialized)
        {
            adsInitialized = true;
        }
        else
        {
            ads.Init(false);
        }
    }

    protected override void Start() => CheckResetTimers();

    /// <summary>At start and once a second on the start screen, the win panel's daily offer window is checked and restored when it ended.</summary>
    public void CheckResetTimers()
    {
        if (GameManager.Instance is { state: GameManager.State.OnStart } && MoneyManager.Instance is { } money)
        {
            money.CheckAndResetTimers(money.economy.WinLoseId);
        }
    }

    protected override void OnDestroyed() => TsAdvertisementManager.OnTessmarAdsSdkInitializedEvent -= OnAdsInitialized;

    private void OnAdsInitialized() => adsInitialized = true;
}
