/*
 * Gives NotificationManager a factory for each unlock announcement. Wire itself builds only the
 * shared canvas; a panel is made by Make when its factory is called, and each call makes a new
 * one. Make returns the panel active but fully transparent, with its parts handed to
 * NewUnlockPanel.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>Builds the feature-unlock announcements: a dimmed screen with a title, the feature's picture and its name.</summary>
internal static class UnlockPanelLayout
{
    public static void Wire(World world, NotificationManager notifications)
    {
        var canvas = Ui.CreateCanvas(world, "Unlock canvas", sortingOrder: 18).RectTransform;
        notifications.regionalUpgradeUnlockedPanel = () => Make(canvas, "REGION UPGRADE UNLOCKED!", "A new region upgrade", IconKind.Gold);
        notifications.prestigeUnlockPanel = () => Make(canvas, "PRESTIGE UNLOCKED!", "Reset your run for permanent power", IconKind.Prestige);
        notifications.newChampionPanel = () => Make(canvas, "NEW CHAMPION!", "A new champion joins your roster", IconKind.ChampionToken);
        notifications.questUnlockPanel = () => Make(canvas, "QUESTS UNLOCKED!", "Complete quests for rewards", IconKind.Trophy);
        notifications.expeditionUnlockPanel = () => Make(canvas, "EXPEDITIONS UNLOCKED!", "Send champions on expeditions", IconKind.Map);
    }

    private static NewUnlockPanel Make(RectTransform canvas, string title, string description, IconKind icon)
    {
        var root = canvas.CreateElement("Unlock panel").Stretch();
        // Kept inactive while it is put together, so NewUnlockPanel first becomes active at the
        // end with its fields already set.
        root.Entity.SetActive(false);
        var group = root.Entity.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        // Created first, so the ribbon, picture and name are drawn over it.
        root.Panel("Dim", 0f, 0f, 540f, 960f, new Color(0f, 0f, 0f, 0.78f), blocks: true);
        var ribbon = root.Panel("Ribbon", 40f, 250f, 460f, 80f, new Color(0.95f, 0.7f, 0.25f), 24f);
        var heading = ribbon.RectTransform.Label("Title", 0f, 0f, 460f, 80f, title, 34f, bold: true);
        heading.Color = new Color(0.16f, 0.1f, 0.04f);
        var picture = root.Icon("Picture", 190f, 380f, 160f, icon);
        var name = root.Label("Name", 20f, 580f, 500f, 60f, description, 28f, bold: true);
        var panel = root.Entity.AddComponent<NewUnlockPanel>();
        panel.canvasGroup = group;
        panel.champImage = picture.badge!.RectTransform;
        // The description line serves as the panel's name text, so for a new champion it reads "A
        // new champion joins your roster".
        panel.skillNameText = name;
        root.Entity.SetActive(true);
        return panel;
    }
}
