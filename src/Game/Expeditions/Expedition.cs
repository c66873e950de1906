/*
 * Carries one expedition card through its states: Unlocking, Idle, InProgress and Complete. Lock
 * and run are kept as absolute UTC seconds, so the time left is worked out from the world clock
 * and not counted down. Update only draws the current state; the changes are made by the public
 * methods, which also inform the timer service and the save where needed. SetupExpedition has to
 * run before the Restore methods, because it puts the card back to Idle and they look up durations
 * by the rarity it sets.
 */
using System.Globalization;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Progression;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Analytics;
using Rarity = HalvenReach.Game.Expeditions.ExpeditionManager.ExpeditionRarity;
using State = HalvenReach.Game.Expeditions.ExpeditionTimerService.State;

namespace HalvenReach.Game.Expeditions;

/// <summary>
/// One expedition on the map: a card with a rarity frame and a type icon, its state, unlock and end seconds (UTC)
/// and the champions sent on it. It redraws its bars every frame and opens the setup popup or the success roll.
/// </summary>
public sealed class Expedition : Component
{
    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    public Image? expeditionFrame;
    public Image? expeditionInnerIcon;
    public Text? progressText;
    public Text? lockText;
    public List<ExpeditionChampionCard> assignedChampions = [];
    /// <summary>
    /// Runs parallel to assignedChampions: entry i is the slot of champion i, so the two lists are
    /// filled and cleared together.
    /// </summary>
    public List<int> assignedSlots = [];
    public Entity? locked;
    public Entity? progressSliderParent;
    public Image? lockSlider;
    public Image? progressSlider;
    public Entity? completedTick;
    public ExpeditionVisual? expeditionVisual;
    public Image? expeditionIcon;
    public float unlockDuration;

    private Vector3 originalIconScale = Vector3.One;
    private Color originalIconColor = Color.White;
    private Sequence? iconSequence;
    /// <summary>
    /// Set while the icon pulse runs, since DrawProgress asks for the pulse on every frame; Update
    /// clears it on completion so that a later run can pulse again.
    /// </summary>
    private bool started;
    private Tween? wiggleTween;
    /// <summary>
    /// Set while the frame wiggles, so that the per-frame call in Update doesn't stack tweens.
    /// </summary>
    private bool isPlaying;

    public Rarity selfRarity { get; private set; }

    public ExpeditionManager.ExpeditionType selfType { get; private set; }

    public State State { get; private set; } = State.Idle;

    public long EndUtcSeconds { get; private set; }

    public long UnlockUtcSeconds { get; private set; }

    /// <summary>
    /// Turns false as soon as the unlock second arrives, even if RefreshUnlocking has not yet moved
    /// the state to Idle.
    /// </summary>
    public bool IsSpawnLocked => State == State.Unlocking && UnlockUtcSeconds > Now;

    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    private long Now => World.Clock.UnixSeconds;

    /// <summary>
    /// Seconds with a millisecond fraction, used for the bar fills so that they glide; Now has
    /// whole seconds and would make them jump.
    /// </summary>
    private double NowPrecise => new DateTimeOffset(World.Clock.UtcNow).ToUnixTimeMilliseconds() / 1000.0;

    private static ExpeditionManager? Manager => ExpeditionManager.Instance;

    public void SetState(State newState) => State = newState;

    public void SetupExpedition(Rarity rarity, ExpeditionManager.ExpeditionType type)
    {
        selfRarity = rarity;
        selfType = type;
        if (expeditionIcon is not null)
        {
            // The icon's resting scale and colour, which the pulse swings away from and StopPulse
            // puts back.
            originalIconScale = expeditionIcon.Transform.LocalScale;
            originalIconColor = expeditionIcon.Color;
        }

        State = State.Idle;
        EndUtcSeconds = 0;
        ExpeditionLook.Apply(this, rarity, type);
        PlayAppear();
    }

    /// <summary>
    /// The champions must already be in assignedChampions, because SendStarted reads their power at
    /// the end.
    /// </summary>
    public void StartExpedition(float durationSeconds, int cost)
    {
        State = State.InProgress;
        // Rounds to the nearest whole second, with halves going to the even one: 90.5 becomes 90
        // and 91.5 becomes 92.
        EndUtcSeconds = Now + (long)Math.Round(durationSeconds, MidpointRounding.ToEven);

        // The energy it costs and the expedition under way are written together.
        GameSaveManager.InOneWrite(() =>
        {
            EnergyManager.Required.TrySpendExpedition(cost, "expedition");
            HeroManager.Required.SetBusyType();
            Manager?.expeditionTimerService?.RestartScheduler();
            Manager?.SaveState();
        });
        if (Manager?.expeditionPopup is { } popup)
        {
            popup.timer = 1f;
        }

        SendStarted();
    }

    /// <summary>
    /// Ends the run at once, whatever time was left. A second call does nothing, so the save, the
    /// notification check and the popup closing happen once per completion; with save false the
    /// caller is left to write the state.
    /// </summary>
    public void FinishExpedition(bool save)
    {
        if (State == State.Complete)
        {
            return;
        }

        // Pulling the end to the present makes GetRemaining zero even when the run is cut short.
        EndUtcSeconds = Now;
        State = State.Complete;
        Manager?.expeditionTimerService?.ForceImmediateCheck();
        if (progressSlider is not null)
        {
            progressSlider.FillAmount = 0f;
        }

        progressSliderParent?.SetActive(false);
        if (save)
        {
            Manager?.SaveState();
        }

        NotificationManager.Instance?.CheckExpeditionUnclaimed();
        // Closes the popups only if the setup popup is open on this very expedition, so a player
        // looking at another one isn't interrupted.
        if (Manager?.expeditionPopup is { currentExpedition: var shown, Entity.ActiveSelf: true } && shown == this)
        {
            PopupManager.Required.CloseAllPopups();
        }
    }

    public void StartUnlocking(float lockSeconds)
    {
        unlockDuration = lockSeconds;
        State = State.Unlocking;
        // Rounds up so that a lock never ends early: 0.2 seconds still gives a full second.
        UnlockUtcSeconds = Now + (long)Math.Ceiling(lockSeconds);
    }

    /// <summary>
    /// Takes the unlock second as an absolute time, so a lock goes on running down between
    /// sessions.
    /// </summary>
    public void RestoreUnlocking(long unlockUtc)
    {
        UnlockUtcSeconds = unlockUtc;
        State = State.Unlocking;
        // The full length is looked up again by rarity, as DrawLock needs it for the fill; the
        // floor of 1 keeps that division valid when no length is known.
        unlockDuration = Math.Max(1f, Manager?.GetExpeditionUnlockDurationSeconds(selfRarity) ?? 1f);
        // The lock may have run out already, in which case the card is made ready right here.
        RefreshUnlocking();
    }

    /// <summary>A locked card whose unlock second has come becomes ready, its lock overlay gone.</summary>
    public void RefreshUnlocking()
    {
        if (State != State.Unlocking || Now < UnlockUtcSeconds)
        {
            return;
        }

        UnlockUtcSeconds = 0;
        unlockDuration = 0f;
        State = State.Idle;
        // DrawLock also does nothing without a slider, so in that case it has neither raised the
        // overlay nor dimmed the images.
        if (lockSlider is null)
        {
            return;
        }

        lockSlider.FillAmount = 0f;
        locked?.SetActive(false);
        // Undoes the 0.6 that DrawLock sets on the frame and inner icon.
        SetAlpha(1f);
    }

    public void RestoreTimer(int loadedState, long loadedEndUtcSeconds)
    {
        // The number is cast straight to State, so reordering that enum would change what stored
        // values mean. A lock needs RestoreUnlocking as well, since the unlock second isn't set
        // here.
        State = (State)loadedState;
        EndUtcSeconds = loadedEndUtcSeconds;
    }

    public void ResetExpedition()
    {
        assignedChampions.Clear();
        assignedSlots.Clear();
        EndUtcSeconds = 0;
        State = State.Idle;
    }

    public void AssignToList(ExpeditionChampionCard card, int slotIndex)
    {
        assignedChampions.Add(card);
        assignedSlots.Add(slotIndex);
    }

    public void ClearAssignedChampions()
    {
        assignedChampions.Clear();
        assignedSlots.Clear();
    }

    /// <summary>A tap: a locked card does nothing, a ready or running one opens the setup popup, a complete one the roll.</summary>
    public void OpenExpedition()
    {
        if (Manager?.expeditionPage is { infoPanelOpened: true } page)
        {
            page.ChangeInfoPanelState();
        }

        // Unlocking has no case, which is how a locked card ignores the tap.
        switch (State)
        {
            case State.Idle or State.InProgress:
                Manager?.expeditionPopup?.OpenPopup(this);
                break;
            case State.Complete:
                GameManager.Required.inputRemoverCanvas?.SetActive(true);
                Manager?.expeditionPopup?.OpenDecider(this);
                break;
        }
    }

    /// <summary>
    /// Goes negative once the end has passed; GetRemainingTimeText clamps the same difference at
    /// zero for display.
    /// </summary>
    public long GetRemaining() => EndUtcSeconds - Now;

    public string GetRemainingTimeText(bool unlock) =>
        Seconds(Math.Max(0L, (unlock ? UnlockUtcSeconds : EndUtcSeconds) - Now));

    public string GetExpeditionStartTime() => Seconds((long)Math.Ceiling(Manager?.GetExpeditionDurationSeconds(selfRarity) ?? 0f));

    public void DestroyExpeditionOp()
    {
        // The mark is drawn on the page, so the card's place is given in the page's space.
        var page = Manager?.expeditionPage?.GetComponent<RectTransform>();
        // Without a page the card's own anchored position is used, with no conversion between
        // spaces.
        var position = page is null ? RectTransform.AnchoredPosition : page.ScreenToLocal(RectTransform.ScreenBounds().Center);
        expeditionVisual?.StartOp(position.X, position.Y);
    }

    /// <summary>Moves the end earlier by the given share (0.5 halves it) of the time left.</summary>
    public void ReduceRemainingTimePercent(float percent)
    {
        var remaining = GetRemaining();
        if (remaining <= 0)
        {
            return;
        }

        // The cut is rounded up in the player's favour: with 101 seconds left, 0.5 takes off 51
        // and leaves 50. The timer service is then asked to check at once, as the end may now be
        // much nearer.
        EndUtcSeconds -= (long)Math.Ceiling(remaining * percent);
        Manager?.expeditionTimerService?.ForceImmediateCheck();
    }

    protected override void Update()
    {
        // Runs every frame while complete. StopPulse then just rewrites the resting look, and
        // StartWiggle returns early once the wiggle is going.
        if (State == State.Complete)
        {
            completedTick?.SetActive(true);
            started = false;
            StopPulse();
            StartWiggle();
            return;
        }

        // The tick still being active shows that the card was drawn as complete before, so the
        // wiggle is cleaned up once and not on every frame.
        if (completedTick is { ActiveSelf: true })
        {
            StopWiggle(resetRotation: true);
            completedTick.SetActive(false);
        }

        if (State == State.Unlocking)
        {
            // Only draws the countdown; the step to Idle belongs to RefreshUnlocking.
            DrawLock();
        }
        else
        {
            expeditionIcon?.Entity.SetActive(true);
        }

        if (State == State.InProgress)
        {
            DrawProgress();
            return;
        }

        // Reached when nothing is running: a bar left over from an earlier run is emptied and
        // hidden once.
        if (progressSliderParent is { ActiveSelf: true })
        {
            if (progressSlider is not null)
            {
                progressSlider.FillAmount = 0f;
            }

            progressSliderParent.SetActive(false);
        }
    }

    /// <summary>
    /// The wiggle isn't linked to the entity as the pulse is, so it has to be killed here. This
    /// also clears isPlaying, which lets Update start it again after the card is enabled.
    /// </summary>
    protected override void OnDisable() => StopWiggle(resetRotation: true);

    private static string Seconds(long seconds) => string.Format(CultureInfo.InvariantCulture, "{0}s", seconds);

    private void DrawLock()
    {
        if (lockSlider is null)
        {
            return;
        }

        var remaining = Math.Max(0.0, UnlockUtcSeconds - NowPrecise);
        // Drains from 1 to 0: with a lock of 60 seconds and 15 left the fill is 0.25.
        lockSlider.FillAmount = unlockDuration > 0f ? Math.Clamp((float)(remaining / unlockDuration), 0f, 1f) : 0f;
        locked?.SetActive(true);
        expeditionIcon?.Entity.SetActive(false);
        SetAlpha(0.6f);
        if (lockText is not null)
        {
            lockText.Entity.SetActive(true);
            lockText.Content = GetRemainingTimeText(unlock: true);
        }
    }

    private void DrawProgress()
    {
        if (progressSlider is null)
        {
            return;
        }

        // The length comes from the manager by rarity, with a small floor against dividing by
        // zero.
        var length = Math.Max(0.001f, Manager?.GetExpeditionDurationSeconds(selfRarity) ?? 1f);
        var remaining = Math.Max(0.0, EndUtcSeconds - NowPrecise);
        progressSliderParent?.SetActive(true);
        // Fills from 0 to 1: with 150 of 600 seconds left it stands at 0.75. More time left than
        // the full length shows as an empty bar, not a negative one.
        progressSlider.FillAmount = 1f - (float)Math.Min(remaining / length, 1.0);
        if (progressText is not null)
        {
            progressText.Entity.SetActive(true);
            progressText.Content = GetRemainingTimeText(unlock: false);
        }

        StartPulse();
    }

    private void SetAlpha(float alpha)
    {
        foreach (var image in new[] { expeditionFrame, expeditionInnerIcon })
        {
            if (image is not null)
            {
                image.Color = image.Color with { A = alpha };
            }
        }
    }

    private void PlayAppear()
    {
        if (expeditionFrame?.RectTransform is not { } frame)
        {
            return;
        }

        // The resting place is read before the frame is moved, because the tween needs it as its
        // target.
        var home = frame.AnchoredPosition;
        // One and a quarter canvas heights up, or 1200 when there is no canvas (960 * 1.25).
        var top = (frame.Canvas?.RectTransform.Size.Y ?? 960f) * 1.25f;
        frame.Transform.LocalScale = new Vector3(1.4f);
        frame.AnchoredPosition = home with { Y = top };
        frame.TweenAnchorPos(home, 1f);
        if (locked?.GetComponent<RectTransform>() is { } overlay)
        {
            // The lock overlay has its own transform, so it gets the same one-second drop to
            // arrive together with the frame.
            var overlayHome = overlay.AnchoredPosition;
            overlay.AnchoredPosition = overlayHome with { Y = top };
            overlay.TweenAnchorPos(overlayHome, 1f);
        }
    }

    private void StartPulse()
    {
        if (started || expeditionIcon is null)
        {
            return;
        }

        started = true;
        StopPulse();
        var icon = expeditionIcon;
        // One loop lasts two seconds: a second growing by a tenth and turning green, then a second
        // back to the resting look.
        iconSequence = World.Tweens.Sequence()
            .Append(icon.Transform.TweenScale(originalIconScale * 1.1f, 1f).SetEase(Ease.OutSine))
            .Join(icon.TweenColor(Green, 1f))
            .Append(icon.Transform.TweenScale(originalIconScale, 1f).SetEase(Ease.InSine))
            .Join(icon.TweenColor(originalIconColor, 1f))
            .SetLoops(-1)
            .SetLink(Entity);
    }

    private void StopPulse()
    {
        if (expeditionIcon is not null)
        {
            // A killed tween leaves its target wherever it was, so the resting look is written
            // explicitly.
            expeditionIcon.Transform.LocalScale = originalIconScale;
            expeditionIcon.Color = originalIconColor;
        }

        iconSequence?.Kill();
        iconSequence = null;
    }

    private void StartWiggle()
    {
        if (isPlaying || expeditionFrame is null)
        {
            return;
        }

        isPlaying = true;
        var frame = expeditionFrame.Transform;
        // Starts at -5 degrees so that the yoyo to +5 swings evenly about upright.
        frame.LocalEulerAngles = new Vector3(0f, 0f, -5f);
        wiggleTween = frame.TweenLocalRotate(new Vector3(0f, 0f, 5f), 0.3f)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo)
            .SetTarget(frame);
    }

    private void StopWiggle(bool resetRotation)
    {
        wiggleTween?.Kill();
        wiggleTween = null;
        isPlaying = false;
        if (resetRotation && expeditionFrame is not null)
        {
            expeditionFrame.Transform.LocalEulerAngles = Vector3.Zero;
        }
    }

    private void SendStarted()
    {
        var special = selfRarity == Rarity.Special;
        var parameters = Params.New();
        if (special)
        {
            parameters.Set("special_level", (Manager?.specialLevel ?? 0) + 1);
        }

        // Three powers are sent whatever the team size, numbered in the order of
        // assignedChampions, with 0 for the missing ones.
        for (var i = 0; i < 3; i++)
        {
            parameters.Set("slot_power_" + (i + 1).ToString(CultureInfo.InvariantCulture), (double)(i < assignedChampions.Count ? assignedChampions[i].subclassHandler?.expeditionPower ?? 0f : 0f));
        }

        // Levels are sent one higher than they are held, so level 0, or no manager, is reported as
        // 1.
        parameters.Set("map", (Manager?.expeditionLevel ?? 0) + 1)
            .Set("rarity", selfRarity.ToString())
            .Set("region", GameManager.Required.runCompletedAmount);
        ProgressionEvents.Send(special ? "special_expedition_started" : "expedition_started", parameters);
    }
}
