/*
 * Starts the game's host with values it must refuse or cannot carry out, and checks the exit code,
 * the error text and what was left on disk. Bad options go through Program.Main in this process by
 * way of RunHost, which swaps the console, the environment and the working folder and puts them
 * back. The blank variable is tested in a child process with an environment of its own, and the
 * screenshot failure through WindowedHost. The paths the tests hand out lie under one temporary
 * root.
 */
using System.Diagnostics;
using HalvenReach.Desktop;
using HalvenReach.Engine.Storage;

namespace HalvenReach.Game.Tests;

/// <summary>Option values the host cannot use are refused where they are read, with the usage, before anything starts or is written.</summary>
// The game's entry point reads environment variables and writes to the console, which every test shares.
[Collection(ProcessWide.Name)]
public sealed class HostOptionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each row of a theory gets an empty folder, and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("halven-options-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The first string of a row is a regular expression and the rest are the command line. The
    /// caret ties the message to the very start of the error output. In the row with --autoplay the
    /// escaped full stop ends the message after "value", which tells a missing value from an empty
    /// one: the option that follows is not taken as the folder.
    /// </summary>
    [Theory]
    [InlineData("^--screenshot needs a value, not an empty one", "--screenshot", "")]
    [InlineData("^--screenshot needs a value", "--frames", "5", "--screenshot")]
    [InlineData("^--screenshot saves a PNG file", "--screenshot", "shot.xyz")]
    [InlineData("^--data-dir needs a value, not an empty one", "--data-dir", "")]
    [InlineData("^--data-dir needs a value, not an empty one", "--data-dir", " ")]
    [InlineData("^--data-dir needs a value\\.", "--data-dir", "--autoplay")]
    [InlineData("^--demo needs a value, not an empty one", "--demo", "")]
    [InlineData("^--window takes sides from 1 to 8192 pixels, not '20000'", "--window", "20000x20000")]
    [InlineData("^--window takes sides from 1 to 8192 pixels, not '0'", "--window", "0x960")]
    [InlineData("^--window takes WIDTHxHEIGHT", "--window", "540")]
    [InlineData("^--frames takes a positive whole number, not '-3'", "--screenshot", "shot.png", "--frames", "-3")]
    [InlineData("^--levels takes a positive whole number, not .0.", "--headless", "--levels", "0")]
    [InlineData("^--seed takes a whole number", "--seed", "x")]
    [InlineData("^--config takes key=value, not 'debugger_active'", "--config", "debugger_active")]
    [InlineData("^--config takes key=value, not '=true'", "--config", "=true")]
    [InlineData("^--analytics-address takes an http or https address", "--analytics-address", "not an address")]
    public void A_bad_value_is_refused_with_the_usage(string message, params string[] args)
    {
        var (exit, error) = RunHost(args);

        Assert.Equal(Program.UsageExit, exit);
        Assert.Matches(message, error);
        Assert.Contains("Usage: HalvenReach ", error);
        // Lines of a .NET stack trace begin this way, so this shows that the host reported the
        // error itself instead of dying of an exception.
        Assert.DoesNotContain("   at ", error);
        // The root is both the working folder and the parent of the data folder, so a file written
        // to either would show here.
        Assert.Empty(Directory.EnumerateFileSystemEntries(root));
    }

    /// <summary>A data folder variable that is set to nothing is refused as the empty option is, never taken for the default folder.</summary>
    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("\t ")]
    public void A_blank_data_folder_variable_is_refused_with_the_usage(string value)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(Program).Assembly.Location, "--frames", "1"])
        {
            RedirectStandardError = true,
            WorkingDirectory = root,
        };
        // With neither display variable set, a host that failed to refuse the value would find no
        // X11 or Wayland display to open a window on.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment[DataFolder.EnvironmentVariable] = value;
        var defaultFolders = Path.Combine(root, "default data folders");
        // Moves the default data location under the root, where the last assertion can see whether
        // it was made.
        start.Environment["XDG_DATA_HOME"] = defaultFolders;

        using var host = Process.Start(start)!;
        // Read before waiting for the exit: a child that fills the pipe would block on its write
        // while this process waited for it to end.
        var error = host.StandardError.ReadToEnd();
        Assert.True(host.WaitForExit(TimeSpan.FromSeconds(60)), "The host did not stop by itself.");

        Assert.Equal(Program.UsageExit, host.ExitCode);
        Assert.StartsWith($"{DataFolder.EnvironmentVariable} is set but names no folder: give it one, or unset it for the default folder.{Environment.NewLine}Usage: HalvenReach ", error);
        Assert.False(Directory.Exists(defaultFolders), "The default data folder was made.");
    }

    /// <summary>A screenshot that cannot be written is said so with a failing exit, never reported as saved.</summary>
    [Fact]
    public void An_unwritable_screenshot_path_fails_instead_of_saying_saved()
    {
        // An ordinary file stands where the path needs a folder, so the save fails whatever rights
        // the user running the tests has.
        var blocker = Path.Combine(root, "a file");
        File.WriteAllText(blocker, "");
        var shot = Path.Combine(blocker, "shot.png");

        var (exit, output, error) = WindowedHost.Run(null, "--screenshot", shot, "--frames", "2", "--data-dir", Path.Combine(root, "data"));

        // Assert.True is used for its message, which shows the host's error text when the exit
        // code differs.
        Assert.True(exit == Program.ScreenshotExit, $"exit {exit}: {error}");
        Assert.DoesNotContain("Saved", output);
        Assert.Contains($"The screenshot could not be saved to '{shot}'", error);
        Assert.DoesNotContain("   at ", error);
    }

    /// <summary>Runs the host in this process with no display, on a data folder of the test's own, so that nothing a bad option slips past reaches the player's.</summary>
    private (int Exit, string Error) RunHost(string[] args)
    {
        var error = new StringWriter();
        var standardError = Console.Error;
        // The order here matters, since the finally block restores by index. An unset variable is
        // saved as null, and setting null removes it again.
        string?[] saved = [.. new[] { "DISPLAY", "WAYLAND_DISPLAY", DataFolder.EnvironmentVariable }.Select(Environment.GetEnvironmentVariable)];
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, Path.Combine(root, "default data folder"));
        var workingFolder = Environment.CurrentDirectory;
        // Relative paths among the options, such as shot.png, resolve inside the root.
        Environment.CurrentDirectory = root;
        Console.SetError(error);
        try
        {
            // Tuple items are evaluated from left to right, so Main has finished writing before
            // the text is taken.
            return (Program.Main(args), error.ToString());
        }
        finally
        {
            // Runs even if Main throws, because these settings belong to the whole process and
            // later tests would inherit them. The working folder also has to leave the root before
            // Dispose deletes it.
            Console.SetError(standardError);
            Environment.CurrentDirectory = workingFolder;
            Environment.SetEnvironmentVariable("DISPLAY", saved[0]);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", saved[1]);
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, saved[2]);
        }
    }
}
