using HalvenReach.Engine.Core;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Features.Screens;
using HalvenReach.Game.Run;
using HalvenReach.Game.Track;
using HalvenReach.Game.UI;
using HalvenReach.Sdk.Ads;

namespace HalvenReach.Game.Features;

/// <summary>
/// The two dungeons (0 the hero raid, 1 the energy raid): the level ladder of each, its tickets and ticket
/// advertisements, the raid popup's level arrows and buttons, and the dungeon look of a run. Any other dungeon
/// index leaves everything as it is.
/// </summary>
public sealed partial class DungeonManager : SingleInstance<DungeonManager>, IRewarded
{
    public const string HeroTicketPlacement = "hero_daily_ticket_reset";
    public const string EnergyTicketPlacement = "energy_daily_ticket_reset";
    public const string SweepPreviousLabel = "Sweep Previous Rewards";

    public const string SweepLabel = "Sweep Rewards";
    public const int MaxTicketAds = 2;

    /// <summary>The hero's fire interval and range in dungeon levels.</summary>
    public float dungeonPlayerRate = 0.85f;
    public float dungeonPlayerRange = 30f;

    // The raids tab and the raid popup, as the screens hand them over.
    public Entity? energyDungeonLockedPanel;
    public Entity? energyDungeonUnlockedPanel;
    public Text? heroDungeonLevelText;
    public Text? energyDungeonLevelText;
    public Image? heroRaidBGImage;
    public Image? energyRaidBGImage;
    public Image? singleRaidPopupImageCover;
    public Text? inPopupDungeonLevelText;
    public Button? sweepButton;
    public Button? claimButton;
    public Button? prevDungeonButton;
    public Button? nextDungeonButton;
    public Entity?[] rewardPanels = [];
    public Text?[] rewardAmountTexts = [];
    public RaidsTab? raidsTab;

    /// <summary>The selected dungeon: 0 the hero dungeon, 1 the energy dungeon.</summary>
    public int activeDungeonIndex;

    /// <summary>The challenge text shows the refill countdown, rewritten every second.</summary>
    public bool showTime;
    public float timer;

    /// <summary>Energy granted by the last energy-raid claim; the dungeon win panel shows it.</summary>
    public int totalEnergyRewardAmount;

    private MoneyManager? watched;

    private static bool IsDungeon(int dungeonIndex) => dungeonIndex is 0 or 1;

    private SingleRaidPopup? Popup => raidsTab?.singleRaidPopup;

    /// <summary>Unlocked levels N of the dungeon (at least 1); the newest has index N-1.</summary>
    public static int UnlockedCount(int dungeonIndex)
    {
        var levels = LevelManager.Instance;
        var count = dungeonIndex == 1 ? levels?.unlockedEnergyDungeonNum : levels?.unlockedHeroDungeonNum;
        return Math.Max(1, count ?? 1);
    }

    /// <summary>The 0-based level of the dungeon that a challenge loads.</summary>
    public static int SelectedIndex(int dungeonIndex)
    {
        var levels = LevelManager.Instance;
        return (dungeonIndex == 1 ? levels?.energyDungeonIndex : levels?.heroDungeonIndex) ?? 0;
    }

    public static int Tickets(int dungeonIndex)
    {
        var money = MoneyManager.Instance;
        return (dungeonIndex == 1 ? money?.energyRaidTicketAmount : money?.heroRaidTicketAmount) ?? 0;
    }

    public static int TicketAdsLeft(int dungeonIndex)
    {
        var ads = AdManager.Instance;
        return (dungeonIndex == 1 ? ads?.energyRaidHowManyAd : ads?.heroRaidHowManyAd) ?? 0;
    }

    public void SetActiveDungeon(int dungeonIndex)
    {
        activeDungeonIndex = dungeonIndex;
        if (IsDungeon(dungeonIndex))
        {
            if (singleRaidPopupImageCover is not null && (dungeonIndex == 0 ? heroRaidBGImage : energyRaidBGImage) is { } cover)
            {
                singleRaidPopupImageCover.Sprite = cover.Sprite;
                singleRaidPopupImageCover.Color = cover.Color;
            }

            var count = UnlockedCount(dungeonIndex);
            SetSelectedIndex(dungeonIndex, count - 1);
            SetButtons(count - 1, count);
        }

        SetRewardsPanel();
        CheckTicket();
    }

    public void DecreaseDungeonLevel() => MoveSelection(-1);

    public void IncreaseDungeonLevel() => MoveSelection(1);

    /// <summary>The challenge button: enters the selected level with a ticket, else offers a ticket for an advertisement.</summary>
    public void LoadDungeon()
    {
        var d = activeDungeonIndex;
        if (IsDungeon(d))
        {
            if (Tickets(d) >= 1)
            {
                GameManager.Required.NextDungeonAnim(d);
            }
            else
            {
                RequestTicketAd(d);
            }
        }

        GameSaveManager.SaveJoinDungeonOnce(true, true);
    }

    /// <summary>A finished ticket advertisement: one charge is used up and the dungeon gains a ticket.</summary>
    public void GrantReward()
    {
        var d = activeDungeonIndex;
        if (!IsDungeon(d) || AdManager.Instance is not { } ads || MoneyManager.Instance is not { } money)
        {
            return;
        }

        if (d == 0)
        {
            ads.heroRaidHowManyAd--;
            money.AddHeroRaidTicket(1, "hero_raid_ticket_ad_watched", false);
        }
        else
        {
            ads.energyRaidHowManyAd--;
            money.AddEnergyRaidTicket(1, "energy_raid_ticket_ad_watched", false);
        }

        ShowRewards([d == 0 ? FundManager.RewardType.heroTicket : FundManager.RewardType.energyTicket], [1f]);
        GameSaveManager.SaveFreeRaidData(ads.heroRaidHowManyAd, ads.energyRaidHowManyAd, false);
        GameSaveManager.SaveRaidTicket(money.heroRaidTicketAmount, money.energyRaidTicketAmount, false);
        GameSaveManager.Save();
        SetButtons(SelectedIndex(d), UnlockedCount(d));
        CheckTicket();
    }

    public void SkippedReward()
    {
    }

    /// <summary>Arrows, challenge button and the newest-level reward panel for the selected level <paramref name="index"/> of N.</summary>
    public void SetButtons(int index, int unlockedNum)
    {
        var newest = unlockedNum == 1 || index >= unlockedNum - 1;
        Show(nextDungeonButton, !newest);
        Show(prevDungeonButton, newest && unlockedNum != 1);
        if (newest)
        {
            Show(claimButton, true);
        }
        else if (IsDungeon(activeDungeonIndex))
        {
            Show(claimButton, Tickets(activeDungeonIndex) < 1 && TicketAdsLeft(activeDungeonIndex) >= 1);
        }

        if (rewardPanels.Length > 5)
        {
            rewardPanels[5]?.SetActive(newest);
        }
    }

    /// <summary>Sweep and challenge button states for the active dungeon's tickets.</summary>
    public void CheckTicket()
    {
        SetAmountText();
        var d = activeDungeonIndex;
        if (!IsDungeon(d))
        {
            return;
        }

        var count = UnlockedCount(d);
        var index = SelectedIndex(d);
        if (Tickets(d) >= 1)
        {
            var canSweep = count != 1;
            Show(sweepButton, canSweep);
            SetInteractable(sweepButton, canSweep);
            if (canSweep && sweepButton?.RectTransform.Transform.Find("Label")?.Entity.GetComponent<Text>() is { } label)
            {
                label.Content = index >= count - 1 ? SweepPreviousLabel : SweepLabel;
            }

            SetInteractable(claimButton, true);
            return;
        }

        Show(sweepButton, false);
        SetInteractable(sweepButton, false);
        SetButtons(index, count);
        SetInteractable(claimButton, TicketAdsLeft(d) >= 1);
    }

    /// <summary>The challenge line: "Challenge" with a ticket, the ticket advertisements left, or the refill countdown.</summary>
    public void SetAmountText()
    {
        showTime = false;
        var popup = Popup;
        var d = activeDungeonIndex;
        if (Tickets(d) >= 1)
        {
            Show(popup?.remainingText, false);
            SetText(popup?.challengeText, "Challenge");
            Show(popup?.challengeText, true);
            return;
        }

        var adsLeft = TicketAdsLeft(d);
        if (adsLeft >= 1)
        {
            SetText(popup?.remainingText, string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", adsLeft, MaxTicketAds));
            Show(popup?.remainingText, true);
            popup?.remainingTextHero?.SetActive(d == 0);
            popup?.remainingTextEnergy?.SetActive(d == 1);
            Show(popup?.challengeText, false);
            return;
        }

        showTime = true;
        Show(popup?.remainingText, false);
        Show(popup?.challengeText, true);
        WriteCountdown();
    }

    /// <summary>After a won dungeon level: the active dungeon's next level opens, saved at once.</summary>
    public void UnlockNewDungeon()
    {
        if (LevelManager.Instance is not { } levels || !IsDungeon(activeDungeonIndex))
        {
            return;
        }

        if (activeDungeonIndex == 1)
        {
            levels.unlockedEnergyDungeonNum++;
        }
        else
        {
            levels.unlockedHeroDungeonNum++;
        }

        GameSaveManager.SaveDungeon(levels.unlockedHeroDungeonNum, levels.heroDungeonIndex, levels.unlockedEnergyDungeonNum, levels.energyDungeonIndex, true);
    }

    /// <summary>Back from a dungeon run: the Raids page with the raid popup of the active dungeon.</summary>
    public void SetToPopup()
    {
        if (BottomMenu.Instance is { } menu)
        {
            menu.Select(menu.GetButtonIndex(BottomMenuButton.Type.Raids), false);
        }

        raidsTab?.OpenSingleRaidPopup(activeDungeonIndex);
    }

    /// <summary>Each raid entry of the raids tab shows its newest level number.</summary>
    public void SetMainTabLevelText()
    {
        SetText(heroDungeonLevelText, "Level " + UnlockedCount(0));
        SetText(energyDungeonLevelText, "Level " + UnlockedCount(1));
    }

    /// <summary>The raid card decides the ticket cap of each raid and how fast the tickets refill.</summary>
    public void SetNewRaidData()
    {
        if (AdManager.Instance is not { } ads)
        {
            return;
        }

        ads.raidTicketResetHours = ads.raidPackActive ? ads.raidTicketCardRH : ads.raidTicketRH;
        ads.maxRaidTicketAmount = ads.raidPackActive ? AdManager.CardRaidTicketAmount : 2;
    }

    protected override void AwakeInstance()
    {
        WorldService<IDungeonScreens>.Register(World, this);
        WorldService<IDungeonRuns>.Register(World, this);
        World.Messages.Subscribe<DungeonWinLineReached>(OnWinLineReached);
        World.Messages.Subscribe<RaidCardChanged>(OnRaidCardChanged);
    }

    private void OnRaidCardChanged(RaidCardChanged _) => SetNewRaidData();

    private void OnWinLineReached(DungeonWinLineReached _) => ClaimReward(false);

    protected override void Start()
    {
        if (MoneyManager.Instance is { } money)
        {
            Watch(money);
        }
    }

    protected override void Update()
    {
        if (!showTime)
        {
            return;
        }

        timer += Time.UnscaledDeltaTime;
        if (timer >= 1f)
        {
            WriteCountdown();
            timer = 0f;
        }
    }

    protected override void OnDestroyed()
    {
        WorldService<IDungeonScreens>.Unregister(World, this);
        WorldService<IDungeonRuns>.Unregister(World, this);
        World.Messages.Unsubscribe<DungeonWinLineReached>(OnWinLineReached);
        World.Messages.Unsubscribe<RaidCardChanged>(OnRaidCardChanged);
        if (watched is { } money)
        {
            money.RaidTicketsRefilled -= OnTicketsRefilled;
            money.dungeonPopupOpenOn = static () => -1;
            watched = null;
        }
    }

    /// <summary>The wallet tells the open raid popup about refills and asks which dungeon it shows.</summary>
    private void Watch(MoneyManager money)
    {
        if (watched == money)
        {
            return;
        }

        watched = money;
        money.RaidTicketsRefilled += OnTicketsRefilled;
        money.dungeonPopupOpenOn = () => Popup is { Entity.ActiveSelf: true } ? activeDungeonIndex : -1;
    }

    private void OnTicketsRefilled()
    {
        if (Popup is { Entity.ActiveSelf: true })
        {
            CheckTicket();
        }
    }

    private void MoveSelection(int step)
    {
        var d = activeDungeonIndex;
        if (!IsDungeon(d))
        {
            return;
        }

        var count = UnlockedCount(d);
        var index = Math.Clamp(SelectedIndex(d) + step, 0, count - 1);
        SetSelectedIndex(d, index);
        SetButtons(index, count);
        SetRewardsPanel();
        CheckTicket();
    }

    private void SetSelectedIndex(int dungeonIndex, int index)
    {
        if (LevelManager.Instance is { } levels)
        {
            if (dungeonIndex == 1)
            {
                levels.energyDungeonIndex = index;
            }
            else
            {
                levels.heroDungeonIndex = index;
            }
        }

        SetText(inPopupDungeonLevelText, "Level " + (index + 1));
    }

    private void RequestTicketAd(int dungeonIndex)
    {
        if (TicketAdsLeft(dungeonIndex) < 1 || AdManager.Instance is not { adsInitialized: true } ads)
        {
            return;
        }

        var placement = dungeonIndex == 0 ? HeroTicketPlacement : EnergyTicketPlacement;
        RewardedManager.Instance?.SetAdSource(placement, this);
        if (ads.rwFakeGet)
        {
            GrantReward();
            return;
        }

        TsAdvertisementManager.Instance.ShowRewardedVideo(TessmarRewardedAd.RewardedAdCategory.Other, TessmarRewardedAd.RewardedAdSource.Shop, placement);
    }

    private void WriteCountdown() =>
        SetText(Popup?.challengeText, MoneyManager.Required.GetRemainingTimeText(AdManager.Instance?.raidTicketsSharedTimerId ?? "raid_tickets_shared"));

    private static void ShowRewards(FundManager.RewardType[] types, float[] amounts)
    {
        if (AdManager.Instance?.rewardsPopup is { } popup)
        {
            popup.OpenPopup();
            popup.SetPopup(types, amounts);
        }
    }

    private static void Show(Component? component, bool active) => component?.Entity.SetActive(active);

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button is not null)
        {
            button.Interactable = interactable;
        }
    }

    private static void SetText(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }
}
