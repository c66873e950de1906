/*
 * Runs the end-of-level panel from its showing to the step to the next level. OnEnable resets the
 * offer state and starts the entrance, and SetRewardTexts fills the rows. From there the player
 * leaves through AdvanceLevel or RetryLevel, or asks for a video through MultiplierAnim. The video
 * ends in GrantReward, SkippedReward or VideoUnavailable: a grant pays the extra share in
 * MultiplyRoutine and then advances, a skip advances with the plain reward, and an unavailable
 * video returns control to the player. Three flags, offerPending, offerGranted and
 * levelEndRequested, keep a reward or a level end from being taken twice during one showing.
 */
using System.Collections;
using System.Globalization;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Expeditions;
using HalvenReach.Game.Features.Tutorial;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Run;
using HalvenReach.Game.Track;
using HalvenReach.Game.UI;
using HalvenReach.Sdk.Ads;

namespace HalvenReach.Game.Flow;

/// <summary>
/// The end-of-level panel: the level's tallies, the champions that ended it, the next region, and on the normal
/// win panel the offer to multiply the tallies for a rewarded video (triple while the daily count lasts, else double).
/// </summary>
public sealed class WinLosePanel : Component, IEndPanel, IRewarded, IWinPanelAdLimit, IPointerClickHandler
{
    /// <summary>
    /// The placement names the offer to the ad code; MultiplierAnim passes the same one to
    /// RewardedManager and to the video request.
    /// </summary>
    public const string DoublePlacement = "end_game_multiplier";
    public const string TriplePlacement = "end_game_multiplier_3x";

    private static readonly Color Green = new(0f, 1f, 0f);

    public bool win = true;
    public Entity? moneyRewardPanel;
    public Entity? gemRewardPanel;
    public Entity? goldRewardPanel;
    public Entity? prestigeRewardPanel;
    public Entity? energyRewardPanel;
    public Entity? extraGemRewardPanel;
    public Entity? heroTokenRewardPanel;
    public Entity? championTokenRewardPanel;
    public Entity? smallPotionRewardPanel;
    public Entity? mediumPotionRewardPanel;
    public Entity? collectedParent;
    public Entity? extraCollectedParent;
    public Text? moneyRewardText;
    public Text? gemRewardText;
    public Text? goldRewardText;
    public Text? prestigeRewardText;
    public Text? energyRewardText;
    public Text? extraGemRewardText;
    public Text? heroTokenRewardText;
    public Text? championTokenRewardText;
    public Text? smallPotionRewardText;
    public Text? mediumPotionRewardText;
    public Button? advanceButton;

    /// <summary>The get-stronger hint among the panel's children, found at creation.</summary>
    public GetStrongerButton? navPanel;
    public Text? adAmountText;
    public Text? x2multiplierText;
    public Text? x3multiplierText;
    /// <summary>
    /// Despite its name, this holds the triple offers still left today: it starts from the saved
    /// count, drops by one with each granted triple and returns to maxAdWatched at the daily reset.
    /// At 0 the offer becomes a double.
    /// </summary>
    public int currentAdWatched;
    public int maxAdWatched = 3;
    public Entity? x2Panel;
    public Entity? x3Panel;
    public Text? nextRegionNameText;
    public RoundIcon? nextRegionCoverImage;
    public CanvasGroup? noThanksCanvasGroup;

    /// <summary>The variant's backdrop, faded in with the panel.</summary>
    public CanvasGroup? backdrop;

    /// <summary>Elements that rise into place one after another.</summary>
    public List<RectTransform> uiElements = [];

    /// <summary>Where the elements and then the body stand when the panel is fully in, taken at the first showing.</summary>
    public List<System.Numerics.Vector2> homePlaces = [];
    /// <summary>
    /// The amounts last passed to SetRewardTexts. MultiplyRoutine reads them to choose which rows
    /// get a flying label, but takes the amounts it pays from MoneyManager.
    /// </summary>
    public int energyReward;
    public float moneyReward;
    public float gemReward;
    public float goldReward;
    public float presitgeReward;
    public float dungeonExtraGemReward;
    public float heroTokenReward;
    public float championTokenReward;
    public float smallPotionReward;
    public float mediumPotionReward;
    public Entity? panel;
    public float animationDuration = 0.5f;
    /// <summary>
    /// Chosen when the video is requested and read again at the grant and in the routine, so it
    /// must not change in between.
    /// </summary>
    public int multiplier = 1;
    public List<SubclassHandler> endGameChampions = [];
    public Entity? experienceParent;
    public List<WinPanelChampionCard> championCards = [];

    /// <summary>
    /// True from the request until one of the three outcomes arrives. Each outcome handler returns
    /// at once when it is false, which drops late or repeated callbacks.
    /// </summary>
    private bool offerPending;
    /// <summary>
    /// Stays true for the rest of the showing, so no second video can be requested.
    /// </summary>
    private bool offerGranted;
    /// <summary>
    /// Set by the first accepted request to leave and cleared only when the panel is enabled again.
    /// </summary>
    private bool levelEndRequested;

    /// <summary>A won level's reward can still be multiplied: leaving now collects it as it stands.</summary>
    public bool MultiplierOpen => win && !OnDungeonLevel && !offerGranted && !levelEndRequested;

    private static bool OnDungeonLevel => LevelManager.Required.currentLevel?.dungeon ?? false;

    protected override void Awake()
    {
        // Caps a saved count that is above the current maximum.
        currentAdWatched = Math.Min(GameSaveManager.Data.currentEndGameAdWatched, maxAdWatched);
        // The search includes inactive children because ShowHints may switch the hint off and must
        // still be able to switch it on later.
        navPanel = GetComponentInChildren<GetStrongerButton>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        // The same panel object can be shown for many levels, so every showing has to start with
        // clean flags and live offer buttons.
        offerPending = false;
        offerGranted = false;
        levelEndRequested = false;
        SetOfferButtons(true);
        SetDailyLimitText();
        if (noThanksCanvasGroup is not null)
        {
            noThanksCanvasGroup.Alpha = 0f;
        }

        WinPanelMotion.PlayIn(this);
        if (AudioManager.Instance is { } audio)
        {
            audio.PlayAudioClip(audio.mainAudioSource, win ? audio.winPanelClip : audio.failPanelClip, win ? audio.winPanelClipVolume : audio.failPanelClipVolume, 1f);
        }

        if (win && !OnDungeonLevel)
        {
            // Shows one offer panel or the other: triple while offers remain and the panel exists,
            // otherwise double. Dungeon wins and defeats skip this step.
            var triple = x3Panel is not null && currentAdWatched > 0;
            x3Panel?.SetActive(triple);
            x2Panel?.SetActive(!triple);
            EndGameManager.Required.SetSliderData();
        }

        ShowHints();
    }

    protected override void OnDisable() => TooltipManager.Instance?.HideTooltip();

    /// <summary>
    /// Repeated every frame, so a banner that something else switches on does not stay over the
    /// panel.
    /// </summary>
    protected override void Update() => InterManager.Instance?.HideBanner();

    /// <summary>A tap on the panel closes the reward tooltip, and on a win the open hint list.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        TooltipManager.Instance?.HideTooltip();
        if (win)
        {
            navPanel?.HidePanel();
        }
    }

    /// <summary>
    /// The ways to grow stronger, offered unless the run completed its region or a tutorial is about to start.
    /// </summary>
    private void ShowHints()
    {
        if (navPanel is null || GameManager.Instance is not { } game)
        {
            return;
        }

        var show = !game.endReached && !(TutorialManager.Required.PreCheckTutorial());
        navPanel.Entity.SetActive(show);
        if (!show)
        {
            return;
        }

        // The hints are passed on in the order they are added. Prestige needs at least one
        // completed region, and a dungeon leaves out region upgrades and blessings.
        var hints = new List<GetStrongerButton.NavigationType>();
        if (game.runCompletedAmount > 0)
        {
            hints.Add(GetStrongerButton.NavigationType.MakePrestige);
        }

        hints.Add(GetStrongerButton.NavigationType.UpgradeHero);
        hints.Add(GetStrongerButton.NavigationType.UpgradeChampions);
        if (!OnDungeonLevel)
        {
            hints.Add(GetStrongerButton.NavigationType.MakeRegionUpgrade);
            if (game.blessingLevelCounter >= game.blessingUnlockLevelCount)
            {
                hints.Add(GetStrongerButton.NavigationType.ActivateBlessings);
            }
        }

        navPanel.SetPanels([.. hints]);
    }

    /// <summary>Stores the amounts and redraws the rows; a row shows only a positive amount.</summary>
    public void SetRewardTexts(
        float moneyReward, float gemReward, float goldReward, float prestigeReward, int energyReward, Color color,
        float dungeonExtraGemAmount, float heroTokenReward, float championTokenReward, float smallPotionReward,
        float mediumPotionReward, bool fromEndMultiplier)
    {
        if (advanceButton is not null)
        {
            advanceButton.Interactable = true;
        }

        this.moneyReward = moneyReward;
        this.gemReward = gemReward;
        this.goldReward = goldReward;
        presitgeReward = prestigeReward;
        this.energyReward = energyReward;
        dungeonExtraGemReward = dungeonExtraGemAmount;
        this.heroTokenReward = heroTokenReward;
        this.championTokenReward = championTokenReward;
        this.smallPotionReward = smallPotionReward;
        this.mediumPotionReward = mediumPotionReward;
        // ShowRow only ever switches rows on, so a fresh result must first hide those of the
        // previous level. A multiplier redraw skips this, and a row whose new amount is 0 keeps
        // its earlier text instead of disappearing.
        if (!fromEndMultiplier)
        {
            HideRowsExceptLast(collectedParent);
        }

        var dungeon = OnDungeonLevel;
        // The extra gems of a dungeon have a block of their own, filled before the check below, so
        // they show even if all the regular amounts are zero.
        if (dungeon && extraCollectedParent is not null)
        {
            HideRowsExceptLast(extraGemRewardPanel?.Transform.Parent?.Entity, all: true);
            var extra = dungeonExtraGemReward > 0f;
            extraCollectedParent.SetActive(extra);
            if (extra)
            {
                ShowRow(extraGemRewardPanel, extraGemRewardText, dungeonExtraGemReward, color);
            }
        }

        // Energy, an int, widens to float here so that one test covers all the regular rows. With
        // nothing positive the whole block is hidden.
        var amounts = new[] { moneyReward, gemReward, goldReward, prestigeReward, heroTokenReward, energyReward, championTokenReward, smallPotionReward, mediumPotionReward };
        if (amounts.All(a => a <= 0f))
        {
            collectedParent?.SetActive(false);
            return;
        }

        collectedParent?.SetActive(true);
        // With an active raid pack in a dungeon, gems, tokens and potions turn green; money, gold,
        // prestige and energy keep the caller's colour.
        var packColor = dungeon && (AdManager.Instance?.raidPackActive ?? false) ? Green : color;
        ShowRow(moneyRewardPanel, moneyRewardText, moneyReward, color);
        ShowRow(gemRewardPanel, gemRewardText, gemReward, packColor);
        ShowRow(goldRewardPanel, goldRewardText, goldReward, color);
        ShowRow(prestigeRewardPanel, prestigeRewardText, prestigeReward, color);
        ShowRow(energyRewardPanel, energyRewardText, energyReward, color);
        ShowRow(heroTokenRewardPanel, heroTokenRewardText, heroTokenReward, packColor);
        ShowRow(championTokenRewardPanel, championTokenRewardText, championTokenReward, packColor);
        ShowRow(smallPotionRewardPanel, smallPotionRewardText, smallPotionReward, packColor);
        ShowRow(mediumPotionRewardPanel, mediumPotionRewardText, mediumPotionReward, packColor);
    }

    /// <summary>One entry per distinct end champion, in order of first appearance, with its number of copies.</summary>
    public void SetWinPanelChampions()
    {
        var ended = LevelManager.Required.currentLevel?.levelEndChamps ?? [];
        endGameChampions.Clear();
        // The count is stored on the handler and would carry over from an earlier panel. It is
        // zeroed in a separate pass because a handler shared by two champions would lose its first
        // count if it were reset inside the counting loop.
        foreach (var champion in ended)
        {
            champion.GetSubclassHandler().stackCountForWinPanel = 0;
        }

        foreach (var champion in ended)
        {
            var handler = champion.GetSubclassHandler();
            // Compares by subclassId, so champions A, B, A give the two entries A and B. When both
            // A champions share a handler, its count ends at 2.
            if (!endGameChampions.Exists(h => h.subclassId == handler.subclassId))
            {
                endGameChampions.Add(handler);
            }

            handler.stackCountForWinPanel++;
        }

        experienceParent?.SetActive(endGameChampions.Count > 0);
        // Walks the cards, not the champions: spare cards are hidden, and champions beyond the
        // last card are not displayed.
        for (var i = 0; i < championCards.Count; i++)
        {
            var card = championCards[i];
            card.increasedValueText?.Entity.SetActive(false);
            card.Entity.SetActive(i < endGameChampions.Count);
            if (i < endGameChampions.Count)
            {
                card.SetCard(endGameChampions[i]);
            }
        }
    }

    public void SetNextRegion(string nextRegionName, string nextRegionSprite)
    {
        if (nextRegionNameText is not null)
        {
            nextRegionNameText.Content = nextRegionName;
        }

        nextRegionCoverImage?.SetSprite(nextRegionSprite);
    }

    public void AdvanceLevel()
    {
        // Only the first request gets through, so the quest progress below is published once and
        // the transition starts once, even if a tap and a delayed Advance coincide.
        if (!TryEndLevel())
        {
            return;
        }

        if (OnDungeonLevel)
        {
            World.Messages.Publish(new QuestProgressed("CompleteDungeon", 1, LevelManager.Required.currentLevel?.GetCurrentSubclassIds()));
        }

        GameManager.Required.NextLevelAnim(Entity, win, false, OnDungeonLevel);
    }

    public void RetryLevel()
    {
        // Shares the guard with AdvanceLevel, so whichever comes first wins. The transition is
        // always told that the level was not won.
        if (TryEndLevel())
        {
            GameManager.Required.NextLevelAnim(Entity, false, false, OnDungeonLevel);
        }
    }

    /// <summary>Asks for the rewarded video of the current offer; the panel stays usable when none can be shown.</summary>
    public void MultiplierAnim()
    {
        var ads = AdManager.Instance;
        // Refuses while ads are not ready, a video is already under way, the offer is spent or the
        // panel is closing.
        if (ads is not { adsInitialized: true } || offerPending || offerGranted || levelEndRequested)
        {
            return;
        }

        // Blocks input while the video is pending. Advance lifts it after a grant or a skip, and
        // VideoUnavailable lifts it when nothing was shown; any new outcome must do so too.
        GameManager.Required.inputRemoverCanvas?.SetActive(true);
        var triple = currentAdWatched > 0;
        multiplier = triple ? 3 : 2;
        var placement = triple ? TriplePlacement : DoublePlacement;
        // Must be set before the reward can arrive: the rwFakeGet path calls GrantReward directly,
        // which would return without effect if no offer were pending.
        offerPending = true;
        RewardedManager.Instance?.SetAdSource(placement, this);
        if (ads.rwFakeGet)
        {
            GrantReward();
            return;
        }

        TsAdvertisementManager.Instance.ShowRewardedVideo(TessmarRewardedAd.RewardedAdCategory.Income, TessmarRewardedAd.RewardedAdSource.NormalLevel, placement);
    }

    public void GrantReward()
    {
        if (!offerPending)
        {
            return;
        }

        offerPending = false;
        offerGranted = true;
        SetOfferButtons(false);
        if (multiplier == 3)
        {
            // Only a triple uses up the daily count, for example from 3 to 2; a double leaves it
            // alone. The floor keeps it from going below 0.
            currentAdWatched = Math.Max(0, currentAdWatched - 1);
            SetDailyLimitText();
            adAmountText?.Entity.SetActive(true);
        }
        else
        {
            adAmountText?.Entity.SetActive(false);
        }

        // The spent offer is stored with the extra reward, the level's own and the step to the next level, in the level's one save.
        StartRoutine(MultiplyRoutine());
    }

    public void SkippedReward()
    {
        if (!offerPending)
        {
            return;
        }

        offerPending = false;
        // A skipped video still ends the level, after half a second and with the unmultiplied
        // reward.
        Invoke(nameof(Advance), 0.5f);
    }

    public void Advance()
    {
        // The input block is lifted first, whether or not AdvanceLevel then goes through.
        GameManager.Required.DisableInputRemover();
        AdvanceLevel();
    }

    /// <summary>No video could begin (none loaded, or the wrapper not ready): the offer is off and the panel stays usable.</summary>
    public void VideoUnavailable()
    {
        if (!offerPending)
        {
            return;
        }

        // Neither offerGranted nor levelEndRequested is set, so the player can ask again or leave
        // in the usual way.
        offerPending = false;
        GameManager.Required.DisableInputRemover();
    }

    /// <summary>The daily reset of the triple offers; the wallet's reset timer stores the count.</summary>
    public int RestoreDailyLimit()
    {
        currentAdWatched = maxAdWatched;
        SetDailyLimitText();
        return currentAdWatched;
    }

    /// <summary>
    /// Test and set in one step: returns true once per showing and greys out the advance button,
    /// false on later calls.
    /// </summary>
    private bool TryEndLevel()
    {
        if (levelEndRequested)
        {
            return false;
        }

        levelEndRequested = true;
        if (advanceButton is not null)
        {
            advanceButton.Interactable = false;
        }

        return true;
    }

    private IEnumerator MultiplyRoutine()
    {
        var label = multiplier == 3 ? x3multiplierText : x2multiplierText;
        // A copy of the amounts, taken before any waiting. Token rows without a panel get a null
        // text, which the loop skips.
        var rows = new (float Amount, Text? Text)[]
        {
            (gemReward, gemRewardText), (moneyReward, moneyRewardText), (goldReward, goldRewardText),
            (presitgeReward, prestigeRewardText), (energyReward, energyRewardText),
            (heroTokenReward, heroTokenRewardPanel is null ? null : heroTokenRewardText),
            (championTokenReward, championTokenRewardPanel is null ? null : championTokenRewardText),
        };
        foreach (var (amount, text) in rows)
        {
            if (amount > 0f && label is not null && text is not null)
            {
                // One label flies per positive row, 0.15 seconds apart, so four rows take about
                // 0.6 seconds before the totals change.
                WinPanelMotion.FlyMultiplierLabel(this, label, text);
                yield return Wait.Seconds(0.15f);
            }
        }

        var money = MoneyManager.Instance;
        if (money is not null)
        {
            var m = multiplier;
            var baseMoney = money.endGameMoneyAmount;
            var baseGem = money.endGameGemAmount;
            var baseGold = money.endGameGoldAmount;
            var basePrestige = money.endGamePrestigeAmount;
            var baseHeroToken = money.endGameheroTokenAmount;
            var baseChampToken = money.endGameChampUpgradeTokenAmount;
            // Shows the full multiplied totals in green. The last argument keeps the rows in place
            // instead of hiding them first.
            SetRewardTexts(baseMoney * m, baseGem * m, baseGold * m, basePrestige * m, energyReward, Green, 0f, baseHeroToken * m, baseChampToken * m, 0f, 0f, true);
            var source = string.Create(CultureInfo.InvariantCulture, $"{m}x_end_game_button");
            // Only the part above the base is added here, since the level's own reward is paid
            // separately. With 200 money and a multiplier of 3 the row shows 600 and 400 is added;
            // adding 600 would pay the base twice.
            var extra = m - 1;
            money.AddMoney(baseMoney * extra, source, true);
            money.AddGem(baseGem * extra, source, false, false, true);
            money.AddGold(baseGold * extra, source, false, true);
            money.AddHeroToken(baseHeroToken * extra, source, false, true);
            money.AddChampUpgradeToken(baseChampToken * extra, source, false, true);
            money.AddAccumulatedPrestige(basePrestige * extra);
        }

        // Stands outside the null check, so the level ends and the input block is lifted even
        // without a MoneyManager.
        Invoke(nameof(Advance), 0.75f);
    }

    /// <summary>The offer is taken at most once per showing: its buttons stop taking taps once it is granted.</summary>
    private void SetOfferButtons(bool interactable)
    {
        // Covers both panels, so the hidden one is reset as well; a panel that is missing or has
        // no Button is skipped.
        foreach (var offer in (ReadOnlySpan<Entity?>)[x3Panel, x2Panel])
        {
            if (offer?.GetComponent<Button>() is { } button)
            {
                button.Interactable = interactable;
            }
        }
    }

    private void SetDailyLimitText()
    {
        if (adAmountText is not null)
        {
            adAmountText.Content = string.Create(CultureInfo.InvariantCulture, $"Daily Limit: {currentAdWatched}");
        }
    }

    /// <summary>
    /// Leaves the row untouched for zero or negative amounts; hiding old rows is up to the caller.
    /// </summary>
    private static void ShowRow(Entity? row, Text? text, float amount, Color color)
    {
        if (amount <= 0f || row is null)
        {
            return;
        }

        row.SetActive(true);
        if (text is not null)
        {
            text.Content = "+" + GameManager.FormatHealth(amount);
            text.Color = color;
        }
    }

    private static void HideRowsExceptLast(Entity? parent, bool all = false)
    {
        if (parent is null)
        {
            return;
        }

        var children = parent.Transform.Children;
        // By default the last child stays visible: with five children the first four are hidden,
        // and with all set, all five. For an empty parent the count is -1 or 0 and the loop does
        // not run.
        var count = all ? children.Count : children.Count - 1;
        for (var i = 0; i < count; i++)
        {
            children[i].Entity.SetActive(false);
        }
    }
}
