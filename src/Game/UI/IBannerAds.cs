namespace HalvenReach.Game.UI;

/// <summary>The banner advertisement as the screens that keep it away see it; the interstitial manager registers itself as this service.</summary>
public interface IBannerAds
{
    void HideBanner();
}
