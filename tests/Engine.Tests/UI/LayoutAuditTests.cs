/*
 * Checks which layout faults LayoutAudit reports for small scenes on one canvas: overlaps, texts
 * outside the picture or their panel, and texts covered by a picture. A test places its elements,
 * then calls Check, which steps the interface and audits the world. The expected lists fix the
 * order of the problems as well as the canvas paths in them. xUnit builds a new instance for each
 * test, so no test sees another's elements.
 */
using System.Numerics;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;

namespace HalvenReach.Engine.Tests.UI;

public class LayoutAuditTests : IDisposable
{
    private readonly InterfaceFixture ui = new();
    private readonly RectTransform canvas;

    /// <summary>
    /// Field initializers run before this body, so ui.World exists when the canvas is made.
    /// </summary>
    public LayoutAuditTests() => canvas = Ui.CreateCanvas(ui.World, "Canvas").RectTransform;

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Two_controls_that_overlap_are_named_and_a_marked_badge_may_cover_its_button()
    {
        Button("Play", new Vector2(0f, 0f));
        // The positions lie 60 apart and the faces are 80 wide, so the two buttons share a strip
        // 20 wide.
        Button("Shop", new Vector2(60f, 0f));
        var badge = canvas.CreateText("Badge", "NEW", 20f, Color.White, new Vector2(60f, 24f));
        badge.RectTransform.AnchoredPosition = new Vector2(40f, 40f);
        badge.RectTransform.CoversOthers = true;

        Assert.Equal([new LayoutProblem("overlap", "Canvas/Play", "Canvas/Shop")], Check());
    }

    [Fact]
    public void A_label_beside_its_button_face_is_its_own_but_a_stray_text_over_a_control_is_not()
    {
        var play = Button("Play", Vector2.Zero);
        // The label is a sibling of the face, not its child, yet the pair must not be reported,
        // while Note is reported against both.
        var label = canvas.CreateText("Play label", "PLAY", 20f, Color.White, new Vector2(80f, 30f));
        label.RaycastTarget = false;
        var stray = play.RectTransform.ParentRect!.CreateElement("Stray", new Vector2(10f)).CreateText("Note", "Note", 20f, Color.White, new Vector2(80f, 30f));
        stray.RectTransform.ParentRect!.AnchoredPosition = new Vector2(0f, -20f);

        Assert.Equal(
            [
                new LayoutProblem("overlap", "Canvas/Play", "Canvas/Stray/Note \"Note\""),
                new LayoutProblem("overlap", "Canvas/Play label \"PLAY\"", "Canvas/Stray/Note \"Note\""),
            ],
            Check());
    }

    [Fact]
    public void Texts_past_the_picture_or_their_panel_are_found_and_what_a_popup_hides_is_not_checked()
    {
        var panel = canvas.CreateImage("Panel", new Vector2(100f, 40f), Color.White);
        panel.RectTransform.AnchoredPosition = new Vector2(0f, 300f);
        // Without wrapping the 22 characters stay on one line, which runs past the 100 wide panel.
        panel.RectTransform.CreateText("Caption", "A caption far too long", 24f, Color.White, new Vector2(100f, 40f)).Wrap = false;
        canvas.CreateText("Edge", "Off the edge", 24f, Color.White, new Vector2(200f, 40f)).RectTransform.AnchoredPosition = new Vector2(0f, 470f);
        Button("Under", new Vector2(0f, -200f));
        Button("Also under", new Vector2(20f, -200f));
        // Created last, the popup is drawn over both buttons, so their own overlap of 60 must be
        // missing from the result.
        var popup = canvas.CreateImage("Popup", new Vector2(300f, 300f), Color.Black);
        popup.RectTransform.AnchoredPosition = new Vector2(0f, -200f);

        Assert.Equal(
            [
                new LayoutProblem("outside its panel", "Canvas/Panel/Caption \"A caption far too long\"", "Canvas/Panel"),
                new LayoutProblem("outside the picture", "Canvas/Edge \"Off the edge\"", null),
            ],
            Check());
    }

    [Fact]
    public void A_picture_drawn_over_part_of_a_text_is_found()
    {
        canvas.CreateText("Name", "Brakka", 24f, Color.White, new Vector2(200f, 40f));
        var sign = canvas.CreateImage("Sign", new Vector2(30f), Color.White);
        sign.RectTransform.AnchoredPosition = new Vector2(30f, 0f);

        Assert.Equal([new LayoutProblem("covered", "Canvas/Name \"Brakka\"", "Canvas/Sign")], Check());
    }

    private Button Button(string name, Vector2 at)
    {
        var face = canvas.CreateImage(name, new Vector2(80f, 40f), Color.Gray);
        face.RectTransform.AnchoredPosition = at;
        return face.Entity.AddComponent<Button>();
    }

    private List<LayoutProblem> Check()
    {
        // The audit needs laid out rectangles, so a step has to run after the last change.
        ui.Step();
        return LayoutAudit.Check(ui.World);
    }
}
