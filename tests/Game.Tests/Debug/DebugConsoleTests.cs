/*
 * Drives the debug console through a whole running game, mostly by pressing its buttons as a
 * tester would. StartWithConsole sets the remote flag and brings the game to its start screen;
 * ButtonNamed then finds rows by entity name, and ScrolledTo drags the list until a row can be
 * pressed. Results are read from the wallet, the managers or the save file rather than from the
 * console itself. The region test skips the buttons and calls DebugConsoleOptions.Current
 * directly.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Debug;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.Tests.Debug;

/// <summary>The testers' console over the running game: switched by remote configuration, driven through its buttons.</summary>
public sealed class DebugConsoleTests
{
    [Fact]
    public void Without_the_remote_switch_no_console_or_tuning_panel_is_built_but_the_options_are_registered()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();

        Assert.Null(flow.World.FindFirst<DebugOverlay>());
        Assert.Null(flow.World.FindFirst<CreativeDebugger>());
        Assert.NotNull(DebugConsoleOptions.Current);
    }

    [Fact]
    public void With_the_remote_switch_the_button_opens_the_console_and_a_cash_grant_reaches_the_wallet()
    {
        using var flow = StartWithConsole();
        var overlay = flow.World.FindFirst<DebugOverlay>();
        Assert.NotNull(overlay);
        Assert.False(overlay.panel!.ActiveSelf);

        flow.Press(ButtonNamed(flow, "Debug button"));
        Assert.True(overlay.panel.ActiveSelf);
        var before = Wallet.moneyAmount;
        flow.Press(ButtonNamed(flow, "Cash more"));
        flow.Press(ButtonNamed(flow, "Cash more"));
        flow.Press(ButtonNamed(flow, nameof(DebugConsoleOptions.AddCash)));

        // The three presses together must add 200. The end-of-game amount is compared with 200
        // outright, so it also has to be zero before the grant.
        Assert.Equal(before + 200f, Wallet.moneyAmount);
        Assert.Equal(200f, Wallet.endGameMoneyAmount);
        flow.Press(ButtonNamed(flow, "Debug button"));
        Assert.False(overlay.panel.ActiveSelf);
    }

    [Fact]
    public void Deleting_the_saves_removes_the_file_and_forgets_the_loaded_record()
    {
        using var flow = StartWithConsole();
        var path = Path.Combine(flow.DataFolder, GameSaveManager.FileName);
        GameSaveManager.Data.moneyAmount = 12345f;
        GameSaveManager.Save();
        // Saving finishes on a writer's thread, so the file can be relied on only after this wait.
        GameSaveManager.WaitUntilSaved();
        Assert.True(File.Exists(path));

        flow.Press(ButtonNamed(flow, "Debug button"));
        flow.Press(ScrolledTo(flow, nameof(DebugConsoleOptions.DeleteSaves)));

        Assert.False(File.Exists(path));
        // Removing the file is not enough: a record still in memory would show 12345 here and
        // could be written back by the next save.
        Assert.Equal(0f, GameSaveManager.Data.moneyAmount);
    }

    /// <summary>
    /// Sections count from 1 and completed runs from 0, so section 3 means 2 completed runs and
    /// section 1 means none.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(1, 0)]
    public void Jumping_to_a_region_rebuilds_the_level_there_with_a_new_region_economy(int section, int completed)
    {
        using var flow = StartWithConsole();
        // Gives the region economy something to lose; the jump must bring it back to 0.
        Wallet.goldAmount = 40f;
        var options = DebugConsoleOptions.Current!;
        options.Section = section;

        options.GoToSection();
        // The rebuild takes several frames, and a level can exist while the transition still runs,
        // so both conditions are awaited.
        flow.StepUntil(() => Levels.currentLevel is not null && !Manager.InTransition, 10f, "the rebuilt level");

        Assert.Equal(completed, Manager.runCompletedAmount);
        Assert.Equal(completed, Levels.endGameReachedAmount);
        Assert.Equal(0f, Wallet.goldAmount);
        Assert.Equal(completed, flow.ReadSaveFile().runCompletedAmount);
    }

    [Fact]
    public void The_tutorial_row_is_a_switch_whose_state_the_set_button_applies()
    {
        using var flow = StartWithConsole();
        flow.Press(ButtonNamed(flow, "Debug button"));
        var toggle = ScrolledTo(flow, "Tutorial switch");
        Assert.Equal("On", toggle.GetComponentInChildren<Text>()!.Content);

        flow.Press(toggle);
        // The switch changes only the option and its label. The tutorial manager is checked after
        // the set button, which carries the choice over.
        Assert.False(DebugConsoleOptions.Current!.Tutorial);
        Assert.Equal("Off", toggle.GetComponentInChildren<Text>()!.Content);
        flow.Press(ScrolledTo(flow, nameof(DebugConsoleOptions.SetTutorialState)));

        Assert.False(Game.Features.Tutorial.TutorialManager.Instance!.tutorialsActive);
    }

    [Fact]
    public void The_console_ends_inside_the_picture_and_its_last_row_scrolls_into_it()
    {
        using var flow = StartWithConsole();
        flow.Press(ButtonNamed(flow, "Debug button"));
        var panel = flow.World.FindFirst<DebugOverlay>()!.panel!.GetComponent<RectTransform>()!.ScreenBounds();
        Assert.True(panel.Bottom <= 960f, $"The console ends at {panel.Bottom}, below the picture.");
        var delete = ButtonNamed(flow, nameof(DebugConsoleOptions.DeleteSaves));
        // If the last row were visible from the start, the scrolling check below would prove
        // nothing.
        Assert.False(Visible(delete), "The last row shows before scrolling.");

        Assert.Same(delete, ScrolledTo(flow, nameof(DebugConsoleOptions.DeleteSaves)));
    }

    /// <summary>Drags the console's list up until the named button shows whole inside it.</summary>
    private static Button ScrolledTo(FlowFixture flow, string name)
    {
        var button = ButtonNamed(flow, name);
        // A row already in view needs no drag. The limit of four keeps a list that will not scroll
        // from looping forever, and the check after the loop reports it.
        for (var i = 0; i < 4 && !Visible(button); i++)
        {
            // Y grows downwards, so going from 800 to 300 moves the pointer up and brings lower
            // rows into view. The 30 frames afterwards let the list come to rest before it is
            // measured.
            Drag(flow, new Vector2(270f, 800f), new Vector2(270f, 300f));
            flow.Step(30);
        }

        Assert.True(Visible(button), $"{name} stays at {button.RectTransform.ScreenBounds()}.");
        return button;
    }

    /// <summary>
    /// Compares top and bottom with the nearest RectMask above the button and ignores the
    /// horizontal direction. A partly clipped row counts as hidden, and a button without a mask
    /// above it fails here.
    /// </summary>
    private static bool Visible(Button button)
    {
        var bounds = button.RectTransform.ScreenBounds();
        var viewport = button.Entity.GetComponentInParent<RectMask>()!.Entity.GetComponent<RectTransform>()!.ScreenBounds();
        return bounds.Y >= viewport.Y && bounds.Bottom <= viewport.Bottom;
    }

    private static void Drag(FlowFixture flow, Vector2 from, Vector2 to)
    {
        const int Frames = 8;
        // Feeds nine held positions, one per frame, with both ends included: 500 units make steps
        // of 62.5. The cast to float matters, since whole-number division would give 0 until the
        // last step.
        for (var i = 0; i <= Frames; i++)
        {
            flow.World.Pointer.Feed(Vector2.Lerp(from, to, i / (float)Frames), held: true);
            flow.Step();
        }

        // The release needs a frame of its own, or the next drag would continue this one.
        flow.World.Pointer.Feed(to, held: false);
        flow.Step();
    }

    private static FlowFixture StartWithConsole()
    {
        var flow = new FlowFixture();
        // Must come before the start screen is reached, because the console is built on the way
        // there and only when this flag is on. The caller disposes the returned fixture.
        RemoteConfig.GetInstance().Set("debugger_active", "true");
        flow.ReachStartScreen();
        return flow;
    }

    /// <summary>
    /// Single throws when no button or more than one has the name, so row names have to stay unique
    /// across the whole world.
    /// </summary>
    private static Button ButtonNamed(FlowFixture flow, string name) =>
        flow.World.FindAll<Button>().Single(b => b.Entity.Name == name);
}
