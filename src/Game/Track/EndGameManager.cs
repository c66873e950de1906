using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Game.Core.Save;

namespace HalvenReach.Game.Track;

/// <summary>The end section of normal levels, kept in the game scene for a whole region, and the saved state of its props.</summary>
public sealed class EndGameManager : SingleInstance<EndGameManager>
{
    public EndGame? longEndGame;

    /// <summary>The props were set up for the current region; cleared on a completed region.</summary>
    public bool propsSet;

    /// <summary>The end section's props in a fixed order, as their destroyed flags are saved.</summary>
    public List<Prop> SAVEDestroyedList = [];

    /// <summary>Props destroyed in this region so far, and zones in use that were emptied.</summary>
    public int currentDestroyedCount;
    public int deletedZoneCount;

    private readonly List<Vector3> slotPositions = [];

    /// <summary>A prop of the section was destroyed.</summary>
    public void CountDestroyed() => currentDestroyedCount++;

    /// <summary>A zone in use lost its last prop.</summary>
    public void ZoneEmptied() => deletedZoneCount++;

    /// <summary>The end section's progress slider on the win panel; the section has no slider yet.</summary>
    public void SetSliderData()
    {
    }

    /// <summary>Every prop stands again.</summary>
    public void DeleteSaves()
    {
        foreach (var prop in SAVEDestroyedList)
        {
            prop.destroyed = 0;
        }
    }

    /// <summary>
    /// At the first level of a region (or of a start) the section is built anew from the saved flags: destroyed
    /// props stay down and zones without a standing prop are removed at once. Later levels keep it as it is.
    /// </summary>
    public void SetProps()
    {
        if (propsSet || longEndGame is null)
        {
            return;
        }

        propsSet = true;
        var saved = GameSaveManager.Data.destroyedData;
        for (var i = 0; i < SAVEDestroyedList.Count; i++)
        {
            SAVEDestroyedList[i].Restore(i < saved.Count ? saved[i] : 0);
        }

        currentDestroyedCount = SAVEDestroyedList.Count(p => !p.Standing);
        var zones = longEndGame.zones;
        for (var i = 0; i < zones.Length; i++)
        {
            zones[i].Rebuild(slotPositions[i]);
        }

        foreach (var zone in zones)
        {
            if (zone.props.Count == 0)
            {
                zone.DeleteZone(true);
            }
        }

        deletedZoneCount = zones.Count(z => z.props.Count == 0);
    }

    protected override void AwakeInstance() => GameSaveManager.Sources.DestroyedProps = () => SAVEDestroyedList.Select(p => p.destroyed);

    protected override void Start()
    {
        if (longEndGame is null)
        {
            return;
        }

        SAVEDestroyedList = longEndGame.Entity.GetComponentsInChildren<Prop>(includeInactive: true);
        foreach (var zone in longEndGame.zones)
        {
            slotPositions.Add(zone.Transform.Parent?.LocalPosition ?? Vector3.Zero);
        }
    }
}
