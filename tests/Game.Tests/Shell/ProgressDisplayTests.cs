/*
 * Checks the timed changes of the world progress panel and the start hint. Panel builds a single
 * world of four zones, and Looks turns the icons into a short string, so each test can compare the
 * state right after SetAllZones with the state after a wait.
 */
using HalvenReach.Game.Core;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Tests.Shell;

public sealed class ProgressDisplayTests
{
    private static WorldUI Panel(ShellWorld shell)
    {
        var page = shell.Hud.Entity.AddComponent<TimelinePage>();
        // Set before the panels are built, so the page is already in its end-of-run state when
        // they are created.
        page.fromEndGame = true;
        var worlds = new[] { new GameManager.World { worldName = "Verdant", zoneNames = ["A", "B", "C", "D"] } };
        WorldPanelLayout.BuildAll(shell.Hud, 40f, 200f, worlds, 4, popup: false);
        // BuildAll stores the panel it creates in the world entry, which is why the array is kept
        // and read back here.
        var panel = worlds[0].uiObject!;
        panel.Entity.SetActive(true);
        return panel;
    }

    /// <summary>
    /// Gives one letter per zone: d for done, c for current, l for locked and a dash for none. The
    /// check mark wins if several icons are active.
    /// </summary>
    private static string Looks(WorldUI panel) => string.Concat(panel.zones.Select(z =>
        z.checkMark!.ActiveSelf ? 'd' : z.currentIcon!.ActiveSelf ? 'c' : z.lockIcon!.ActiveSelf ? 'l' : '-'));

    [Fact]
    public void AFinishedWorldTicksOffItsLastRegionAfterASecond()
    {
        using var shell = new ShellWorld();
        var panel = Panel(shell);
        panel.SetAllZones(4, ["A", "B", "C", "D"], fromEndGame: true);
        // With all 4 zones completed, the last one first appears as current and turns into done
        // only after the delay.
        Assert.Equal("dddc", Looks(panel));
        Assert.Equal("Region 4", panel.zones[3].zoneLevelText!.Content);
        shell.Wait(1.7f);
        Assert.Equal("dddd", Looks(panel));
        shell.Wait(2.1f);
        Assert.Equal(panel.statusColors[0], panel.zones[3].borderImage!.Color);
    }

    [Fact]
    public void TheFirstRegionOfANewWorldUnlocksAfterItsPause()
    {
        using var shell = new ShellWorld();
        var panel = Panel(shell);
        panel.SetAllZones(0, ["A", "B", "C", "D"], fromEndGame: true);
        Assert.Equal("llll", Looks(panel));
        Assert.True(panel.zones[0].dimImage!.Entity.ActiveSelf);
        shell.Wait(3.5f);
        Assert.Equal("clll", Looks(panel));
        Assert.False(panel.zones[0].dimImage!.Entity.ActiveSelf);
        Assert.Equal(panel.zones[0].originalCurrentIconScale, panel.zones[0].currentIcon!.Transform.LocalScale);

        // Outside the end-of-run flow, a count of 2 marks two zones done, the third current and
        // the fourth locked.
        panel.SetAllZones(2, ["A", "B", "C", "D"], fromEndGame: false);
        shell.Wait(2f);
        Assert.Equal("ddcl", Looks(panel));
    }

    [Fact]
    public void TheStartHintNamesANormalLevelAndKeepsItsScaleWhenMarked()
    {
        using var shell = new ShellWorld();
        var hint = shell.Hud.Entity.CreateChild("Hint");
        var text = hint.AddComponent<Engine.UI.Text>();
        // The hint stays inactive until its text and flag are set, so TapToStart is switched on
        // with its fields filled.
        hint.SetActive(false);
        var tap = hint.AddComponent<TapToStart>();
        tap.text = text;
        tap.skillText = true;
        hint.SetActive(true);
        tap.SetText();
        shell.Wait(0.5f);

        Assert.Equal(("Tap To Start", 79.2f), (text.Content, text.FontSize));
        Assert.Equal(System.Numerics.Vector3.One, hint.Transform.LocalScale);
    }
}
