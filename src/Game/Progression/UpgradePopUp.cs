using System.Collections;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Routines;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression.Screens;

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

    /// <summary>The balance the rows spend: its panel stands in front of the dim layer while the popup is open.</summary>
    protected abstract CurrencyPanel Balance { get; }

    /// <summary>The colour of that panel's background while it stands in front.</summary>
    protected abstract Color BalanceBackground { get; }

    /// <summary>Takes every row's level from the saved list, by position.</summary>
    public void LoadData(IReadOnlyList<int> saved)
    {
        for (var i = 0; i < Rows.Count; i++)
        {
            Rows[i].LoadData(saved, i);
        }
    }

    /// <summary>Shows the popup with the balance it spends brought forward, undimmed, to the wallet's front spot.</summary>
    public void OpenPopup()
    {
        if (GameManager.Instance is { } game)
        {
            game.BringCurrencyPanelForward(Balance, game.CurrencyPanelFrontSpot, BalanceBackground);
        }

        view?.Open();
    }

    /// <summary>Once the popup has closed, its balance goes back to its place in the wallet.</summary>
    public void PutBalanceBack() => GameManager.Required.PutCurrencyPanelBack(Balance);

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
