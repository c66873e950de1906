/*
 * Checks the start screen's secondary displays: the blessing rows with their remaining levels, the
 * canvases each menu page leaves visible, and the material of a champion model inside a popup.
 * Each test opens a fixture, reaches the start screen, goes through a page or popup by tapping,
 * and reads the resulting entities. References taken early are read again after later levels or
 * page changes, so the tests rely on the start screen keeping the same objects.
 */
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Screens;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.UI;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.FlowTests;

/// <summary>What the start screen shows besides the track: the blessings that are on, which canvases each page shows, the models of its popups.</summary>
public sealed class StartScreenStatusTests
{
    [Fact]
    public void Blessings_switched_on_show_on_the_start_screen_with_the_levels_they_have_left()
    {
        using var flow = new FlowFixture(SavedGame(d => (d.levelNumber, d.levelNumberForText, d.blessingLevelCount) = (2, 3, 10)));
        flow.ReachStartScreen();
        var blessings = BlessingManager.Instance!;
        // The row is the parent of its tick. Rows, ticks and remaining texts share one order,
        // which the expected arrays below depend on.
        var rows = blessings.greenTicks.Select(t => t!.Transform.Parent!.Entity).ToArray();
        Assert.All(rows, row => Assert.False(row.ActiveSelf));

        var popup = Blessings;
        flow.TapOpens(Manager.blessingsButton!.GetComponent<Button>(), popup);
        foreach (var type in new[] { SingleBlessing.BlessingType.DoubleDamage, SingleBlessing.BlessingType.Income })
        {
            flow.Press(popup.rows.Single(r => r.Row.blessingType == type).Activate);
            flow.Step(10);
        }

        flow.CloseTop();
        // The parents count here, not only the row's own switch: the rows must be visible on the
        // start screen once the popup is closed.
        Assert.Equal([true, false, true], rows.Select(r => r.ActiveInHierarchy));
        Assert.Equal(["3", "-", "3"], blessings.remainingTexts.Select(t => t!.Text));
        Assert.All(blessings.greenTicks, tick => Assert.Equal(BlessingManager.TickColour, tick!.Color));

        flow.PlayLevel();
        flow.ContinueToNextLevel();
        flow.ReachStartScreen();
        // One finished level takes one from each running blessing, 3 to 2, while the one never
        // switched on keeps its dash.
        Assert.Equal(["2", "-", "2"], blessings.remainingTexts.Select(t => t!.Text));
        Assert.Equal([true, false, true], rows.Select(r => r.ActiveInHierarchy));
    }

    [Fact]
    public void The_side_buttons_show_on_the_battle_page_only_and_the_prompt_line_only_with_the_upgrade_buttons()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        // Reached by position: the second child of the first child of the prompt. Reordering those
        // children makes this pick another entity.
        var promptLine = Manager.tapToStartText!.Transform.GetChild(0).GetChild(1).Entity;
        Assert.False(Manager.upgradePanel!.ActiveSelf);
        Assert.False(promptLine.ActiveSelf);

        flow.PlayLevel();
        flow.ContinueToNextLevel();
        flow.ReachStartScreen();
        Assert.True(Manager.upgradePanel.ActiveSelf);
        Assert.True(promptLine.ActiveSelf);
        Assert.True(Manager.buttonCanvas!.ActiveSelf);

        flow.OpenPage<HeroPageView>(BottomMenuButton.Type.Hero);
        // The prompt line is left out because it sits under the prompt text: hiding the parent
        // hides it without changing its own flag.
        Assert.Equal([false, false, false], new[] { Manager.buttonCanvas, Manager.tapToStartText, Manager.upgradePanel }.Select(e => e.ActiveSelf));

        flow.Press(BottomMenu.Instance!.buttons.First(b => b.type == BottomMenuButton.Type.Battle).button);
        flow.Settle();
        Assert.Equal([true, true, true, true], new[] { Manager.buttonCanvas, Manager.tapToStartText, Manager.upgradePanel, promptLine }.Select(e => e.ActiveSelf));
    }

    [Fact]
    public void A_champion_model_in_the_champion_popup_has_no_outline_and_the_same_model_on_the_track_keeps_its_material()
    {
        using var flow = new FlowFixture();
        flow.PlayLevel();
        flow.ContinueToNextLevel();
        flow.ReachStartScreen();
        var view = flow.OpenPage<ChampionsPageView>(BottomMenuButton.Type.Champion);
        flow.TapOpens(view.cards[0].GetComponent<Button>(), view.popup!);

        var model = view.popup!.modelView!.model!;
        // Hidden parts are included, so one that is switched on later cannot bring an outline with
        // it.
        var renderers = model.GetComponentsInChildren<PrimitiveRenderer>(includeInactive: true);
        Assert.NotEmpty(renderers);
        // The property must be present and zero; a material that never had it fails instead of
        // passing on a default value.
        Assert.All(renderers, r => Assert.True(r.Material.HasFloat(UIModelOutlineRemover.OutlineWidthProperty) && r.Material.GetFloat(UIModelOutlineRemover.OutlineWidthProperty) == 0f));
        // Leaves out everything below an outline remover, which is how models shown in the
        // interface are told from the rest of the world.
        var onTrack = flow.World.FindAll<PrimitiveRenderer>().Where(r => r.Entity.GetComponentInParent<UIModelOutlineRemover>() is null).ToList();
        Assert.NotEmpty(onTrack);
        // Looks at the shared material, where a width written by the popup would reach the models
        // on the track as well.
        Assert.All(onTrack, r => Assert.False(r.SharedMaterial.HasFloat(UIModelOutlineRemover.OutlineWidthProperty)));
    }
}
