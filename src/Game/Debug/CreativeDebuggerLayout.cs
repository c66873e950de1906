/*
 * Creates the canvas, the CreativeDebugger component on it and the controls that drive that
 * component. Build makes three slider pages from the tuning tables and one page of switches, then
 * the tabs that show one page at a time. Sliders are tied to their TuningGroup through Bind, while
 * buttons and switches call the debugger's methods or set its fields. The debugger's colours have
 * to be filled before the pages are built, and the colour page has to exist before its previews
 * are added.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Debug;

/// <summary>
/// Builds the tuning panel over the game: a page per group (sliders with their values and the group's
/// save, load and reset buttons) and a page of switches, chosen by tabs. Hidden until its button is pressed.
/// </summary>
public static class CreativeDebuggerLayout
{
    private const float Width = 520f;
    private const float RowHeight = 26f;
    /// <summary>
    /// Leaves 12 below the tabs, which start at 52 and are 36 high: 52 + 36 + 12 = 100.
    /// </summary>
    private const float PageTop = 100f;
    private static readonly Color PanelBack = new(0.05f, 0.06f, 0.1f, 0.94f);
    private static readonly Color BarBack = new(0.25f, 0.28f, 0.36f);
    private static readonly Color BarFill = new(0.3f, 0.7f, 1f);
    private static readonly Color ButtonColour = new(0.16f, 0.5f, 0.86f);
    private static readonly Color TabColour = new(0.3f, 0.34f, 0.45f);

    public static CreativeDebugger Build(World world, GameManager game)
    {
        // One above the debug console's canvas, which uses 25, so this panel is sorted after it.
        var canvas = Ui.CreateCanvas(world, "Tuning canvas", sortingOrder: 26);
        var debugger = canvas.Entity.AddComponent<CreativeDebugger>();
        // Ends above the bottom menu, like the debug console.
        var panel = canvas.RectTransform.Panel("Tuning panel", 10f, 132f, Width, 734f, PanelBack, radius: 12f, blocks: true);
        panel.RectTransform.Label("Title", 0f, 8f, Width, 40f, "Tuning", 26f, bold: true);
        // Taken before the pages are built, because the colour slider table and the preview
        // swatches are made from these colours.
        debugger.tunedColours.TakeEnvironment(game);

        // The order must match the tab names below, since tab i shows page i, and the previews are
        // added to the page at index 1.
        var pages = new List<Entity>
        {
            SliderPage(panel.RectTransform, debugger.cameras, TuningTables.Cameras(), [("Save", debugger.SaveCamOptions), ("Load", debugger.LoadCamOptions), ("Reset", debugger.Reset)]),
            SliderPage(panel.RectTransform, debugger.colours, TuningTables.Colours(debugger.tunedColours), [("Apply", debugger.ApplyColors), ("Save", debugger.SaveColors), ("Load", debugger.LoadColors), ("Reset", debugger.ResetColors)]),
            SliderPage(panel.RectTransform, debugger.volumes, TuningTables.Volumes(), [("Save", debugger.SaveAudio), ("Load", debugger.LoadAudio), ("Reset", debugger.ResetAudio)]),
            SwitchPage(panel.RectTransform, debugger),
        };
        AddPreviews(pages[1].GetComponent<RectTransform>()!, debugger);
        string[] tabs = ["Camera", "Colours", "Sound", "Switches"];
        for (var i = 0; i < tabs.Length; i++)
        {
            // Declared inside the loop so that each tab's handler keeps its own page; capturing
            // the loop variable instead would leave all the handlers with its final value.
            var shown = pages[i];
            panel.RectTransform.Button(tabs[i] + " tab", 12f + (i * 126f), 52f, 118f, 36f, TabColour, tabs[i], 16f, () => pages.ForEach(p => p.SetActive(p == shown)));
            shown.SetActive(i == 0);
        }

        // Only the panel is hidden. The button that opens it sits on the canvas itself and
        // therefore stays visible while the panel is closed.
        panel.Entity.SetActive(false);
        debugger.panel = panel.Entity;
        canvas.RectTransform.Button("Tuning button", 274f, 0f, 80f, 16f, ButtonColour, "Tuning", 12f, debugger.ChangeState);
        return debugger;
    }

    /// <summary>
    /// Lays out one row per slider (name, bar, value) and a single row of buttons below them. The
    /// buttons are 126 apart, so a fourth ends at 12 + 378 + 118 = 508, inside the width of 520; a
    /// fifth would not fit.
    /// </summary>
    private static Entity SliderPage(RectTransform panel, TuningGroup group, IReadOnlyList<TuningSlider> sliders, (string Label, Action Press)[] buttons)
    {
        var page = panel.Element(group.Title + " page", 0f, PageTop, Width, 720f);
        for (var i = 0; i < sliders.Count; i++)
        {
            var y = i * RowHeight;
            page.Label(sliders[i].Name, 12f, y, 196f, RowHeight, sliders[i].Label, 15f, align: Alignment.MiddleLeft);
            var bar = page.Bar(sliders[i].Name + " slider", 212f, y + 7f, 224f, RowHeight - 14f, BarBack, BarFill);
            bar.Interactable = true;
            // Created without text; the label is handed to the group together with the bar, and
            // the group is what links the two to the slider.
            var value = page.Label(sliders[i].Name + "Val", 440f, y, 70f, RowHeight, "", 15f, bold: true);
            group.Bind(sliders[i], bar, value);
        }

        // Follows the number of sliders: eight rows of 26 put the buttons at 208 + 12 = 220.
        var buttonsTop = (sliders.Count * RowHeight) + 12f;
        for (var i = 0; i < buttons.Length; i++)
        {
            page.Button(group.Title + " " + buttons[i].Label, 12f + (i * 126f), buttonsTop, 118f, 36f, ButtonColour, buttons[i].Label, 16f, buttons[i].Press);
        }

        return page.Entity;
    }

    /// <summary>Swatches of the tuned background and fog, following the colour sliders before they are applied.</summary>
    private static void AddPreviews(RectTransform page, CreativeDebugger debugger)
    {
        // Assumes eight slider rows. The buttons then end at 220 + 36 = 256 and the swatches start
        // at 208 + 64 = 272. Unlike the buttons, this does not follow the slider count, so a
        // change to the colour table needs a change here.
        var top = (8 * RowHeight) + 64f;
        page.Label("bgPreview label", 12f, top, 120f, 60f, "Background", 16f, align: Alignment.MiddleLeft);
        var background = page.Panel("bgPreview", 136f, top, 110f, 60f, debugger.tunedColours.BackgroundColour, radius: 8f);
        page.Label("fogPreview label", 270f, top, 60f, 60f, "Fog", 16f, align: Alignment.MiddleLeft);
        var fog = page.Panel("fogPreview", 336f, top, 110f, 60f, debugger.tunedColours.FogColour, radius: 8f);
        void Paint() => (background.Color, fog.Color) = (debugger.tunedColours.BackgroundColour, debugger.tunedColours.FogColour);
        // Goes through the controls the group holds at this moment, so the colour sliders must
        // already be bound.
        foreach (var control in debugger.colours.Controls)
        {
            control.OnValueChanged.AddListener(_ => Paint());
        }

        // Repaints as well when the colours report a change themselves, not just when a slider is
        // moved.
        debugger.tunedColours.Changed += Paint;
    }

    private static Entity SwitchPage(RectTransform panel, CreativeDebugger debugger)
    {
        var page = panel.Element("Switches page", 0f, PageTop, Width, 720f);
        Switch(page, "Stop hero", 0f, debugger.StopPlayer);
        Switch(page, "No ads", 48f, debugger.NoAds);
        // Each switch sets its own field and leaves the others alone, so several can be on
        // together. The debugger then decides: Holy goes before Basic, and the lowest champion
        // wins, so champions 2 and 4 together give position index 1.
        var wheelSwitches = new (string Name, Action<bool> Set)[]
        {
            ("Wheel 1: all Holy", on => debugger.zone1AllHoly = on),
            ("Wheel 1: all Basic", on => debugger.zone1AllBasic = on),
            ("Wheel 1: champion 1", on => debugger.zone1AllChamp1 = on),
            ("Wheel 1: champion 2", on => debugger.zone1AllChamp2 = on),
            ("Wheel 1: champion 3", on => debugger.zone1AllChamp3 = on),
            ("Wheel 1: champion 4", on => debugger.zone1AllChamp4 = on),
            ("Wheel 2: all Holy", on => debugger.zone2AllHoly = on),
            ("Wheel 2: all Basic", on => debugger.zone2AllBasic = on),
            ("Wheel 2: champion 1", on => debugger.zone2AllChamp1 = on),
            ("Wheel 2: champion 2", on => debugger.zone2AllChamp2 = on),
            ("Wheel 2: champion 3", on => debugger.zone2AllChamp3 = on),
            ("Wheel 2: champion 4", on => debugger.zone2AllChamp4 = on),
        };
        for (var i = 0; i < wheelSwitches.Length; i++)
        {
            // Continues below the two switches above in steps of 48: the first wheel switch is at
            // 96, the third at 192.
            Switch(page, wheelSwitches[i].Name, 96f + (48f * i), wheelSwitches[i].Set);
        }

        return page.Entity;
    }

    /// <summary>A button that flips between off and on and shows which.</summary>
    private static void Switch(RectTransform page, string name, float y, Action<bool> changed)
    {
        page.Label(name, 12f, y, 250f, 40f, name, 18f, align: Alignment.MiddleLeft);
        // The state lives in this closure and starts as off. It is not read from the debugger, so
        // a field changed elsewhere does not alter what the button shows.
        var on = false;
        // Declared ahead of the call because the handler refers to the button it belongs to; the
        // variable is set by the time a press can run the handler.
        Button? button = null;
        button = page.Button(name + " switch", 380f, y + 2f, 128f, 36f, TabColour, "Off", 16f, () =>
        {
            on = !on;
            button!.GetComponentInChildren<Text>()!.Content = on ? "On" : "Off";
            button.GetComponent<Image>()!.Color = on ? ButtonColour : TabColour;
            changed(on);
        });
    }
}
