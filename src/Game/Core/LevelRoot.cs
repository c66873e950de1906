using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Core;

/// <summary>
/// The root component of a level template, as the level manager and the start screen know it: which kind of level it
/// is, and what it does once the manager has built it as the level on screen. The run's level derives from it.
/// </summary>
public abstract class LevelRoot : Component
{
    public bool dungeon;
    public bool heroDungeon;
    public bool energyDungeon;

    /// <summary>
    /// Makes what the level's run takes from pools, from the built tree before it wakes; the level manager calls it in a
    /// quiet frame ahead of the switch, or at the switch when the level was not built ahead.
    /// </summary>
    protected internal abstract void FillPools();

    /// <summary>Called by the level manager once it has built this level as the one on screen, before its first frame.</summary>
    protected internal abstract void OnBuilt();
}
