using HalvenReach.Engine.Core;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Progression;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Expeditions;

/// <summary>
/// The expedition mode of the game scene: its manager and timer service filled from the authored tables, the page
/// with its maps, the setup popup, the success roll, the map-completion popup and the start screen's button, and the
/// hooks by which the economy and the menus reach them.
/// </summary>
public static class ExpeditionSceneBuilder
{
    /// <param name="eventsTab">The events page's expedition tab, where it has one, which gets the tab's entry.</param>
    public static ExpeditionManager Build(World world, RectTransform hud, PopupManager popups, RectTransform? eventsTab)
    {
        var content = world.Assets.LoadNow<ExpeditionContent>(ExpeditionContent.Address);
        var entity = world.CreateEntity(nameof(ExpeditionManager));
        entity.SetActive(false);
        var timers = entity.AddComponent<ExpeditionTimerService>();
        var manager = entity.AddComponent<ExpeditionManager>();
        manager.tables = content;
        manager.expeditionTimerService = timers;

        var canvas = Ui.CreateCanvas(world, "Expedition canvas", sortingOrder: 1);
        manager.expeditionPage = ExpeditionPageLayout.BuildPage(world, manager, content, canvas);
        manager.expeditionPopup = ExpeditionPopupLayout.Build(popups, ChampionManager.Required.SAVESubclassHandlers, out var cardsParent);
        popups.popups = [.. popups.popups, manager.expeditionPopup];
        manager.cardsParent = cardsParent;
        manager.expeditionSuccessDecider = ExpeditionRollLayout.BuildDecider(world, manager.expeditionPage.fundButton);
        manager.expeditionMapChange = ExpeditionRollLayout.BuildMapChange(world);
        ExpeditionPageLayout.BuildButton(hud, manager);
        if (eventsTab is not null)
        {
            ExpeditionPageLayout.BuildEventsTabEntry(eventsTab);
        }

        RegisterPins(world);
        Wire(manager);
        entity.SetActive(true);
        return manager;
    }

    private static void Wire(ExpeditionManager manager)
    {
        manager.World.Messages.Subscribe<ExpeditionEnergyGranted>(_ => manager.expeditionPopup?.SetExpCostColor());
        manager.World.Messages.Subscribe<ExpeditionFundPageShown>(page => manager.expeditionPage?.ShowSidePanels(!page.Open));
        if (GameManager.Instance is { } game)
        {
            game.expeditionButton = manager.expeditionButtonParent;
        }

        if (NotificationManager.Instance is { } notifications && manager.expeditionButtonParent?.Transform.Find("Unlocked/Sign") is { } sign)
        {
            notifications.expeditionButtonSign = sign.Entity;
        }

        if (NotificationManager.Instance is { } badges && manager.expeditionPage?.fundButton?.Transform.Find("Sign") is { } fundSign)
        {
            badges.expeditionPanelFundButtonSign = fundSign.Entity;
        }

        if (BottomMenu.Instance is { } menu)
        {
            menu.Selected += _ =>
            {
                if (manager.IsPageOpen)
                {
                    manager.ClosePage();
                }
            };
        }
    }

    /// <summary>The pins that follow an expedition's title, one per rarity.</summary>
    private static void RegisterPins(World world)
    {
        var sprites = InterfaceSystem.Of(world).Sprites;
        foreach (var name in new[] { "gray_pin", "green_pin", "blue_pin", "purple_pin", "orange_pin", "special_pin" })
        {
            sprites.Register(name, Sprite.FromGlyph(Icons.MapPin, name));
        }
    }
}
