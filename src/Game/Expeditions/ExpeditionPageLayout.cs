/*
 * Builds the expedition page from UI elements at fixed pixel positions on a 540 by 960 canvas and
 * hands the parts that change later to the objects that drive them. BuildPage adds the
 * ExpeditionPage component first, because the header and progress builders store their panels and
 * labels on it; it then gives the manager the maps and anchors and leaves the page hidden. Cards
 * are not built with the page: the manager receives a delegate to BuildCard and can make them on
 * demand. BuildButton and BuildEventsTabEntry stand apart and build two entrances, which open the
 * page through GameManager's transition.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Economy;
using HalvenReach.Game.UI;
using static HalvenReach.Game.Expeditions.ExpeditionLayoutKit;

namespace HalvenReach.Game.Expeditions;

/// <summary>
/// Builds the expedition page in canvas pixels: the header with the energy and speed-pass panels, the map's progress,
/// the maps with their anchors, the info panel, the card template, and the start screen's expedition button.
/// </summary>
internal static class ExpeditionPageLayout
{
    /// <summary>
    /// The maps start below the progress row, whose badge ends at 212, and run to 218 + 646 = 864,
    /// which leaves 96 pixels of the canvas under them.
    /// </summary>
    public const float MapTop = 218f;
    public const float MapHeight = 646f;
    private const float CardWidth = 104f;
    private const float CardHeight = 128f;
    /// <summary>
    /// Positions inside the frame are written out for 64 pixels: the type icon sits at (64 - 34) /
    /// 2 = 15 and the lock at (64 - 22) / 2 = 21. Another size needs those numbers worked out
    /// again.
    /// </summary>
    private const float FrameSize = 64f;

    /// <summary>
    /// BottomMenu.Required is read here, so the menu must exist first. The maps are appended to
    /// manager.expeditionMaps without clearing it, in the order of content.maps, so the indices of
    /// both lists agree only if the manager's list started empty.
    /// </summary>
    public static ExpeditionPage BuildPage(World world, ExpeditionManager manager, ExpeditionContent content, Canvas canvas)
    {
        var root = canvas.RectTransform.Element("Expedition page", 0f, 0f, 540f, 960f);
        root.Panel("Background", 0f, 0f, 540f, 960f, Ink, blocks: true);
        var page = root.Entity.AddComponent<ExpeditionPage>();
        BuildHeader(root, page);
        BuildProgress(root, page);
        var area = root.Element("Maps", 0f, MapTop, 540f, MapHeight);
        foreach (var map in content.maps)
        {
            manager.expeditionMaps.Add(BuildMap(area, map));
        }

        // These anchors hang on the area and not on a map, so hiding a map does not hide them. The
        // offsets in Anchors still fit, as the area and a map share their centre: 8 + 524 / 2 =
        // 540 / 2 = 270, and 6 + 634 / 2 = 646 / 2 = 323.
        manager.specialPositionsParent = Anchors(area, "Special anchors", content.specialAnchors);
        manager.expeditionPrefab = (parent, position) => BuildCard(parent, position);
        page.expeditionInfoPanel = BuildInfoPanel(root);
        page.bottomMenu = BottomMenu.Required.GetComponent<RectTransform>();
        root.Entity.SetActive(false);
        return page;
    }

    /// <summary>The start screen's button: the unlocked face opens the page, the locked one names the unlock region.</summary>
    public static void BuildButton(RectTransform hud, ExpeditionManager manager)
    {
        // A square, like the other side buttons, so the champions beside the track stay in view.
        var holder = hud.Element("Expedition button", 18f, Layout.SideButtonRows[1], Layout.SideButtonSize, Layout.SideButtonHeight);
        var unlocked = holder.Panel("Unlocked", 0f, 0f, Layout.SideButtonSize, Layout.SideButtonHeight, new Color(0.18f, 0.42f, 0.36f, 0.92f), 20f, blocks: true);
        unlocked.RectTransform.SideButtonFace(IconKind.Map, "Expeditions", 14f);
        unlocked.Entity.AddComponent<Button>().OnClick.AddListener(() => GameManager.Required.StartExpeditionTransition(true));
        var sign = unlocked.RectTransform.Panel("Sign", 62f, -10f, 30f, 30f, Danger, 15f);
        sign.Shape = ImageShape.Ellipse;
        sign.RectTransform.Label("Mark", 0f, 0f, 30f, 30f, "!", 20f, bold: true);
        sign.Entity.SetActive(false);
        var locked = holder.Panel("Locked", 0f, 0f, Layout.SideButtonSize, Layout.SideButtonHeight, new Color(0.1f, 0.12f, 0.2f, 0.82f), 20f, blocks: true);
        // The contents are placed for a face 86 pixels wide: 29 + 28 + 29 centres the icon. They
        // do not follow Layout.SideButtonSize, so a new size there means new numbers here.
        locked.RectTransform.Icon("Icon", 29f, 4f, 28f, IconKind.Lock);
        locked.RectTransform.Label("Title", 0f, 34f, 86f, 18f, "Expeditions", 13f, bold: true);
        var text = locked.RectTransform.Label("Region", 0f, 52f, 86f, 18f, "", 13f);
        text.Color = new Color(1f, 0.85f, 0.45f);
        manager.expeditionButtonParent = holder.Entity;
        manager.unlockedExpeditionButton = unlocked.Entity;
        manager.lockedExpeditionButton = locked.Entity;
        manager.expeditionButtonLockedText = text;
        // The holder starts hidden with both faces in it, so activating a face shows nothing until
        // expeditionButtonParent is active too.
        holder.Entity.SetActive(false);
    }

    /// <summary>The events page's expedition tab: what expeditions are, and the way into the page.</summary>
    public static void BuildEventsTabEntry(RectTransform tab)
    {
        var note = tab.Label("Note", 40f, 330f, 460f, 70f, "Send champions on timed journeys for tokens, potions and more.", 20f);
        note.Color = new Color(0.85f, 0.88f, 0.95f);
        tab.Button("Open", 170f, 420f, 200f, 70f, Go, "OPEN", 28f, () => GameManager.Required.StartExpeditionTransition(true));
    }

    private static void BuildHeader(RectTransform root, ExpeditionPage page)
    {
        var header = root.Panel("Header", 0f, 0f, 540f, 146f, Panel);
        var rect = header.RectTransform;
        var back = rect.Button("Back", 16f, 18f, 56f, 52f, PanelLight, "", 20f, () => GameManager.Required.StartExpeditionTransition(false));
        back.RectTransform.CreateIcon("Arrow", Icons.ChevronLeft, 28f, Color.White).RectTransform.Place(14f, 12f, 28f, 28f);
        var title = rect.Label("Title", 84f, 16f, 300f, 56f, "EXPEDITIONS", 32f, bold: true, Alignment.MiddleLeft);
        title.Color = Accent;
        var fund = rect.Button("Fund", 396f, 18f, 128f, 52f, new Color(0.45f, 0.28f, 0.62f), "", 18f, () => FundManager.Required.OpenExpeditionFundPage());
        fund.RectTransform.Icon("Icon", 6f, 6f, 40f, IconKind.Trophy);
        fund.RectTransform.Label("Label", 48f, 0f, 78f, 52f, "FUND", 20f, bold: true);
        BadgeSign.Create(fund.RectTransform, 108f, -10f, 28f);
        page.fundButton = fund.RectTransform;
        page.energyPanel = SidePanel(rect, "Food panel", 16f, IconKind.Fire, out var food, out var refill);
        // Without an energy manager the panel is built all the same, but its labels are not
        // connected here, so the manager has to exist before the page is built.
        if (EnergyManager.Instance is { } energy)
        {
            energy.expeditionPanel = page.energyPanel.Entity;
            energy.expeditionAmountText = food.Bound();
            // The timer label is null only for icons other than Fire, and this panel was requested
            // with Fire, so the null override holds.
            energy.expeditionTimerText = refill!.Bound();
        }

        page.finisherPanel = SidePanel(rect, "Speed pass panel", 210f, IconKind.Play, out var passes, out _);
        page.expeditionFinisherText = passes;
        var info = rect.Button("Info", 470f, 84f, 54f, 46f, PanelLight, "", 20f, page.ChangeInfoPanelState);
        info.RectTransform.CreateIcon("Glyph", Icons.Info, 26f, Color.White).RectTransform.Place(14f, 10f, 26f, 26f);
    }

    /// <summary>
    /// The panel gets a canvas of its own inside the header, so it can be ordered apart from its
    /// surroundings; ExpeditionPopup asks the page to raise the energy panel over its dim. The icon
    /// also decides about the timer: Fire gets a refill label, other icons get null.
    /// </summary>
    private static Canvas SidePanel(RectTransform header, string name, float x, IconKind icon, out Text amount, out Text? timer)
    {
        var holder = header.Element(name, x, 84f, 180f, 46f);
        var canvas = holder.Entity.AddComponent<Canvas>();
        amount = holder.Chip("Chip", 0f, 0f, 180f, icon, out var chip);
        amount.FontSize = 22f;
        timer = null;
        if (icon == IconKind.Fire)
        {
            timer = chip.RectTransform.Label("Refill", 116f, 0f, 60f, 46f, "", 15f, bold: true, Alignment.MiddleRight);
            timer.Color = new Color(0.6f, 0.85f, 1f);
        }

        return canvas;
    }

    /// <summary>
    /// Fills the strip between the header's end at 146 and the maps' start at 218. Side by side the
    /// badge, bar and mark take 14 to 76, 88 to 460 and 466 to 522, so widening one means moving
    /// its neighbours.
    /// </summary>
    private static void BuildProgress(RectTransform root, ExpeditionPage page)
    {
        var badge = root.Panel("World badge", 14f, 150f, 62f, 62f, Accent, 31f);
        badge.Shape = ImageShape.Ellipse;
        badge.RectTransform.Label("Caption", 0f, 8f, 62f, 16f, "WORLD", 11f, bold: true).Color = Ink;
        page.levelText = badge.RectTransform.Label("Level", 0f, 20f, 62f, 36f, "1", 28f, bold: true);
        page.levelText.Color = Ink;
        page.progressSlider = root.Bar("Progress", 88f, 166f, 372f, 32f, new Color(0f, 0f, 0f, 0.5f), Go);
        page.progressText = root.Label("Progress text", 88f, 166f, 372f, 32f, "0/0", 20f, bold: true);
        var mark = root.Panel("Mark", 466f, 154f, 56f, 56f, Accent, 28f);
        mark.Shape = ImageShape.Ellipse;
        mark.RectTransform.CreateIcon("Flag", Icons.Flag, 28f, Ink).RectTransform.Place(14f, 14f, 28f, 28f);
        page.markImage = mark;
    }

    private static ExpeditionMap BuildMap(RectTransform area, ExpeditionContent.MapContent content)
    {
        // Anchors works from this size of 524 by 634, so a change here must be carried over to its
        // 262 and its MapHeight - 12.
        var ground = area.Panel(content.name, 8f, 6f, 524f, MapHeight - 12f, content.ground, 26f);
        var rect = ground.RectTransform;
        // The seed is the length of the map's name, so a map gets the same patches each time it is
        // built, and two names of equal length share one pattern.
        var random = new Random(content.name.Length);
        for (var i = 0; i < 14; i++)
        {
            // Each patch draws size, x and y in this order, and changing the order changes the
            // pattern. A draw of 0.5 gives a width of 26 + 23 = 49 and a height of about 34.
            var size = 26f + (random.NextSingle() * 46f);
            var blob = rect.Panel("Patch " + i, random.NextSingle() * 480f, random.NextSingle() * 590f, size, size * 0.7f, new Color(1f, 1f, 1f, 0.07f), size * 0.35f);
            blob.Shape = ImageShape.Ellipse;
        }

        var name = rect.Panel("Name plate", 142f, MapHeight - 60f, 240f, 40f, new Color(0f, 0f, 0f, 0.35f), 20f);
        name.RectTransform.Label("Name", 0f, 0f, 240f, 40f, content.name, 20f, bold: true);
        var map = ground.Entity.AddComponent<ExpeditionMap>();
        map.expeditionPositions = Anchors(rect, "Anchors", content.anchors);
        // Recorded while the map still lies where it was built; read after a move, it would no
        // longer be the home position.
        map.HomePosition = rect.AnchoredPosition;
        ground.Entity.SetActive(false);
        return map;
    }

    /// <summary>Empty anchors at the given places (top left of the map, y down), in order.</summary>
    private static RectTransform Anchors(RectTransform map, string name, List<Vector2> places)
    {
        var holder = map.CreateElement(name).Stretch();
        foreach (var (place, i) in places.Select((p, i) => (p, i)))
        {
            var anchor = holder.CreateElement("Anchor " + i, new Vector2(CardWidth, CardHeight));
            // Turns a place measured from the top left, y down, into an offset from the centre, y
            // up. With a map of 524 by 634, (262, 317) becomes (0, 0) and the corner (0, 0)
            // becomes (-262, 317).
            anchor.AnchoredPosition = new Vector2(place.X - 262f, ((MapHeight - 12f) / 2f) - place.Y);
        }

        return holder;
    }

    /// <summary>The card template: frame with the type icon, lock overlay, progress bar, tick and the marker that leaves it.</summary>
    private static Expedition BuildCard(RectTransform map, Vector2 position)
    {
        // An invisible image that takes taps for the whole 104 by 128 area, gaps between the
        // visible parts included, for the Button added to the same entity further down.
        var root = map.CreateImage("Expedition", new Vector2(CardWidth, CardHeight), Color.Clear);
        root.RaycastTarget = true;
        // Kept inactive while the parts are made and the card's fields are filled; switching it on
        // is the last step, so the card does not run half wired.
        root.Entity.SetActive(false);
        var rect = root.RectTransform;
        rect.AnchoredPosition = position;
        var card = root.Entity.AddComponent<Expedition>();
        var shadow = rect.Panel("Shadow", 22f, 86f, 60f, 18f, new Color(0f, 0f, 0f, 0.25f), 9f);
        shadow.Shape = ImageShape.Ellipse;
        var frame = rect.Panel("Frame", (CardWidth - FrameSize) / 2f, 10f, FrameSize, FrameSize, Color.Gray, 16f);
        card.expeditionFrame = frame;
        frame.RectTransform.Panel("Plate", 6f, 6f, FrameSize - 12f, FrameSize - 12f, new Color(0.1f, 0.11f, 0.18f, 0.92f), 12f);
        var inner = frame.RectTransform.CreateIcon("Type", Icons.Map, 34f, Color.White);
        inner.RectTransform.Place(15f, 15f, 34f, 34f);
        card.expeditionInnerIcon = inner;
        // Both icon fields point to the same image, so a change made through one shows in the
        // other.
        card.expeditionIcon = inner;
        var locked = rect.Element("Locked", (CardWidth - FrameSize) / 2f, 10f, FrameSize, FrameSize);
        locked.Transform.LocalScale = new Vector3(1.4f);
        locked.Panel("Shade", 0f, 0f, FrameSize, FrameSize, new Color(0f, 0f, 0f, 0.45f), 16f);
        locked.CreateIcon("Lock", Icons.Lock, 22f, Color.White).RectTransform.Place(21f, 8f, 22f, 22f);
        var lockBar = locked.Panel("Lock bar", 8f, 36f, FrameSize - 16f, 8f, new Color(1f, 1f, 1f, 0.85f), 4f);
        lockBar.FillMethod = FillMethod.Horizontal;
        card.lockSlider = lockBar;
        card.lockText = locked.Label("Lock text", 0f, 44f, FrameSize, 18f, "", 12f, bold: true);
        card.locked = Hidden(locked.Entity);
        var progress = rect.Element("Progress", 10f, 104f, CardWidth - 20f, 22f);
        progress.Panel("Back", 0f, 0f, CardWidth - 20f, 22f, new Color(0f, 0f, 0f, 0.55f), 11f);
        // Inset by 2 pixels on each side of the 84 pixel wide back: 104 - 24 = 80.
        var fill = progress.Panel("Fill", 2f, 2f, CardWidth - 24f, 18f, Go, 9f);
        fill.FillMethod = FillMethod.Horizontal;
        card.progressSlider = fill;
        card.progressText = progress.Label("Time", 0f, 0f, CardWidth - 20f, 22f, "", 14f, bold: true);
        card.progressSliderParent = Hidden(progress.Entity);
        var tick = rect.Panel("Tick", CardWidth - 34f, 0f, 32f, 32f, Go, 16f);
        tick.Shape = ImageShape.Ellipse;
        tick.RectTransform.CreateIcon("Check", Icons.Check, 20f, Color.White).RectTransform.Place(6f, 6f, 20f, 20f);
        card.completedTick = Hidden(tick.Entity);
        var marker = rect.Panel("Marker", 4f, 2f, 26f, 26f, ExpeditionLayoutKit.Accent, 13f);
        marker.Shape = ImageShape.Ellipse;
        marker.RectTransform.CreateIcon("Star", Icons.Star, 16f, Ink).RectTransform.Place(5f, 5f, 16f, 16f);
        card.expeditionVisual = marker.Entity.AddComponent<ExpeditionVisual>();
        // The map is looked up on the parent the card is created under, so the parent passed to
        // expeditionPrefab decides which map the visual works with.
        card.expeditionVisual.expeditionMap = map.GetComponent<ExpeditionMap>();
        root.Entity.AddComponent<Button>().OnClick.AddListener(card.OpenExpedition);
        root.Entity.AddComponent<ExpeditionSlot>();
        root.Entity.SetActive(true);
        return card;
    }

    private static ExpeditionInfoPanel BuildInfoPanel(RectTransform root)
    {
        // A card 4 pixels smaller on each side leaves this panel visible as a border. The
        // component sits on the outer one, so hiding its entity removes border and content
        // together.
        var edge = root.Panel("Info panel", 40f, 226f, 460f, 384f, Accent, 26f, blocks: true);
        var card = edge.RectTransform.Panel("Card", 4f, 4f, 452f, 376f, Panel, 24f).RectTransform;
        var info = edge.Entity.AddComponent<ExpeditionInfoPanel>();
        card.Label("Title", 0f, 10f, 452f, 36f, "MAP INFO", 26f, bold: true).Color = Accent;
        (info.currentLevelText, info.currentMaxNumberText, info.currentQualityPins) = Column(card, "Now", 16f);
        (info.nextLevelText, info.nextMaxNumberText, info.nextQualityPins) = Column(card, "Next", 236f);
        card.Label("Rewards title", 0f, 248f, 452f, 28f, "Map rewards", 20f, bold: true);
        info.rewardRows = RewardRows(card, 10f, 284f, 432f, 56f, AllKinds.Where(k => k != ExpeditionRewardKind.Exp));
        edge.Entity.SetActive(false);
        return info;
    }

    /// <summary>
    /// The caption names the element and also picks the text: "Now" gives "Current map", other
    /// values give "Next map". The tuple's order must match the assignments in BuildInfoPanel;
    /// level and max are both Text, so a swap would still compile.
    /// </summary>
    private static (Text Level, Text Max, List<Image> Pins) Column(RectTransform card, string caption, float x)
    {
        var column = card.Panel(caption, x, 56f, 200f, 180f, PanelLight, 18f).RectTransform;
        column.Label("Caption", 0f, 6f, 200f, 26f, caption == "Now" ? "Current map" : "Next map", 18f, bold: true);
        var level = column.Label("Level", 0f, 32f, 200f, 44f, "1", 38f, bold: true);
        level.Color = Accent;
        var pins = new List<Image>();
        for (var i = 0; i < 5; i++)
        {
            // Pins start at 20, 54, 88, 122 and 156, so the fifth ends at 182 inside the 200 pixel
            // column. The list keeps this left to right order.
            var pin = column.Panel("Pin " + i, 20f + (i * 34f), 86f, 26f, 26f, Color.Gray, 13f);
            pin.Shape = ImageShape.Ellipse;
            pins.Add(pin);
        }

        column.Label("Max caption", 0f, 122f, 130f, 44f, "On map at once", 15f, align: Alignment.MiddleRight);
        var max = column.Label("Max", 136f, 122f, 56f, 44f, "0", 26f, bold: true, Alignment.MiddleLeft);
        return (level, max, pins);
    }
}
