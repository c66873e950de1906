using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Progression;

/// <summary>The champion roster: the authored classes, the saved champion list and the experience of a level end.</summary>
public sealed class ChampionManager : SingleInstance<ChampionManager>
{
    /// <summary>Experience given to each end champion of a normal level.</summary>
    public float levelEndChampionExpAmount = 50f;

    /// <summary>The champion classes with their subclasses, as authored.</summary>
    public List<ChampionClassDatabase> classes = [];

    /// <summary>The saved champion list in its fixed order.</summary>
    public List<SubclassHandler> SAVESubclassHandlers = [];

    protected override void AwakeInstance()
    {
        SAVESubclassHandlers = [.. classes.SelectMany(c => c.subclassHandlers)];
        foreach (var c in classes)
        {
            foreach (var handler in c.subclassHandlers)
            {
                handler.classIndex = c.classIndex;
                handler.equipped = handler.initialEquip ? 1 : 0;
            }
        }
    }

    protected override void Start() => UpdateSquad();

    /// <summary>The hero's squad lists follow the equipped champions, in class order.</summary>
    public void UpdateSquad()
    {
        if (HeroManager.Instance is not { } heroes)
        {
            return;
        }

        heroes.subclassHandlers.Clear();
        heroes.classDatabases.Clear();
        foreach (var c in classes)
        {
            foreach (var handler in c.subclassHandlers.Where(h => h.equipped == 1))
            {
                heroes.subclassHandlers.Add(handler);
                heroes.classDatabases.Add(c);
            }
        }
    }
}
