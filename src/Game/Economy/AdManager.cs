using HalvenReach.Engine.Core;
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
        if (ads.IsInitialized)
        {
            adsInitialized = true;
        }
        else
        {
            ads.Init(false);
        }
    }

    protected override void OnDestroyed() => TsAdvertisementManager.OnTessmarAdsSdkInitializedEvent -= OnAdsInitialized;

    private void OnAdsInitialized() => adsInitialized = true;
}
