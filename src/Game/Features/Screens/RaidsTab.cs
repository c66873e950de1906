/*
 * Refreshes the raid cards' texts each time the tab is enabled, and opens the one popup for the
 * chosen raid. OpenSingleRaidPopup selects the dungeon before opening, because
 * SingleRaidPopup.OpenPopup reads the active index for its title and tickets.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Features.Screens;

/// <summary>The raids tab of the events page: each raid's newest level and ticket count, and the entry to its raid popup.</summary>
public sealed class RaidsTab : Component
{
    public SingleRaidPopup? singleRaidPopup;

    /// <summary>The energy raid's new-raid mark, shown until its popup first opens.</summary>
    public Entity? energyRaidNewPanel;

    private bool marked;

    /// <summary>
    /// Read from the save once; from then on the field alone decides whether OnEnable shows the
    /// mark.
    /// </summary>
    protected override void Awake() => marked = !GameSaveManager.Data.newPanelDissapper;

    protected override void OnEnable()
    {
        energyRaidNewPanel?.SetActive(marked);
        DungeonManager.Required.SetMainTabLevelText();
        MoneyManager.Required.SetHeroRaidTicketText(false);
        MoneyManager.Required.SetEnergyRaidTicketText(false);
    }

    public void OpenSingleRaidPopup(int dungeonIndex)
    {
        var money = MoneyManager.Instance;
        if (dungeonIndex == 1)
        {
            money?.SetEnergyRaidTicketText(true);
            var game = GameManager.Instance;
            // With an unlock region of 3, one completed run stops here (1 < 2) and two let the
            // popup open.
            if ((game?.runCompletedAmount ?? 0) < (game?.energyRaidUnlockRegion ?? 0) - 1)
            {
                return;
            }

            if (energyRaidNewPanel is { ActiveSelf: true } mark)
            {
                mark.SetActive(false);
                // Without this, the next OnEnable would bring the mark back.
                marked = false;
                GameSaveManager.SaveEnergyRaidNewPanelData(true, true);
            }
        }
        else
        {
            money?.SetHeroRaidTicketText(true);
        }

        DungeonManager.Required.SetActiveDungeon(dungeonIndex);
        NotificationManager.Instance?.CheckAvailableDungeonPanel(true);
        singleRaidPopup?.OpenPopup();
    }
}
