using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Progression.Data;

namespace HalvenReach.Game.Progression;

/// <summary>
/// The champion page's squad and collection: slots 0 to 3 are the squad that rides in the next run, the rest the
/// collection. A swap puts a collection champion into a tapped squad slot; the page turns the squad into the hero
/// manager's lists for the run.
/// </summary>
public sealed class ChampionsPage : Component
{
    public const int SquadSize = 4;

    private const float SwapTutorialEndDelay = 0.1f;

    public List<ChampionSlot> championSlots = [];
    public ChampionSlot? selectedSlot;
    public bool inSwapState;

    /// <summary>The page's card colours; the win panel's champion cards take the first of each.</summary>
    public List<Color> maskColors = [new(0.25f, 0.45f, 0.75f)];
    public List<Color> gradientColors = [new(0.2f, 0.36f, 0.62f)];

    /// <summary>Raised when the swap state starts or ends, for the arrows, squad buttons and wiggle.</summary>
    public event Action<bool>? SwapStateChanged;

    public void RestoreSavedIds(IReadOnlyList<string?> ids)
    {
        for (var i = 0; i < championSlots.Count && i < ids.Count; i++)
        {
            championSlots[i].savedCardId = ids[i] ?? "";
        }
    }

    /// <summary>A new save: every slot's champion starts in or out of the squad by its authored flag.</summary>
    public void LoadData()
    {
        if (GameSaveManager.Data.equippedData.Count > 0)
        {
            return;
        }

        foreach (var slot in championSlots)
        {
            if (slot.subclassHandler is { } champion)
            {
                champion.equipped = champion.initialEquip ? 1 : 0;
            }
        }
    }

    /// <summary>
    /// The squad as the hero manager's lists (equipped champions in slot order, then their classes), then the busy
    /// marks; a hero waiting on the start screen takes the new squad into its formation.
    /// </summary>
    public void UpdateClassDatabase()
    {
        if (HeroManager.Instance is not { } heroes)
        {
            return;
        }

        heroes.classDatabases.Clear();
        heroes.subclassHandlers.Clear();
        foreach (var slot in championSlots)
        {
            if (slot.subclassHandler is { equipped: 1 } champion)
            {
                heroes.subclassHandlers.Add(champion);
            }
        }

        foreach (var champion in heroes.subclassHandlers)
        {
            if (champion.championClassDatabase is { } c)
            {
                heroes.classDatabases.Add(c);
            }
        }

        heroes.SetBusyType();
        heroes.currentPlayer?.RefreshSquad();
    }

    public void CheckCardLockStatus()
    {
        var roster = ChampionManager.Instance;
        var progress = roster?.Progress() ?? UnlockProgress.Current();
        foreach (var slot in championSlots)
        {
            if (slot.subclassHandler is { } champion && champion.unlockRule.Holds(progress) is { } holds)
            {
                champion.locked = !holds;
            }
        }
    }

    /// <summary>The page shown: locks checked, slots resolved, and the collection sorted with the available champions first.</summary>
    public void Show()
    {
        CheckCardLockStatus();
        if (!inSwapState)
        {
            foreach (var slot in championSlots)
            {
                slot.Set(true);
            }
        }

        if (ChampionManager.Instance is not { } roster)
        {
            return;
        }

        roster.SetOrderedList();
        roster.SetUnlockedCollectionChampions();
        var order = roster.unlockedChampionsInCollection.Concat(roster.orderedSubclassHandlers.Except(roster.unlockedChampionsInCollection)).ToList();
        for (var i = 0; i < order.Count && SquadSize + i < championSlots.Count; i++)
        {
            championSlots[SquadSize + i].SetMetaData(order[i], order[i].championClassDatabase);
        }
    }

    /// <summary>The popup's equip button: the slot's champion waits for a squad slot.</summary>
    public void StartEquippedSequence(ChampionSlot slot)
    {
        HapticManager.Instance?.ButtonHaptic();
        inSwapState = true;
        selectedSlot = slot;
        SwapStateChanged?.Invoke(true);
    }

    /// <summary>The selected champion and the champion of squad slot <paramref name="squadSlot"/> change places.</summary>
    public void SwapInto(ChampionSlot squadSlot)
    {
        if (selectedSlot is not { } from)
        {
            return;
        }

        if (squadSlot.subclassHandler is { } leaving)
        {
            leaving.equipped = 0;
            leaving.busyType = SubclassHandler.BusyType.None;
        }

        (from.subclassHandler, squadSlot.subclassHandler) = (squadSlot.subclassHandler, from.subclassHandler);
        (from.championClassDatabase, squadSlot.championClassDatabase) = (squadSlot.championClassDatabase, from.championClassDatabase);
        if (squadSlot.subclassHandler is { } joining)
        {
            joining.equipped = 1;
            joining.busyType = SubclassHandler.BusyType.InSquad;
        }

        from.Set(false);
        squadSlot.Set(false);
        EndEquipSequence();
        ChampionManager.Required.SetOrderedList();
        ChampionManager.Required.SetUnlockedCollectionChampions();
        GameSaveManager.SaveEquippedData(true);
        GameSaveManager.SaveSlotCardId(true);
        UpdateClassDatabase();
        squadSlot.Drop();
    }

    /// <summary>
    /// Leaves the swap state: at once, or a tenth of a second later while the swap tutorial runs, so that its last
    /// tap is played out first.
    /// </summary>
    public void EndEquipSequence()
    {
        if (!inSwapState || IsInvoking(nameof(FinishEquipSequence)))
        {
            return;
        }

        var delay = WorldService<IProgressionTutorials>.Current?.IsChampionSwapActive == true ? SwapTutorialEndDelay : 0f;
        if (delay > 0f)
        {
            Invoke(nameof(FinishEquipSequence), delay);
        }
        else
        {
            FinishEquipSequence();
        }
    }

    public void FinishEquipSequence()
    {
        if (!inSwapState)
        {
            return;
        }

        inSwapState = false;
        selectedSlot = null;
        SwapStateChanged?.Invoke(false);
    }

    /// <summary>Builds one slot per champion of the authored slot order (squad first) and links it to this page.</summary>
    public void BuildSlots(IEnumerable<SubclassHandler> inSlotOrder)
    {
        championSlots.Clear();
        foreach (var champion in inSlotOrder)
        {
            championSlots.Add(new ChampionSlot
            {
                championsPage = this,
                subclassHandler = champion,
                championClassDatabase = champion.championClassDatabase,
                savedCardId = champion.subclassId,
            });
        }
    }

    protected override void Awake() =>
        GameSaveManager.Sources.SlotCardIds = () => championSlots.Select(s => (string?)s.savedCardId);

    protected override void OnDestroy()
    {
        GameSaveManager.Sources.SlotCardIds = null;
    }
}
