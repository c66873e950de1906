using System.Numerics;
using System.Text.Json;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Storage;
using HalvenReach.Engine.Timing;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Flow;
using HalvenReach.Game.Progression.Screens;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Ads;
using HalvenReach.Sdk.Config;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Game.Tests.Flow;

/// <summary>
/// The whole game started headless from its loading scene on a data folder of its own (<see cref="HeadlessGame"/>),
/// stepped at a fixed frame time on a fake clock, with fast simulated ads. <see cref="Restart"/> starts a new world on the same folder.
/// The guided tutorials stay off unless a test asks for them, so that the level flow is played as it stands.
/// </summary>
internal sealed class FlowFixture : IDisposable
{
    public const float FrameTime = 1f / 30f;

    private static readonly Vector2 OpenTrack = new(270f, 560f);

    /// <param name="config">Remote-configuration settings ("key=value") as the host's "--config" options give them.</param>
    public FlowFixture(string? dataFolder = null, AdSimulationSettings? ads = null, FakeClock? clock = null, bool tutorials = false, IReadOnlyList<string>? config = null)
    {
        Clock = clock ?? new FakeClock(new DateTime(2026, 5, 2, 9, 0, 0, DateTimeKind.Utc));
        Tutorials = tutorials;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("halven-flow-").FullName;
        Ads = ads ?? new AdSimulationSettings { InitDelaySeconds = 0f, LoadDelaySeconds = 0.1f, RewardedDurationSeconds = 0.5f };
        Game = new HeadlessGame(new HeadlessGameOptions
        {
            DataFolder = DataFolder,
            FrameTime = FrameTime,
            Clock = Clock,
            RandomSeed = 3,
            RethrowExceptions = true,
            Sdk = new QuorvelSettings { GameSecret = "test-secret", Ads = Ads, ConfigOverrides = [$"tutorials_active={(tutorials ? "true" : "false")}", .. config ?? []] },
        });
    }

    public string DataFolder { get; }

    public bool Tutorials { get; }

    public AdSimulationSettings Ads { get; }

    public FakeClock Clock { get; }

    public HeadlessGame Game { get; }

    public World World => Game.World;

    public static GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("No game scene.");

    public static LevelManager Levels => LevelManager.Instance ?? throw new InvalidOperationException("No level manager.");

    public static MoneyManager Wallet => MoneyManager.Instance ?? throw new InvalidOperationException("No wallet.");

    public static WinLosePanel WinPanel => LevelEnd.winPanel!;

    public static WinLosePanel DungeonWinPanel => LevelEnd.dungeonWinPanel!;

    public static WinLosePanel DungeonLosePanel => LevelEnd.dungeonLosePanel!;

    public static BlessingsPopUp Blessings => Manager.GetComponent<StartScreen>()!.blessingsPopUp!;

    private static LevelEnd LevelEnd => Manager.GetComponent<LevelEnd>() ?? throw new InvalidOperationException("No level end.");

    public void Step(int frames = 1)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            Game.Step();

            // A frame's writes end before the next frame, so what they report shows at the same frame in every run.
            BackgroundFileWriter.Shared.WaitFor(World);
        }
    }

    /// <summary>Steps until <paramref name="done"/> holds; fails after <paramref name="seconds"/> of game time.</summary>
    public void StepUntil(Func<bool> done, float seconds = 30f, string? what = null)
    {
        // Only a guard against a game that no longer steps: the tests run side by side on a shared machine, so a
        // healthy wait may take many times its time alone.
        var realDeadline = DateTime.UtcNow.AddSeconds(120);
        for (var t = 0f; t < seconds && DateTime.UtcNow < realDeadline;)
        {
            if (done())
            {
                return;
            }

            // Templates load on a worker thread: frames spent waiting for one do not count as game time.
            if (LevelManager.Instance?.handle is { IsDone: false })
            {
                Thread.Sleep(1);
            }
            else
            {
                t += FrameTime;
            }

            Step();
        }

        Assert.Fail($"Gave up waiting {seconds} s for {what ?? "the condition"} (scene {World.Scenes.ActiveScene}, next level {LevelManager.Instance?.nextLevelToLoad?.Name ?? "none"}, assets ready {World.Assets.IsInitialized}).");
    }

    /// <summary>Opens the game and waits on the start screen of the first level.</summary>
    public void ReachStartScreen()
    {
        StepUntil(() => HeadlessGame.OnStartScreen, 10f, "the start screen");
        Step(2);
        WaitForInput();
    }

    /// <summary>
    /// Unlock announcements and the intro ride block input for a while, as they would for a player; a new region
    /// can announce several features one after another.
    /// </summary>
    public void WaitForInput()
    {
        StepUntil(
            () => NotificationManager.Instance is not { isUnlockRoutineRunning: true } && GameManager.Instance?.inputRemoverCanvas is not { ActiveSelf: true },
            30f,
            "the input blocker to lift");
    }

    /// <summary>Jumps on level by level with the testers' console until the start screen of level <paramref name="levelIndex"/>.</summary>
    public void ReachLevel(int levelIndex)
    {
        ReachStartScreen();
        while (LevelManager.Instance!.levelIndex < levelIndex)
        {
            new Game.Debug.DebugConsoleOptions().NextLevel();
            ReachStartScreen();
        }
    }

    /// <summary>A tap on the open track below the interface, as a finger would: down one frame, up the next.</summary>
    public void TapTrack() => Tap(OpenTrack);

    /// <summary>A tap at a point of the screen: down one frame, up the next.</summary>
    public void Tap(Vector2 at)
    {
        World.Pointer.Feed(at, held: true);
        Step();
        World.Pointer.Feed(at, held: false);
        Step();
    }

    /// <summary>A tap on a button where it shows on screen; it fails when anything drawn above the button would take the tap.</summary>
    public void Press(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button.IsInteractable && button.Entity.ActiveInHierarchy, $"{button.Entity.Name} is not pressable.");
        var centre = button.RectTransform.ScreenBounds().Center;
        var reached = InterfaceSystem.Of(World).ClickTargetAt(centre);
        Assert.True(ReferenceEquals(reached, button), $"A tap on {button.Entity.Name} lands on {(reached as Component)?.Entity.Name ?? "nothing"}.");
        Tap(centre);
    }

    /// <summary>The button of that name under <paramref name="root"/>, shown or not.</summary>
    public static Button ButtonIn(Entity root, string name) =>
        root.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Entity.Name == name);

    /// <summary>Steps until no popup opens or closes any more.</summary>
    public void SettlePopups() => StepUntil(() => PopupManager.Instance!.isSequenceFinished, 3f, "the popup animation");

    /// <summary>Writes a save file into a new data folder, as a returning player's device holds it.</summary>
    public static string SavedGame(Action<SaveData> edit)
    {
        var folder = Directory.CreateTempSubdirectory("halven-flow-").FullName;
        var data = new SaveData();
        edit(data);
        File.WriteAllText(Path.Combine(folder, GameSaveManager.FileName), GameSaveManager.Encrypt(SaveJson.Serialize(data)));
        return folder;
    }

    /// <summary>Taps to start and waits for the end of the run: the win panel, or the timeline page after a completed region.</summary>
    public void PlayLevel()
    {
        ReachStartScreen();
        TapTrack();
        Assert.Equal(GameManager.State.Running, Manager.state);
        var timeline = Manager.timelinePageInPages!;
        StepUntil(() => WinPanel.Entity.ActiveSelf || timeline.Entity.ActiveSelf, 60f, "the end of the run");
        if (timeline.Entity.ActiveSelf)
        {
            StepUntil(() => timeline.nextButton!.Interactable, 10f, "the timeline's next button");
            Press(timeline.nextButton);
        }

        StepUntil(() => WinPanel.Entity.ActiveSelf, 5f, "the win panel");
    }

    /// <summary>Declines the offer and waits for the next level's start screen.</summary>
    public void ContinueToNextLevel()
    {
        StepUntil(() => WinPanel.noThanksCanvasGroup!.Alpha >= 1f, 5f, "the decline button");
        Press(WinPanel.advanceButton);
        StepUntil(() => !Manager.InTransition && Manager.state == GameManager.State.OnStart, 15f, "the next level");
    }

    /// <summary>The record as the file holds it now.</summary>
    public SaveData ReadSaveFile()
    {
        GameSaveManager.WaitUntilSaved();
        return SaveJson.Deserialize(GameSaveManager.Decrypt(File.ReadAllText(Path.Combine(DataFolder, GameSaveManager.FileName))));
    }

    /// <summary>The analytics events written so far, by name, with their level.</summary>
    public List<(string Name, int Level)> Events()
    {
        QuorvelCore.Instance?.FlushAnalytics();
        var path = Path.Combine(DataFolder, "analytics.jsonl");
        if (!File.Exists(path))
        {
            return [];
        }

        var events = new List<(string Name, int Level)>();
        foreach (var line in File.ReadAllLines(path))
        {
            using var json = JsonDocument.Parse(line);
            Collect(json.RootElement, events);
        }

        return events;
    }

    /// <summary>Closes the game and opens it again on the same data folder, as a restart of the process would.</summary>
    public FlowFixture Restart()
    {
        World.Dispose();
        return new FlowFixture(DataFolder, Ads, tutorials: Tutorials);
    }

    /// <summary>Closes the game, lets <paramref name="closedFor"/> pass on the same clock and opens it again.</summary>
    public FlowFixture Restart(TimeSpan closedFor)
    {
        World.Dispose();
        Clock.Advance(closedFor);
        return new FlowFixture(DataFolder, Ads, Clock, Tutorials);
    }

    private static void Collect(JsonElement element, List<(string Name, int Level)> events)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray())
            {
                Collect(item, events);
            }
        }
        else if (element.ValueKind == JsonValueKind.Object)
        {
            if (element.TryGetProperty("event_name", out var name))
            {
                var level = element.TryGetProperty("level", out var l) && l.TryGetInt32(out var value) ? value : -1;
                events.Add((name.GetString() ?? "", level));
                return;
            }

            foreach (var property in element.EnumerateObject())
            {
                Collect(property.Value, events);
            }
        }
    }

    public void Dispose()
    {
        World.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
