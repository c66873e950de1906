/*
 * SetDecider resets the screen, fills the slots, works out the chance from the champions' power
 * and starts the StartDeciding routine. That routine moves the handle at full speed, then slows
 * it, and half a second after it rests hands the result to Decided. Decided swaps the panels and a
 * second later calls HandleSuccess, which pays and removes the card in one save, or HandleFail.
 * Both paths end in the tap hint, and the tap leads to Close. The steps share currentExpedition,
 * rewards and isSuccess, so these must stay unchanged from the roll until Close has run.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Progression;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Analytics;
using Rarity = HalvenReach.Game.Expeditions.ExpeditionManager.ExpeditionRarity;

namespace HalvenReach.Game.Expeditions;

/// <summary>
/// The success roll of a complete expedition: a handle bounces inside a red circle holding a yellow zone whose area
/// is the success chance's share; it slows down, is pulled gently towards the zone and stops. Inside the zone the
/// expedition succeeds and pays; outside it returns to idle. A tap once the hint shows closes the screen.
/// </summary>
public sealed partial class ExpeditionSuccessDecider : Component, IPointerClickHandler
{
    private const string Source = "expedition_reward";

    public Text? percentText;
    public Image? successFill;
    public Image? failFill;
    public RectTransform? handle;
    public Transform? deciderPanel;
    public Entity? slotsPanel;
    public ExpeditionChampionSlot[] expeditionChampionSlots = [];
    public RectTransform? expeditionFundButton;
    public RectTransform? rewardPos;
    public Text? tapAnywhere;
    public GetStrongerButton? getStrongerButton;
    public Entity? failPanel;
    public Entity? victoryPanel;
    public float startSpeed = 650f;
    public float minSpeed = 40f;
    public float bounceCooldown = 0.03f;
    public float fastPhaseSeconds = 2f;
    public float slowDownSeconds = 1.2f;
    /// <summary>
    /// Awake copies the authored durations here. Each roll writes its own varied duration into
    /// fastPhaseSeconds and slowDownSeconds, so varying those directly would let them drift from
    /// one opening to the next.
    /// </summary>
    public float startFastPhaseSeconds;
    public float startSlowDownSeconds;
    public float bounceInset = 2.5f;
    public float reflectJitterDeg = 18f;
    public bool useUnscaledTime;
    public Entity? rewardsPanel;
    public Entity? doubleRewardPanel;
    public ExpeditionRewardRows? rewardRows;
    public float widthPopDivider = 8f;
    public float heightPopDivider = 10f;
    public RectTransform? failCircle;
    public RectTransform? successText;
    public ExpeditionRewards rewards;
    public float magnetStartT = 0.65f;
    public float magnetMaxStrength = 180f;
    public float magnetMaxAccelRatio = 0.35f;
    public bool isSuccess;
    public bool clicked;

    private Vector2 _vel;
    private float _speed;
    private float _lastBounceTime;
    private RectTransform? yellowRect;
    private RectTransform? redRect;
    private Routine? roll;
    private int assignedCount;
    private float _prevDist;
    private Vector2 _magnetTarget;
    private bool _magnetTargetSet;

    /// <summary>Raised with the roll's result when the handle stops.</summary>
    public event Action<bool>? OnFinished;

    public Expedition? currentExpedition { get; private set; }

    private static ExpeditionManager? Manager => ExpeditionManager.Instance;

    private static bool PackActive => AdManager.Instance?.expeditionPackActive ?? false;

    /// <summary>Opens the screen for a complete expedition and starts the roll.</summary>
    public void SetDecider(ExpeditionPopup? popup, Expedition expedition)
    {
        // OnPointerClick tests whether the hint is active, so hiding it here is what makes taps
        // count for nothing until ShowTapHint.
        tapAnywhere?.Entity.SetActive(false);
        GameManager.Required.inputRemoverCanvas?.SetActive(true);
        clicked = false;
        currentExpedition = expedition;
        yellowRect = successFill?.RectTransform;
        redRect = failFill?.RectTransform;
        // Decided grows the winning or losing panel from zero scale, so both start there, also
        // after an earlier opening left one at full size.
        foreach (var panel in new[] { failPanel, victoryPanel })
        {
            panel?.SetActive(false);
            if (panel is not null)
            {
                panel.Transform.LocalScale = Vector3.Zero;
            }
        }

        if (deciderPanel is not null)
        {
            // Decided shrinks this panel to zero, so each opening has to put its scale back.
            deciderPanel.LocalScale = new Vector3(6f);
        }

        if (handle is not null)
        {
            handle.AnchoredPosition = Vector2.Zero;
        }

        Entity.SetActive(true);
        // The slots must be filled before GetPower, which sums the slots and not the expedition's
        // own champion list.
        AssignChamps();
        var needed = Manager?.GetExpeditionPower(expedition.selfRarity) ?? 100f;
        var chance = ExpeditionPopup.Chance(GetPower(), needed);
        if (percentText is not null)
        {
            percentText.Content = string.Format(CultureInfo.InvariantCulture, "{0}%", chance);
        }

        SetRewards();
        rewardsPanel?.SetActive(false);
        slotsPanel?.SetActive(true);
        doubleRewardPanel?.SetActive(false);
        if (successFill is not null)
        {
            successFill.Transform.LocalScale = Vector3.Zero;
        }

        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(Vector3.One, 0.25f);
        // A roll still running from an earlier opening would move the same handle and report a
        // second result.
        StopRoutine(roll);
        _speed = startSpeed;
        // Only the direction of the random point is used, since its length is replaced by the
        // start speed. A point almost at the centre has no usable direction and gives zero
        // velocity.
        var direction = RandomInsideUnitCircle();
        _vel = (direction.Length() <= 1e-5f ? Vector2.Zero : Vector2.Normalize(direction)) * _speed;
        // Lies before any time the clock can return, so a bounce of the previous roll never counts
        // as recent.
        _lastBounceTime = -999f;
        if (handle is not null)
        {
            handle.Transform.LocalScale = Vector3.Zero;
        }

        if (failCircle is not null)
        {
            failCircle.Transform.LocalScale = Vector3.Zero;
        }

        roll = StartRoutine(StartDeciding(chance));
    }

    /// <summary>The champions that went fill the slots; the third shows only with the pack, yet always counts.</summary>
    public void AssignChamps()
    {
        if (currentExpedition is not { } expedition)
        {
            return;
        }

        foreach (var slot in expeditionChampionSlots)
        {
            slot.RemoveCard(true);
        }

        assignedCount = expedition.assignedSlots.Count;
        // The smallest of the three counts bounds the loop, so neither the slot array nor the
        // champion list is read past its end.
        for (var i = 0; i < Math.Min(assignedCount, Math.Min(expeditionChampionSlots.Length, expedition.assignedChampions.Count)); i++)
        {
            var card = expedition.assignedChampions[i];
            // A card without a subclassHandler leaves its slot empty and so adds no power.
            if (card.subclassHandler is { } champion)
            {
                expeditionChampionSlots[i].SetExpeditionCard(card.championClassDatabase, champion, card, fromLoad: true);
            }
        }

        for (var i = 0; i < expeditionChampionSlots.Length; i++)
        {
            // The last slot has its own rule, and the i > 0 test keeps a lone slot from falling
            // under it. With three slots and three champions, slots 0 and 1 show, and slot 2 only
            // if the pack is active; slot 0 shows even with no champions.
            var last = i == expeditionChampionSlots.Length - 1 && i > 0;
            var shown = i == 0 || (last ? assignedCount >= 3 && PackActive : assignedCount >= i + 1);
            expeditionChampionSlots[i].Entity.SetActive(shown);
        }
    }

    /// <summary>
    /// Goes by assignment and not by visibility, which is how a hidden third champion still counts.
    /// Empty slots give 0.
    /// </summary>
    public float GetPower() => expeditionChampionSlots.Where(s => s.isCardAssigned).Sum(s => s.subclassHandler?.expeditionPower ?? 0f);

    public void SetRewards()
    {
        if (currentExpedition is not { } expedition || Manager is not { } manager)
        {
            return;
        }

        // HandleSuccess later grants this stored value, so the rows shown and the payout come from
        // the same amounts.
        rewards = ExpeditionRewards.Of(manager, expedition.selfRarity);
        rewardRows?.Show(rewards, ExpBar.White, ExpeditionRewardKind.Exp);
    }

    /// <summary>The closing tap, taken once the tap hint shows and only once per opening.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (clicked || tapAnywhere is not { Entity.ActiveSelf: true })
        {
            return;
        }

        // Set before the closing tween starts, so a second tap during its 0.25 seconds cannot run
        // Close twice.
        clicked = true;
        Transform.TweenScale(Vector3.Zero, 0.25f).SetEase(Ease.InBack).OnComplete(Close);
    }

    /// <summary>Gives the champions back and hands the expedition to the manager with the roll's result.</summary>
    public void ResetOp()
    {
        foreach (var slot in expeditionChampionSlots)
        {
            if (slot.isCardAssigned)
            {
                slot.RemoveCard(true);
            }
        }

        // After a success HandleSuccess has already made this call for the same card, so
        // RemoveExpedition receives a winning card twice.
        Manager?.RemoveExpedition(currentExpedition, isSuccess);
    }

    protected override void Awake()
    {
        startFastPhaseSeconds = fastPhaseSeconds;
        startSlowDownSeconds = slowDownSeconds;
    }

    /// <summary>
    /// Close triggers this by deactivating the entity as its last step, so the notification check
    /// sees the manager after the card was handed back.
    /// </summary>
    protected override void OnDisable()
    {
        NotificationManager.Instance?.CheckExpeditionUnclaimed();
        WorldService<IExpeditionTutorial>.Current?.SetTutorials();
    }

    private void Close()
    {
        // Worked out before ResetOp hands the expedition over. Failed rolls and special
        // expeditions do not move the map slider.
        var map = currentExpedition is { selfRarity: not Rarity.Special } && isSuccess;
        ResetOp();
        if (map && Manager is { } manager)
        {
            manager.AdvanceSlider(false, manager.completedExpeditionsThisMap);
            if (manager.CanAdvanceToNextMap())
            {
                manager.expeditionMapChange?.SetPopup();
            }
        }

        World.Messages.Publish(new FundProgressChanged());
        Entity.SetActive(false);
    }

    private IEnumerator StartDeciding(float successChance)
    {
        yield return Pause(0.25f);
        failCircle?.Transform.TweenScale(new Vector3(1.071638f), 0.25f);
        yield return Pause(0.25f);
        // Area grows with the square of the scale, so the root makes the zone's area match the
        // chance: 25 percent gives a scale of 0.5, which covers a quarter of the circle. Chances
        // above 100 stay at full size.
        var zone = MathF.Sqrt(Math.Clamp(successChance / 100f, 0f, 1f));
        successFill?.Transform.TweenScale(new Vector3(zone, zone, 1f), 0.5f);
        handle?.Transform.TweenScale(new Vector3(0.06f, 0.06f, 1f), 0.5f);
        successText?.Transform.TweenScale(Vector3.One, 0.5f);
        yield return Pause(1f);

        var random = World.Random;
        // Varies each phase by up to a quarter second either way; an authored 2 seconds becomes
        // 1.75 to 2.25.
        fastPhaseSeconds = random.Range(startFastPhaseSeconds - 0.25f, startFastPhaseSeconds + 0.25f);
        slowDownSeconds = random.Range(startSlowDownSeconds - 0.25f, startSlowDownSeconds + 0.25f);
        for (var t = 0f; t < fastPhaseSeconds;)
        {
            var dt = Dt();
            Step(dt);
            t += dt;
            yield return null;
        }

        // The slow-down scales this fixed speed. Scaling _speed itself would compound the
        // reduction every frame.
        var start = _speed;
        PickMagnetTarget();
        for (var s = 0f; s < slowDownSeconds;)
        {
            // Falls from 1 towards 0 over the phase. Starting at 650 with a minimum of 40, the
            // loop breaks once r drops below about 0.06, so the handle stops shortly before the
            // full time instead of creeping.
            var r = 1f - (s / slowDownSeconds);
            _speed = Math.Clamp(r, 0f, 1f) * start;
            if (_speed < minSpeed)
            {
                break;
            }

            // Keeps the current direction and only sets the new length, before the magnet and the
            // step use it in this frame.
            _vel = Normalized(_vel) * _speed;
            var dt = Dt();
            ApplyYellowMagnet(successChance / 100f, r, dt);
            Step(dt);
            s += dt;
            yield return null;
        }

        _speed = 0f;
        _vel = Vector2.Zero;
        // Asked only once the handle has stopped, so the result matches what the player sees.
        var success = IsInYellow();
        OnFinished?.Invoke(success);
        roll = null;
        World.Tweens.DelayedCall(0.5f, () => Decided(success)).SetLink(Entity);
    }

    private void Decided(bool success)
    {
        isSuccess = success;
        var result = success ? victoryPanel : failPanel;
        if (success)
        {
            if (rewards.Exp > 0)
            {
                foreach (var slot in expeditionChampionSlots.Where(s => s.isCardAssigned))
                {
                    slot.EnableExpSlider(rewards.Exp);
                }
            }

            rewardsPanel?.SetActive(true);
            victoryPanel?.SetActive(true);
            doubleRewardPanel?.SetActive(PackActive);
            slotsPanel?.SetActive(true);
        }
        else
        {
            failPanel?.SetActive(true);
            victoryPanel?.SetActive(false);
            getStrongerButton?.SetPanels([GetStrongerButton.NavigationType.UpgradeChampions]);
        }

        deciderPanel?.TweenScale(Vector3.Zero, 0.35f).SetEase(Ease.InBack)
            .OnComplete(() => result?.Transform.TweenScale(Vector3.One, 0.35f).SetEase(Ease.OutBack));
        // Sent before the failure branch resets the card, so the event describes the expedition as
        // it was rolled.
        SendResult(success);
        // A failure is reset and saved at once, while a success is saved a second later together
        // with its rewards.
        if (!success && currentExpedition is { } expedition)
        {
            expedition.ResetExpedition();
            HeroManager.Required.SetBusyType();
            Manager?.SaveState();
        }

        World.Tweens.DelayedCall(1f, success ? HandleSuccess : HandleFail).SetLink(Entity);
    }

    private void HandleFail()
    {
        HapticManager.Instance?.ExpeditionSuccessHaptic();
        GameManager.Required.DisableInputRemover();
        ShowTapHint();
    }

    private void HandleSuccess()
    {
        HapticManager.Instance?.ExpeditionSuccessHaptic();
        // Whether the map-completion popup is due is judged as the screen opened on the card, which is still on the map.
        var mapPopupDue = Manager?.CanAdvanceToNextMap() == true;

        // The card leaves the map in the same write as its rewards, so a restart can neither pay it again nor lose them.
        GameSaveManager.InOneWrite(() =>
        {
            // The null-forgiving mark relies on AssignChamps, which fills a slot only from a card
            // that has a subclassHandler.
            ExpeditionGrants.GrantExpedition(rewards, expeditionChampionSlots.Where(s => s.isCardAssigned).Select(s => s.subclassHandler!), Source);
            Manager?.RemoveExpedition(currentExpedition, true);
        });
        // The flight starts after the write, so cutting the animation short cannot cost any
        // reward.
        StartRoutine(HandleSuccessVisuals(mapPopupDue));
    }

    private IEnumerator HandleSuccessVisuals(bool mapPopupDue)
    {
        if (rewardRows is not null && GetComponent<RectTransform>() is { } screen)
        {
            var flight = new RewardFlight(this, screen, widthPopDivider, heightPopDivider);
            ExpeditionRewardKind[] kinds =
            [
                ExpeditionRewardKind.HeroToken, ExpeditionRewardKind.ChampionToken, ExpeditionRewardKind.Energy, ExpeditionRewardKind.ExpeditionEnergy,
                ExpeditionRewardKind.ExpeditionFinisher, ExpeditionRewardKind.SmallPotion, ExpeditionRewardKind.MediumPotion, ExpeditionRewardKind.LargePotion,
                ExpeditionRewardKind.Badge,
            ];
            // Waits 0.1 seconds after each kind but the last, 0.8 seconds over the nine.
            // Experience is left out because the slots' sliders show it.
            yield return flight.SpawnAll(rewardRows, rewards, kinds, i => i < kinds.Length - 1 ? 0.1f : 0f);
            yield return flight.Collect(kind => kind == ExpeditionRewardKind.Badge ? expeditionFundButton : rewardPos);
        }

        // With the map popup due, the input blocker is left on here, and Close opens that popup if
        // the map can still advance.
        if (!mapPopupDue)
        {
            GameManager.Required.DisableInputRemover();
        }

        ShowTapHint();
    }

    private void ShowTapHint() => RewardFlight.FadeInHint(tapAnywhere, Entity);

    private void SendResult(bool success)
    {
        var special = currentExpedition?.selfRarity == Rarity.Special;
        var parameters = Params.New();
        if (special)
        {
            parameters.Set("special_level", (Manager?.specialLevel ?? 0) + 1);
        }

        // Levels are stored from zero and reported from one, so level 0 is sent as 1, as is a
        // missing manager.
        parameters.Set("map", (Manager?.expeditionLevel ?? 0) + 1)
            .Set("rarity", (currentExpedition?.selfRarity ?? Rarity.Common).ToString())
            .Set("region", GameManager.Required.runCompletedAmount);
        var name = (special ? "special_" : "") + (success ? "expedition_success" : "expedition_fail");
        ProgressionEvents.Send(name, parameters);
    }

    /// <summary>
    /// Pause, Dt and TimeNow follow the same flag, so the roll's waits and its motion run on one
    /// clock.
    /// </summary>
    private object? Pause(float seconds) => useUnscaledTime ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);

    private float Dt() => useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;

    private float TimeNow() => (float)(useUnscaledTime ? Time.UnscaledTime : Time.Time);

    private Vector2 RandomInsideUnitCircle()
    {
        var random = World.Random;
        var angle = random.Value() * MathF.Tau;
        // The root spreads points evenly over the disc: a value of 0.25 gives radius 0.5, and that
        // inner circle holds a quarter of the area. Without it they would crowd the centre.
        var radius = MathF.Sqrt(random.Value());
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }

    /// <summary>
    /// Normalizing a zero vector divides by zero and would put NaN into the handle's velocity.
    /// </summary>
    private static Vector2 Normalized(Vector2 v) => v.Length() <= 1e-5f ? Vector2.Zero : Vector2.Normalize(v);
}
