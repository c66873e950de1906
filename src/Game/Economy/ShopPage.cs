/*
 * Rebuilds the shop from the game's progress each time it is enabled: lock covers, offer groups,
 * list height and tab state are set in OnEnable, without animation. After that, a tab change from
 * a click or from SlideFromGameManager goes through Slide, which checks the index, moves the two
 * contents and recolours the buttons. currentTabIndex and isAnimationPlaying are the state these
 * steps share: the first changes as soon as a slide is accepted, the second blocks further slides
 * until the tween completes.
 */
using System.Collections;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Economy;

/// <summary>The shop page of the bottom menu: a cards tab and an offers tab that slide into each other.</summary>
public sealed class ShopPage : Component
{
    /// <summary>
    /// Scale set at once by InitializeTabs; SlideTabScale is where the button tween of a tab change
    /// ends.
    /// </summary>
    public const float ActiveTabScale = 0.87f;
    public const float SlideTabScale = 0.8736319f;
    private const string UnlocksAt = "Unlocks at\n";

    public sealed class ShopTab
    {
        public Button? button;
        public RectTransform? content;
    }

    public List<ShopTab> tabs = [];
    public int currentTabIndex;
    /// <summary>
    /// True from the start of a content slide until its completion callback; Slide refuses requests
    /// meanwhile.
    /// </summary>
    public bool isAnimationPlaying;
    public Page? page;
    public Entity? lockedCardsTab;
    public Entity? unlockedCardsTab;
    public Button? offersButton;
    public float duration = 0.5f;
    public Color activeButtonColor = new(0.95f, 0.7f, 0.25f);
    public Color inactiveButtonColor = new(0.3f, 0.33f, 0.45f);
    /// <summary>
    /// Resting scale of every inactive tab button, taken from offersButton in Awake when there is
    /// one.
    /// </summary>
    public Vector3 originalScale = Vector3.One;
    public ScrollView? cardsScrollRect;
    public RectTransform? cardsContent;
    public ScrollView? offersScrollRect;
    public RectTransform? offersContent;
    public Entity? foodOfferParent;
    public Entity? passOfferParent;
    public RegionalOffers? regionalOffers;

    /// <summary>The offers list heights for (carousel has entries, expeditions unlocked).</summary>
    public Func<bool, bool, float> offersHeight = static (carousel, expeditions) => (carousel, expeditions) switch
    {
        (true, true) => 3237.068f,
        (false, true) => 2479.465f,
        (true, false) => 1639.069f,
        _ => 1447.8f,
    };

    /// <summary>Vertical positions of the cards list that bring the raid, prestige and expedition cards into view.</summary>
    public float[] cardFocusPositions = [731.7092f, 1277.983f, 1852.295f];

    /// <summary>
    /// Gives haptic feedback only for an accepted change, so tapping the open tab or tapping during
    /// a slide stays silent.
    /// </summary>
    public void OnTabClicked(int targetIndex)
    {
        if (Slide(targetIndex))
        {
            HapticManager.Instance?.ButtonHaptic();
        }
    }

    public void SlideFromGameManager(int targetTabIndex) => Slide(targetTabIndex);

    /// <summary>
    /// Applies currentTabIndex directly to contents and buttons, which also shows the right content
    /// after an index change that SlideContent did not animate.
    /// </summary>
    public void InitializeTabs()
    {
        for (var i = 0; i < tabs.Count; i++)
        {
            var current = i == currentTabIndex;
            tabs[i].content?.Entity.SetActive(current);
            if (tabs[i].button is { } button)
            {
                if (Face(button) is { } face)
                {
                    face.Color = current ? activeButtonColor : inactiveButtonColor;
                }

                button.Transform.LocalScale = current ? new Vector3(ActiveTabScale) : originalScale;
            }
        }
    }

    public void UpdateButtons(int activeIndex)
    {
        for (var i = 0; i < tabs.Count; i++)
        {
            if (tabs[i].button is not { } button)
            {
                continue;
            }

            var active = i == activeIndex;
            if (Face(button) is { } face)
            {
                // Stops the earlier colour tween first, so two tweens never drive the same image
                // towards different colours.
                World.Tweens.Kill(face);
                face.TweenColor(active ? activeButtonColor : inactiveButtonColor, duration);
            }

            World.Tweens.Kill(button.Transform);
            // Scaling takes half the colour time: 0.25 against 0.5 with the default duration.
            button.Transform.TweenScale(active ? new Vector3(SlideTabScale) : originalScale, duration * 0.5f);
        }
    }

    public void SetOffersHeight()
    {
        if (offersContent is null)
        {
            return;
        }

        // A missing regionalOffers compares as false, so it counts as an empty carousel; with
        // expeditions unlocked the height is then 2479.465.
        var carousel = regionalOffers?.currentSingleRegionalOffers.Count > 0;
        offersContent.SizeDelta = offersContent.SizeDelta with { Y = offersHeight(carousel, ExpeditionsUnlocked()) };
    }

    /// <summary>
    /// The argument indexes cardFocusPositions, so the order of that array must match these three
    /// methods.
    /// </summary>
    public void RaidCardFocus() => StartRoutine(FocusCard(0));

    public void PrestigeCardFocus() => StartRoutine(FocusCard(1));

    public void ExpeditionCardFocus() => StartRoutine(FocusCard(2));

    public void OnScroll(Vector2 position) => TooltipManager.Instance?.HideTooltip();

    protected override void Awake()
    {
        if (offersButton is not null)
        {
            // Read before InitializeTabs or UpdateButtons scales the buttons, or an active
            // button's reduced scale could become the resting one.
            originalScale = offersButton.Transform.LocalScale;
        }

        regionalOffers ??= Entity.GetComponentInChildren<RegionalOffers>(includeInactive: true);
        if (regionalOffers is not null)
        {
            // Lets the list shrink when the carousel runs empty while the page is already showing.
            regionalOffers.Emptied += SetOffersHeight;
        }
    }

    protected override void Start()
    {
        UpdateButtons(0);
        offersScrollRect?.OnValueChanged.AddListener(OnScroll);
    }

    /// <summary>Every showing: lists back at the top, lock covers, pack amounts, tab handlers, offers and tabs.</summary>
    protected override void OnEnable()
    {
        StartRoutine(ScrollToTopNextFrame());
        var game = GameManager.Instance;
        var regions = game?.runCompletedAmount ?? 0;
        // Unlock regions count from 1 and runCompletedAmount from 0, hence the minus one: a value
        // of 3 opens the tab after 2 completed regions. Without a game manager the cards are open.
        var cardsOpen = game is null || regions >= game.cardsTabInStoreUnlockRegion - 1;
        lockedCardsTab?.SetActive(!cardsOpen);
        unlockedCardsTab?.SetActive(cardsOpen);
        // The single card locks matter only once the tab's own cover is gone.
        if (cardsOpen && game is not null && AdManager.Instance is { } ads)
        {
            ShowLock(ads.blessingCardLocked, game.blessingLevelCounter < game.blessingUnlockLevelCount, BlessingCondition(game));
            ShowLock(ads.prestigeCardLocked, game.currentPrestigeLevel < game.prestigeCardUnlockPrestigeLevel, UnlocksAt + "Prestige Level " + game.prestigeCardUnlockPrestigeLevel);
            ShowLock(ads.raidCardLocked, regions < game.raidUnlockRegion - 1, UnlocksAt + game.CalculateWorld(game.raidUnlockRegion - 1));
            ShowLock(ads.expeditionCardLocked, !ExpeditionsUnlocked(), UnlocksAt + game.CalculateWorld(game.expeditionUnlockRegion - 1));
        }

        page?.ShowFor(regions);
        AdManager.Instance?.SetAmountTexts();
        for (var i = 0; i < tabs.Count; i++)
        {
            // The handler needs its own copy: a captured i would hold tabs.Count after the loop,
            // an index that Slide rejects.
            var index = i;
            // OnEnable runs at every showing, so old handlers are cleared to keep them from piling
            // up; listeners added elsewhere go too.
            tabs[i].button?.OnClick.RemoveAllListeners();
            tabs[i].button?.OnClick.AddListener(() => OnTabClicked(index));
        }

        var expeditions = ExpeditionsUnlocked();
        foodOfferParent?.SetActive(expeditions);
        passOfferParent?.SetActive(expeditions);
        // Comes before SetOffersHeight, which reads the carousel's entry count.
        regionalOffers?.SetRegionalOffers();
        SetOffersHeight();
        InitializeTabs();
    }

    /// <summary>A card's lock cover, saying what opens the card.</summary>
    private static void ShowLock(Entity? cover, bool locked, string condition)
    {
        cover?.SetActive(locked);
        if (locked && cover?.GetComponentInChildren<Text>() is { } label)
        {
            label.Content = condition;
        }
    }

    /// <summary>Blessings open a number of levels after the prestige level that starts their count.</summary>
    private static string BlessingCondition(GameManager game)
    {
        if (game.currentPrestigeLevel < game.blessingPrestigeLevel)
        {
            return UnlocksAt + "Prestige Level " + game.blessingPrestigeLevel;
        }

        // Only shown while the card is locked, so left is then at least 1: needing 5 with 4
        // counted gives the singular text, with 2 counted "3 more levels".
        var left = game.blessingUnlockLevelCount - game.blessingLevelCounter;
        return left == 1 ? "Unlocks after\nthe next level" : $"Unlocks after\n{left} more levels";
    }

    /// <summary>
    /// Counts as unlocked when there is no game manager; an unlock region of 4 needs 3 completed.
    /// </summary>
    private static bool ExpeditionsUnlocked() => GameManager.Instance is not { } game || game.runCompletedAmount >= game.expeditionUnlockRegion - 1;

    private static Image? Face(Button button) => button.GetComponent<Image>();

    /// <summary>
    /// Returns whether the request was accepted, which holds even if SlideContent then finds
    /// nothing to animate.
    /// </summary>
    private bool Slide(int targetIndex)
    {
        if (isAnimationPlaying || targetIndex == currentTabIndex || targetIndex < 0 || targetIndex >= tabs.Count)
        {
            return false;
        }

        var forward = targetIndex > currentTabIndex;
        // Must run before currentTabIndex changes, since the outgoing content is looked up by the
        // old index.
        SlideContent(tabs[currentTabIndex].content, tabs[targetIndex].content, forward);
        UpdateButtons(targetIndex);
        currentTabIndex = targetIndex;
        return true;
    }

    private void SlideContent(RectTransform? from, RectTransform? to, bool forward)
    {
        // Leaves isAnimationPlaying false, as no completion callback would come to clear it.
        if (from is null || to is null || !from.Entity.ActiveSelf)
        {
            return;
        }

        isAnimationPlaying = true;
        var w = from.Canvas?.RectTransform.Size.X ?? 540f;
        to.Entity.SetActive(true);
        World.Tweens.Kill(from);
        World.Tweens.Kill(to);
        // With w 540 and home.X 0, a forward slide starts the new content at 540 and moves the old
        // one to -540; backward mirrors this.
        var x = forward ? -w : w;
        var home = from.AnchoredPosition;
        to.AnchoredPosition = home with { X = home.X - x };
        from.TweenAnchorPosX(home.X + x, duration).SetEase(Ease.OutBounce);
        to.TweenAnchorPosX(home.X, duration).SetEase(Ease.OutBounce).OnComplete(() =>
        {
            from.Entity.SetActive(false);
            // The hidden content returns to its resting place, because the next slide takes home
            // from whichever content is leaving.
            from.AnchoredPosition = home;
            isAnimationPlaying = false;
        });
    }

    private IEnumerator ScrollToTopNextFrame()
    {
        yield return null;
        foreach (var scroll in new[] { cardsScrollRect, offersScrollRect })
        {
            if (scroll is not null)
            {
                scroll.VerticalNormalizedPosition = 1f;
            }
        }
    }

    private IEnumerator FocusCard(int card)
    {
        // Waits a frame, since a position set at once could be overwritten by the scroll to top
        // still pending from OnEnable.
        yield return null;
        if (cardsContent is not null)
        {
            cardsContent.AnchoredPosition = cardsContent.AnchoredPosition with { Y = cardFocusPositions[card] };
        }
    }
}
