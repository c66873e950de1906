using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.UI;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.Tests.Shell;

/// <summary>
/// The layout keeps a screen canvas as it was while nothing under it changes. After a few quiet frames, each change
/// a player can cause must still show in the next frames, and what shows must be what a layout worked out afresh
/// would show.
/// </summary>
public sealed class LayoutRefreshTests
{
    private const int QuietFrames = 5;

    /// <summary>On the start screen's interface, and on the nearest label over the track (which follows the camera).</summary>
    [Theory]
    [InlineData(CanvasMode.Screen)]
    [InlineData(CanvasMode.World)]
    public void A_longer_text_grows_the_panel_that_fits_its_content(CanvasMode mode)
    {
        using var flow = StartScreen();
        var canvas = flow.World.FindAll<Canvas>().Where(c => c.IsRoot && c.Mode == mode && c.CameraDistance >= 0f).MinBy(c => c.CameraDistance)!;
        var panel = canvas.CreateElement("Fitted panel");
        panel.Entity.AddComponent<VerticalLayoutGroup>();
        panel.Entity.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var label = panel.CreateText("Label", "Short", 30f, Color.White);
        label.Wrap = false;
        flow.Step(QuietFrames);
        var before = panel.Size;

        label.Content = "A good deal longer than it was";
        flow.Step(2);

        Assert.True(panel.Size.X > before.X * 3f, $"the panel stayed {panel.Size} (was {before})");
        AssertAsLaidOutAfresh(flow);
    }

    /// <summary>
    /// A world canvas that stood still under a still camera is placed as before; moving it, what carries it in the
    /// world (whose transform tells the layout nothing), or widening the camera's view must still move it on the overlay.
    /// </summary>
    [Theory]
    [InlineData("label")]
    [InlineData("carrier")]
    [InlineData("camera")]
    public void A_quiet_label_over_the_track_follows_its_move(string mover)
    {
        using var flow = StartScreen();
        var canvas = flow.World.FindAll<Canvas>().Where(c => c.IsRoot && c.Mode == CanvasMode.World && c.CameraDistance >= 0f && c.Transform.Parent is not null).MinBy(c => c.CameraDistance)!;
        flow.Step(QuietFrames);
        var before = canvas.RectTransform.ScreenPosition;
        flow.Step(QuietFrames);
        Assert.Equal(before, canvas.RectTransform.ScreenPosition);

        switch (mover)
        {
            case "label": canvas.Transform.LocalPosition += new Vector3(0.5f, 0.25f, 0f); break;
            case "carrier": canvas.Transform.Parent!.LocalPosition += new Vector3(0.5f, 0.25f, 0f); break;
            case "camera": CamManager.Instance!.StartCamFov(CamManager.Instance.startCam!.FieldOfView + 10f); break;
        }

        flow.Step();

        Assert.NotEqual(before, canvas.RectTransform.ScreenPosition);
        AssertAsLaidOutAfresh(flow);
    }

    /// <summary>
    /// A canvas inside another one lays out as a tree of its own while the outer canvas is off (on a quiet screen,
    /// with the other canvases kept), and its elements join the outer tree again when that canvas comes back, time
    /// after time; also when it fills the outer canvas, so that its box and place stay the same either way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_canvas_inside_another_leaves_and_joins_the_outer_tree(bool fills)
    {
        using var flow = StartScreen();
        var outer = flow.World.CreateEntity("Outer canvas").AddComponent<Canvas>();
        var inner = outer.CreateElement("Inner canvas", new Vector2(200f, 100f));
        if (fills)
        {
            inner.Stretch();
        }
        else
        {
            inner.SetAnchor(Alignment.LowerLeft);
        }

        var innerCanvas = inner.Entity.AddComponent<Canvas>();
        var label = inner.CreateText("Label", "Inside", 30f, Color.White).RectTransform;
        flow.Step(QuietFrames);
        var nested = label.ScreenBounds();
        Assert.Same(outer, label.Canvas);

        for (var round = 0; round < 2; round++)
        {
            outer.Enabled = false;
            flow.Step(2);
            Assert.Same(innerCanvas, label.Canvas);
            Assert.Equal(fills, nested == label.ScreenBounds());
            AssertAsLaidOutAfresh(flow);

            outer.Enabled = true;
            flow.Step(2);
            Assert.Same(outer, label.Canvas);
            Assert.Equal(nested, label.ScreenBounds());
            AssertAsLaidOutAfresh(flow);
        }
    }

    /// <summary>
    /// Which canvases lay out as trees of their own is kept from frame to frame; each way a canvas joins an outer tree
    /// or leaves it must show in the next frame, and back again: moved under the outer canvas and out, switched off
    /// and on with what holds it or on its own, the outer canvas disabled, destroyed or added.
    /// </summary>
    [Theory]
    [InlineData("moved out and in again")]
    [InlineData("its holder switched off and on")]
    [InlineData("the outer canvas's entity switched off and on")]
    [InlineData("the outer canvas disabled and enabled")]
    [InlineData("switched on while the outer canvas is off")]
    [InlineData("the outer canvas destroyed and another added")]
    [InlineData("a canvas added above it and destroyed")]
    public void A_canvas_that_joins_or_leaves_an_outer_tree_is_laid_out_in_its_new_tree(string change)
    {
        using var flow = StartScreen();
        var outer = Ui.CreateCanvas(flow.World, "Outer canvas", sortingOrder: 1000);
        var holder = outer.CreateElement("Holder", new Vector2(300f, 200f));
        var inner = holder.CreateElement("Inner canvas", new Vector2(200f, 100f)).SetAnchor(Alignment.LowerLeft);
        var innerCanvas = inner.Entity.AddComponent<Canvas>();
        var label = inner.CreateText("Label", "Inside", 30f, Color.White).RectTransform;
        flow.Step(QuietFrames);
        Assert.Same(outer, label.Canvas);

        Canvas? added = null;
        (Action Change, Func<Canvas?> Tree)[] steps = change switch
        {
            "moved out and in again" => [
                (() => inner.Transform.SetParent(null, keepWorld: false), () => innerCanvas),
                (() => inner.Transform.SetParent(holder.Transform, keepWorld: false), () => outer)],
            "its holder switched off and on" => [
                (() => holder.Entity.SetActive(false), () => null),
                (() => holder.Entity.SetActive(true), () => outer)],
            "the outer canvas's entity switched off and on" => [
                (() => outer.Entity.SetActive(false), () => null),
                (() => outer.Entity.SetActive(true), () => outer)],
            "the outer canvas disabled and enabled" => [
                (() => outer.Enabled = false, () => innerCanvas),
                (() => outer.Enabled = true, () => outer)],
            "switched on while the outer canvas is off" => [
                (() => (innerCanvas.Enabled, outer.Enabled) = (false, false), () => null),
                (() => innerCanvas.Enabled = true, () => innerCanvas),
                (() => outer.Enabled = true, () => outer)],
            "the outer canvas destroyed and another added" => [
                (() => flow.World.Destroy(outer), () => innerCanvas),
                (() => added = outer.Entity.AddComponent<Canvas>(), () => added)],
            "a canvas added above it and destroyed" => [
                (() => added = holder.Entity.AddComponent<Canvas>(), () => outer),
                (() => flow.World.Destroy(added), () => outer)],
            _ => throw new ArgumentOutOfRangeException(nameof(change)),
        };

        foreach (var (act, tree) in steps)
        {
            act();
            flow.Step(2);
            if (tree() is { } expected)
            {
                Assert.Same(expected, label.Canvas);
                Assert.True(expected.IsRoot, $"{expected.Entity.Name} is not laid out as a tree of its own");
            }

            AssertAsLaidOutAfresh(flow);
        }
    }

    /// <summary>
    /// An element of a quiet canvas is moved, turned or scaled, or made to let the pointer through: in the next frame
    /// it and what it holds follow (still clipped by the mask above them), while the canvas keeps the rest of its
    /// layout, and all is where a fresh layout puts it.
    /// </summary>
    [Theory]
    [InlineData("anchored position", true)]
    [InlineData("local position", true)]
    [InlineData("turn", true)]
    [InlineData("scale", true)]
    [InlineData("out of the mask", false)]
    [InlineData("pointer", false)]
    public void An_element_changed_on_a_quiet_canvas_carries_what_it_holds(string change, bool takesPointer)
    {
        using var flow = StartScreen();
        var canvas = Ui.CreateCanvas(flow.World, "Front canvas", sortingOrder: 1000);
        var mask = canvas.CreateElement("Mask", new Vector2(200f, 100f));
        mask.Entity.AddComponent<RectMask>();
        var panel = mask.CreateImage("Panel", new Vector2(200f, 100f), Color.White).RectTransform;
        var group = panel.Entity.AddComponent<CanvasGroup>();
        var inner = panel.CreateImage("Inner", new Vector2(50f, 50f), Color.White);
        inner.RectTransform.AnchoredPosition = new Vector2(40f, 0f);
        flow.Step(QuietFrames);
        var before = inner.RectTransform.ScreenBounds();

        switch (change)
        {
            case "out of the mask": panel.AnchoredPosition += new Vector2(80f, 0f); break;
            case "pointer": group.BlocksPointer = false; break;
            default: Move(panel, change); break;
        }

        flow.Step();

        var after = inner.RectTransform.ScreenBounds();
        Assert.Equal(change == "pointer", before == after);
        var hits = InterfaceSystem.Of(flow.World).RaycastAll(after.Position + (after.Size / 2f));
        Assert.Equal(takesPointer, hits.Any(h => h.Graphic == inner));
        AssertAsLaidOutAfresh(flow);
    }

    /// <summary>
    /// A label over the track that moves on the overlay while nothing in it changes keeps its boxes: what it holds
    /// follows it, still clipped by the mask above, also after an element in it was moved, turned or scaled in a
    /// frame the label moved too or stood still.
    /// </summary>
    [Theory]
    [InlineData("nothing", true)]
    [InlineData("anchored position", true)]
    [InlineData("anchored position", false)]
    [InlineData("local position", true)]
    [InlineData("local position", false)]
    [InlineData("turn", true)]
    [InlineData("turn", false)]
    [InlineData("scale", true)]
    [InlineData("scale", false)]
    public void What_a_moving_label_over_the_track_holds_follows_it_within_its_mask(string change, bool movesMeanwhile)
    {
        using var flow = StartScreen();
        var canvas = flow.World.FindAll<Canvas>().Where(c => c.IsRoot && c.Mode == CanvasMode.World && c.CameraDistance >= 0f && c.Transform.Parent is not null).MinBy(c => c.CameraDistance)!;

        // The pointer tells where the mask clips.
        canvas.ReceivesPointer = true;
        var panel = canvas.CreateElement("Panel", new Vector2(200f, 100f));
        var mask = panel.CreateElement("Mask", new Vector2(200f, 100f));
        mask.Entity.AddComponent<RectMask>();
        var inner = mask.CreateImage("Inner", new Vector2(100f, 100f), Color.White);
        inner.RectTransform.AnchoredPosition = new Vector2(100f, 0f);
        // A sixth of the mask's width a frame: a clip left where it was a frame or two ago would be far off.
        void StepMoving(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                canvas.Transform.LocalPosition += new Vector3(0.3f, 0f, 0f);
                flow.Step();
            }
        }

        StepMoving(QuietFrames);
        Move(panel, change);

        if (!movesMeanwhile)
        {
            flow.Step();
        }

        for (var round = 0; round < 2; round++)
        {
            StepMoving(round + 1);

            // The inner box's left half lies within the mask, its right edge beyond it (and beyond the upright box of a turned mask).
            var system = InterfaceSystem.Of(flow.World);
            Assert.Contains(system.RaycastAll(inner.RectTransform.LocalToScreenPoint(new Vector2(-25f, 0f))), h => h.Graphic == inner);
            Assert.DoesNotContain(system.RaycastAll(inner.RectTransform.LocalToScreenPoint(new Vector2(45f, 0f))), h => h.Graphic == inner);
            AssertAsLaidOutAfresh(flow);
        }
    }

    [Fact]
    public void A_popup_opened_on_a_quiet_screen_grows_with_its_tween_and_settles_where_a_fresh_layout_puts_it()
    {
        using var flow = StartScreen();
        var popup = flow.World.FindFirst<RewardsPopup>(includeInactive: true)!;
        popup.SetPopup([FundManager.RewardType.gem], [12f]);
        flow.Step(QuietFrames);

        popup.OpenPopup();
        var widths = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            flow.Step();
            widths.Add(popup.GetComponent<RectTransform>()!.ScreenBounds().Width);
        }

        Assert.True(widths[0] < widths[^1] && widths.Zip(widths.Skip(1)).All(p => p.First <= p.Second), "widths while opening: " + string.Join(", ", widths));
        flow.SettlePopups();
        flow.Step(2);
        AssertAsLaidOutAfresh(flow);
    }

    [Fact]
    public void A_reward_card_shown_on_the_quiet_win_panel_moves_its_row()
    {
        using var flow = StartScreen();
        flow.PlayLevel();
        flow.StepUntil(() => WinPanel.noThanksCanvasGroup!.Alpha >= 1f, 5f, "the decline button");
        flow.Step(QuietFrames);
        var cards = new[] { WinPanel.moneyRewardPanel, WinPanel.gemRewardPanel, WinPanel.goldRewardPanel, WinPanel.prestigeRewardPanel, WinPanel.energyRewardPanel };
        var shown = cards.First(c => c!.ActiveSelf)!;
        var hidden = cards.First(c => !c!.ActiveSelf)!;
        var before = shown.GetComponent<RectTransform>()!.ScreenPosition;

        hidden.SetActive(true);
        flow.Step(2);

        Assert.NotEqual(before, shown.GetComponent<RectTransform>()!.ScreenPosition);
        AssertAsLaidOutAfresh(flow);
    }

    [Fact]
    public void A_larger_overlay_rescales_the_quiet_start_screen()
    {
        using var flow = StartScreen();
        flow.Step(QuietFrames);
        var button = flow.World.FindAll<Button>().First(b => b.RectTransform.Canvas is { Mode: CanvasMode.Screen }).RectTransform;
        var before = button.ScreenBounds();

        flow.World.RenderList.ReferenceResolution *= 2f;
        flow.Step();

        var after = button.ScreenBounds();
        Assert.Equal(before.Width * 2f, after.Width, 0.01f);
        Assert.Equal(before.Position * 2f, after.Position);
        AssertAsLaidOutAfresh(flow);
    }

    /// <summary>Moves, turns or scales <paramref name="element"/> as <paramref name="change"/> says (or leaves it, for "nothing").</summary>
    private static void Move(RectTransform element, string change)
    {
        switch (change)
        {
            case "anchored position": element.AnchoredPosition += new Vector2(30f, -20f); break;
            case "local position": element.Transform.LocalPosition += new Vector3(30f, -20f, 0f); break;
            case "turn": element.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f); break;
            case "scale": element.Transform.LocalScale = new Vector3(1.5f); break;
        }
    }

    private static FlowFixture StartScreen()
    {
        var flow = new FlowFixture();
        flow.ReachStartScreen();
        return flow;
    }

    /// <summary>
    /// Every element on screen has the box, place and canvas a layout of every canvas worked out afresh gives it, and
    /// every canvas is a root or not as that layout finds it.
    /// </summary>
    private static void AssertAsLaidOutAfresh(FlowFixture flow)
    {
        var rects = flow.World.FindAll<RectTransform>();
        var canvases = flow.World.FindAll<Canvas>();
        var kept = rects.Select(r => (r.Rect, r.LocalToScreen, r.Canvas)).ToList();
        var roots = canvases.Select(c => c.IsRoot).ToList();

        // A new text measurer makes the next layout work out every canvas again (this one measures as the last did).
        flow.World.TextMeasurer = new SameMeasures(flow.World.TextMeasurer);
        InterfaceSystem.Of(flow.World).ForceLayout();

        var stale = rects.Where((r, i) => (r.Rect, r.LocalToScreen, r.Canvas) != kept[i]).Select(r => r.Entity.Name)
            .Concat(canvases.Where((c, i) => c.IsRoot != roots[i]).Select(c => c.Entity.Name + " (root)")).ToList();
        Assert.True(stale.Count == 0, "kept out of date: " + string.Join(", ", stale));
    }

    private sealed class SameMeasures(ITextMeasurer measurer) : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize, bool bold) => measurer.Measure(text, fontSize, bold);
    }
}
