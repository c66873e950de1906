/*
 * Builds the timeline page and the end-of-level panels in code and hands their parts to the
 * components that drive them. BuildTimeline must come first, since BindWorlds adds the world
 * panels to the page it returns and records each one on its world. BuildEndPanel makes one panel
 * per call, with its win and dungeon flags choosing the colours, texts, offers and button action;
 * RewardRow and OfferButton supply its repeated pieces. Pages and panels are returned hidden, so
 * showing them is up to other code.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.UI;

/// <summary>The end panels (normal win, dungeon win, dungeon lose) and the timeline page, as the game scene holds them.</summary>
public static class EndPanelLayout
{
    private static readonly Color PanelBack = new(0.12f, 0.14f, 0.24f, 0.97f);
    private static readonly Color RowBack = new(0.2f, 0.23f, 0.36f);
    /// <summary>
    /// Shared by the timeline's next button, the multiplier offers and the advance button, so a
    /// change here recolours them together.
    /// </summary>
    private static readonly Color Offer = new(0.22f, 0.72f, 0.3f);
    private static readonly Color Gold = new(1f, 0.82f, 0.35f);

    public static TimelinePage BuildTimeline(World world)
    {
        var canvas = world.CreateEntity("Timeline canvas").AddComponent<HudCanvas>();
        // One below the end panels' 10, which keeps the two canvases in a fixed order.
        canvas.SortingOrder = 9;
        var page = canvas.Add<TimelinePage>("Timeline page", 0f, 0f, 540f, 960f);
        page.Fill = new Color(0.06f, 0.08f, 0.15f, 0.94f);
        page.BlocksPointer = true;
        var title = page.Label("Title", 0f, 120f, 540f, 70f, "REGION COMPLETE!", 46f, bold: true);
        title.Color = Gold;
        page.Label("Subtitle", 0f, 190f, 540f, 40f, "A new region lies ahead", 26f);
        // The click action is empty here; the button is exposed through nextButton so that its
        // behaviour can be attached elsewhere.
        page.nextButton = page.Button("Next", 120f, 760f, 300f, 84f, Offer, "NEXT", 36f, () => { });
        // Hides the page's own entity and leaves its canvas active, so activating the page is
        // enough to show it.
        page.Entity.SetActive(false);
        return page;
    }

    /// <summary>One world panel per world on the timeline page, each with a node per region.</summary>
    public static void BindWorlds(this TimelinePage page, GameManager.World[] worlds, int zonesPerWorld)
    {
        foreach (var world in worlds)
        {
            // The world panels share one rectangle, so they start hidden and one should be shown
            // at a time. A second call for the same worlds would add another set to the page and
            // point uiObject at the new panels.
            var panel = page.Add<WorldUI>("World " + world.worldName, 40f, 270f, 460f, 440f);
            panel.Fill = new Color(0.14f, 0.17f, 0.28f);
            panel.CornerRadius = 28f;
            panel.worldNameText = panel.Label("Name", 0f, 20f, 460f, 48f, world.worldName, 32f, bold: true);
            for (var z = 0; z < zonesPerWorld; z++)
            {
                // Rows are 72 high on a step of 84, leaving a gap of 12. Four rows end at 88 + 3 *
                // 84 + 72 = 412, inside the panel's 440; a fifth would end at 496 and overrun it.
                var row = panel.Add<ZoneUI>("Region " + (z + 1), 40f, 88f + (z * 84f), 380f, 72f);
                // The index counts from zero while the entity name and the number shown count from
                // one.
                row.zoneIndex = z;
                row.node = row.Panel("Node", 0f, 6f, 60f, 60f, RowBack, 30f);
                row.numberText = row.node.Label("Number", 0f, 0f, 60f, 60f, (z + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 28f, bold: true);
                row.nameText = row.Label("Name", 78f, 6f, 300f, 60f, "", 28f, align: TextAlign.Left);
                // Rows are added in region order, so for a freshly built panel the list position
                // equals zoneIndex.
                panel.zones.Add(row);
            }

            panel.Entity.SetActive(false);
            world.uiObject = panel;
        }
    }

    public static WinLosePanel BuildEndPanel(World world, string name, bool win, bool dungeon)
    {
        var panelEntity = world.CreateEntity(name);
        // Switched off before any component is added, so the panel is not active while its
        // references are still being filled in.
        panelEntity.SetActive(false);
        var canvas = panelEntity.AddComponent<HudCanvas>();
        canvas.SortingOrder = 10;
        canvas.Size = world.RenderList.ReferenceResolution;
        var component = panelEntity.AddComponent<WinLosePanel>();
        component.win = win;

        var backdrop = canvas.Panel("Backdrop", 0f, 0f, 540f, 960f, new Color(0.02f, 0.03f, 0.08f, 0.72f), blocks: true);
        component.backdrop = backdrop;
        var body = canvas.Panel("Panel", 30f, 130f, 480f, 700f, PanelBack, 34f, blocks: true);
        // The backdrop is a sibling of the body, not its parent, so moving or scaling this entity
        // leaves the dimmed background in place.
        component.panel = body.Entity;
        // The negative offset lets the ribbon straddle the body's top edge, with 34 units above it
        // and 50 inside.
        var ribbon = body.Panel("Ribbon", 60f, -34f, 360f, 84f, win ? new Color(0.95f, 0.62f, 0.18f) : new Color(0.8f, 0.25f, 0.25f), 26f);
        ribbon.Label("Title", 0f, 0f, 360f, 84f, win ? "VICTORY!" : "DEFEATED", 44f, bold: true);

        var next = body.Panel("Next region", 40f, 76f, 400f, 96f, RowBack, 22f);
        component.nextRegionCoverImage = next.Icon("Cover", 14f, 14f, 68f, IconKind.None);
        next.Label("Caption", 96f, 12f, 290f, 30f, "Next region", 20f, align: TextAlign.Left).Color = new Color(1f, 1f, 1f, 0.7f);
        component.nextRegionNameText = next.Label("Name", 96f, 42f, 290f, 42f, "", 30f, bold: true, TextAlign.Left);
        // The card is built for every variant because uiElements refers to it below, but it stays
        // visible just for a normal win.
        next.Entity.SetActive(win && !dungeon);

        body.Label("Rewards caption", 0f, 196f, 480f, 36f, "REWARDS", 26f, bold: true).Color = Gold;
        var collected = body.Add<HudRow>("Collected", 10f, 240f, 460f, 120f);
        component.collectedParent = collected.Entity;
        // Each reward gives the component two handles, the amount text and the card's entity, so a
        // reward must have both its text set and its card activated to appear.
        component.moneyRewardText = RewardRow(collected, "Cash", IconKind.Cash, out var moneyRow);
        component.moneyRewardPanel = moneyRow;
        component.gemRewardText = RewardRow(collected, "Gems", IconKind.Gem, out var gemRow);
        component.gemRewardPanel = gemRow;
        component.goldRewardText = RewardRow(collected, "Gold", IconKind.Gold, out var goldRow);
        component.goldRewardPanel = goldRow;
        component.prestigeRewardText = RewardRow(collected, "Prestige", IconKind.Prestige, out var prestigeRow);
        component.prestigeRewardPanel = prestigeRow;
        component.energyRewardText = RewardRow(collected, "Energy", IconKind.Energy, out var energyRow);
        component.energyRewardPanel = energyRow;
        component.heroTokenRewardText = RewardRow(collected, "Hero tokens", IconKind.HeroToken, out var heroRow);
        component.heroTokenRewardPanel = heroRow;
        component.championTokenRewardText = RewardRow(collected, "Champion tokens", IconKind.ChampionToken, out var championRow);
        component.championTokenRewardPanel = championRow;
        component.smallPotionRewardText = RewardRow(collected, "Small potions", IconKind.Potion, out var smallRow);
        component.smallPotionRewardPanel = smallRow;
        component.mediumPotionRewardText = RewardRow(collected, "Medium potions", IconKind.Potion, out var mediumRow);
        component.mediumPotionRewardPanel = mediumRow;
        collected.Add<HudElement>("End", 0f, 0f, 0f, 0f);

        // A dungeon panel, won or lost, gets the extra gem row, and a normal win gets the
        // multiplier offers instead. The two occupy the same band of the body (370 to 490 against
        // 392 to 482), so they cannot be combined without moving one. A normal loss gets neither,
        // and those component fields are not assigned here.
        if (dungeon)
        {
            var extra = body.Add<HudRow>("Extra", 10f, 370f, 460f, 120f);
            component.extraCollectedParent = extra.Entity;
            component.extraGemRewardText = RewardRow(extra, "Extra gems", IconKind.Gem, out var extraRow);
            component.extraGemRewardPanel = extraRow;
        }
        else if (win)
        {
            // Both offers sit in the same rectangle and call the same MultiplierAnim, so whatever
            // shows them has to choose between them.
            component.x3Panel = OfferButton(body, component, "x3", out component.x3multiplierText).Entity;
            component.x2Panel = OfferButton(body, component, "x2", out component.x2multiplierText).Entity;
            component.adAmountText = body.Label("Daily limit", 0f, 488f, 480f, 30f, "Daily Limit: 3", 22f);
        }

        // A normal win offers a muted "No, thanks" beside the multiplier, a dungeon win shows a
        // green "Continue", and a loss shows a green "Retry".
        var advance = body.Button("Continue", 120f, 600f, 240f, 64f, win && !dungeon ? new Color(0.3f, 0.34f, 0.46f) : Offer, win && !dungeon ? "No, thanks" : win ? "Continue" : "Retry", 28f, () => { });
        // The action depends on win alone, so a dungeon win advances just as a normal one does.
        advance.Clicked += win ? component.AdvanceLevel : component.RetryLevel;
        component.advanceButton = advance;
        component.noThanksCanvasGroup = advance;
        component.uiElements = [ribbon, next, collected];
        return component;
    }

    /// <summary>
    /// The button's own caption stays empty because its text is split into two labels; the
    /// multiplier label is handed back so that its value can be changed apart from "CLAIM".
    /// </summary>
    private static HudElement OfferButton(HudElement body, WinLosePanel panel, string text, out HudText? label)
    {
        var button = body.Button("Offer " + text, 90f, 392f, 300f, 90f, Offer, "", 36f, panel.MultiplierAnim);
        button.Icon("Video", 24f, 20f, 50f, IconKind.Video);
        label = button.Label("Multiplier", 84f, 0f, 100f, 90f, text, 46f, bold: true);
        button.Label("Claim", 170f, 0f, 120f, 90f, "CLAIM", 28f, bold: true, TextAlign.Left);
        return button;
    }

    /// <summary>
    /// Builds a hidden card showing "+0" and returns its amount text, with the card's entity as the
    /// out value. The card is placed at 0, 0 within its row, so its final position is not decided
    /// here.
    /// </summary>
    private static HudText RewardRow(HudElement row, string name, IconKind icon, out Entity panel)
    {
        var card = row.Panel(name, 0f, 0f, 88f, 116f, RowBack, 20f);
        card.Icon("Icon", 19f, 12f, 50f, icon);
        var amount = card.Label("Amount", 0f, 70f, 88f, 38f, "+0", 24f, bold: true);
        card.Entity.SetActive(false);
        panel = card.Entity;
        return amount;
    }
}
