using HalvenReach.Game.Progression.Data;

namespace HalvenReach.Game.Progression;

/// <summary>One slot of the champion page: the champion it holds and the id under which it is saved.</summary>
public sealed class ChampionSlot
{
    public ChampionsPage? championsPage;
    public SubclassHandler? subclassHandler;
    public ChampionClassDatabase? championClassDatabase;
    public string savedCardId = "";

    /// <summary>Height above its place from which the slot's card drops after a swap, and the drop's seconds.</summary>
    public float dropOffset = 500f;
    public float duration = 0.35f;

    /// <summary>Raised when the slot's card should redraw.</summary>
    public event Action<ChampionSlot>? Changed;

    /// <summary>Raised when the slot drops in from above after a swap.</summary>
    public event Action<ChampionSlot>? Dropped;

    /// <summary>With <paramref name="fromLoad"/> and saved ids, takes the champion its saved id names (an unknown id keeps the current one).</summary>
    public void Set(bool fromLoad)
    {
        if (fromLoad && !string.IsNullOrEmpty(savedCardId) && ChampionManager.Instance is { } roster
            && roster.SAVESubclassHandlers.FirstOrDefault(c => c.subclassId == savedCardId) is { } saved)
        {
            subclassHandler = saved;
            championClassDatabase = saved.championClassDatabase;
        }

        savedCardId = subclassHandler?.subclassId ?? savedCardId;
        Changed?.Invoke(this);
    }

    public void SetMetaData(SubclassHandler h, ChampionClassDatabase? c)
    {
        subclassHandler = h;
        championClassDatabase = c;
        Set(false);
    }

    /// <summary>The squad slot's button during a swap: the selected collection champion takes this slot's place.</summary>
    public void OnChangeChampion() => championsPage?.SwapInto(this);

    public void Drop() => Dropped?.Invoke(this);
}
