using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.UI;

/// <summary>The heads-up display of the game scene: wallet, world and region, level titles, prestige button, tap to start and bottom menu.</summary>
public sealed class StartScreenLayout
{
    private static readonly Color ChipBack = new(0.08f, 0.1f, 0.16f, 0.72f);

    private StartScreenLayout()
    {
    }

    public HudCanvas Canvas { get; private init; } = null!;

    public HudElement MoneyPanel { get; private init; } = null!;

    public HudText MoneyText { get; private init; } = null!;

    public HudElement GemPanel { get; private init; } = null!;

    public HudText GemText { get; private init; } = null!;

    public HudElement GoldPanel { get; private init; } = null!;

    public HudText GoldText { get; private init; } = null!;

    public HudElement PrestigePanel { get; private init; } = null!;

    public HudText PrestigeText { get; private init; } = null!;

    public HudElement EnergyPanel { get; private init; } = null!;

    public HudText EnergyText { get; private init; } = null!;

    public HudElement InRunMoneyPanel { get; private init; } = null!;

    public HudElement InRunGemPanel { get; private init; } = null!;

    public HudElement InRunGoldPanel { get; private init; } = null!;

    public HudElement InRunPrestigePanel { get; private init; } = null!;

    public HudText InRunPrestigeText { get; private init; } = null!;

    public HudText InRunMoneyText { get; private init; } = null!;

    public HudText InRunGemText { get; private init; } = null!;

    public HudText InRunGoldText { get; private init; } = null!;

    private TimelineButton Timeline { get; init; } = null!;

    private HudText LevelText { get; init; } = null!;

    private HudElement LevelPanel { get; init; } = null!;

    private HudText LevelTextInLevel { get; init; } = null!;

    private PrestigeButton Prestige { get; init; } = null!;

    private HudElement TapToStart { get; init; } = null!;

    private HudButton Settings { get; init; } = null!;

    private HudElement BottomMenu { get; init; } = null!;

    public static StartScreenLayout Build(World world)
    {
        var canvas = world.CreateEntity("Hud canvas").AddComponent<HudCanvas>();
        var money = canvas.Chip("Cash", 18f, 22f, 150f, IconKind.Cash, out var moneyPanel);
        var gem = canvas.Chip("Gems", 196f, 22f, 150f, IconKind.Gem, out var gemPanel);
        var gold = canvas.Chip("Gold", 374f, 22f, 148f, IconKind.Gold, out var goldPanel);
        var prestige = canvas.Chip("Prestige", 18f, 80f, 150f, IconKind.Prestige, out var prestigePanel);
        var energy = canvas.Chip("Energy", 196f, 80f, 150f, IconKind.Energy, out var energyPanel);
        var settings = canvas.Button("Settings", 470f, 80f, 52f, 46f, ChipBack, "≡", 30f, () => { });

        var timelinePanel = canvas.Add<TimelineButton>("Timeline button", 70f, 140f, 400f, 96f);
        timelinePanel.Fill = new Color(0.1f, 0.12f, 0.2f, 0.78f);
        timelinePanel.CornerRadius = 26f;
        timelinePanel.regionImage = timelinePanel.Icon("Region picture", 14f, 14f, 68f, IconKind.None);
        timelinePanel.worldText = timelinePanel.Label("World", 92f, 12f, 296f, 30f, "World 1 · Region 1", 22f, align: TextAlign.Left);
        timelinePanel.worldText.Color = new Color(1f, 0.85f, 0.45f);
        timelinePanel.regionText = timelinePanel.Label("Region", 92f, 42f, 296f, 42f, "", 32f, bold: true, TextAlign.Left);

        var levelText = canvas.Label("Level title", 0f, 252f, 540f, 64f, "Level", 52f, bold: true);
        var prestigeButton = canvas.Add<PrestigeButton>("Prestige button", 18f, 338f, 170f, 84f);
        prestigeButton.CornerRadius = 20f;
        prestigeButton.Icon("Icon", 8f, 10f, 40f, IconKind.Prestige);
        prestigeButton.lockedText = prestigeButton.Label("Locked", 50f, 14f, 116f, 56f, "Prestige\nRegion 2", 20f, bold: true);
        prestigeButton.levelText = prestigeButton.Label("Label", 50f, 8f, 116f, 34f, "", 16f, bold: true);
        prestigeButton.slider = prestigeButton.Add<HudBar>("Slider", 54f, 44f, 108f, 20f);
        prestigeButton.slider.Fill = new Color(0f, 0f, 0f, 0.4f);
        prestigeButton.slider.CornerRadius = 10f;
        prestigeButton.remainderText = prestigeButton.Label("Remainder", 50f, 62f, 116f, 20f, "0/15", 16f);

        var tap = canvas.Panel("Tap to start", 0f, 640f, 540f, 120f, Color.Clear);
        var tapLabel = tap.Label("Text", 0f, 0f, 540f, 70f, "TAP TO START", 46f, bold: true);
        tap.Label("Hint", 0f, 70f, 540f, 36f, "Tap anywhere to run", 24f).Color = new Color(1f, 1f, 1f, 0.8f);
        tapLabel.Transform.TweenScale(1.08f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(tapLabel.Entity);

        var bottom = canvas.Panel("Bottom menu", 0f, 872f, 540f, 88f, new Color(0.08f, 0.09f, 0.15f, 0.9f), blocks: true);
        string[] tabs = ["Shop", "Hero", "Battle", "Champion", "Raids"];
        for (var i = 0; i < tabs.Length; i++)
        {
            var selected = i == 2;
            var tab = bottom.Panel(tabs[i], (i * 108f) + 4f, selected ? -10f : 6f, 100f, selected ? 92f : 76f, selected ? new Color(0.95f, 0.65f, 0.2f) : new Color(0.2f, 0.23f, 0.32f), 16f);
            tab.Label("Label", 0f, tab.Size.Y - 34f, 100f, 28f, tabs[i], 18f, bold: selected);
            tab.Icon("Icon", 30f, 8f, 40f, selected ? IconKind.Play : IconKind.Lock);
        }

        var levelPanel = canvas.Panel("Level panel", 120f, 150f, 300f, 64f, new Color(0.1f, 0.12f, 0.2f, 0.8f), 22f);
        var levelInRun = levelPanel.Label("Level", 0f, 0f, 300f, 64f, "Level", 34f, bold: true);
        levelPanel.Entity.SetActive(false);

        var inRun = canvas.Panel("In-run wallet", 0f, 20f, 540f, 50f, Color.Clear);
        var inRunMoney = inRun.Chip("Cash", 18f, 0f, 150f, IconKind.Cash, out var inRunMoneyPanel);
        var inRunGem = inRun.Chip("Gems", 196f, 0f, 150f, IconKind.Gem, out var inRunGemPanel);
        var inRunGold = inRun.Chip("Gold", 374f, 0f, 148f, IconKind.Gold, out var inRunGoldPanel);
        var inRunPrestige = inRun.Chip("Prestige", 18f, 58f, 150f, IconKind.Prestige, out var inRunPrestigePanel);
        foreach (var chip in new[] { inRunMoneyPanel, inRunGemPanel, inRunGoldPanel, inRunPrestigePanel })
        {
            chip.Entity.SetActive(false);
        }

        return new StartScreenLayout
        {
            Canvas = canvas,
            MoneyPanel = moneyPanel,
            MoneyText = money,
            GemPanel = gemPanel,
            GemText = gem,
            GoldPanel = goldPanel,
            GoldText = gold,
            PrestigePanel = prestigePanel,
            PrestigeText = prestige,
            EnergyPanel = energyPanel,
            EnergyText = energy,
            InRunMoneyPanel = inRunMoneyPanel,
            InRunGemPanel = inRunGemPanel,
            InRunGoldPanel = inRunGoldPanel,
            InRunPrestigePanel = inRunPrestigePanel,
            InRunPrestigeText = inRunPrestige,
            InRunMoneyText = inRunMoney,
            InRunGemText = inRunGem,
            InRunGoldText = inRunGold,
            Timeline = timelinePanel,
            LevelText = levelText,
            LevelPanel = levelPanel,
            LevelTextInLevel = levelInRun,
            Prestige = prestigeButton,
            TapToStart = tap,
            Settings = settings,
            BottomMenu = bottom,
        };
    }

    /// <summary>Hands the display's elements to the run state machine.</summary>
    public void Wire(GameManager game)
    {
        game.moneyPanel = MoneyPanel.Entity;
        game.gemPanel = GemPanel.Entity;
        game.goldPanel = GoldPanel.Entity;
        game.prestigePanel = PrestigePanel.Entity;
        game.timelineButton = Timeline.Entity;
        game.timelineButtonView = Timeline;
        game.levelText = LevelText;
        game.levelPanel = LevelPanel.Entity;
        game.levelTextInLevel = LevelTextInLevel;
        game.prestigeButton = Prestige.Entity;
        game.prestigeButtonView = Prestige;
        game.tapToStartText = TapToStart.Entity;
        game.settingsButton = Settings.Entity;
        game.bottomMenu = BottomMenu.Entity;
        game.inSliderMoneyPanel = InRunMoneyPanel.Entity;
        game.inSliderGemPanel = InRunGemPanel.Entity;
        game.inSlider3rdPanel = InRunGoldPanel.Entity;
        game.inSliderPrestigePanel = InRunPrestigePanel.Entity;
    }
}
