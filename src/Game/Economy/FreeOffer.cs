/*
 * Runs one claim button of the shop, whose remaining free and video claims are held by AdManager
 * and looked up by TimerId, so this component keeps no count of its own. Claim either pays at once
 * or marks a video as pending, and GrantReward or SkippedReward then ends that wait. Both paying
 * paths meet in PayAndSpendClaim, which grants the reward, lowers one count, redraws the button
 * and saves. While no claims remain, Update rewrites the countdown once a second. Enabled offers
 * register themselves in the manager's freeOffers list.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.UI;
using HalvenReach.Sdk.Ads;

namespace HalvenReach.Game.Economy;

/// <summary>
/// A free shop offer that pays a small amount per claim: free claims first, then claims for a rewarded video,
/// then a countdown until its daily reset gives the video claims back.
/// </summary>
public sealed class FreeOffer : Component, IRewarded
{
    private const int ClaimFontSize = 88;
    private const int CountdownFontSize = 56;

    public AdManager.FreeOfferType offerType;
    public Entity? adIcon;
    public Button? claimButton;
    public ITextLabel? buttonText;

    /// <summary>The claim button can be pressed.</summary>
    public bool claimInteractable;
    public int buttonFontSize = ClaimFontSize;
    public bool showTime;
    public float timer;

    /// <summary>
    /// Set by Claim and cleared by GrantReward or SkippedReward; while it is set, Claim does
    /// nothing, so one video pays at most once.
    /// </summary>
    private bool videoPending;

    /// <summary>
    /// Key for the claim counts, the countdown and the video request alike; empty while there is no
    /// manager.
    /// </summary>
    public string TimerId => Ads is { } ads ? offerType switch
    {
        AdManager.FreeOfferType.expeditionEnergy => ads.freeExpeditionEnergyID,
        AdManager.FreeOfferType.energy => ads.freeEnergyID,
        _ => ads.freeSpeedPassID,
    } : "";

    private static AdManager? Ads => AdManager.Instance;

    /// <summary>
    /// Picks the label from the counts: with 0 free and 1 video claim it reads "1 / 2", where the 2
    /// is fixed text, and with 0 and 0 it turns on showTime so that Update keeps the countdown
    /// moving.
    /// </summary>
    public void SetAmountText()
    {
        if (Ads is not { } ads)
        {
            return;
        }

        var (free, ad) = ads.FreeOfferClaims(TimerId);
        showTime = false;
        if (free > 0)
        {
            adIcon?.SetActive(false);
            Write("CLAIM", ClaimFontSize);
        }
        else if (ad > 0)
        {
            // No video plays when rwFakeGet is set, so the icon is hidden then.
            adIcon?.SetActive(!ads.rwFakeGet);
            Write($"{ad} / 2", ClaimFontSize);
        }
        else
        {
            showTime = true;
            adIcon?.SetActive(false);
            Write(MoneyManager.Required.GetRemainingTimeText(TimerId), CountdownFontSize);
        }
    }

    public void CheckInteractable()
    {
        if (Ads is { } ads)
        {
            var (free, ad) = ads.FreeOfferClaims(TimerId);
            // Free claims work before the advertisement SDK is ready; video claims have to wait
            // for it.
            claimInteractable = free > 0 || (ads.adsInitialized && ad > 0);
            if (claimButton is not null)
            {
                claimButton.Interactable = claimInteractable;
            }
        }
    }

    /// <summary>A free claim pays at once; an advertisement claim asks for a rewarded video first.</summary>
    public void Claim()
    {
        if (Ads is not { } ads || videoPending)
        {
            return;
        }

        var (free, ad) = ads.FreeOfferClaims(TimerId);
        if (free > 0)
        {
            Pay();
        }
        else if (ad > 0 && ads.adsInitialized)
        {
            // Must be set before GrantReward can run, which ignores calls without a pending video.
            videoPending = true;
            RewardedManager.Instance?.SetAdSource(TimerId, this);
            if (ads.rwFakeGet)
            {
                GrantReward();
                return;
            }

            TsAdvertisementManager.Instance.ShowRewardedVideo(TessmarRewardedAd.RewardedAdCategory.Income, TessmarRewardedAd.RewardedAdSource.Shop, TimerId);
        }
    }

    /// <summary>Pays the claim a video earned; an answer without a pending video is ignored.</summary>
    public void GrantReward()
    {
        if (!videoPending)
        {
            return;
        }

        videoPending = false;
        Pay();
    }

    public void SkippedReward() => videoPending = false;

    protected override void OnEnable()
    {
        // Enabling can happen repeatedly, so the check keeps the offer from being listed twice.
        if (Ads is { } ads && !ads.freeOffers.Contains(this))
        {
            ads.freeOffers.Add(this);
        }

        SetAmountText();
        CheckInteractable();
    }

    protected override void OnDisable() => Ads?.freeOffers.Remove(this);

    protected override void Update()
    {
        if (!showTime)
        {
            return;
        }

        // Unscaled time keeps the countdown running when the game's time scale is zero.
        timer += Time.UnscaledDeltaTime;
        if (timer >= 1f)
        {
            Write(MoneyManager.Required.GetRemainingTimeText(TimerId), CountdownFontSize);
            timer = 0f;
        }
    }

    /// <summary>The reward and the claim it spends are written together.</summary>
    private void Pay() => GameSaveManager.InOneWrite(PayAndSpendClaim);

    private void PayAndSpendClaim()
    {
        var ads = Ads!;
        // The counts are read again at payment, since a video may have run since Claim; a free
        // claim present by now is spent before a video claim.
        var (free, ad) = ads.FreeOfferClaims(TimerId);
        var (type, amount) = Grant(ads);
        if (free > 0)
        {
            free--;
        }
        else
        {
            ad = Math.Max(0, ad - 1);
        }

        // Has to precede the two redraws below, which read the counts back from the manager.
        ads.SetFreeOfferClaims(TimerId, free, ad);
        CheckInteractable();
        SetAmountText();
        if (ads.rewardsPopup is { } popup)
        {
            popup.OpenPopup();
            popup.SetPopup([type], [amount]);
        }

        SaveClaims(free, ad);
        GameSaveManager.Save();
        NotificationManager.Instance?.CheckAll();
    }

    /// <summary>
    /// Adds the reward to its balance and returns the kind and amount for the rewards popup.
    /// </summary>
    private (FundManager.RewardType Type, int Amount) Grant(AdManager ads)
    {
        switch (offerType)
        {
            case AdManager.FreeOfferType.expeditionEnergy:
                EnergyManager.Required.GrantExpedition(ads.expeditionEnergyFreeOfferAmount, "free_offer", false);
                World.Messages.Publish(new ExpeditionEnergyGranted());
                return (FundManager.RewardType.expeditionEnergy, ads.expeditionEnergyFreeOfferAmount);
            case AdManager.FreeOfferType.energy:
                EnergyManager.Required.GrantNormal(ads.energyFreeOfferAmount, "free_offer", true);
                return (FundManager.RewardType.energy, ads.energyFreeOfferAmount);
            default:
                MoneyManager.Required.AddFinisher(MoneyManager.FinisherType.expedition, ads.speedPassFreeOfferAmount, "free_offer");
                return (FundManager.RewardType.expeditionFinisher, ads.speedPassFreeOfferAmount);
        }
    }

    /// <summary>
    /// Stores the raised balance along with the counts. The default here is expedition energy,
    /// whereas in Grant and TimerId it is the speed pass, so a new offer type needs its own case in
    /// all three.
    /// </summary>
    private void SaveClaims(int free, int ad)
    {
        switch (offerType)
        {
            case AdManager.FreeOfferType.speedPass:
                if (MoneyManager.Instance is { } money)
                {
                    GameSaveManager.SaveFinishers(money.expeditionFinisher, money.trainingFinisher, false);
                }

                GameSaveManager.SaveFreeSpeedPassData(free, ad, false);
                break;
            case AdManager.FreeOfferType.energy:
                EnergyManager.Required.SaveState(false);
                GameSaveManager.SaveFreeEnergyData(free, ad, false);
                break;
            default:
                EnergyManager.Required.SaveState(false);
                GameSaveManager.SaveFreeExpeditionEnergyData(free, ad, false);
                break;
        }
    }

    /// <summary>
    /// Only the text goes to the label; the size is kept in buttonFontSize, even when no label is
    /// set.
    /// </summary>
    private void Write(string text, int fontSize)
    {
        buttonFontSize = fontSize;
        if (buttonText is not null)
        {
            buttonText.Text = text;
        }
    }
}
