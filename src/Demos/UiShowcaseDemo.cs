using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Demos;

/// <summary>
/// A screen built from the interface widgets: a currency bar, a world-space label over the scene, a panel
/// with rich text, a clipped scrolling quest list with fills and buttons, a slider and toggles.
/// </summary>
internal sealed class UiShowcaseDemo : ISceneDemo
{
    private static readonly Color Panel = Color.FromHex("#1E2A44");
    private static readonly Color Tile = Color.FromHex("#2C3B5E");
    private static readonly Color Gold = Color.FromHex("#F5B83D");
    private static readonly Color Muted = Color.FromHex("#AEB9D6");
    private static readonly Color Green = Color.FromHex("#3DBE6A");
    private static readonly Color Sky = Color.FromHex("#6FD3F7");

    public string Name => "ui-showcase";

    public void Build(World world)
    {
        BuildScene(world);
        var sprites = InterfaceSystem.Of(world).Sprites;
        sprites.Register("gold", Sprite.FromGlyph(Icons.Circle));
        sprites.Register("gem", Sprite.FromGlyph(Icons.Diamond));

        var canvas = Ui.CreateCanvas(world, "Showcase");
        BuildTopBar(canvas.RectTransform);
        var panel = canvas.RectTransform.CreateImage("Panel", new Vector2(500f, 640f), Panel.WithAlpha(0.96f), radius: 28f).RectTransform;
        panel.SetAnchor(Alignment.LowerCenter);
        panel.AnchoredPosition = new Vector2(0f, 20f);
        var layout = panel.Entity.AddComponent<VerticalLayoutGroup>();
        layout.Padding = Padding.All(22f);
        layout.Spacing = 14f;
        layout.ChildAlignment = Alignment.UpperCenter;

        var title = panel.CreateText("Title", "Daily Quests", 38f, Color.White);
        title.Bold = true;
        panel.CreateText("Rich", "Finish all to earn <color=#F5B83D><b>1,250</b></color> <sprite name=gold> and <color=#6FD3F7><b>3</b></color> <sprite name=gem>", 22f, Muted);
        BuildQuestList(panel);
        BuildSettings(panel);
        var play = panel.CreateButton("Play", "PLAY", new Vector2(456f, 72f), Green);
        play.RectTransform.Transform.TweenPunchScale(new Vector3(0.06f), 0.6f).SetLoops(-1).SetDelay(0.2f);
    }

    private static void BuildScene(World world)
    {
        var camera = world.CreateEntity("Camera", new Vector3(0f, 2f, -6f)).AddComponent<Camera>();
        camera.Transform.LookAt(new Vector3(0f, -2.5f, 10f));
        camera.Background = Color.FromHex("#6B9FDB");
        var road = world.CreateEntity("Road", new Vector3(0f, -0.25f, 20f));
        road.Transform.LocalScale = new Vector3(6f, 0.5f, 60f);
        var renderer = road.AddComponent<PrimitiveRenderer>();
        renderer.Color = Color.FromHex("#5C6070");
        var gate = world.CreateEntity("Gate", new Vector3(0f, 2.2f, 8f));
        gate.Transform.LocalScale = new Vector3(4f, 3f, 0.2f);
        var gateRenderer = gate.AddComponent<PrimitiveRenderer>();
        gateRenderer.Color = Color.FromHex("#3DBE6A").WithAlpha(0.8f);

        // A world canvas stands in front of the gate; 100 canvas pixels make one metre.
        var label = world.CreateEntity("Gate label", new Vector3(0f, 2.4f, 7.8f)).AddComponent<Canvas>();
        label.Mode = CanvasMode.World;
        label.RectTransform.SizeDelta = new Vector2(300f, 120f);
        label.Transform.LocalScale = new Vector3(0.01f);
        var text = label.RectTransform.CreateText("Text", "<b>x2</b>", 96f, Color.White, new Vector2(300f, 120f));
        text.RaycastTarget = false;
    }

    private static void BuildTopBar(RectTransform root)
    {
        var bar = root.CreateElement("Top bar", new Vector2(500f, 56f)).SetAnchor(Alignment.UpperCenter);
        bar.AnchoredPosition = new Vector2(0f, -20f);
        var row = bar.Entity.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12f;
        row.ControlChildSize = false;
        row.ChildAlignment = Alignment.MiddleLeft;
        Pill(bar, Icons.Circle, Gold, "12,480");
        Pill(bar, Icons.Diamond, Sky, "35");
        bar.CreateElement("Gap", new Vector2(106f, 10f));
        var settings = bar.CreateImage("Settings", new Vector2(56f), Panel, radius: 16f).RectTransform;
        settings.Entity.AddComponent<Button>();
        settings.CreateIcon("Icon", Icons.Cog, 32f, Color.White).RaycastTarget = false;
    }

    private static void Pill(RectTransform parent, int glyph, Color color, string amount)
    {
        var pill = parent.CreateImage("Pill", new Vector2(150f, 48f), Panel, radius: 24f).RectTransform;
        var icon = pill.CreateIcon("Icon", glyph, 28f, color).RectTransform.SetAnchor(Alignment.MiddleLeft);
        icon.AnchoredPosition = new Vector2(14f, 0f);
        var text = pill.CreateText("Amount", amount, 24f, Color.White, new Vector2(96f, 40f));
        text.Bold = true;
        text.Alignment = Alignment.MiddleLeft;
        text.RectTransform.SetAnchor(Alignment.MiddleLeft).AnchoredPosition = new Vector2(50f, 0f);
    }

    private static void BuildQuestList(RectTransform panel)
    {
        var view = panel.CreateImage("Quests", new Vector2(456f, 300f), Color.Black.WithAlpha(0.18f), radius: 18f);
        view.Entity.AddComponent<RectMask>();
        var scroll = view.Entity.AddComponent<ScrollView>();
        var content = view.RectTransform.CreateElement("Content");
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var list = content.Entity.AddComponent<VerticalLayoutGroup>();
        list.Padding = Padding.All(10f);
        list.Spacing = 10f;
        content.Entity.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;

        (int Glyph, string Task, float Done)[] quests =
        [
            (Icons.Bolt, "Run <b>3</b> levels", 1f),
            (Icons.Trophy, "Beat a boss", 0.66f),
            (Icons.Heart, "Upgrade a hero <color=#F5B83D>twice</color>", 0.5f),
            (Icons.Gift, "Open <b>2</b> chests", 0.25f),
            (Icons.Star, "Collect <b>10</b> stars", 0.1f),
        ];
        foreach (var (glyph, task, done) in quests)
        {
            QuestRow(content, glyph, task, done);
        }
    }

    private static void QuestRow(RectTransform list, int glyph, string task, float done)
    {
        var row = list.CreateImage("Quest", new Vector2(436f, 84f), Tile, radius: 14f).RectTransform;
        var badge = row.CreateImage("Badge", new Vector2(60f), Panel, radius: 30f).RectTransform.SetAnchor(Alignment.MiddleLeft);
        badge.AnchoredPosition = new Vector2(12f, 0f);
        var ring = badge.CreateImage("Ring", new Vector2(60f), Gold);
        ring.Shape = ImageShape.Ellipse;
        ring.FillMethod = FillMethod.Radial;
        ring.FillAmount = done;
        badge.CreateImage("Hole", new Vector2(50f), Panel).Shape = ImageShape.Ellipse;
        badge.CreateIcon("Icon", glyph, 28f, Color.White);

        var label = row.CreateText("Task", task, 20f, Color.White, new Vector2(220f, 30f));
        label.Alignment = Alignment.MiddleLeft;
        label.RectTransform.SetAnchor(Alignment.UpperLeft).AnchoredPosition = new Vector2(86f, -12f);
        var track = row.CreateImage("Track", new Vector2(220f, 14f), Color.Black.WithAlpha(0.35f), radius: 7f).RectTransform.SetAnchor(Alignment.LowerLeft);
        track.AnchoredPosition = new Vector2(86f, 18f);
        var fill = track.CreateImage("Fill", new Vector2(220f, 14f), Gold, radius: 7f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = done;
        fill.Shape = ImageShape.RoundedRectangle;

        var claim = row.CreateButton("Claim", done >= 1f ? "CLAIM" : "GO", new Vector2(110f, 50f), done >= 1f ? Green : Color.FromHex("#4A5A86"));
        claim.RectTransform.SetAnchor(Alignment.MiddleRight).AnchoredPosition = new Vector2(-12f, 0f);
    }

    private static void BuildSettings(RectTransform panel)
    {
        var volume = panel.CreateElement("Volume", new Vector2(456f, 44f));
        volume.CreateIcon("Icon", Icons.VolumeUp, 30f, Muted).RectTransform.SetAnchor(Alignment.MiddleLeft);
        var bar = volume.CreateImage("Slider", new Vector2(400f, 16f), Color.Black.WithAlpha(0.35f), radius: 8f);
        bar.RectTransform.SetAnchor(Alignment.MiddleRight).AnchoredPosition = new Vector2(-10f, 0f);
        var slider = bar.Entity.AddComponent<Slider>();
        var fill = bar.RectTransform.CreateImage("Fill", Vector2.Zero, Sky, radius: 8f);
        fill.RaycastTarget = false;
        var handle = bar.RectTransform.CreateImage("Handle", new Vector2(34f, 18f), Color.White);
        handle.Shape = ImageShape.Ellipse;
        handle.RaycastTarget = false;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.SetValueWithoutNotify(0.7f);

        var toggles = panel.CreateElement("Toggles", new Vector2(456f, 44f));
        var row = toggles.Entity.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24f;
        row.ControlChildSize = false;
        row.ChildAlignment = Alignment.MiddleCenter;
        Switch(toggles, "Music", on: true);
        Switch(toggles, "Vibration", on: false);
    }

    private static void Switch(RectTransform parent, string caption, bool on)
    {
        var item = parent.CreateElement(caption, new Vector2(200f, 44f));
        var box = item.CreateImage("Box", new Vector2(40f), Tile, radius: 10f).RectTransform.SetAnchor(Alignment.MiddleLeft);
        var toggle = box.Entity.AddComponent<Toggle>();
        toggle.Checkmark = box.CreateIcon("Check", Icons.Check, 26f, Green);
        toggle.Checkmark.RaycastTarget = false;
        toggle.SetIsOnWithoutNotify(on);
        var label = item.CreateText("Caption", caption, 22f, Muted, new Vector2(150f, 40f));
        label.Alignment = Alignment.MiddleLeft;
        label.RectTransform.SetAnchor(Alignment.MiddleLeft).AnchoredPosition = new Vector2(52f, 0f);
    }
}
