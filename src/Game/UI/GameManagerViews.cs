using System.Runtime.CompilerServices;
using HalvenReach.Game.Core;
using HalvenReach.Sdk.Analytics;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Game.UI;

/// <summary>
/// The run state machine's side in the interface: the start screen's views the layers above open through it, read as
/// its own members (<c>GameManager.Instance.warningPopup</c>) though the machine below the interface knows none of
/// them, and the operations that only show them. They are held for each machine and each of its world records
/// apart, so two games side by side never share one.
/// </summary>
public static class GameManagerViews
{
    private static readonly ConditionalWeakTable<GameManager, Views> Held = [];
    private static readonly ConditionalWeakTable<GameManager.World, WorldPanels> Panels = [];

    extension(GameManager game)
    {
#pragma warning disable IDE1006 // the names the design gives these views, read as the machine's own fields
        /// <summary>The shared warning popup.</summary>
        public WarningPopup? warningPopup
        {
            get => ViewsOf(game).warningPopup;
            set => ViewsOf(game).warningPopup = value;
        }

        /// <summary>The settings popup with the sound and haptics switches.</summary>
        public Settings? settings
        {
            get => ViewsOf(game).settings;
            set => ViewsOf(game).settings = value;
        }

        /// <summary>The timeline page shown after a completed region.</summary>
        public TimelinePage? timelinePageInPages
        {
            get => ViewsOf(game).timelinePage;
            set => ViewsOf(game).timelinePage = value;
        }
#pragma warning restore IDE1006

        /// <summary>The start screen's button with the current world and region, which opens the timeline popup.</summary>
        public TimelineButton? TimelineButtonView
        {
            get => ViewsOf(game).timelineButton;
            set => ViewsOf(game).timelineButton = value;
        }

        public PrestigeButton? PrestigeButtonView
        {
            get => ViewsOf(game).prestigeButton;
            set => ViewsOf(game).prestigeButton = value;
        }

        /// <summary>The prestige button: locked before its region, else the levels counted toward the next prestige.</summary>
        public void SetPrestigeButton()
        {
            if (game.PrestigeButtonView is not { } view)
            {
                return;
            }

            if (game.PrestigeLocked)
            {
                view.ShowLocked();
                return;
            }

            var counter = game.currentLevelCounterForPrestige;
            var needed = game.howManyLevelsForPrestige;
            var ready = counter >= needed;
            view.ShowUnlocked(counter, needed, ready ? "Prestige Ready!" : $"Complete {needed} Levels!", ready);
        }

        /// <summary>Opens a mail to support and says where it goes, since a device without a mail client shows nothing.</summary>
        public void ContactUs()
        {
            Quorvel.ShowSupportView("Contact Us", "Issue");
            game.warningPopup?.Tell("CONTACT US", "Write to us at " + (QuorvelCore.Instance?.Settings.SupportAddress ?? "our support address") + ".");
        }
    }

    extension(GameManager.World world)
    {
#pragma warning disable IDE1006 // the names the design gives a world's panels
        /// <summary>The world's panel on the timeline page.</summary>
        public WorldUI? uiObject
        {
            get => PanelsOf(world).page;
            set => PanelsOf(world).page = value;
        }

        /// <summary>The world's panel in the timeline popup.</summary>
        public WorldUI? popupObject
        {
            get => PanelsOf(world).popup;
            set => PanelsOf(world).popup = value;
        }
#pragma warning restore IDE1006
    }

    private static Views ViewsOf(GameManager game) => Held.GetOrCreateValue(game);

    private static WorldPanels PanelsOf(GameManager.World world) => Panels.GetOrCreateValue(world);

    private sealed class Views
    {
        public WarningPopup? warningPopup;
        public Settings? settings;
        public TimelinePage? timelinePage;
        public TimelineButton? timelineButton;
        public PrestigeButton? prestigeButton;
    }

    private sealed class WorldPanels
    {
        public WorldUI? page;
        public WorldUI? popup;
    }
}
