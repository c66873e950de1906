/*
 * Creates the popups and tooltips in code and keeps references to what the rest of the game must
 * reach. Build makes the canvas and container, then the shared background, then the popups, each
 * through PopupRoot for its scaled root and CardWithTitle for its frame. The PopupManager is
 * activated after the container, background and popups exist, and the tooltips follow on a higher
 * canvas. Positions inside a popup are in design pixels, while the background hint and the tooltip
 * bubbles use canvas units. SaveNoticeLayout borrows its card colours from here.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.UI;

/// <summary>
/// Builds the interface shell of the game scene: the popup container with its shared background and the shared
/// popups, and the tooltip bubbles. Popups are drawn at twice the canvas resolution and shown at half scale, so
/// their sizes read as the full-resolution design.
/// </summary>
public sealed class ShellLayout
{
    /// <summary>
    /// Multiplied by the design size this gives the canvas size: 1080 by 1920 becomes 540 by 960. A
    /// popup length of 84 is thus 42 on the canvas.
    /// </summary>
    public const float DesignScale = 0.5f;
    public const float DesignWidth = 1080f;
    public const float DesignHeight = 1920f;

    internal static readonly Color Card = new(0.13f, 0.15f, 0.24f);
    internal static readonly Color CardEdge = new(0.95f, 0.7f, 0.25f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.72f);
    internal static readonly Color Green = new(0.3f, 0.72f, 0.32f);
    private static readonly Color Muted = new(0.3f, 0.33f, 0.45f);

    private ShellLayout()
    {
    }

    public PopupManager Popups { get; private set; } = null!;

    public WarningPopup Warning { get; private set; } = null!;

    public RewardsPopup Rewards { get; private set; } = null!;

    public Settings Settings { get; private set; } = null!;

    public RateUsPanel RateUs { get; private set; } = null!;

    public TimelinePopup Timeline { get; private set; } = null!;

    public TooltipManager Tooltips { get; private set; } = null!;

    /// <summary>The settings popup's sound and haptics switches, bound to the sound and haptics managers.</summary>
    public Button SoundSwitch { get; private set; } = null!;

    public Button HapticSwitch { get; private set; } = null!;

    /// <summary>The settings popup's support and privacy buttons; the scene binds them to the run state machine.</summary>
    public Button ContactButton { get; private set; } = null!;

    public Button PrivacyButton { get; private set; } = null!;

    /// <summary>The rewards popup gets one row per look of <paramref name="rewardRows"/>, in its order.</summary>
    public static ShellLayout Build(World world, IReadOnlyList<RewardRowLook> rewardRows)
    {
        // An instance is needed before the popups are built, because BuildSettings stores its
        // buttons in the shell's own properties as well as returning the popup.
        var shell = new ShellLayout();
        var canvas = Ui.CreateCanvas(world, "Popup canvas", sortingOrder: 10);
        var container = canvas.RectTransform.CreateElement("Popups").Stretch();
        var background = BuildBackground(container);
        shell.Warning = shell.BuildWarning(container);
        shell.Rewards = BuildRewards(container, rewardRows);
        shell.Settings = shell.BuildSettings(container);
        shell.RateUs = BuildRateUs(container);
        shell.Timeline = BuildTimeline(container);

        var entity = world.CreateEntity(nameof(PopupManager));
        // Inactive while its fields are set, so the manager does not start without its container
        // and background.
        entity.SetActive(false);
        shell.Popups = entity.AddComponent<PopupManager>();
        shell.Popups.popupContainer = container.Transform;
        shell.Popups.popupBackground = background;
        entity.SetActive(true);

        shell.Tooltips = BuildTooltips(world);
        return shell;
    }

    /// <summary>A popup's root: the whole screen in design pixels at half scale, inactive until shown.</summary>
    internal static RectTransform PopupRoot<T>(RectTransform container, string name, out T popup)
        where T : PopupBase, new()
    {
        var root = container.CreateElement(name, new Vector2(DesignWidth, DesignHeight));
        root.Transform.LocalScale = new Vector3(DesignScale, DesignScale, 1f);
        // Switched off before the component is added, so the callers can fill the popup's fields
        // before its OnEnable runs. Settings, for one, uses its visual arrays there.
        root.Entity.SetActive(false);
        popup = root.Entity.AddComponent<T>();
        return root;
    }

    /// <summary>The card of a popup with its title and close button; a white flash over it fades as the popup opens.</summary>
    internal static RectTransform CardWithTitle(RectTransform root, PopupBase popup, float y, float height, string title, out Text titleText)
    {
        // The parameters y and height describe the inner card; the edge adds 6 on each side.
        // Settings passes 620 and 560, so its edge starts at 614 and is 572 high. The width is
        // fixed: 84 + 912 + 84 fills the 1080 design pixels.
        var edge = root.Panel("Card edge", 84f, y - 6f, 912f, height + 12f, CardEdge, 46f, blocks: true);
        var card = edge.RectTransform.Panel("Card", 6f, 6f, 900f, height, Card, 40f, blocks: true).RectTransform;
        // The ribbon straddles the card's top edge; the close button sits inside the corner beside it.
        var ribbon = card.Panel("Title ribbon", 110f, -44f, 680f, 96f, CardEdge, 30f);
        titleText = ribbon.RectTransform.Label("Title", 0f, 0f, 680f, 96f, title, 52f, bold: true);
        titleText.Color = new Color(0.16f, 0.1f, 0.04f);
        // The ribbon ends at 110 + 680 = 790, so the button at 806 clears it by 16 and stops 10
        // short of the card's right edge.
        var close = card.Button("Close", 806f, 10f, 84f, 84f, new Color(0.85f, 0.3f, 0.28f), "", 40f, popup.Hide);
        close.RectTransform.CreateIcon("Cross", Icons.Close, 46f, Color.White).RectTransform.Place(19f, 19f, 46f, 46f);
        var flash = edge.RectTransform.Panel("Flash", 0f, 0f, 912f, height + 12f, new Color(1f, 1f, 1f, 0.35f), 46f);
        // The flash spans the whole edge and is created after the card, so without this it could
        // take the taps meant for the close button and the card's other controls.
        flash.Entity.AddComponent<CanvasGroup>().BlocksPointer = false;
        return card;
    }

    private static PopupBackground BuildBackground(RectTransform container)
    {
        var dim = container.CreateImage("Popup background", Vector2.Zero, Dim);
        dim.RectTransform.Stretch();
        dim.Entity.SetActive(false);
        dim.Entity.AddComponent<Canvas>();
        // Over the bottom menu's icons, which the dim covers, between its badges and its tab names.
        var hint = dim.RectTransform.Label("Tap to close", 0f, 893f, 540f, 36f, "Tap anywhere to close", 22f);
        hint.Color = new Color(1f, 1f, 1f, 0.75f);
        var group = hint.Entity.AddComponent<CanvasGroup>();
        // The hint starts fully transparent, and its group goes to PopupBackground below, so the
        // text's opacity can be changed without touching the dim.
        group.Alpha = 0f;
        var background = dim.Entity.AddComponent<PopupBackground>();
        background.tapTextCanvasGroup = group;
        return background;
    }

    private WarningPopup BuildWarning(RectTransform container)
    {
        var root = PopupRoot<WarningPopup>(container, "Warning popup", out var popup);
        // Its own canvas lets the sorting order that a warning sets lift it over the popup that raised it.
        popup.Entity.AddComponent<Canvas>();
        var card = CardWithTitle(root, popup, 560f, 620f, "WARNING", out var title);
        popup.titleText = title;
        popup.descriptionText = card.Label("Description", 40f, 80f, 820f, 160f, "", 40f, bold: true);
        popup.panel = card.Element("Hints", 40f, 250f, 820f, WarningPopup.NoRowHeight + WarningPopup.FrameHeight);
        popup.getStrongerButton = GetStrongerLayout.Build(popup.panel, "Get stronger", 0f, 0f, 820f);
        popup.uiElements = [title.RectTransform, popup.descriptionText.RectTransform];
        return popup;
    }

    private static RewardsPopup BuildRewards(RectTransform container, IReadOnlyList<RewardRowLook> rewardRows)
    {
        var root = PopupRoot<RewardsPopup>(container, "Rewards popup", out var popup);
        var card = CardWithTitle(root, popup, 700f, 440f, "REWARDS", out var title);
        var row = card.Element("Rewards row", 30f, 110f, 840f, 220f);
        var cells = row.Element("Rewards", 0f, 0f, 840f, 220f);
        // Cells are 180 wide with gaps of 24. Four need 4 * 180 + 3 * 24 = 792 and fit in 840;
        // five need 996, and from there on the width cap matters.
        cells.Entity.AddComponent<ShrinkToFitWidth>().MaxWidth = 840f;
        var layout = cells.Entity.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 24f;
        layout.ChildAlignment = Alignment.MiddleCenter;
        // The group only positions the cells; with both size controls off they keep the 180 by 210
        // given in RewardRow.
        layout.ControlChildSize = false;
        layout.ControlChildCrossSize = false;
        popup.rewards = layout;
        // A look's Name decides which popup fields its cell lands in. Two looks with one name
        // would both make cells, but the fields would keep the later one.
        foreach (var look in rewardRows)
        {
            var (entity, amount) = RewardRow(cells, look);
            SetRow(popup, look.Name, entity, amount);
        }

        var claim = card.Button("Claim", 300f, 340f, 300f, 80f, Green, "CLAIM", 40f, popup.Hide);
        popup.uiElements = [title.RectTransform, row, claim.RectTransform];
        return popup;
    }

    private static (Entity Row, Text Amount) RewardRow(RectTransform parent, RewardRowLook look)
    {
        var cell = parent.Panel(look.Name, 0f, 0f, 180f, 210f, new Color(0.2f, 0.23f, 0.34f), 28f, blocks: true);
        var icon = cell.RectTransform.Icon("Icon", 35f, 20f, 110f, look.Icon);
        icon.Entity.AddComponent<TooltipTrigger>().rewardType = look.Tooltip;
        if (icon.badge is not null)
        {
            icon.badge.RaycastTarget = true;
        }

        var amount = cell.RectTransform.Label("Amount", 0f, 140f, 180f, 60f, "+0", 44f, bold: true);
        cell.Entity.SetActive(false);
        return (cell.Entity, amount);
    }

    /// <summary>
    /// Finds the popup's fields by reflection: a look named X fills the public fields X, with the
    /// cell's entity, and XAmountText, with its text. Both must exist with exactly that spelling
    /// and case; otherwise GetField returns null and the SetValue call throws while the shell is
    /// being built. Renaming such a field on RewardsPopup therefore still compiles here but fails
    /// at run time unless the look's name changes too.
    /// </summary>
    private static void SetRow(RewardsPopup popup, string name, Entity row, Text amount)
    {
        typeof(RewardsPopup).GetField(name)!.SetValue(popup, row);
        typeof(RewardsPopup).GetField(name + "AmountText")!.SetValue(popup, amount);
    }

    private Settings BuildSettings(RectTransform container)
    {
        var root = PopupRoot<Settings>(container, "Settings popup", out var popup);
        var card = CardWithTitle(root, popup, 620f, 560f, "SETTINGS", out _);
        (SoundSwitch, popup.soundEnabledVisuals, popup.soundDisabledVisuals) = Switch(card, "Sound", 110f, Icons.VolumeUp, Icons.VolumeOff);
        (HapticSwitch, popup.hapticEnabledVisuals, popup.hapticDisabledVisuals) = Switch(card, "Vibration", 250f, Icons.Bolt, Icons.Bolt);
        // The manager is looked up at each tap, and with none present the tap does nothing. The
        // tap does not redraw the switch: the faces change when Settings receives the
        // SoundSwitched or HapticsSwitched message.
        SoundSwitch.OnClick.AddListener(() => AudioManager.Instance?.SwitchAudioState());
        HapticSwitch.OnClick.AddListener(() => HapticManager.Instance?.SwitchHapticState());
        ContactButton = card.Button("Contact us", 60f, 420f, 370f, 100f, Muted, "CONTACT US", 36f);
        PrivacyButton = card.Button("Privacy", 470f, 420f, 370f, 100f, Muted, "PRIVACY", 36f);
        return popup;
    }

    private const float SwitchWidth = 190f;
    private const float SwitchHeight = 76f;

    /// <summary>
    /// Builds one settings row and returns its button with two sets of visuals, each an icon and a
    /// switch face. The two icons share one spot, as do the two faces, so just one set is meant to
    /// be visible at a time. For vibration both glyphs are the same bolt, and the off icon differs
    /// by its 0.45 opacity.
    /// </summary>
    private static (Button Switch, Entity[] On, Entity[] Off) Switch(RectTransform card, string name, float y, int onGlyph, int offGlyph)
    {
        var row = card.Panel(name, 60f, y, 780f, 120f, new Color(0.2f, 0.23f, 0.34f), 30f).RectTransform;
        var onIcon = row.CreateIcon("On icon", onGlyph, 64f, Color.White);
        onIcon.RectTransform.Place(30f, 28f, 64f, 64f);
        var offIcon = row.CreateIcon("Off icon", offGlyph, 64f, new Color(1f, 1f, 1f, 0.45f));
        offIcon.RectTransform.Place(30f, 28f, 64f, 64f);
        row.Label("Name", 120f, 0f, 360f, 120f, name, 44f, bold: true, Alignment.MiddleLeft);
        // The switch itself only takes the tap; each state draws its own background, so OFF shows no trace of ON's green.
        var toggle = row.Button("Switch", 560f, 22f, SwitchWidth, SwitchHeight, Color.Clear, "", 34f);
        var onBack = SwitchFace(toggle, "On", Green, "ON");
        var offBack = SwitchFace(toggle, "Off", Muted, "OFF");
        // The row starts in its ON look; Settings.OnEnable replaces that with the state read from
        // the manager when the popup opens.
        offBack.SetActive(false);
        offIcon.Entity.SetActive(false);
        return (toggle, [onIcon.Entity, onBack], [offIcon.Entity, offBack]);
    }

    /// <summary>One state's look of a settings switch: its colour, rounded as a button is, with its label.</summary>
    private static Entity SwitchFace(Button toggle, string name, Color color, string label)
    {
        var face = toggle.RectTransform.Panel(name, 0f, 0f, SwitchWidth, SwitchHeight, color, SwitchHeight / 3f);
        face.RectTransform.Label("Label", 0f, 0f, SwitchWidth, SwitchHeight, label, 36f, bold: true);
        return face.Entity;
    }

    private static RateUsPanel BuildRateUs(RectTransform container)
    {
        var root = PopupRoot<RateUsPanel>(container, "Rate us popup", out var popup);
        var card = CardWithTitle(root, popup, 600f, 600f, "ENJOYING THE GAME?", out _);
        var stars = card.Element("Stars", 150f, 90f, 600f, 110f);
        for (var i = 0; i < 5; i++)
        {
            stars.CreateIcon("Star", Icons.Star, 96f, CardEdge).RectTransform.Place(i * 122f, 0f, 96f, 96f);
        }

        card.Label("Question", 40f, 220f, 820f, 120f, "Would you rate us in the store?\nIt helps a lot!", 40f);
        popup.rateButton = card.Button("Rate", 470f, 400f, 370f, 110f, Green, "RATE NOW", 40f);
        popup.laterButton = card.Button("Later", 60f, 400f, 370f, 110f, Muted, "LATER", 40f);
        return popup;
    }

    /// <summary>The world panels are added once the campaign is known; they are the timeline page's panels, scaled to fill the card.</summary>
    private static TimelinePopup BuildTimeline(RectTransform container)
    {
        var root = PopupRoot<TimelinePopup>(container, "Timeline popup", out var popup);
        root.Entity.AddComponent<TimelinePage>();
        var card = CardWithTitle(root, popup, 480f, 940f, "JOURNEY", out _);
        const float width = 860f;
        // The width is brought to 860, and the height is chosen so that it becomes 820 after
        // scaling. If WorldPanelLayout.Width were 430, the scale would be 2 and the unscaled
        // height 410.
        var scale = width / WorldPanelLayout.Width;
        var height = 820f / scale;
        // Places the unscaled area centred in a slot 860 by 820 whose top is at 90, so that
        // scaling about the centre fills the slot. With a Width of 430 the area spans x 235 to
        // 665, and doubling it around 450 gives 20 to 880.
        var area = card.Element("Worlds", (900f - WorldPanelLayout.Width) / 2f, 90f + ((820f - height) / 2f), WorldPanelLayout.Width, height);
        area.Transform.LocalScale = new Vector3(scale, scale, 1f);
        popup.worldsArea = area;
        return popup;
    }

    private static TooltipManager BuildTooltips(World world)
    {
        // Above the popup canvas at 10, so tooltips for icons inside a popup can be seen, and
        // below the save notices at 40.
        var canvas = Ui.CreateCanvas(world, "Tooltip canvas", sortingOrder: 15);
        var entity = canvas.Entity.CreateChild(nameof(TooltipManager));
        entity.SetActive(false);
        entity.AddComponent<RectTransform>().Stretch();
        var manager = entity.AddComponent<TooltipManager>();
        manager.canvas = canvas;
        (manager.leftTooltipPanel, manager.titleTextLeft, manager.leftTitleBG, manager.tooltipTextLeft) = Bubble(canvas.RectTransform, "Left tooltip");
        (manager.rightTooltipPanel, manager.titleTextRight, manager.rightTitleBG, manager.tooltipTextRight) = Bubble(canvas.RectTransform, "Right tooltip");
        // The bubbles hang from the canvas, beside the manager and not beneath it, so activating
        // the manager leaves them hidden.
        entity.SetActive(true);
        return manager;
    }

    private static (RectTransform Bubble, Text Title, Image TitleBackground, Text Description) Bubble(RectTransform canvas, string name)
    {
        var bubble = canvas.CreateImage(name, new Vector2(420f, 190f), new Color(0.1f, 0.11f, 0.18f, 0.97f), 24f);

        // Opened by a tap and closed by the next, the bubble lies over what stands beside its target.
        bubble.RectTransform.CoversOthers = true;
        var description = bubble.RectTransform.Label("Description", 20f, 70f, 380f, 110f, "", 26f);
        description.Wrap = true;
        var titleBack = bubble.RectTransform.Panel("Title", 0f, 0f, 420f, 62f, Color.White, 24f);
        var title = titleBack.RectTransform.Label("Text", 0f, 0f, 420f, 62f, "", 30f, bold: true);
        title.Color = new Color(0.08f, 0.08f, 0.12f);
        bubble.Entity.SetActive(false);
        return (bubble.RectTransform, title, titleBack, description);
    }
}
