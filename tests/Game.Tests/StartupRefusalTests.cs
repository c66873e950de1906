/*
 * Damages a private copy of the game content, or makes the data folder unusable, then starts the
 * game and checks the wording of the refusal and that the player's progress is still there. The
 * constructor lays out both folders for each test case and Dispose deletes them. Two tests go
 * through a host and check its exit code and error output: RunHost calls Program.Main in this
 * process, and WindowedHost covers what is read only once a screen is shown. The other two start
 * the scenes in a World and step it until a ContentFileException comes out.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using HalvenReach.Desktop;
using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Storage;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Flow;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Game.Tests;

/// <summary>Damaged content and unusable data folders end the start with a message that says what is wrong, and touch no save.</summary>
// The content folder is named by an environment variable and refusals go to the console, which every test shares.
[Collection(ProcessWide.Name)]
public sealed class StartupRefusalTests : IDisposable
{
    /// <summary>
    /// Plain text is enough to see whether the file was touched; the tests that start the scenes
    /// write a real encrypted save instead.
    /// </summary>
    private const string SaveText = "the player's save";

    /// <summary>
    /// xUnit creates the class anew for each test case, so damage done in one case cannot reach the
    /// next.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("halven-refusal-").FullName;

    public StartupRefusalTests()
    {
        DataDir = Path.Combine(root, "data");
        Content = Path.Combine(root, "content");
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, GameSaveManager.FileName), SaveText);
        // The source is looked up while RunHost's environment variable is not set; RunHost points
        // it at the copy only for the length of its call.
        foreach (var file in Directory.EnumerateFiles(ContentLocator.Find(), "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(Content, Path.GetRelativePath(ContentLocator.Find(), file));
            // File.Copy does not create folders, so the target folder has to exist first;
            // CreateDirectory accepts one that is already there.
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    private string DataDir { get; }

    private string Content { get; }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The message is a regular expression matched against everything written to the error output,
    /// anchored at its start so that nothing may come before the refusal. Rows without a file leave
    /// the content whole and spoil only the data folder.
    /// </summary>
    [Theory]
    [InlineData("truncated", "economy/shop.json", Program.ContentExit, @"^Halven Reach cannot start: content/economy/shop\.json: expected .*, but instead reached end of data at line \d+")]
    [InlineData("empty", "heroes/heroes.json", Program.ContentExit, "^Halven Reach cannot start: content/heroes/heroes.json: ")]
    [InlineData("random bytes", "fonts/DejaVuSans.ttf", Program.ContentExit, "^Halven Reach cannot start: content/fonts/DejaVuSans.ttf: not a TrueType or OpenType font")]
    [InlineData("one byte changed", "fonts/fontawesome-webfont.ttf", Program.ContentExit, "^Halven Reach cannot start: content/fonts/fontawesome-webfont.ttf: the font's '.*' table is damaged")]
    [InlineData("truncated", "fonts/DejaVuSans-Bold.ttf", Program.ContentExit, "^Halven Reach cannot start: content/fonts/DejaVuSans-Bold.ttf: the font's '.*' table runs past the end of the file")]
    [InlineData("missing", "fonts/DejaVuSans-Bold.ttf", Program.ContentExit, "^Halven Reach cannot start: content/fonts/DejaVuSans-Bold.ttf: the file is missing")]
    [InlineData("truncated", "effects/hit_gate.json", Program.ContentExit, @"^Halven Reach cannot start: content/effects/hit_gate\.json: ")]
    [InlineData("random bytes", "ui/pattern_stripes.png", Program.ContentExit, "^Halven Reach cannot start: content/ui/pattern_stripes.png: not a PNG picture")]
    [InlineData("one byte changed", "QuorvelResources/StudioLogo.png", Program.ContentExit, "^Halven Reach cannot start: content/QuorvelResources/StudioLogo.png: the picture's '.*' chunk is damaged")]
    [InlineData("truncated", "QuorvelResources/StudioLogo.png", Program.ContentExit, "^Halven Reach cannot start: content/QuorvelResources/StudioLogo.png: the picture ends early")]
    [InlineData("data folder is a file", "", Program.DataFolderExit, "^Halven Reach cannot start: The data folder '.*' cannot be used: it is a file, not a folder.")]
    [InlineData("data folder cannot be created", "", Program.DataFolderExit, "^Halven Reach cannot start: The data folder '.*' cannot be used: it cannot be created")]
    public void The_host_names_the_problem_and_exits_before_the_window_opens(string damage, string file, int exitCode, string message)
    {
        // The save file doubles as the unusable path: passed as the folder itself it is a file,
        // and a folder below it cannot be created.
        var dataDir = damage switch
        {
            "data folder is a file" => Path.Combine(DataDir, GameSaveManager.FileName),
            "data folder cannot be created" => Path.Combine(DataDir, GameSaveManager.FileName, "inside"),
            _ => DataDir,
        };
        if (file.Length > 0)
        {
            Damage(Path.Combine(Content, file), damage);
        }

        var (exit, error) = RunHost("--data-dir", dataDir);

        Assert.Equal(exitCode, exit);
        Assert.Matches(message, error);
        // Lines of a .NET stack trace start this way, so the player must get the message without a
        // trace.
        Assert.DoesNotContain("   at ", error);
        // Read through DataDir, because in two cases dataDir is the save file itself or a path
        // below it.
        Assert.Equal(SaveText, File.ReadAllText(Path.Combine(DataDir, GameSaveManager.FileName)));
    }

    /// <summary>A picture is read only when a screen first shows it, in the window: the rank reveal's stripes here.</summary>
    [Fact]
    public void A_missing_picture_ends_the_game_naming_it_when_a_screen_needs_it()
    {
        File.Delete(Path.Combine(Content, "ui/pattern_stripes.png"));

        var (exit, _, error) = WindowedHost.Run(Content, "--demo", "hero-rank-reveal", "--screenshot", Path.Combine(root, "shot.png"), "--frames", "300", "--data-dir", DataDir);

        // Assert.True with a message puts the captured error output into the test failure, which
        // comparing the exit codes alone would not show.
        Assert.True(exit == Program.ContentExit, $"exit {exit}: {error}");
        Assert.Contains("content/ui/pattern_stripes.png: the file is missing", error);
        Assert.DoesNotContain("   at ", error);
    }

    /// <summary>
    /// Rows with a null part leave the file missing. The others swap a piece of text so that the
    /// file is still valid JSON but holds the wrong type: a number becomes an object, or
    /// "components" becomes 5 while its old array moves to a member "x", which keeps the brackets
    /// balanced.
    /// </summary>
    [Theory]
    [InlineData("heroes/heroes.json", "\"unlockedAtRunCompletedAmount\": 0", "\"unlockedAtRunCompletedAmount\": {}", "content/heroes/heroes.json: the JSON value could not be converted to System.Int32 at line 5 ($.heroes[0].unlockedAtRunCompletedAmount)", false)]
    [InlineData("levels/level_03.json", "\"components\": [", "\"components\": 5, \"x\": [", "content/levels/level_03.json: the JSON value could not be converted to System.Collections.Generic.List`1[HalvenReach.Engine.Assets.ComponentTemplate] at line 3 ($.components)", false)]
    [InlineData("economy/shop.json", null, null, "content/economy/shop.json: the file is missing", false)]
    [InlineData("effects/hit_gate.json", null, null, "content/effects/hit_gate.json: the file is missing", false)]

    // Read on workers, the game scene's content is read ahead during the loading scene and fails there first.
    [InlineData("heroes/heroes.json", "\"unlockedAtRunCompletedAmount\": 0", "\"unlockedAtRunCompletedAmount\": {}", "content/heroes/heroes.json: the JSON value could not be converted to System.Int32 at line 5 ($.heroes[0].unlockedAtRunCompletedAmount)", true)]
    [InlineData("economy/shop.json", null, null, "content/economy/shop.json: the file is missing", true)]
    [InlineData("effects/hit_chest.json", null, null, "content/effects/hit_chest.json: the file is missing", true)]
    public void Content_that_parses_but_does_not_fit_ends_the_start_with_its_file_and_problem(string file, string? part, string? replacement, string message, bool readOnWorkers)
    {
        var path = Path.Combine(Content, file);
        // The text has to be read before the file is deleted, since the rewrite below starts from
        // it.
        var text = File.ReadAllText(path);
        File.Delete(path);
        if (part is not null)
        {
            // Replace changes each occurrence in the file, yet the message names the first one the
            // reader meets, such as heroes[0].
            File.WriteAllText(path, text.Replace(part, replacement, StringComparison.Ordinal));
        }

        using var core = new CoreFixture(DataDir);
        File.WriteAllText(core.SavePath, GameSaveManager.Encrypt(SaveJson.Serialize(new SaveData { levelNumber = 3 })));
        // Taken after the real save is written and compared as bytes, so even a rewrite that keeps
        // the same progress would fail the test.
        var saved = File.ReadAllBytes(core.SavePath);
        using var world = new World(new WorldOptions { DataFolder = DataDir, ContentRoot = Content, ReadAssetsOnCallingThread = !readOnWorkers });
        GameScenes.Start(world, new QuorvelSettings { GameSecret = "test-secret" });

        // The condition is never true, so only the exception can end the stepping with success; a
        // start that raises nothing runs into the 30 second limit and fails.
        var refused = Assert.Throws<ContentFileException>(() => world.StepUntil(() => false, TimeSpan.FromSeconds(30), 1f / 30f));

        Assert.Equal(message, refused.Message);
        Assert.Equal(saved, File.ReadAllBytes(core.SavePath));
    }

    /// <summary>Well-formed content whose values make no sense for what they count or list.</summary>
    [Theory]
    [InlineData("economy/funds.json", "every number at -1", "content/economy/funds.json: $.raid[0].thresholds[0] may not be negative, not -1")]
    [InlineData("economy/funds.json", "thresholds falling", "content/economy/funds.json: $.raid[0].thresholds[1] may not be below the one before it (9), not 2")]
    [InlineData("economy/shop.json", "every number at -1", "content/economy/shop.json: $.products[0].price may not be negative, not -1")]
    [InlineData("quests/quests.json", "every number at -1", "content/quests/quests.json: $.activeQuestCount may not be negative, not -1")]
    [InlineData("expedition/tables.json", "every number at -1", "content/expedition/tables.json: $.commonExpeditionNumAccordingToLevel[0] may not be negative, not -1")]
    [InlineData("levels/catalogue.json", "every list emptied", "content/levels/catalogue.json: $.levels may not be empty")]
    [InlineData("effects/hit_rock.json", "every list emptied", "content/effects/hit_rock.json: the template has no HitParticle on its root")]
    [InlineData("effects/hit_gate.json", "every list emptied", "content/effects/hit_gate.json: the template has no HitParticle on its root")]
    public void Absurd_content_values_end_the_start_naming_the_file_and_the_field(string file, string change, string message)
    {
        var path = Path.Combine(Content, file);
        var content = JsonNode.Parse(File.ReadAllText(path))!;
        if (change == "thresholds falling")
        {
            // The second threshold is 2, so a first one of 9 makes the list fall from 9 to 2.
            content["raid"]![0]!["thresholds"]![0] = 9;
        }
        else
        {
            Absurd(content, change);
        }

        File.WriteAllText(path, content.ToJsonString());
        using var core = new CoreFixture(DataDir);
        File.WriteAllText(core.SavePath, GameSaveManager.Encrypt(SaveJson.Serialize(new SaveData { levelNumber = 3 })));
        using var world = new World(new WorldOptions { DataFolder = DataDir, ContentRoot = Content, RethrowExceptions = true, ReadAssetsOnCallingThread = true });

        // Start is inside the assertion, so a refusal raised by it counts as well as one raised
        // while stepping.
        var refused = Assert.Throws<ContentFileException>(() =>
        {
            GameScenes.Start(world, new QuorvelSettings { GameSecret = "test-secret" });
            world.StepUntil(() => false, TimeSpan.FromSeconds(30), 1f / 30f);
        });

        Assert.Equal(message, refused.Message);

        // A file read late in the start (the quests) is refused after the expeditions wrote their first state into the
        // save: the player's progress is what must stay.
        var kept = SaveJson.Deserialize(GameSaveManager.Decrypt(File.ReadAllText(core.SavePath)));
        Assert.Equal(3, kept.levelNumber);
        // The fault lies in the content and the save was readable, so no file marked as damaged
        // may appear beside it.
        Assert.DoesNotContain(Directory.GetFiles(DataDir), file => file.Contains(SaveFileStore.DamagedInfix, StringComparison.Ordinal));
    }

    /// <summary>
    /// Changes the tree in place, below the node it is given. With {"a": 1, "b": [2, "x"]}, "every
    /// number at -1" gives {"a": -1, "b": [-1, "x"]}, and "every list emptied" gives {"a": 1, "b":
    /// []} without going into the list. A root that is itself a list would keep its elements and
    /// only have their contents changed.
    /// </summary>
    private static void Absurd(JsonNode node, string change)
    {
        IEnumerable<JsonNode?> children = node switch
        {
            JsonObject members => members.Select(member => member.Value),
            JsonArray elements => elements,
            _ => [],
        };
        // The children are copied first, because ReplaceWith changes the parent's collection
        // during the walk.
        foreach (var child in children.ToList())
        {
            switch (child)
            {
                case JsonArray list when change == "every list emptied":
                    list.Clear();
                    break;
                case JsonValue value when change == "every number at -1" && value.GetValueKind() == JsonValueKind.Number:
                    value.ReplaceWith(-1);
                    break;
                // Strings, booleans and numbers left alone also come here and end the recursion,
                // as they have no children. A JSON null matches no case and stays.
                case not null:
                    Absurd(child, change);
                    break;
            }
        }
    }

    /// <summary>
    /// Except for "missing" and "empty", each kind of damage works on the file's own bytes, so the
    /// file keeps its name and place and only its content is wrong.
    /// </summary>
    private static void Damage(string path, string damage)
    {
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "missing":
                File.Delete(path);
                // Leaves the method at once, since the write at the end would create the file
                // again.
                return;
            case "random bytes":
                // The fixed seed gives the same bytes on each run, and the file keeps its length.
                new Random(7).NextBytes(bytes);
                break;
            case "one byte changed":
                // Flips a single bit in the middle byte, for example byte 50 of 100. The length
                // stays the same, so only a check of the content itself can notice.
                bytes[bytes.Length / 2] ^= 0x10;
                break;
            case "empty":
                bytes = [];
                break;
            default:
                // This is the "truncated" case: the first half is kept, so 101 bytes become 50.
                bytes = bytes[..(bytes.Length / 2)];
                break;
        }

        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Runs the host inside the test process. The error output and the environment variable belong
    /// to the whole process, so both are redirected only for this call, and the finally block puts
    /// them back even if Main throws.
    /// </summary>
    private (int Exit, string Error) RunHost(params string[] args)
    {
        var error = new StringWriter();
        var standardError = Console.Error;
        Environment.SetEnvironmentVariable(ContentLocator.EnvironmentVariable, Content);
        Console.SetError(error);
        try
        {
            // Tuple elements are evaluated from left to right, so the error text is read after
            // Main has returned and is complete.
            return (Program.Main(args), error.ToString());
        }
        finally
        {
            Console.SetError(standardError);
            Environment.SetEnvironmentVariable(ContentLocator.EnvironmentVariable, null);
        }
    }
}
