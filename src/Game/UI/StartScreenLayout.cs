/*
 * Builds the in-game display on one canvas, then hands its pieces to the managers that use them.
 * Build runs first: Wallet and the steps after it store panel entities and text labels under
 * string keys, with a few views kept in fields. Wire then looks those keys up and assigns them to
 * GameManager, MoneyManager and EnergyManager, so it relies on a finished Build. The start
 * screen's wallet and the in-run wallet are separate chips in the same places, and the panels for
 * raids and for a run start hidden.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.UI;

/// <summary>The heads-up display of the game scene: wallet, world and region, level titles, prestige button, tap to start and bottom menu.</summary>
public sealed class StartScreenLayout
{
    /// <summary>
    /// A key written by Build, Wallet, Chip or PendingPrestige is read back in Wire, so both
    /// spellings must match; an unknown key throws KeyNotFoundException there.
    /// </summary>
    private readonly Dictionary<string, Entity> panels = [];
    private readonly Dictionary<string, TextLabel> labels = [];
    private TimelineButton timeline = null!;
    private PrestigeButton prestige = null!;
    private Text levelText = null!;
    private Text levelTextInLevel = null!;
    private Text raidLevelText = null!;
    private Text raidNameText = null!;
    private Entity raidBackgrounds = null!;

    private StartScreenLayout()
    {
    }

    public BottomMenu Menu { get; private set; } = null!;

    /// <summary>The start screen's side buttons (prestige, region upgrades, blessings), shown only on the Battle page.</summary>
    public RectTransform Buttons { get; private set; } = null!;

    public TapToStart TapHint { get; private set; } = null!;

    /// <summary>The energy panel's badge sign: a free or ad-watched energy refill waits.</summary>
    public Entity EnergySign { get; private set; } = null!;

    public static StartScreenLayout Build(World world)
    {
        var layout = new StartScreenLayout();
        var root = Ui.CreateCanvas(world, "Hud canvas").RectTransform;
        layout.Wallet(root);

        var badge = root.Panel("Timeline button", 18f, 140f, 380f, 96f, new Color(0.1f, 0.12f, 0.2f, 0.8f), 26f);
        var timeline = badge.Entity.AddComponent<TimelineButton>();
        timeline.regionImage = badge.RectTransform.Icon("Region picture", 14f, 14f, 68f, IconKind.Map);
        timeline.worldText = badge.RectTransform.Label("World", 96f, 12f, 276f, 30f, "World 1 · Region 1", 22f, align: Alignment.MiddleLeft);
        timeline.worldText.Color = new Color(1f, 0.85f, 0.45f);
        timeline.regionText = badge.RectTransform.Label("Region", 96f, 42f, 276f, 42f, "", 32f, bold: true, Alignment.MiddleLeft);
        layout.timeline = timeline;

        // Takes the same corner as the timeline button, x 18 and y 140, and starts hidden, so the
        // two do not overlap at first. Both backgrounds fill the same rectangle, and Wire passes
        // on their parent.
        var raid = root.Element("Raid panel", 18f, 140f, 380f, 110f);
        var backgrounds = raid.Element("Backgrounds", 0f, 0f, 380f, 110f);
        backgrounds.Panel("Catacomb", 0f, 0f, 380f, 110f, new Color(0.24f, 0.12f, 0.3f, 0.9f), 26f);
        backgrounds.Panel("Energium", 0f, 0f, 380f, 110f, new Color(0.1f, 0.3f, 0.45f, 0.9f), 26f);
        layout.raidNameText = raid.Label("Name", 0f, 12f, 380f, 46f, "", 34f, bold: true);
        layout.raidLevelText = raid.Label("Level", 0f, 60f, 380f, 36f, "", 26f);
        layout.raidLevelText.Color = new Color(1f, 0.85f, 0.45f);
        layout.raidBackgrounds = backgrounds.Entity;
        raid.Entity.SetActive(false);
        layout.panels["raid"] = raid.Entity;

        // The start screen's title and the tap hint hide together when the run starts.
        var tap = root.Element("Tap to start", 0f, 0f, 540f, 960f);

        // The prompt's second line sits just above the upgrade buttons and shows only with them.
        var prompt = tap.Element("Prompt", 0f, 0f, 540f, 960f);
        // The hint must sit directly under the prompt: TapToStart.SetText moves its parent's
        // RectTransform, 170 units lower in a dungeon. That way the second line below moves with
        // it, while the level title, a child of the tap element, stays in place.
        layout.TapHint = BuildTapHint(prompt);
        prompt.Label("Hint", 0f, 718f, 540f, 36f, "Tap anywhere to run", 24f).Color = new Color(1f, 1f, 1f, 0.85f);

        // The title sits on its own plate, so the track's gates and numbers behind it never run through the letters;
        // between the side buttons, above the hero's head.
        var title = tap.Panel("Level title plate", 112f, Layout.SideButtonRows[1], 214f, 56f, new Color(0.1f, 0.12f, 0.2f, 0.82f), 20f);
        layout.levelText = title.RectTransform.Label("Level title", 0f, 0f, 214f, 56f, "Level", 34f, bold: true);
        layout.panels["tap"] = tap.Entity;

        layout.Buttons = root.Element("Button canvas", 0f, 0f, 540f, 960f);
        layout.prestige = PrestigeButtonAt(layout.Buttons);
        layout.Menu = BottomMenuLayout.Build(world, root);
        layout.panels["bottom"] = layout.Menu.Entity;

        // During a run the level's name sits small in the middle of the wallet's second row, clear of the track ahead.
        var levelPanel = root.Panel("Level panel", 186f, 80f, 170f, 44f, new Color(0.1f, 0.12f, 0.2f, 0.82f), 18f);
        layout.levelTextInLevel = levelPanel.RectTransform.Label("Level", 0f, 0f, 170f, 44f, "Level", 26f, bold: true);
        // Hidden at first. It overlaps the place of the energy chip, which starts at x 196 in the
        // same row.
        levelPanel.Entity.SetActive(false);
        layout.panels["level"] = levelPanel.Entity;
        return layout;
    }

    /// <summary>Hands the display's elements to the run state machine and the wallet's texts to the wallet and energy.</summary>
    public void Wire(GameManager game, MoneyManager money, EnergyManager energy)
    {
        game.moneyPanel = panels["cash"];
        game.gemPanel = panels["gems"];
        game.goldPanel = panels["gold"];
        game.prestigePanel = panels["prestige"];
        game.inSliderMoneyPanel = panels["run cash"];
        game.inSliderGemPanel = panels["run gems"];
        game.inSlider3rdPanel = panels["run gold"];
        game.inSliderPrestigePanel = panels["run prestige"];
        game.settingsButton = panels["settings"];
        game.timelineButton = timeline.Entity;
        game.TimelineButtonView = timeline;
        game.levelText = levelText;
        game.levelPanel = panels["level"];
        game.levelTextInLevel = levelTextInLevel;
        game.prestigeButton = prestige.Entity;
        game.PrestigeButtonView = prestige;
        game.tapToStartText = panels["tap"];
        game.buttonCanvas = Buttons.Entity;
        game.bottomMenu = panels["bottom"];
        game.raidPanel = panels["raid"];
        game.raidNameText = raidNameText;
        game.raidLevelText = raidLevelText;
        game.raidPanelBGParent = raidBackgrounds;

        money.moneyText = labels["cash"];
        money.gemText = labels["gems"];
        money.goldText = labels["gold"];
        money.prestigeText = labels["prestige"];
        money.inSliderMoneyText = labels["run cash"];
        money.inSliderGemText = labels["run gems"];
        money.inLevel3rdText = labels["run gold"];
        money.inSliderPrestigeText = labels["run prestige"];
        money.pendingPrestigeText = labels["prestige pending"];
        money.inSliderPendingPrestigeText = labels["run prestige pending"];
        energy.energyPanel = panels["energy"];
        energy.amountText = labels["energy"];
        energy.timerText = labels["energy timer"];
    }

    private void Wallet(RectTransform root)
    {
        // Columns start 178 apart: a chip of 150 and a gap of 28, so the third ends at 524 on the
        // 540-unit canvas.
        Chip(root, "cash", 18f, 22f, IconKind.Cash);
        Chip(root, "gems", 196f, 22f, IconKind.Gem);
        Chip(root, "gold", 374f, 22f, IconKind.Gold);
        Chip(root, "prestige", 18f, 80f, IconKind.Prestige);
        Chip(root, "energy", 196f, 80f, IconKind.Energy);
        var refill = panels["energy"].GetComponent<RectTransform>()!.Label("Refill", 52f, 44f, 98f, 22f, "", 16f, bold: true, Alignment.MiddleLeft);
        refill.Color = new Color(0.6f, 0.85f, 1f);
        labels["energy timer"] = refill.Bound();
        // Offsets are relative to the chip: the 28-unit sign ends at 156, so it hangs 6 past the
        // right edge and starts 10 above the top.
        EnergySign = BadgeSign.Create(panels["energy"].GetComponent<RectTransform>()!, 128f, -10f, 28f);
        panels["energy"].SetActive(false);
        var settings = root.Button("Settings", 470f, 80f, 52f, 46f, Layout.ChipBack, "", 20f);
        settings.RectTransform.Icon("Cog", 8f, 5f, 36f, IconKind.Settings);
        panels["settings"] = settings.Entity;

        var run = root.Element("In-run wallet", 0f, 0f, 540f, 140f);
        // The positions repeat those of the start screen's chips, so a value keeps its place when
        // the run wallet takes over. Energy has no counterpart here. The chips are hidden one by
        // one, so each can be shown on its own while the parent stays active.
        foreach (var (key, x, y, icon) in new[] { ("run cash", 18f, 22f, IconKind.Cash), ("run gems", 196f, 22f, IconKind.Gem), ("run gold", 374f, 22f, IconKind.Gold), ("run prestige", 18f, 80f, IconKind.Prestige) })
        {
            Chip(run, key, x, y, icon);
            panels[key].SetActive(false);
        }

        // Reads panels, so it has to come after the chips it decorates.
        PendingPrestige("prestige pending", panels["prestige"]);
        PendingPrestige("run prestige pending", panels["run prestige"]);
    }

    /// <summary>A green pill on the prestige chip's lower edge: the points the next prestige pays, hidden while there are none.</summary>
    private void PendingPrestige(string key, Entity chip)
    {
        // Placed inside the chip, so it disappears with it; 74 + 82 = 156 lets it stick out 6 past
        // the chip's right edge.
        var pill = chip.GetComponent<RectTransform>()!.Panel("Pending", 74f, 32f, 82f, 26f, new Color(0.12f, 0.42f, 0.2f, 0.95f), 13f);
        var text = pill.RectTransform.Label("Amount", 0f, 0f, 82f, 26f, "", 18f, bold: true);
        text.Color = new Color(0.75f, 1f, 0.7f);
        // The label is attached to the pill and not to the text, so whoever holds the label can
        // reach the whole pill through its entity.
        labels[key] = pill.Entity.AddComponent<TextLabel>();
        pill.Entity.SetActive(false);
    }

    private void Chip(RectTransform parent, string key, float x, float y, IconKind icon)
    {
        // Calls the RectTransform's Chip method, not itself. A key used twice would silently
        // replace the earlier label and panel.
        labels[key] = parent.Chip(key, x, y, 150f, icon, out var chip).Bound();
        panels[key] = chip.Entity;
    }

    /// <summary>The hint is laid out at twice the canvas resolution and shown at half scale, as its font sizes are given.</summary>
    private static TapToStart BuildTapHint(RectTransform tap)
    {
        var holder = tap.Element("Text", 0f, 650f, 540f, 70f);
        holder.Transform.LocalScale = new System.Numerics.Vector3(0.5f, 0.5f, 1f);
        // The label is twice the size of the 540 by 70 holder and centred on it: x from -270 to
        // 810, y from -35 to 105. Halved about the holder's centre at 270, 35, it covers 0 to 540
        // and 0 to 70.
        var hint = holder.Label("Label", -270f, -35f, 1080f, 140f, TapToStart.NormalText, TapToStart.NormalSize, bold: true);
        // TapToStart stores the scale in Awake and starts its pulse in OnEnable, so the holder
        // stays inactive until the text, amount and speed are set. The pulse then runs between 0.5
        // and 0.54; with the default amount of 1 it would grow to 1.5.
        holder.Entity.SetActive(false);
        var pulse = holder.Entity.AddComponent<TapToStart>();
        pulse.text = hint;
        pulse.scaleAmount = 0.04f;
        pulse.scaleSpeed = 0.7f;
        holder.Entity.SetActive(true);
        return pulse;
    }

    private static PrestigeButton PrestigeButtonAt(RectTransform root)
    {
        var background = root.Panel("Prestige button", 112f, Layout.SideButtonRows[0], 176f, Layout.SideButtonHeight, Color.Gray, 20f, blocks: true);
        var view = background.Entity.AddComponent<PrestigeButton>();
        view.background = background;
        view.button = background.Entity.AddComponent<Button>();
        var rect = background.RectTransform;
        rect.Icon("Icon", 8f, 16f, 40f, IconKind.Prestige);
        view.lockImage = rect.Icon("Lock", 130f, 32f, 36f, IconKind.Lock);
        // The lock and this word lie across the area of the label, slider and remainder below, so
        // the two groups would overprint if shown together.
        view.lockedText = rect.Label("Locked", 52f, 6f, 80f, 60f, "Prestige", 20f, bold: true, Alignment.MiddleLeft);
        view.levelText = rect.Label("Label", 52f, 0f, 118f, 32f, "", 15f, bold: true, Alignment.MiddleLeft);
        view.slider = rect.Bar("Slider", 54f, 36f, 112f, 14f, new Color(0f, 0f, 0f, 0.4f), new Color(1f, 0.8f, 0.3f));
        view.remainderText = rect.Label("Remainder", 52f, 51f, 118f, 20f, "0/15", 15f, align: Alignment.MiddleLeft);
        return view;
    }
}
