/*
 * Runs the setup popup for the expedition held in currentExpedition. OpenPopup fills the slots
 * according to the expedition's state, then works out rewards, needed power, cost and the card
 * list. While the popup is open, Update refreshes the time, the speed-pass price and the buttons
 * about once a second, and CalculatePower turns the assigned slots into the chance and the power
 * display. StartExpedition copies the picks to the expedition and begins it, and CheckFinishNow
 * pays passes to end it early. On disabling, the picks of an expedition not yet started are kept,
 * and the next opening restores them if it is for the same one.
 */
using System.Globalization;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Progression;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Analytics;
using Rarity = HalvenReach.Game.Expeditions.ExpeditionManager.ExpeditionRarity;
using State = HalvenReach.Game.Expeditions.ExpeditionTimerService.State;

namespace HalvenReach.Game.Expeditions;

/// <summary>
/// The setup popup of one expedition: its title, length or time left, the champion slots with their list, the
/// required and assigned power with the success chance, the energy cost and rewards, and start, finish-now and claim.
/// </summary>
public sealed class ExpeditionPopup : PopupBase
{
    /// <summary>
    /// Anchored heights of the champion list: it waits at -900 and slides up to 0. While it is
    /// open, the popup itself is lifted by 286 from bgHomeY.
    /// </summary>
    public const float ListClosedY = -900f;
    public const float ListOpenY = 0f;
    public const float PageRaisedBy = 286f;
    public const float DiscScale = 8.76f;

    public static readonly Color CannotPay = new(1f, 0.3529412f, 0f, 1f);

    public Image? expeditionBannerImage;
    public Image? bannerTypeIcon;
    public Text? expeditionTitleText;
    public Text? expeditionTimerText;
    public Text? chanceText;
    public Text? powerSliderText;
    public Text? powerText;
    public Text? startButtonText;
    public Text? speedPassText;
    public Transform? powerSlider;
    public RectTransform? content;
    public Entity? DoubleRewardPanel;
    public Expedition? currentExpedition;
    public RectTransform? championSelectPanel;
    /// <summary>
    /// Slots are matched by slotIndex, not by their place in this list, when an expedition's
    /// champions or the kept picks are put back.
    /// </summary>
    public List<ExpeditionChampionSlot> expeditionChampionSlots = [];
    public ExpeditionChampionSlot? currentSlot;
    public float neededPower = 100f;
    /// <summary>
    /// Total power of the assigned slots. CalculatePower sets it to the new total at once, even
    /// while the label still counts towards it, so StartExpedition can test it during the
    /// animation.
    /// </summary>
    public float currentPower;
    public ExpeditionRewardRows? rewardRows;
    public Text? expeditionEnergyCostText;
    public List<ExpeditionChampionCard> expeditionChampionCards = [];
    public List<ExpeditionChampionCard> sortedExpeditionChampionCards = [];
    public RectTransform? bg;
    public Entity? timerPanel;
    public Button? startButton;
    public Button? finishNowButton;
    public Button? claimButton;
    public int expeditionCost;
    public float successChance;
    public ExpeditionRewards rewards;
    public bool isPageOpened;
    /// <summary>
    /// Seconds since the last refresh, counted in Update. Setting it to 1 makes the next Update
    /// refresh at once.
    /// </summary>
    public float timer;
    public int speedPassCost;
    /// <summary>
    /// Turns true only when the slide up has ended, and false when the slide down has ended or the
    /// popup is disabled, so a list still rising does not count as open.
    /// </summary>
    public bool isPanelOpen;

    /// <summary>The list's content height with more than fifteen unlocked champions, and with fewer.</summary>
    public float manyChampionsContentHeight = 689.3059f;
    public float fewChampionsContentHeight = 549.5586f;

    /// <summary>Places the shown champion cards in display order (the layout owns the grid).</summary>
    public Action<IReadOnlyList<ExpeditionChampionCard>>? arrangeCards;

    private const float TutorialButtonSwapDelay = 0.1f;

    private readonly List<(int Slot, ExpeditionChampionCard Card)> keptPicks = [];

    private Tween? powerTween;
    /// <summary>
    /// Resting height of bg, read in Awake before it is lifted. Resetting, lifting and lowering are
    /// measured from it and not from the current position, so repeated moves do not add up.
    /// </summary>
    private float bgHomeY;
    private Expedition? keptFor;

    private static ExpeditionManager? Manager => ExpeditionManager.Instance;

    private static bool PackActive => AdManager.Instance?.expeditionPackActive ?? false;

    /// <summary>
    /// Sort key for ArrangeList, lowest first: free champions, then those on an expedition, in the
    /// squad and in training. An unknown number gets 99 and goes last.
    /// </summary>
    public static int GetBusyPriority(int busyType) => (SubclassHandler.BusyType)busyType switch
    {
        SubclassHandler.BusyType.None => 0,
        SubclassHandler.BusyType.InExpedition => 1,
        SubclassHandler.BusyType.InSquad => 2,
        SubclassHandler.BusyType.InTraining => 3,
        _ => 99,
    };

    /// <summary>The chance in whole percent (halves to even), at most 100.</summary>
    public static float Chance(float power, float needed) => Math.Min(100f, MathF.Round(power * 100f / needed, MidpointRounding.ToEven));

    public void OpenPopup(Expedition expedition)
    {
        currentExpedition = expedition;
        SetTitle(expedition);
        SetTimerText();
        if (championSelectPanel is not null)
        {
            championSelectPanel.AnchoredPosition = new Vector2(0f, ListClosedY);
            championSelectPanel.Entity.SetActive(false);
        }

        Manager?.expeditionPage?.RaiseEnergyPanel(true);
        Show();
        if (expedition.State == State.Idle)
        {
            foreach (var slot in expeditionChampionSlots)
            {
                SetSlotInteractable(slot);
            }

            RestorePicks(expedition);
        }
        else
        {
            // Champions can't be swapped once the expedition has left Idle, so the slots are
            // locked and only show who was sent.
            foreach (var slot in expeditionChampionSlots)
            {
                if (slot.button is not null)
                {
                    slot.button.Interactable = false;
                }
            }

            // The two lists belong together by position: champion i goes to the slot whose
            // slotIndex is assignedSlots[i]. The shorter list bounds the loop, and an entry
            // without a matching slot or champion is skipped.
            for (var i = 0; i < Math.Min(expedition.assignedChampions.Count, expedition.assignedSlots.Count); i++)
            {
                var card = expedition.assignedChampions[i];
                var slotIndex = expedition.assignedSlots[i];
                if (expeditionChampionSlots.Find(s => s.slotIndex == slotIndex) is { } slot && card.subclassHandler is { } champion)
                {
                    slot.SetExpeditionCard(card.championClassDatabase, champion, card, fromLoad: true);
                }
            }
        }

        SetRewards();
        // Runs after the slots are filled, since it sums their champions' power, and before
        // SetExpCostColor, which needs the cost set here. True sets the numbers at once instead of
        // animating them.
        SetPower(true);
        SetExpCostColor();
        ArrangeList();
        DoubleRewardPanel?.SetActive(PackActive);
        if (bg is not null)
        {
            bg.AnchoredPosition = bg.AnchoredPosition with { Y = bgHomeY };
            isPageOpened = false;
        }

        if (content is not null)
        {
            // Exactly 15 unlocked champions still take the smaller height, and so does a missing
            // notification manager, which counts as 0.
            var many = (NotificationManager.Instance?.CalculateUnlockedChampions() ?? 0) > 15;
            content.SizeDelta = content.SizeDelta with { Y = many ? manyChampionsContentHeight : fewChampionsContentHeight };
        }

        // Lets the next Update work out speedPassCost for an expedition already under way.
        timer = 1f;
    }

    public void OpenDecider(Expedition expedition)
    {
        currentExpedition = expedition;
        Manager?.expeditionSuccessDecider?.SetDecider(this, expedition);
    }

    /// <summary>
    /// Checks in order that an expedition is set, that the energy covers the cost and that the
    /// picks have power; the first check to fail ends the call, the last two with a refill offer or
    /// a warning. Picks are handed over only after that, so a refused start leaves the expedition
    /// unchanged. A missing energy manager is treated like too little energy.
    /// </summary>
    public void StartExpedition()
    {
        if (currentExpedition is not { } expedition)
        {
            return;
        }

        if (EnergyManager.Instance is not { } energy || energy.expedition.current < expeditionCost)
        {
            RefillPopup.For(World, AdManager.FreeOfferType.expeditionEnergy)?.OpenPopup();
            return;
        }

        if (currentPower <= 0f)
        {
            GameManager.Required.warningPopup?.Tell("NO CHAMPION", "Tap a slot and pick at least one champion to send.");
            return;
        }

        TooltipManager.Instance?.HideTooltip();
        foreach (var slot in expeditionChampionSlots)
        {
            if (slot is { isCardAssigned: true, expeditionChampionCard: { } card })
            {
                expedition.AssignToList(card, slot.slotIndex);
            }
        }

        // The picks must be assigned before this call. The duration falls back to 30 seconds
        // without a manager, and the cost is passed on, not subtracted in this method.
        expedition.StartExpedition(Manager?.GetExpeditionDurationSeconds(expedition.selfRarity) ?? 30f, expeditionCost);

        // The expedition tutorial's last step is this tap on the start button, which must still be there to count.
        if (WorldService<IExpeditionTutorial>.Current?.IsActive == true)
        {
            // SetTimerText hides the start button once the state is no longer Idle, so it waits
            // 0.1 seconds here. The link ties the delayed call to the popup's entity.
            World.Tweens.DelayedCall(TutorialButtonSwapDelay, SetTimerText).SetLink(Entity);
        }
        else
        {
            SetTimerText();
        }

        CloseChampionSelectPanel();
    }

    public void CheckFinishNow()
    {
        if (currentExpedition is not { } expedition || MoneyManager.Instance is not { } money)
        {
            return;
        }

        if (money.expeditionFinisher < speedPassCost)
        {
            RefillPopup.For(World, AdManager.FreeOfferType.speedPass)?.OpenPopup();
            return;
        }

        // The passes are taken and the balances saved before the expedition is finished; the price
        // goes in as a negative amount.
        money.AddFinisher(MoneyManager.FinisherType.expedition, -speedPassCost, "expedition_finish_now");
        Core.Save.GameSaveManager.SaveFinishers(money.expeditionFinisher, money.trainingFinisher, false);
        ProgressionEvents.Send("speed_pass_used", Params.New()
            .Set("amount", speedPassCost)
            .Set("map", (Manager?.expeditionLevel ?? 0) + 1)
            .Set("rarity", expedition.selfRarity.ToString()));
        expedition.FinishExpedition(true);
        expedition.OpenExpedition();
        timer = 1f;
    }

    public void OpenChampionSelectPanel(ExpeditionChampionSlot slot)
    {
        HapticManager.Instance?.ButtonHaptic();
        currentSlot = slot;
        championSelectPanel?.Entity.SetActive(true);
        // Lifts the popup only once, so tapping another slot while the list is open changes the
        // focus without moving it again.
        if (!isPageOpened && bg is not null)
        {
            // The raised popup reaches the page's header: the food counter goes back under the dim meanwhile.
            Manager?.expeditionPage?.RaiseEnergyPanel(false);
            isPageOpened = true;
            bg.TweenAnchorPosY(bgHomeY + PageRaisedBy, 0.35f).SetEase(Ease.OutBack);
        }

        if (!isPanelOpen && championSelectPanel is not null)
        {
            championSelectPanel.TweenAnchorPosY(ListOpenY, 0.25f).SetEase(Ease.InOutSine).OnComplete(() => isPanelOpen = true);
            TooltipManager.Instance?.HideTooltip();
        }

        // CloseChampionSelectPanel turns the slot buttons off, so opening the list has to allow
        // them again.
        foreach (var s in expeditionChampionSlots)
        {
            s.SetFocus(s == currentSlot);
            SetSlotInteractable(s);
        }

        OfferChampionToTutorial();
    }

    /// <summary>While the expedition tutorial has the player fill a slot, its next step is the first, then the second card of the list.</summary>
    private void OfferChampionToTutorial()
    {
        if (WorldService<IExpeditionTutorial>.Current is not { } tutorials)
        {
            return;
        }

        // Positions count only active cards in sorted order, so ArrangeList must have run before
        // for these to be the first two shown.
        var shown = sortedExpeditionChampionCards.Where(c => c.Entity.ActiveSelf).ToList();
        foreach (var (marker, position) in new[] { (IExpeditionTutorial.FirstExpeditionChampionMarker, 0), (IExpeditionTutorial.SecondExpeditionChampionMarker, 1) })
        {
            if (position < shown.Count && tutorials.IsJustBefore(marker))
            {
                // The delayed call captures this iteration's card, which may be destroyed by the
                // time it runs, hence the check before its entity is used.
                var card = shown[position];
                World.Tweens.DelayedCall(tutorials.ChampionStepDelay, () =>
                {
                    if (!card.IsDestroyed)
                    {
                        tutorials.HandPhaseTarget(marker, card.Entity);
                    }
                });
            }
        }
    }

    /// <summary>The list slides away and the popup comes back down to where it opened.</summary>
    public void CloseChampionSelectPanel()
    {
        currentSlot = null;
        if (isPageOpened && bg is not null)
        {
            World.Tweens.Kill(bg);
            bg.TweenAnchorPosY(bgHomeY, 0.35f).SetEase(Ease.OutBack);
            isPageOpened = false;
        }

        // A list still sliding up closes as well.
        if (championSelectPanel is { Entity.ActiveSelf: true })
        {
            // Stops a slide up that is still running, so two tweens don't pull the list in
            // opposite directions.
            World.Tweens.Kill(championSelectPanel);
            championSelectPanel.TweenAnchorPosY(ListClosedY, 0.25f).SetEase(Ease.InOutSine).OnComplete(() =>
            {
                isPanelOpen = false;
                championSelectPanel.Entity.SetActive(false);
            });
        }

        foreach (var slot in expeditionChampionSlots)
        {
            slot.SetFocus(false);
            if (slot.button is not null)
            {
                slot.button.Interactable = false;
            }

            slot.closeButton?.SetActive(false);
        }

        // With the popup still active the food counter returns above the dim; otherwise it stays
        // down.
        Manager?.expeditionPage?.RaiseEnergyPanel(Entity.ActiveSelf);
    }

    public void OpenExpeditionCardPage()
    {
        PopupManager.Required.CloseAllPopups();
        ExpeditionPage.NavigateToExpeditionCard(World);
    }

    public void CalculatePower(bool fromStart)
    {
        var power = expeditionChampionSlots.Where(s => s.isCardAssigned).Sum(s => s.subclassHandler?.expeditionPower ?? 0f);
        // Halves round to even and the result stops at 100: 25 of 200 is 12.5 and gives 12, 70 of
        // 120 gives 58, 300 of 200 gives 100. neededPower is the divisor, so SetPower sets it
        // before calling this method.
        successChance = Chance(power, neededPower);
        if (chanceText is not null)
        {
            chanceText.Content = string.Format(CultureInfo.InvariantCulture, "{0}%", successChance);
        }

        // The square root makes the disc's area, not its width, follow the chance: 25 percent
        // gives 0.5 * 8.76 = 4.38, half the full width and a quarter of the area.
        var scale = MathF.Sqrt(Math.Clamp(successChance / 100f, 0f, 1f)) * DiscScale;
        if (fromStart)
        {
            currentPower = power;
            SetPowerText(power);
            if (powerSlider is not null)
            {
                powerSlider.LocalScale = new Vector3(scale, scale, 0f);
            }

            return;
        }

        powerSlider?.TweenScale(new Vector3(scale, scale, 0f), 0.5f);
        AnimatePowerText(power);
    }

    /// <summary>Orange while the expedition energy does not cover the cost.</summary>
    public void SetExpCostColor()
    {
        if (expeditionEnergyCostText is not null)
        {
            // Compares as StartExpedition does, so energy equal to the cost shows white. An
            // EnergyManager must exist whenever the text is set.
            expeditionEnergyCostText.Color = (EnergyManager.Required.expedition.current) < expeditionCost ? CannotPay : ExpBar.White;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        bgHomeY = bg?.AnchoredPosition.Y ?? 0f;
    }

    protected override void Update()
    {
        // Unscaled time keeps the countdown moving while the game's time is slowed or stopped.
        timer += Time.UnscaledDeltaTime;
        if (timer < 1f)
        {
            return;
        }

        timer = 0f;
        if (currentExpedition is { State: State.InProgress } running)
        {
            // A pass period counts in full once begun: with 60 seconds per pass, 61 seconds left
            // cost 2 passes, 60 cost 1 and 0 cost none. Negative time is raised to 0.
            speedPassCost = (int)Math.Ceiling(Math.Max(0L, running.GetRemaining()) / MoneyManager.Required.secondPerPass);
        }

        SetTimerText();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        KeepPicks();
        isPanelOpen = false;
        if (championSelectPanel is not null)
        {
            championSelectPanel.AnchoredPosition = new Vector2(0f, ListClosedY);
            championSelectPanel.Entity.SetActive(false);
        }

        currentSlot = null;
        Manager?.expeditionPage?.RaiseEnergyPanel(false);
    }

    /// <summary>A popup closed before its expedition started keeps the champions picked for it.</summary>
    private void KeepPicks()
    {
        keptPicks.Clear();
        // An expedition that is no longer Idle keeps its champions in its own lists, so nothing is
        // remembered for it here.
        keptFor = currentExpedition is { State: State.Idle } idle ? idle : null;
        if (keptFor is not null)
        {
            keptPicks.AddRange(expeditionChampionSlots.Where(s => s is { isCardAssigned: true, expeditionChampionCard: not null }).Select(s => (s.slotIndex, s.expeditionChampionCard!)));
        }
    }

    /// <summary>The picks kept for this expedition come back, each while its champion is still free to go.</summary>
    private void RestorePicks(Expedition expedition)
    {
        // Only the expedition shown when the popup last closed is remembered; opening another one
        // brings no picks back.
        if (keptFor != expedition)
        {
            return;
        }

        foreach (var (slotIndex, card) in keptPicks)
        {
            if (expeditionChampionSlots.Find(s => s.slotIndex == slotIndex) is { } slot
                && card.subclassHandler is { championLocked: false, busyType: SubclassHandler.BusyType.None } champion)
            {
                slot.SetExpeditionCard(card.championClassDatabase, champion, card, fromLoad: true);
            }
        }
    }

    private void SetTitle(Expedition expedition)
    {
        var special = expedition.selfRarity == Rarity.Special;
        var pin = $"<sprite name=\"{ExpeditionLook.PinName(expedition.selfRarity)}\">";
        if (expeditionBannerImage is not null)
        {
            expeditionBannerImage.Color = ExpeditionLook.FrameColor(expedition.selfRarity);
        }

        if (bannerTypeIcon is not null)
        {
            bannerTypeIcon.Sprite = Sprite.FromGlyph(ExpeditionLook.TypeGlyph(expedition.selfRarity, expedition.selfType));
        }

        if (expeditionTitleText is not null)
        {
            var names = Manager?.tables.expeditionNames ?? [];
            // The names are indexed by the type's number; a list too short for it, or no manager,
            // falls back to the enum's own name.
            var name = (int)expedition.selfType < names.Count ? names[(int)expedition.selfType] : expedition.selfType.ToString();
            // Levels count from 0 and are shown from 1, so specialLevel 0 reads Lv.1. A special
            // expedition uses its own level counter and a fixed name.
            expeditionTitleText.Content = special
                ? string.Format(CultureInfo.InvariantCulture, "Boss Fight Lv.{0} {1}", (Manager?.specialLevel ?? 0) + 1, pin)
                : string.Format(CultureInfo.InvariantCulture, "{0} Lv.{1} {2}", name, (Manager?.expeditionLevel ?? 0) + 1, pin);
        }

        if (startButtonText is not null)
        {
            startButtonText.Content = special ? "Fight" : expedition.selfType switch
            {
                ExpeditionManager.ExpeditionType.Hunt => "Hunt",
                ExpeditionManager.ExpeditionType.Battle => "Conquest",
                _ => "Explore",
            };
        }
    }

    /// <summary>
    /// Shows one button by state: start for Idle, finish-now for InProgress, claim for Complete.
    /// Unlocking returns early and leaves the display as it was. Besides the regular refresh it is
    /// called on opening and after a start, so the buttons change without waiting for the next
    /// second.
    /// </summary>
    private void SetTimerText()
    {
        if (currentExpedition is not { } expedition || expedition.State == State.Unlocking)
        {
            return;
        }

        timerPanel?.SetActive(expedition.State != State.Complete);
        if (expeditionTimerText is not null && expedition.State != State.Complete)
        {
            expeditionTimerText.Content = expedition.State == State.Idle ? expedition.GetExpeditionStartTime() : expedition.GetRemainingTimeText(unlock: false);
        }

        startButton?.Entity.SetActive(expedition.State == State.Idle);
        finishNowButton?.Entity.SetActive(expedition.State == State.InProgress);
        claimButton?.Entity.SetActive(expedition.State == State.Complete);
        if (expedition.State == State.InProgress && speedPassText is not null)
        {
            speedPassText.Content = speedPassCost.ToString(CultureInfo.InvariantCulture);
            speedPassText.Color = MoneyManager.Required.expeditionFinisher < speedPassCost ? CannotPay : ExpBar.White;
        }
    }

    private void SetRewards()
    {
        if (currentExpedition is not { } expedition || Manager is not { } manager)
        {
            return;
        }

        rewards = ExpeditionRewards.Of(manager, expedition.selfRarity);
        rewardRows?.Show(rewards, PackActive ? ExpBar.GainGreen : ExpBar.White, ExpeditionRewardKind.Exp);
    }

    private void SetPower(bool fromStart)
    {
        // Uses Common when no expedition is set, and 100 without a manager, which keeps the
        // divisor in Chance above 0 in that case.
        neededPower = Manager?.GetExpeditionPower(currentExpedition?.selfRarity ?? Rarity.Common) ?? 100f;
        if (powerText is not null)
        {
            powerText.Content = MathF.Round(neededPower, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
        }

        expeditionCost = Manager?.GetExpeditionEnergyCosts(currentExpedition?.selfRarity ?? Rarity.Common) ?? 1;
        if (expeditionEnergyCostText is not null)
        {
            expeditionEnergyCostText.Content = expeditionCost.ToString(CultureInfo.InvariantCulture);
        }

        CalculatePower(fromStart);
    }

    private void ArrangeList()
    {
        foreach (var card in expeditionChampionCards)
        {
            card.Entity.SetActive(card.subclassHandler is { championLocked: false });
        }

        // OrderBy is stable, so champions of equal priority keep their order from
        // expeditionChampionCards. The filter has already dropped cards without a champion, which
        // is why the sort key can skip the null check.
        sortedExpeditionChampionCards = expeditionChampionCards
            .Where(c => c.subclassHandler is { championLocked: false })
            .OrderBy(c => GetBusyPriority((int)c.subclassHandler!.busyType))
            .ToList();
        foreach (var card in sortedExpeditionChampionCards)
        {
            card.Refresh();
        }

        arrangeCards?.Invoke(sortedExpeditionChampionCards);
    }

    private static void SetSlotInteractable(ExpeditionChampionSlot slot)
    {
        if (slot.button is not null)
        {
            // A slot marked isUnlockedByExpeditionCard takes taps only while the pack is active;
            // other slots don't depend on it.
            slot.button.Interactable = !slot.isUnlockedByExpeditionCard || PackActive;
        }
    }

    private void SetPowerText(float power)
    {
        if (powerSliderText is not null)
        {
            powerSliderText.Content = MathF.Round(power, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void AnimatePowerText(float power)
    {
        if (powerSliderText is not { } text)
        {
            currentPower = power;
            return;
        }

        // Must be compared before currentPower is overwritten. An unchanged total counts as a rise
        // and flashes green too.
        var rose = power >= currentPower;
        // The tween counts in this copy, starting from the previous total, so the passing values
        // on the label don't end up in currentPower.
        var shown = currentPower;
        currentPower = power;
        powerTween?.Kill();
        text.Transform.LocalScale = Vector3.One;
        text.Color = ExpBar.White;
        powerTween = World.Tweens.To(() => shown, v =>
        {
            shown = v;
            SetPowerText(v);
        }, power, 0.35f).SetLink(Entity);
        // The flash takes 0.15 seconds and the return to white another 0.15, so the colour settles
        // just before the 0.35 second count ends.
        text.TweenColor(rose ? ExpBar.GainGreen : ExpBar.MaxRed, 0.15f).SetLink(Entity)
            .OnComplete(() => text.TweenColor(ExpBar.White, 0.15f).SetLink(Entity));
    }
}
