/*
 * Turns the live map into a JSON record and back. SaveState gathers the cards, timers and assigned
 * champions into an ExpeditionState and hands the text to GameSaveManager. Loading takes two
 * steps: TryLoadState parses the text and sets the plain values, then RestoreActiveExpeditions
 * rebuilds the cards from the pending record. Champions are stored by id and found again through a
 * registry of champion cards, which must be rebuilt before any are assigned.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Game.Core.Save;

namespace HalvenReach.Game.Expeditions;

/// <summary>The saved state of the map: written after every change once the pool exists, read once at start-up.</summary>
public sealed partial class ExpeditionManager
{
    /// <summary>The whole map as one record, stored as compact JSON text in the save record's expedition field.</summary>
    public sealed class ExpeditionState
    {
        /// <summary>
        /// Field names are the JSON keys, so renaming one makes stored values under the old name be
        /// ignored and the default used.
        /// </summary>
        public int expeditionLevel;
        public int drawIndex;
        public int expeditionPositionIndex;
        public List<ExpeditionSeed> drawOrder = [];
        public List<int> activeSlots = [];
        /// <summary>
        /// The seed, slot, state, time and count lists run in parallel: entry i of each belongs to
        /// the same card.
        /// </summary>
        public List<ExpeditionSeed> activeSeeds = [];
        public List<int> activeStates = [];
        public List<long> activeEndUtc = [];
        public List<int> activeChampionCounts = [];
        /// <summary>
        /// Champions of all map cards end to end, split by activeChampionCounts. With counts of 2
        /// and 1 and ids a, b, c, the first card owns a and b, the second c.
        /// </summary>
        public List<string> activeChampionIdsFlat = [];
        public List<int> activeChampionSlotsFlat = [];
        public List<long> activeUnlockUtc = [];
        public bool hasSpecial;
        public ExpeditionSeed specialSeed;
        public int specialSlot;
        public int specialState;
        public long specialEndUtc;
        public long specialUnlockUtc;
        public int specialChampionCount;
        public List<string> specialChampionIds = [];
        public List<int> specialChampionSlots = [];
        public bool specialProcessStarted;
        public bool mapRewardPaid;
    }

    /// <summary>
    /// Champion cards by subclass id, compared ordinally; valid only as of the last rebuild.
    /// </summary>
    private readonly Dictionary<string, ExpeditionChampionCard> _bySubclassId = new(StringComparer.Ordinal);
    /// <summary>
    /// Record waiting between TryLoadState and RestoreActiveExpeditions, null otherwise.
    /// </summary>
    private ExpeditionState? savedState;
    /// <summary>
    /// The same record, held separately because the special card may have to wait longer for its
    /// anchors; null when none was stored.
    /// </summary>
    private ExpeditionState? savedSpecialState;

    public void SaveState()
    {
        // Saving before the pool exists would replace the stored map with one that has not been
        // set up.
        if (!poolInitialized)
        {
            return;
        }

        var state = new ExpeditionState { expeditionLevel = expeditionLevel, drawIndex = drawIndex, drawOrder = [.. drawOrder], mapRewardPaid = mapRewardPaid };
        // Each surviving card adds exactly one entry to every parallel list; skipping one in a
        // single list would shift all later cards.
        foreach (var card in currentExpeditions.Where(c => c is { IsDestroyed: false }))
        {
            state.activeSeeds.Add(new ExpeditionSeed(card.selfRarity, card.selfType));
            state.activeSlots.Add(card.GetComponent<ExpeditionSlot>()?.SlotIndex ?? 0);
            state.activeStates.Add((int)card.State);
            state.activeEndUtc.Add(card.EndUtcSeconds);
            state.activeUnlockUtc.Add(card.UnlockUtcSeconds);
            state.activeChampionCounts.Add(AppendChampions(card, state.activeChampionIdsFlat, state.activeChampionSlotsFlat));
        }

        if (enableSpecial && specialExpedition is { IsDestroyed: false } special)
        {
            state.hasSpecial = true;
            state.specialSeed = new ExpeditionSeed(special.selfRarity, special.selfType);
            state.specialSlot = special.GetComponent<ExpeditionSlot>()?.SlotIndex ?? specialSlotIndex;
            state.specialState = (int)special.State;
            state.specialEndUtc = special.EndUtcSeconds;
            state.specialUnlockUtc = special.UnlockUtcSeconds;
            state.specialChampionCount = AppendChampions(special, state.specialChampionIds, state.specialChampionSlots);
            state.specialProcessStarted = specialProcessStarted;
        }

        // The special level and the completed count are not in the JSON and travel as arguments of
        // their own. The last argument has the file written, which also puts grants stored without
        // writing on disk.
        GameSaveManager.SaveExpeditionData(Serialize(state), expeditionLevel, specialLevel, completedExpeditionsThisMap, true);
    }

    /// <summary>
    /// Returns false for a missing, unreadable or empty record and leaves the manager's fields
    /// untouched in that case. It creates no cards.
    /// </summary>
    public bool TryLoadState()
    {
        var text = GameSaveManager.Data.expeditionData;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        ExpeditionState? state;
        try
        {
            state = JsonSerializer.Deserialize(text, ExpeditionStateJson.Default.ExpeditionState);
        }
        catch (JsonException e)
        {
            Log.Warning($"ExpeditionManager: the saved expedition map cannot be read ({e.Message}); a new map is dealt.");
            return false;
        }

        if (state is null || state.drawOrder is not { Count: > 0 })
        {
            return false;
        }

        expeditionLevel = Math.Clamp(state.expeditionLevel, 0, LastLevel);
        drawOrder = [.. state.drawOrder];
        // The upper bound is inclusive: with 12 seeds an index of 12 is kept, one past the last
        // seed.
        drawIndex = Math.Clamp(state.drawIndex, 0, drawOrder.Count);
        savedState = state;
        savedSpecialState = state.hasSpecial ? state : null;
        // From here on SaveState writes what is live, so the cards should be restored before
        // anything saves, or the stored ones are lost.
        poolInitialized = true;
        specialProcessStarted = state.specialProcessStarted;
        mapRewardPaid = state.mapRewardPaid;
        return true;
    }

    /// <summary>
    /// Inactive cards are included so that champions on a hidden page are found. Cards without an
    /// id are left out, and of two with the same id the later one stays.
    /// </summary>
    public void RebuildExpeditionChampionCardRegistry()
    {
        _bySubclassId.Clear();
        foreach (var card in cardsParent?.Entity.GetComponentsInChildren<ExpeditionChampionCard>(includeInactive: true) ?? [])
        {
            if (card.subclassHandler is { subclassId: { Length: > 0 } id })
            {
                _bySubclassId[id] = card;
            }
        }
    }

    /// <summary>
    /// On false the card is null despite its type, so check the result first.
    /// </summary>
    public bool TryGet(string subclassId, out ExpeditionChampionCard card) => _bySubclassId.TryGetValue(subclassId, out card!);

    /// <summary>Rebuilds the loaded cards on the current map (only the first time), then the special card, then settles the timers.</summary>
    public void RestoreActiveExpeditions()
    {
        // Has to precede AssignLoaded, which silently skips ids the registry lacks.
        RebuildExpeditionChampionCardRegistry();
        ClearActiveExpeditions();
        if (savedState is { } saved && cachedPositionsParent is { Transform.ChildCount: > 0 } anchors
            && saved.activeSeeds.Count == saved.activeSlots.Count && expeditionPrefab is not null)
        {
            // Start of the current card's share in the flat champion lists.
            var offset = 0;
            for (var i = 0; i < saved.activeSeeds.Count; i++)
            {
                var anchor = GetSpawnIndex(anchors.Transform.ChildCount);
                var card = Spawn(AnchorPosition(anchors, anchor));
                card.SetupExpedition(saved.activeSeeds[i].rarity, saved.activeSeeds[i].type);
                // If the lengths differ the states cannot be matched to cards, and each card stays
                // as SetupExpedition left it.
                if (saved.activeStates.Count == saved.activeSeeds.Count)
                {
                    ApplyTimes(card, saved.activeStates[i], SameLength(saved.activeEndUtc, saved.activeSeeds, i), SameLength(saved.activeUnlockUtc, saved.activeSeeds, i));
                }

                SlotOf(card).SlotIndex = anchor;
                currentExpeditions.Add(card);
                if (i < saved.activeChampionCounts.Count)
                {
                    var count = saved.activeChampionCounts[i];
                    AssignLoaded(card, saved.activeChampionIdsFlat, saved.activeChampionSlotsFlat, offset, count);
                    // Advances by the stored count, not by the champions actually found; otherwise
                    // the next card would read ids belonging to this one.
                    offset += count;
                }
            }
        }

        savedState = null;
        RestoreSpecial();
        SettleTimers();
    }

    internal static string Serialize(ExpeditionState state) => JsonSerializer.Serialize(state, ExpeditionStateJson.Default.ExpeditionState);

    /// <summary>
    /// The state decides which time counts: an unlocking card resumes from its unlock time, any
    /// other from its end time.
    /// </summary>
    private static void ApplyTimes(Expedition card, int state, long endUtc, long unlockUtc)
    {
        if (state == (int)ExpeditionTimerService.State.Unlocking)
        {
            card.RestoreUnlocking(unlockUtc);
        }
        else
        {
            card.RestoreTimer(state, endUtc);
        }
    }

    /// <summary>
    /// A list absent from the record is empty, so its cards get 0 instead of an index error.
    /// </summary>
    private static long SameLength(List<long> values, List<ExpeditionSeed> seeds, int i) => values.Count == seeds.Count ? values[i] : 0L;

    /// <summary>Assigns the stored champions found in the registry; the lists are read as far as both reach.</summary>
    private void AssignLoaded(Expedition card, List<string> ids, List<int> slots, int offset, int count)
    {
        card.ClearAssignedChampions();
        for (var j = 0; j < count; j++)
        {
            var at = offset + j;
            if (at >= ids.Count || at >= slots.Count)
            {
                break;
            }

            // A champion that is no longer registered is skipped, and the others keep their own
            // slots.
            if (TryGet(ids[at], out var champion))
            {
                card.AssignToList(champion, slots[at]);
            }
        }
    }

    /// <summary>Appends a card's champions that have an id, pairwise with their slots; returns how many were kept.</summary>
    private static int AppendChampions(Expedition card, List<string> ids, List<int> slots)
    {
        var kept = 0;
        for (var i = 0; i < Math.Min(card.assignedChampions.Count, card.assignedSlots.Count); i++)
        {
            // Id and slot are added together or not at all: three champions, one with an empty id,
            // add two pairs and return 2, the number by which loading later advances.
            if (card.assignedChampions[i]?.subclassHandler is { subclassId: { Length: > 0 } id })
            {
                ids.Add(id);
                slots.Add(card.assignedSlots[i]);
                kept++;
            }
        }

        return kept;
    }
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ExpeditionManager.ExpeditionState))]
internal sealed partial class ExpeditionStateJson : JsonSerializerContext;
