/*
 * Drives the interface as a player would, feeding pointer positions frame by frame, and checks hit
 * testing, buttons, event order, layout groups, scrolling, sliders, toggles and anchoring. The
 * fixture's Feed passes one pointer state and steps one frame; Tap and Drag are built from it, so
 * each pointer change is seen in its own frame. Points go through Screen, which takes canvas units
 * from the centre with y up, while ScreenBounds answers in overlay pixels with y down. Changes
 * made directly to elements need a ui.Step before they are read or tapped.
 */
using System.Numerics;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using static HalvenReach.Engine.Tests.UI.InterfaceFixture;

namespace HalvenReach.Engine.Tests.UI;

public class InterfaceTests : IDisposable
{
    private readonly InterfaceFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Raycast_returns_everything_under_the_point_front_most_first_across_sorting_orders()
    {
        var back = Ui.CreateCanvas(ui.World, "Back", sortingOrder: 5);
        var front = Ui.CreateCanvas(ui.World, "Front", sortingOrder: 10);
        var low = Ui.CreateCanvas(ui.World, "Low", sortingOrder: -1);
        var backPanel = ui.Box(back.RectTransform, "BackPanel", Vector2.Zero, new Vector2(200f));
        var backChild = ui.Box(backPanel.RectTransform, "BackChild", Vector2.Zero, new Vector2(50f));
        // The panels differ in size so that points further from the centre drop out of them one by
        // one: half widths are 25, 50, 100 and 150.
        var frontPanel = ui.Box(front.RectTransform, "FrontPanel", Vector2.Zero, new Vector2(100f));
        var lowPanel = ui.Box(low.RectTransform, "LowPanel", Vector2.Zero, new Vector2(300f));

        // A canvas inside the low one that overrides its sorting draws above everything else.
        var popup = lowPanel.RectTransform.CreateElement("Popup", new Vector2(20f)).Entity.AddComponent<Canvas>();
        popup.OverrideSorting = true;
        popup.SortingOrder = 20;
        var popupBox = ui.Box(popup.RectTransform, "PopupBox", Vector2.Zero, new Vector2(20f));

        // Pass-through elements are drawn but not hit.
        var glass = ui.Box(front.RectTransform, "Glass", Vector2.Zero, new Vector2(400f));
        glass.Entity.AddComponent<CanvasGroup>().BlocksPointer = false;
        var label = ui.Box(front.RectTransform, "Label", Vector2.Zero, new Vector2(400f));
        label.RaycastTarget = false;
        ui.Step();

        var hits = ui.Interface.RaycastAll(Screen(0f, 0f)).Select(r => r.Graphic).ToList();
        // Canvases go by sorting order, 20, 10, 5, -1, and within one canvas a child comes before
        // its parent. Glass and Label were added after FrontPanel and would precede it if they
        // were hit.
        Assert.Equal<Graphic>([popupBox, frontPanel, backChild, backPanel, lowPanel], hits);

        // At x = 75 only the boxes with half widths of 100 and 150 still reach.
        var edge = ui.Interface.RaycastAll(Screen(75f, 0f)).Select(r => r.Graphic.Name);
        Assert.Equal(["BackPanel", "LowPanel"], edge);
        Assert.True(ui.World.Pointer.OverInterfaceTest!(Screen(140f, 0f)));
        // Glass and Label reach out to x = 200, so a false at 160 shows that pass-through graphics
        // do not count as interface either.
        Assert.False(ui.World.Pointer.OverInterfaceTest!(Screen(160f, 0f)));
    }

    [Fact]
    public void Button_clicks_only_when_interactable_and_released_over_it()
    {
        var canvas = Ui.CreateCanvas(ui.World, "Canvas");
        var clicks = 0;
        var button = canvas.RectTransform.CreateButton("Button", "Go", new Vector2(200f, 80f), Color.Green, () => clicks++);
        ui.Step();

        ui.Tap(Screen(0f, 0f));
        ui.Feed(Screen(0f, 0f), true);
        // The release at x = 300 is far outside the button, which ends at x = 100, so this press
        // makes no click.
        ui.Feed(Screen(300f, 0f), false);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        ui.Tap(Screen(0f, 0f));
        // The button is switched on again, so from here only the group can hold it back.
        button.Interactable = true;
        var group = canvas.Entity.AddComponent<CanvasGroup>();
        group.Interactable = false;
        ui.Step();
        ui.Tap(Screen(0f, 0f));
        Assert.Equal(1, clicks);
        // The button's own flag is true at this point, so the disabled tint must come from the
        // group above it.
        Assert.Equal(button.DisabledTint, button.GetComponent<Image>()!.Tint);

        group.Interactable = true;
        ui.Step();
        ui.Feed(Screen(0f, 0f), true);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedTint, button.GetComponent<Image>()!.Tint);
        ui.Feed(Screen(0f, 0f), false);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Pointer_events_reach_handlers_in_order_and_a_drag_ends_with_a_drop()
    {
        var canvas = Ui.CreateCanvas(ui.World, "Canvas");
        var source = ui.Box(canvas.RectTransform, "Source", new Vector2(-100f, 0f), new Vector2(80f));
        var target = ui.Box(canvas.RectTransform, "Target", new Vector2(100f, 0f), new Vector2(80f));
        var log = new List<string>();
        source.Entity.AddComponent<Recorder>().Log = log;
        target.Entity.AddComponent<Recorder>().Log = log;
        ui.Step();

        // A hovering frame comes first, so the enter event is logged apart from the press.
        ui.Feed(Screen(-100f, 0f), false);
        // The four moves land at x = -50, 0, 50 and 100. The source ends at -60, so the first move
        // leaves it and starts the drag; the target begins at 60, so only the last move enters it.
        ui.Drag(Screen(-100f, 0f), Screen(100f, 0f), steps: 4);

        // Drag events keep going to the source after the pointer has left it. On release the order
        // is up, drop on the target, then end drag, so a drop handler runs while the drag is still
        // open.
        Assert.Equal(
            ["Source enter", "Source down", "Source exit", "Source begin drag", "Source drag", "Source drag", "Source drag", "Target enter", "Source drag", "Source up", "Target drop", "Source end drag"],
            log);
    }

    [Fact]
    public void Vertical_layout_stacks_children_and_the_fitter_sizes_the_group_to_them()
    {
        var canvas = Ui.CreateCanvas(ui.World, "Canvas");
        var list = canvas.RectTransform.CreateElement("List", new Vector2(300f, 10f));
        var layout = list.Entity.AddComponent<VerticalLayoutGroup>();
        // The values are left, right, top and bottom.
        layout.Padding = new Padding(10f, 10f, 20f, 20f);
        layout.Spacing = 5f;
        list.Entity.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var rows = Enumerable.Range(0, 3).Select(i => ui.Box(list, $"Row{i}", Vector2.Zero, new Vector2(50f, 40f + (i * 10f))).RectTransform).ToList();
        // The preferred height of 70 replaces the row's own 50 in the layout.
        rows[1].Entity.AddComponent<LayoutElement>().PreferredHeight = 70f;
        ui.Step(2);

        // The fitter changes only the height, from 10 to 220, and the width stays 300.
        Assert.Equal(new Vector2(300f, 20f + 40f + 5f + 70f + 5f + 60f + 20f), list.Size);
        var tops = rows.Select(r => r.ScreenBounds().Y - list.ScreenBounds().Y);
        // Each top is the previous top plus that row's height and the spacing: 20, 20 + 40 + 5 =
        // 65, 65 + 70 + 5 = 140.
        Assert.Equal([20f, 65f, 140f], tops);
        // Rows are widened from 50 to the inner width, 300 - 10 - 10 = 280.
        Assert.All(rows, r => Assert.Equal(280f, r.Size.X));

        // A child moved by code (a tween) stays moved until the layout's result for it changes.
        var placed = rows[0].AnchoredPosition;
        rows[0].AnchoredPosition = placed + new Vector2(30f, 0f);
        ui.Step(2);
        Assert.Equal(placed + new Vector2(30f, 0f), rows[0].AnchoredPosition);
        layout.Padding = new Padding(10f, 10f, 25f, 20f);
        ui.Step();
        // Five more units of top padding lower the row by 5, which is negative as y points up. The
        // sideways shift of 30 is gone too, because the layout writes the whole position when its
        // result changes.
        Assert.Equal(placed - new Vector2(0f, 5f), rows[0].AnchoredPosition);
    }

    [Fact]
    public void A_laid_out_element_follows_its_own_transform_and_its_place_among_its_siblings()
    {
        var canvas = Ui.CreateCanvas(ui.World, "Canvas");
        var list = canvas.RectTransform.CreateElement("List", new Vector2(300f, 400f)).SetAnchor(Alignment.UpperCenter);
        var layout = list.Entity.AddComponent<VerticalLayoutGroup>();
        // Children keep their own heights of 40 and 60, which gives the tops asserted below.
        layout.ControlChildSize = false;
        layout.ChildAlignment = Alignment.UpperCenter;
        var first = ui.Box(list, "First", Vector2.Zero, new Vector2(100f, 40f)).RectTransform;
        var second = ui.Box(list, "Second", Vector2.Zero, new Vector2(100f, 60f)).RectTransform;
        var loose = ui.Box(canvas.RectTransform, "Loose", Vector2.Zero, new Vector2(100f, 20f)).RectTransform;
        ui.Step(3);
        float Top(RectTransform row) => row.ScreenBounds().Y - list.ScreenBounds().Y;
        Assert.Equal([0f, 40f], [Top(first), Top(second)]);

        // A move of the transform shifts the drawn box once the interface has laid out.
        var left = first.ScreenBounds().X;
        first.Transform.LocalPosition = new Vector3(30f, 0f, 0f);
        ui.Step();
        // The transform's local position adds to the place given by the layout instead of
        // replacing it.
        Assert.Equal(left + 30f, first.ScreenBounds().X);
        first.Transform.LocalPosition = Vector3.Zero;

        second.Transform.SetAsFirstSibling();
        ui.Step();
        // Sibling order sets the stacking order, so the 60 high row now comes first and pushes the
        // other down.
        Assert.Equal([60f, 0f], [Top(first), Top(second)]);

        second.Entity.SetActive(false);
        ui.Step();
        // An inactive child takes no room, so the first row moves up to the top.
        Assert.Equal(0f, Top(first));

        loose.Transform.SetParent(list.Transform, keepWorld: false);
        ui.Step();
        // The newcomer is stacked right below the 40 high row, since the inactive one still takes
        // no room.
        Assert.Equal(40f, Top(loose));
    }

    [Fact]
    public void Grid_fills_rows_left_to_right()
    {
        var canvas = Ui.CreateCanvas(ui.World, "Canvas");
        var grid = canvas.RectTransform.CreateElement("Grid", new Vector2(230f, 300f));
        var layout = grid.Entity.AddComponent<GridLayoutGroup>();
        // Three cells and two gaps fill the width exactly, 3 x 70 + 2 x 10 = 230, so the fourth
        // cell starts a new row at 50 + 10 = 60.
        layout.CellSize = new Vector2(70f, 50f);
        layout.Spacing = new Vector2(10f, 10f);
        var cells = Enumerable.Range(0, 4).Select(i => ui.Box(grid, $"Cell{i}", Vector2.Zero, Vector2.One).RectTransform).ToList();
        ui.Step();

        var origin = grid.ScreenBounds().Position;
        Assert.Equal([new(0f, 0f), new(80f, 0f), new(160f, 0f), new(0f, 60f)], cells.Select(c => c.ScreenBounds().Position - origin));
    }

    [Fact]
    public void Scroll_view_follows_the_drag_stops_at_its_edges_and_clips_its_content()
    {
        var canvas = Ui.CreateCanvas(ui.World, "Canvas");
        var view = canvas.RectTransform.CreateImage("Scroll", new Vector2(200f, 300f), Color.Gray);
        var scroll = view.Entity.AddComponent<ScrollView>();
        view.Entity.AddComponent<RectMask>();
        var content = view.RectTransform.CreateElement("Content", new Vector2(200f, 0f));
        content.AnchorMin = new Vector2(0f, 1f);
        // The anchors span the view's full width at its top edge and the pivot is at the top, so
        // the content grows downwards and its anchored y equals the distance scrolled.
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.Entity.AddComponent<VerticalLayoutGroup>();
        content.Entity.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var clicks = 0;
        var rows = Enumerable.Range(0, 10)
            .Select(i => content.CreateButton($"Row{i}", $"Row {i}", new Vector2(200f, 100f), Color.Blue, () => clicks++))
            .ToList();
        scroll.Content = content;
        scroll.Movement = ScrollMovement.Clamped;
        // Without inertia the content stops where the pointer lets go, so exact offsets can be
        // asserted.
        scroll.Inertia = false;
        ui.Step(2);
        // 1 means the top of the content and 0 its bottom.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // Row 4 starts below the view: it is clipped, so the pointer cannot reach it there.
        Assert.DoesNotContain(ui.Interface.RaycastAll(Screen(0f, -300f)), r => r.Graphic.Name == "Row4");
        // Row 4 covers y = -250 to -350 while the view ends at -150; its clip is the whole view,
        // not its own visible part.
        var clip = rows[4].RectTransform.Clip;
        Assert.Equal(view.RectTransform.ScreenBounds(), clip);

        ui.Drag(Screen(0f, -100f), Screen(0f, 150f));
        ui.Step();
        Assert.Equal(250f, content.AnchoredPosition.Y, 2);
        // The drag began and ended over buttons, yet a press that turns into a scroll must not
        // click.
        Assert.Equal(0, clicks);
        // After scrolling by 250, row 4 covers y = 0 to -100, so this point is its middle.
        Assert.Contains(ui.Interface.RaycastAll(Screen(0f, -50f)), r => r.Graphic.Entity == rows[4].Entity);
        ui.Tap(Screen(0f, -50f));
        Assert.Equal(1, clicks);

        ui.Drag(Screen(0f, -140f), Screen(0f, 140f + 2000f), steps: 10);
        ui.Step();
        // Ten rows of 100 in a view of 300 leave 1000 - 300 = 700 to scroll, however long the
        // drag.
        Assert.Equal(700f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        // The wheel scrolls what lies under the pointer as a drag of the same length would, and stops at the edges.
        ui.Feed(Screen(0f, 0f), false);
        // The cases build on each other from 700: 700 - 120 = 580, 580 + 60 = 640, and then 5000
        // is stopped at 0.
        foreach (var (drag, expected) in new[] { (120f, 580f), (-60f, 640f), (5000f, 0f) })
        {
            ui.World.Pointer.FeedScroll(new Vector2(0f, drag));
            ui.Step();
            Assert.Equal(expected, content.AnchoredPosition.Y, 2);
        }
    }

    [Fact]
    public void Elastic_scroll_springs_back_and_a_flick_glides_then_slows()
    {
        var canvas = Ui.CreateCanvas(ui.World, "Canvas");
        var view = canvas.RectTransform.CreateImage("Scroll", new Vector2(200f, 300f), Color.Gray);
        var scroll = view.Entity.AddComponent<ScrollView>();
        var content = ui.Box(view.RectTransform, "Content", Vector2.Zero, new Vector2(200f, 1000f)).RectTransform;
        content.SetAnchor(Alignment.UpperCenter);
        scroll.Content = content;
        ui.Step(2);

        ui.Drag(Screen(0f, 0f), Screen(0f, -200f));
        // Pulled past its top edge, the content follows the pointer by less than the full 200.
        Assert.InRange(content.AnchoredPosition.Y, -199f, -1f);
        ui.Step(60);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);

        // Four steps move the pointer 50 pixels a frame, which leaves the speed for the glide
        // measured next.
        ui.Drag(Screen(0f, -100f), Screen(0f, 100f), steps: 4);
        var released = content.AnchoredPosition.Y;
        ui.Step(10);
        var glided = content.AnchoredPosition.Y;
        Assert.True(glided > released + 20f, $"glided from {released} to {glided}");
        ui.Step(600);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        // The glide must end at rest without going back and within the 1000 - 300 = 700 that can
        // be scrolled.
        Assert.InRange(content.AnchoredPosition.Y, glided, 700f);
    }

    [Fact]
    public void Slider_and_toggle_follow_the_pointer()
    {
        var canvas = Ui.CreateCanvas(ui.World, "Canvas");
        var bar = canvas.RectTransform.CreateImage("Bar", new Vector2(200f, 20f), Color.Gray);
        var slider = bar.Entity.AddComponent<Slider>();
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var fill = bar.RectTransform.CreateImage("Fill", Vector2.Zero, Color.Green).RectTransform;
        slider.FillRect = fill;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        var box = ui.Box(canvas.RectTransform, "Toggle", new Vector2(0f, 100f), new Vector2(40f));
        var toggle = box.Entity.AddComponent<Toggle>();
        toggle.Checkmark = box.RectTransform.CreateIcon("Check", Icons.Check, 30f, Color.White);
        ui.Step();

        // The pointer ends at (52 + 100) / 200 = 0.76 of the bar, which is 7.6 of 10 and rounds to
        // 8.
        ui.Drag(Screen(-100f, 0f), Screen(52f, 0f));
        ui.Step();
        Assert.Equal(8f, slider.Value);
        Assert.Equal(8f, values[^1]);
        // The pointer only moves right, so the reported values may never step back.
        Assert.Equal(values.Order(), values);
        // The fill follows the rounded value, 0.8 x 200 = 160, not the pointer's 152.
        Assert.Equal(160f, fill.Size.X, 2);

        Assert.False(toggle.Checkmark.Enabled);
        ui.Tap(Screen(0f, 100f));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark.Enabled);
    }

    [Fact]
    public void Anchors_pivot_scale_and_rotation_place_the_box_on_screen()
    {
        var canvas = Ui.CreateCanvas(ui.World, "Canvas");
        var corner = canvas.RectTransform.CreateElement("Corner", new Vector2(100f, 50f)).SetAnchor(Alignment.UpperRight);
        corner.AnchoredPosition = new Vector2(-10f, -20f);
        var stretched = canvas.RectTransform.CreateElement("Stretched").Stretch(new Padding(10f, 20f, 30f, 40f));
        var turned = canvas.RectTransform.CreateElement("Turned", new Vector2(100f, 50f));
        turned.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        turned.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        ui.Step();

        // The offset is y up and runs from the upper right corner: the right edge lies at 540 - 10
        // = 530, so x = 430, and the top at 20.
        Assert.Equal(new RectF(430f, 20f, 100f, 50f), corner.ScreenBounds());
        // The insets are left, right, top and bottom: 540 - 10 - 20 = 510 wide and 960 - 30 - 40 =
        // 890 high.
        Assert.Equal(new RectF(10f, 30f, 510f, 890f), stretched.ScreenBounds());
        var bounds = turned.ScreenBounds();
        // Scaled to 200x100 and then turned by 90 degrees, the box is 100 wide and 200 high, so it
        // holds a point 90 above its centre but not one 90 to the side.
        Assert.Equal(100f, bounds.Width, 2);
        Assert.Equal(200f, bounds.Height, 2);
        Assert.True(turned.ContainsScreenPoint(Screen(0f, 90f)));
        Assert.False(turned.ContainsScreenPoint(Screen(90f, 0f)));

        // Squashed to nothing, as a popup is on the first frame of its opening, it takes no tap anywhere.
        turned.Transform.LocalScale = Vector3.Zero;
        ui.Step();
        Assert.False(turned.ContainsScreenPoint(Screen(0f, 0f)));
        Assert.False(turned.ContainsScreenPoint(Screen(200f, 300f)));
        turned.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        // A place on the canvas, whatever the anchors: the corner's pivot moves to the canvas centre.
        corner.Position = Vector2.Zero;
        ui.Step();
        Assert.Equal(Screen(0f, 0f), corner.ScreenPosition);
        Assert.Equal(Vector2.Zero, corner.Position);
    }

    /// <summary>
    /// Writes each pointer event it receives, with its entity's name, to a list. Handing one list
    /// to several recorders gives the order of events across elements, which separate lists could
    /// not show.
    /// </summary>
    private sealed class Recorder : Core.Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
    {
        /// <summary>
        /// Starts as a list of its own, so the test must assign the shared one before the first
        /// pointer event.
        /// </summary>
        public List<string> Log { get; set; } = [];

        public void OnPointerEnter(PointerEventData data) => Log.Add($"{Name} enter");

        public void OnPointerExit(PointerEventData data) => Log.Add($"{Name} exit");

        public void OnPointerDown(PointerEventData data) => Log.Add($"{Name} down");

        public void OnPointerUp(PointerEventData data) => Log.Add($"{Name} up");

        public void OnBeginDrag(PointerEventData data) => Log.Add($"{Name} begin drag");

        public void OnDrag(PointerEventData data) => Log.Add($"{Name} drag");

        public void OnEndDrag(PointerEventData data) => Log.Add($"{Name} end drag");

        public void OnDrop(PointerEventData data) => Log.Add($"{Name} drop");
    }
}
