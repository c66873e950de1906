/*
 * Checks that a full-screen fade veil lets taps through only at the element marked by an enabled
 * highlight, and blocks nothing when no highlight is active. Two buttons on a back canvas log
 * their taps into one list, so an unwanted tap shows up as an extra entry.
 */
using System.Numerics;
using HalvenReach.Engine.UI;
using static HalvenReach.Engine.Tests.UI.InterfaceFixture;

namespace HalvenReach.Engine.Tests.UI;

public sealed class FadeOverlayTests
{
    [Fact]
    public void Only_the_highlighted_element_can_be_tapped_through_the_veil_and_without_a_highlight_nothing_is_blocked()
    {
        using var ui = new InterfaceFixture();
        var back = Ui.CreateCanvas(ui.World, "Back", sortingOrder: 0);
        var target = ui.Box(back.RectTransform, "Target", new Vector2(-100f, 0f), new Vector2(80f));
        var other = ui.Box(back.RectTransform, "Other", new Vector2(100f, 0f), new Vector2(80f));
        var taps = new List<string>();
        target.Entity.AddComponent<Button>().OnClick.AddListener(() => taps.Add("target"));
        other.Entity.AddComponent<Button>().OnClick.AddListener(() => taps.Add("other"));
        var front = Ui.CreateCanvas(ui.World, "Veil", sortingOrder: 5);
        var overlay = front.RectTransform.CreateElement("Overlay").Stretch().Entity.AddComponent<FadeOverlay>();
        var highlight = target.Entity.AddComponent<FadeHighlight>();
        highlight.Overlay = overlay;
        // The highlight starts disabled, so the veil lies in front of both buttons without
        // stopping taps.
        highlight.Enabled = false;
        ui.Step();

        ui.Tap(Screen(100f, 0f));
        Assert.Equal(["other"], taps);

        highlight.Enabled = true;
        ui.Step();
        ui.Tap(Screen(100f, 0f));
        ui.Tap(Screen(-100f, 0f));
        // The tap on the other button added nothing, while the target was reached through the
        // hole.
        Assert.Equal(["other", "target"], taps);
        // Even where no button lies, the active veil counts as interface under the pointer.
        Assert.True(ui.World.Pointer.OverInterfaceTest!(Screen(0f, 300f)));

        target.Entity.SetActive(false);
        ui.Step();
        // Switching off the highlighted entity closes the hole and also lifts the block, so the
        // next tap reaches the other button.
        Assert.False(overlay.HasHole);
        ui.Tap(Screen(100f, 0f));
        Assert.Equal(["other", "target", "other"], taps);
    }
}
