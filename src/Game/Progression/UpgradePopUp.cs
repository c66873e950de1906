using System.Collections;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Routines;

namespace HalvenReach.Game.Progression;

/// <summary>The shared part of the prestige and region upgrade popups: their rows in saved order and the row lifecycle.</summary>
public abstract class UpgradePopUp<TRow> : Component
    where TRow : SingleUpgrade
{
    /// <summary>The popup on screen that shows these rows.</summary>
    public UpgradeListPopup? view;

    /// <summary>Rows in their saved order, which is also their order on screen.</summary>
    protected abstract List<TRow> Rows { get; }

    public IEnumerable<int> Levels => Rows.Select(r => r.upgradeLevel);

    /// <summary>Takes every row's level from the saved list, by position.</summary>
    public void LoadData(IReadOnlyList<int> saved)
    {
        for (var i = 0; i < Rows.Count; i++)
        {
            Rows[i].LoadData(saved, i);
        }
    }

    public void OpenPopup() => view?.Open();

    /// <summary>Closes the popup on screen through its own hide, as any popup closes.</summary>
    public void HidePopup() => view?.Hide();

    public void RefreshRows(bool fromLoad)
    {
        foreach (var row in Rows)
        {
            row.CheckUpgradeAvailable(fromLoad);
        }
    }

    public void SetPanels(bool fromLoad)
    {
        foreach (var row in Rows)
        {
            row.SetPanel(fromLoad);
        }
    }

    /// <summary>Frees the row for its next purchase once the purchase punch has played.</summary>
    public void EndSequenceLater(SingleUpgrade row) => StartRoutine(EndSequence(row));

    private static IEnumerator EndSequence(SingleUpgrade row)
    {
        yield return new WaitForSeconds(SingleUpgrade.PunchSeconds);
        row.upgradeSequence = false;
    }
}
