using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Progression;

/// <summary>The champion roster as the level flow reaches it: the saved champion list and the experience of a level end.</summary>
public sealed class ChampionManager : SingleInstance<ChampionManager>
{
    /// <summary>Experience given to each end champion of a normal level.</summary>
    public float levelEndChampionExpAmount = 50f;

    /// <summary>The saved champion list in its fixed order.</summary>
    public List<SubclassHandler> SAVESubclassHandlers = [];
}
