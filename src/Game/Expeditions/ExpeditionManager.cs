/*
 * Runs a map as a shuffled pool of seeds drawn down one card at a time. AwakeInstance loads saved
 * state or builds a fresh pool, Start shows the map and restores its cards, and the shown
 * ExpeditionMap then calls AddExpedition on its tick. drawOrder and drawIndex hold what is still
 * to come, currentExpeditions what is on the map, and completedExpeditionsThisMap what was won;
 * RemoveExpedition moves a card between the last two. Once the pool is drained and no card is
 * left, the map-change popup calls EnableExpeditionMap(false) and, on the tap, AdvanceToNextMap.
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
using HalvenReach.Game.Progression;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Expeditions;

/// <summary>
/// The single owner of the expedition mode: the map level, the shuffled draw order of that level's expeditions, the
/// cards on the map (added one per tick while fewer than the level's on-screen maximum are shown), the completed
/// count, map completion and the move to the next map. Every change of its state is written to the save at once.
/// </summary>
public sealed partial class ExpeditionManager : SingleInstance<ExpeditionManager>
{
    /// <summary>
    /// BuildDrawOrder fills the pool from Common to Holy only; Special is not among the rarities it
    /// deals.
    /// </summary>
    public enum ExpeditionRarity
    {
        Common = 0,
        Uncommon = 1,
        Rare = 2,
        Epic = 3,
        Holy = 4,
        Special = 5,
    }

    /// <summary>
    /// RandomType casts a number from 0 to 2 to this enum, so the values must stay contiguous from
    /// 0, and a new type is drawn only after that range is widened.
    /// </summary>
    public enum ExpeditionType
    {
        Hunt = 0,
        Battle = 1,
        Exploration = 2,
    }

    /// <summary>One drawn expedition.</summary>
    public struct ExpeditionSeed
    {
        public ExpeditionRarity rarity;
        public ExpeditionType type;

        public ExpeditionSeed(ExpeditionRarity rarity, ExpeditionType type) => (this.rarity, this.type) = (rarity, type);
    }

    public Entity? expeditionButtonParent;
    public Entity? unlockedExpeditionButton;
    public Entity? lockedExpeditionButton;
    public Text? expeditionButtonLockedText;
    public ExpeditionPage? expeditionPage;
    public List<ExpeditionMap> expeditionMaps = [];

    /// <summary>Builds a new card as a child of the map at an anchor's position.</summary>
    public Func<RectTransform, Vector2, Expedition>? expeditionPrefab;
    public ExpeditionPopup? expeditionPopup;
    public Transform? cardsParent;
    public int completedExpeditionsThisMap;
    public ExpeditionMapChange? expeditionMapChange;
    public ExpeditionSuccessDecider? expeditionSuccessDecider;
    public float mapSwapDuration = 0.5f;
    public ExpeditionMap? currentExpeditionMap;
    public int maxExpeditionLevel = 15;
    /// <summary>
    /// Zero-based and kept within 0 and LastLevel; the page and the popup show it plus one.
    /// </summary>
    public int expeditionLevel;
    public int specialLevel;
    public List<Expedition> currentExpeditions = [];
    public ExpeditionContent tables = new();
    public bool enableSpecial = true;
    public Expedition? specialExpedition;
    public int specialSlotIndex;
    public RectTransform? specialPositionsParent;
    public int specialChampionTokenIncreaseAmount = 50;
    public float specialPowerIncreaseAmount = 250f;
    public List<ExpeditionSeed> drawOrder = new(64);
    /// <summary>
    /// Index of the next seed to draw. Seeds before it have already become cards, so a restored run
    /// must bring back this value together with drawOrder.
    /// </summary>
    public int drawIndex;
    public bool poolInitialized;

    /// <summary>The completed map's reward was paid; kept with the map so that a restart before the next map cannot pay it again.</summary>
    public bool mapRewardPaid;
    public ExpeditionTimerService? expeditionTimerService;
    public RectTransform? cachedPositionsParent;
    /// <summary>
    /// Size of the map being shown, which the page reads for its progress text. During a map change
    /// it already belongs to the next level while expeditionLevel still names the finished one.
    /// </summary>
    public int maxTotal;
    /// <summary>
    /// Set when OpenPage raises the map-change popup, so that closing and reopening the page does
    /// not raise it again.
    /// </summary>
    public bool openedForThisSession;

    /// <summary>The expedition tutorial has been handed its card.</summary>
    public bool tutorialAdded;
    public bool specialProcessStarted;
    public int specialUnlockExpeditionLevel = 2;

    private const string QuestEvent = "CompleteExpedition";

    /// <summary>Seconds a new card settles on the map before the expedition tutorial points at it.</summary>
    private const float TutorialCardDelay = 1.2f;

    /// <summary>Seeds not yet drawn; 0 before the pool exists.</summary>
    public int TotalLeft => poolInitialized ? Math.Max(0, drawOrder.Count - drawIndex) : 0;

    /// <summary>
    /// Highest valid zero-based level: a maxExpeditionLevel of 15 gives levels 0 to 14, and a
    /// maximum of 0 still gives level 0.
    /// </summary>
    private int LastLevel => Math.Max(0, maxExpeditionLevel - 1);

    private long Now => World.Clock.UnixSeconds;

    protected override void AwakeInstance()
    {
        WorldService<IExpeditionScreens>.Register(World, this);
        expeditionTimerService ??= GetComponent<ExpeditionTimerService>();
        var data = GameSaveManager.Data;
        // The saved level is clamped because it may lie beyond the last level if
        // maxExpeditionLevel has been lowered since it was written.
        expeditionLevel = Math.Clamp(data.expeditionLevel, 0, LastLevel);
        specialLevel = data.specialLevel;
        completedExpeditionsThisMap = data.completedExpeditionsThisMap;
        maxTotal = CountsOf(expeditionLevel).Sum();
        HeroManager.ExpeditionChampions = AssignedChampions;
        // Without a loadable state a new pool is built and written immediately, so the next start
        // finds the same draw order instead of shuffling another one.
        if (!TryLoadState())
        {
            SetupExpeditionLevel_NewRun(maxTotal, CountsOf(expeditionLevel));
            SaveState();
        }
    }

    protected override void Start()
    {
        // The order matters: showing the map sets currentExpeditionMap, which the next line reads
        // for its anchors, and the busy types are refreshed last because AssignedChampions reads
        // them from the cards on the map.
        EnableExpeditionMap(true);
        cachedPositionsParent = currentExpeditionMap?.GetExpeditionPositions();
        RestoreActiveExpeditions();
        HeroManager.Required.SetBusyType();
    }

    protected override void OnDestroyed()
    {
        WorldService<IExpeditionScreens>.Unregister(World, this);
        // Delegates compare by target and method, so this clears the hook only if it still points
        // at this instance and leaves one set by another manager alone.
        if (HeroManager.ExpeditionChampions == AssignedChampions)
        {
            HeroManager.ExpeditionChampions = null;
        }
    }

    public int GetExpeditionLevel() => expeditionLevel;

    public int GetSpecialExpeditionLevel() => specialLevel;

    /// <summary>Complete map cards, plus the special card when it is complete.</summary>
    public int GetUnclaimedCompletedCount() =>
        currentExpeditions.Count(e => e is { IsDestroyed: false, State: ExpeditionTimerService.State.Complete })
        + (enableSpecial && specialExpedition is { IsDestroyed: false, State: ExpeditionTimerService.State.Complete } ? 1 : 0);

    public void OpenPage()
    {
        if (expeditionPage is not { } page)
        {
            return;
        }

        page.Entity.SetActive(true);
        page.Transform.LocalScale = Vector3.Zero;
        // The popup check waits for the scale tween to complete, so it runs with the page already
        // active and at full size.
        page.Transform.TweenScale(Vector3.One, 0f).OnComplete(() =>
        {
            if (!openedForThisSession && CanAdvanceToNextMap())
            {
                openedForThisSession = true;
                expeditionMapChange?.SetPopup();
            }
        });
        page.ShowSidePanels(true);
    }

    public void ClosePage()
    {
        if (expeditionPage is not { } page)
        {
            return;
        }

        page.Transform.TweenScale(Vector3.Zero, 0f).OnComplete(() => page.Entity.SetActive(false));
    }

    public bool IsPageOpen => expeditionPage is { Entity.ActiveSelf: true };

    /// <summary>The main screen's button: hidden in dungeons, shown from the reveal region, locked until the unlock region.</summary>
    public void SetExpeditionButton(bool dungeon)
    {
        var game = GameManager.Instance;
        if (dungeon || game is null)
        {
            expeditionButtonParent?.SetActive(false);
            return;
        }

        expeditionButtonParent?.SetActive(game.runCompletedAmount >= game.expeditionButtonRevealRegion);
        // The unlock region is reached after finishing the one before it: with
        // expeditionUnlockRegion 5, the button is locked at 3 completed runs and opens at 4.
        var locked = game.runCompletedAmount < game.expeditionUnlockRegion - 1;
        lockedExpeditionButton?.SetActive(locked);
        unlockedExpeditionButton?.SetActive(!locked);
        if (locked && expeditionButtonLockedText is not null)
        {
            expeditionButtonLockedText.Content = string.Format(CultureInfo.InvariantCulture, "Region {0}", game.expeditionUnlockRegion);
        }
    }

    /// <summary>Shows the current level's map at once, or slides the next level's map in over the shown one.</summary>
    public void EnableExpeditionMap(bool instant)
    {
        if (expeditionMaps.Count == 0)
        {
            return;
        }

        // A slide happens before AdvanceToNextMap raises expeditionLevel, so it must look one
        // level ahead. On the last level the result stays the same.
        var shownLevel = instant ? expeditionLevel : Math.Min(expeditionLevel + 1, LastLevel);
        // Levels beyond the number of maps reuse them in turn: with 3 maps, level 4 shows index 1.
        var next = expeditionMaps[shownLevel % expeditionMaps.Count];
        var previous = currentExpeditionMap;
        // There is nothing to slide when no map is shown yet or both levels share the same map, so
        // these cases switch at once.
        if (instant || previous is null || previous == next)
        {
            foreach (var map in expeditionMaps)
            {
                map.Entity.SetActive(map == next);
            }

            next.RectTransform.AnchoredPosition = next.HomePosition;
        }
        else
        {
            SlideMaps(previous, next);
        }

        currentExpeditionMap = next;
        // Must be set before the slider calls below, because SetSliderValue reads maxTotal back
        // from this manager. A slide starts the new map's progress at 0, since
        // completedExpeditionsThisMap still counts the finished map.
        maxTotal = CountsOf(shownLevel).Sum();
        expeditionPage?.SetSliderMaxValue(maxTotal, shownLevel + 1);
        AdvanceSlider(true, instant ? completedExpeditionsThisMap : 0);
    }

    public void AdvanceSlider(bool instant, int val)
    {
        if (instant)
        {
            expeditionPage?.SetSliderValue(val, true);
            return;
        }

        World.Tweens.DelayedCall(1.85f, () => expeditionPage?.SetSliderValue(val, false)).SetLink(Entity);
    }

    /// <summary>
    /// A map is finished when its pool is drained and its last card is gone. The poolInitialized
    /// test keeps an empty, unbuilt pool from passing as a finished map; the special card is not
    /// considered.
    /// </summary>
    public bool CanAdvanceToNextMap() => poolInitialized && currentExpeditions.Count == 0 && drawIndex >= drawOrder.Count;

    public void AdvanceToNextMap()
    {
        // Clamping makes the last level repeat: finishing level 14 of 15 deals a new pool for
        // level 14.
        ResetAndStartNewRun(Math.Clamp(expeditionLevel + 1, 0, LastLevel));
        // The anchors must be those of the new level's map before cards are restored onto it. The
        // map itself is not switched here, as EnableExpeditionMap(false) has done that earlier.
        cachedPositionsParent = expeditionMaps.Count == 0 ? null : expeditionMaps[expeditionLevel % expeditionMaps.Count].GetExpeditionPositions();
        RestoreActiveExpeditions();
        HandleSpecialExpeditionUnlockAndSpawn();
        // Saved a second time because the special card may have changed since ResetAndStartNewRun
        // wrote the new run.
        SaveState();
        SettleTimers();
    }

    public void ResetAndStartNewRun(int newLevel)
    {
        expeditionLevel = newLevel;
        completedExpeditionsThisMap = 0;
        // Cleared in the same save that writes the new level. If it stayed set, AddRewards would
        // refuse to pay for the new map.
        mapRewardPaid = false;
        var counts = CountsOf(expeditionLevel);
        maxTotal = counts.Sum();
        SetupExpeditionLevel_NewRun(maxTotal, counts);
        SaveState();
    }

    public void SetupExpeditionLevel_NewRun(int maxTotal, int common, int uncommon, int rare, int epic, int holy)
    {
        expeditionLevel = Math.Clamp(expeditionLevel, 0, LastLevel);
        BuildDrawOrder(maxTotal, common, uncommon, rare, epic, holy);
        drawIndex = 0;
        // Cards of the previous pool must go, since they would take up on-screen room and hold
        // back CanAdvanceToNextMap.
        ClearActiveExpeditions();
        poolInitialized = true;
    }

    /// <summary>
    /// Turns the rarity counts into exactly maxTotal seeds, each with a random type, or none if
    /// maxTotal is zero or negative. It leaves drawIndex alone, so the caller has to reset it.
    /// </summary>
    public void BuildDrawOrder(int maxTotal, int common, int uncommon, int rare, int epic, int holy)
    {
        drawOrder.Clear();
        var rarities = new List<ExpeditionRarity>(Math.Max(0, maxTotal));
        foreach (var (rarity, count) in new[] { (ExpeditionRarity.Common, common), (ExpeditionRarity.Uncommon, uncommon), (ExpeditionRarity.Rare, rare), (ExpeditionRarity.Epic, epic), (ExpeditionRarity.Holy, holy) })
        {
            rarities.AddRange(Enumerable.Repeat(rarity, Math.Max(0, count)));
        }

        if (rarities.Count > maxTotal)
        {
            // Cuts from the end, where the rarest entries stand: counts of 3, 2 and 1 with a
            // maxTotal of 5 lose the Rare one. When maxTotal is the sum of non-negative counts,
            // neither this nor the padding below applies.
            rarities.RemoveRange(Math.Max(0, maxTotal), rarities.Count - Math.Max(0, maxTotal));
        }

        while (rarities.Count < maxTotal)
        {
            rarities.Add(ExpeditionRarity.Common);
        }

        Shuffle(rarities);
        foreach (var rarity in rarities)
        {
            drawOrder.Add(new ExpeditionSeed(rarity, RandomType()));
        }

        Shuffle(drawOrder);
    }

    /// <summary>From the back, swaps each entry with a random one at or before it.</summary>
    public void Shuffle<T>(IList<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            // The pick is made before n drops, so the entry at the back may be swapped with
            // itself. For three entries k is 0 to 2 and fills index 2, then 0 to 1 and fills index
            // 1.
            var k = World.Random.Range(0, n);
            n--;
            (list[n], list[k]) = (list[k], list[n]);
        }
    }

    /// <summary>
    /// Between the slide and the player's tap the next map is already ticking, but the drained pool
    /// keeps TotalLeft at 0, so no card appears until the new run is dealt.
    /// </summary>
    public bool ShouldAddExpedition() => poolInitialized && currentExpeditions.Count < OnScreenMaximum(expeditionLevel) && TotalLeft > 0;

    /// <summary>Asked by the shown map about every 0.1 s: places the next drawn card when there is room.</summary>
    public void AddExpedition(RectTransform positionsParent)
    {
        cachedPositionsParent = positionsParent;
        // The child count is checked here because GetSpawnIndex divides by it.
        if (!ShouldAddExpedition() || expeditionPrefab is null || positionsParent.Transform.ChildCount == 0)
        {
            return;
        }

        var drawnBefore = drawIndex;
        // The anchor is chosen before the card joins currentExpeditions; afterwards the count
        // would be one higher and point at the next anchor.
        var anchor = GetSpawnIndex(positionsParent.Transform.ChildCount);
        var card = Spawn(AnchorPosition(positionsParent, anchor));
        var seed = DrawNextSeed();
        card.SetupExpedition(seed.rarity, seed.type);
        // The first cards of a map, up to the on-screen maximum, are not put through unlocking;
        // later ones are. With a maximum of 3, draws 0 to 2 skip it and draw 3 starts an unlock,
        // after which the timers are rescheduled to take it into account.
        if (drawnBefore >= OnScreenMaximum(expeditionLevel))
        {
            card.StartUnlocking(GetExpeditionUnlockDurationSeconds(seed.rarity));
            SettleTimers();
        }

        SlotOf(card).SlotIndex = anchor;
        currentExpeditions.Add(card);
        OfferToTutorial(card);
        // The draw and the new card are written together, so a restart neither draws the seed
        // again nor loses its card.
        SaveState();
    }

    /// <summary>The first card made while the expedition tutorial runs becomes its next step once it has settled on the map.</summary>
    private void OfferToTutorial(Expedition card)
    {
        if (tutorialAdded || WorldService<IExpeditionTutorial>.Current is not { IsActive: true } tutorials)
        {
            return;
        }

        // Set before the delay rather than after it, so a second card made within that time is not
        // handed over as well. While no tutorial is active the flag stays clear and a later card
        // can still qualify.
        tutorialAdded = true;
        StartRoutine(HandToTutorialLater(tutorials, card));
    }

    private static IEnumerator HandToTutorialLater(IExpeditionTutorial tutorials, Expedition card)
    {
        yield return new WaitForSeconds(TutorialCardDelay);
        // The card may have been removed from the map during the wait.
        if (!card.IsDestroyed)
        {
            tutorials.HandPhaseTarget(IExpeditionTutorial.NewExpeditionMarker, card.Entity);
        }
    }

    public ExpeditionSeed DrawNextSeed()
    {
        // ShouldAddExpedition keeps AddExpedition from getting here with an empty pool; any other
        // caller has to check TotalLeft first.
        if (drawIndex >= drawOrder.Count)
        {
            throw new InvalidOperationException("Expedition draw order exhausted.");
        }

        return drawOrder[drawIndex++];
    }

    /// <summary>
    /// Walks round the anchors as the map progresses: 4 completed and 2 active cards with 5 anchors
    /// give 6 % 5, index 1. Winning a card moves it from one count to the other, so the sum grows
    /// only when a card is added.
    /// </summary>
    public int GetSpawnIndex(int childCount) => (completedExpeditionsThisMap + currentExpeditions.Count) % childCount;

    /// <summary>
    /// Called when the success roll has paid a won card and again when its result is closed; only a complete card
    /// still on the map is handled, so a card is counted once.
    /// </summary>
    public void RemoveExpedition(Expedition? exp, bool success)
    {
        // The special card is not in currentExpeditions, hence its own test. A won card leaves the
        // list below, which makes the second call for it end here.
        if (exp is null || exp.State != ExpeditionTimerService.State.Complete || (exp != specialExpedition && !currentExpeditions.Contains(exp)))
        {
            return;
        }

        if (enableSpecial && exp == specialExpedition)
        {
            RemoveSpecial(exp, success);
            return;
        }

        // After a failure the card stays in the list and on the map, and the completed count does
        // not move.
        if (success)
        {
            completedExpeditionsThisMap++;
            ProgressionEvents.Quest(World, QuestEvent, 1);
            currentExpeditions.Remove(exp);
            exp.DestroyExpeditionOp();
            World.Destroy(exp.Entity);
        }

        // Comes after the removal because AssignedChampions walks currentExpeditions; earlier, the
        // won card's champions would still be reported as assigned.
        HeroManager.Required.SetBusyType();
        SaveState();
        SettleTimers();
    }

    /// <summary>Destroys every active card, last first.</summary>
    public void ClearActiveExpeditions()
    {
        for (var i = currentExpeditions.Count - 1; i >= 0; i--)
        {
            if (currentExpeditions[i] is { IsDestroyed: false } card)
            {
                World.Destroy(card.Entity);
            }
        }

        currentExpeditions.Clear();
    }

    public void InitPositionsParent(RectTransform positionsParent)
    {
        cachedPositionsParent = positionsParent;
        RestoreActiveExpeditions();
    }

    /// <summary>Settles what is due now and lets the timer service sleep until the next due second.</summary>
    internal void SettleTimers()
    {
        if (expeditionTimerService is { } timers)
        {
            timers.ProcessDue();
            timers.RestartScheduler();
        }
    }

    /// <summary>
    /// Falls back to 1 for an empty table, so that cards can still appear one at a time.
    /// </summary>
    internal int OnScreenMaximum(int level) => At(tables.maxExpeditionOnScreenAccordingToLevel, level, 1);

    /// <summary>
    /// The order, common to holy, is what SetupExpeditionLevel_NewRun relies on when it unpacks
    /// indices 0 to 4.
    /// </summary>
    internal int[] CountsOf(int level) =>
    [
        At(tables.commonExpeditionNumAccordingToLevel, level, 0),
        At(tables.uncommonExpeditionNumAccordingToLevel, level, 0),
        At(tables.rareExpeditionNumAccordingToLevel, level, 0),
        At(tables.epicExpeditionNumAccordingToLevel, level, 0),
        At(tables.holyExpeditionNumAccordingToLevel, level, 0),
    ];

    private void SetupExpeditionLevel_NewRun(int total, int[] counts) =>
        SetupExpeditionLevel_NewRun(total, counts[0], counts[1], counts[2], counts[3], counts[4]);

    private ExpeditionType RandomType() => (ExpeditionType)World.Random.Range(0, 3);

    /// <summary>
    /// Follows expeditionLevel, not currentExpeditionMap, so new cards belong to the level being
    /// played even while the next map is already shown.
    /// </summary>
    private RectTransform CurrentMapRect => (expeditionMaps.Count == 0 ? null : expeditionMaps[expeditionLevel % expeditionMaps.Count].RectTransform)
        ?? throw new InvalidOperationException("The expedition mode has no map.");

    private Expedition Spawn(Vector2 position) =>
        (expeditionPrefab ?? throw new InvalidOperationException("The expedition mode has no card template."))(CurrentMapRect, position);

    private static Vector2 AnchorPosition(RectTransform parent, int index) =>
        parent.Transform.GetChild(index).Entity.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;

    private static ExpeditionSlot SlotOf(Expedition card) => card.GetComponent<ExpeditionSlot>() ?? card.Entity.AddComponent<ExpeditionSlot>();

    private void SlideMaps(ExpeditionMap previous, ExpeditionMap next)
    {
        var canvasWidth = next.RectTransform.ParentRect?.Size.X ?? 540f;
        // Half the canvas plus half the map plus a margin of 50: a 540 wide canvas and a 400 wide
        // map give 270 + 200 + 50 = 520. The next map enters from the left by this distance while
        // the previous one leaves to the right.
        var x = (canvasWidth / 2f) + (next.RectTransform.Size.X / 2f) + 50f;
        next.Entity.SetActive(true);
        next.RectTransform.AnchoredPosition = next.HomePosition - new Vector2(x, 0f);
        previous.RectTransform.AnchoredPosition = previous.HomePosition;
        next.RectTransform.TweenAnchorPos(next.HomePosition, mapSwapDuration);
        // The previous map is switched off only after its slide, as it would otherwise vanish at
        // the start.
        previous.RectTransform.TweenAnchorPos(previous.HomePosition + new Vector2(x, 0f), mapSwapDuration)
            .OnComplete(() => previous.Entity.SetActive(false));
    }

    /// <summary>
    /// Supplies HeroManager.ExpeditionChampions with the handlers on map cards and the special
    /// card. A missing special card, destroyed cards and champions without a handler are dropped.
    /// </summary>
    private IEnumerable<SubclassHandler> AssignedChampions() =>
        currentExpeditions.Append(specialExpedition)
            .Where(e => e is { IsDestroyed: false })
            .SelectMany(e => e!.assignedChampions)
            .Select(c => c.subclassHandler)
            .OfType<SubclassHandler>();

    /// <summary>
    /// Levels past the end of a table use its last row: a table of 2, 3, 4 gives 4 for level 7. The
    /// fallback serves only an empty table.
    /// </summary>
    private static T At<T>(List<T> table, int level, T fallback) =>
        table.Count == 0 ? fallback : table[Math.Clamp(level, 0, table.Count - 1)];
}
