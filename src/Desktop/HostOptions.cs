using System.Globalization;
using HalvenReach.Engine.Storage;
using HalvenReach.Game.Flow;

namespace HalvenReach.Desktop;

/// <summary>Command-line options of the desktop host.</summary>
internal sealed record HostOptions
{
    public string? ScreenshotPath { get; init; }

    public int Frames { get; init; } = 30;

    public string? DataDirectory { get; init; }

    public string? Demo { get; init; }

    /// <summary>Plays the game by itself: taps to start and moves on from the end panels.</summary>
    public bool AutoPlay { get; init; }

    /// <summary>With a value: run uncapped, measure that many frames after a warm-up, print the profile and quit.</summary>
    public int? ProfileFrames { get; init; }

    /// <summary>Plays <see cref="Levels"/> levels by itself with no window and no frame pacing, then quits.</summary>
    public bool Headless { get; init; }

    public int Levels { get; init; } = 3;

    /// <summary>Prints when each start-up step was done and quits at the first drawn frame of the playable start screen.</summary>
    public bool ReportStart { get; init; }

    /// <summary>Seeds the world's random numbers, so a screenshot or a measured run comes out the same every time.</summary>
    public int? RandomSeed { get; init; }

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    public IReadOnlyList<string> Raw { get; init; } = [];

    /// <summary>The largest window side: beyond it a frame takes seconds to draw and the picture no screen can show.</summary>
    public const int MaxWindowSide = 8192;

    public const string Usage =
        "Usage: HalvenReach [--screenshot FILE.png --frames N] [--data-dir DIR] [--window WxH] [--demo NAME] [--autoplay] [--profile FRAMES] [--headless [--levels N]] [--seed N] [--report-start] [--config key=value ...] [--analytics-address URL]";

    /// <summary>Parses the options; the game's own ("--config", "--analytics-address") are checked and left for it, anything else is refused.</summary>
    /// <exception cref="ArgumentException">An option is unknown, or its value is missing, empty or out of range; the message says which.</exception>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions { Raw = args };
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];

            // An option in the place of a value means the value was left out ("--data-dir --autoplay").
            string Next() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                ? Filled(args[++i], option)
                : throw new ArgumentException($"{option} needs a value.");
            HostOptions LeftForTheGame(Action<string> check)
            {
                check(Next());
                return options;
            }

            options = option switch
            {
                "--screenshot" => options with { ScreenshotPath = Picture(Next()) },
                "--frames" => options with { Frames = PositiveInt(Next(), option) },
                "--data-dir" => options with { DataDirectory = Next() },
                "--demo" => options with { Demo = Next() },
                "--autoplay" => options with { AutoPlay = true },
                "--report-start" => options with { ReportStart = true },
                "--profile" => options with { ProfileFrames = PositiveInt(Next(), option) },
                "--window" => WithWindow(options, Next()),
                "--headless" => options with { Headless = true },
                "--levels" => options with { Levels = PositiveInt(Next(), option) },
                "--seed" => options with { RandomSeed = WholeNumber(Next(), option) },
                "--config" => LeftForTheGame(ConfigSetting),
                "--analytics-address" => LeftForTheGame(WebAddress),
                _ => throw new ArgumentException($"Unknown option '{option}'."),
            };
        }

        if (options.DataDirectory is null)
        {
            DataFolderVariable();
        }

        return options;
    }

    /// <summary>A variable set to nothing names no folder; falling back to the default one would play on a save the player did not mean.</summary>
    private static void DataFolderVariable()
    {
        if (Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable) is { } folder && string.IsNullOrWhiteSpace(folder))
        {
            throw new ArgumentException($"{DataFolder.EnvironmentVariable} is set but names no folder: give it one, or unset it for the default folder.");
        }
    }

    private static string Filled(string value, string option) =>
        string.IsNullOrWhiteSpace(value) ? throw new ArgumentException($"{option} needs a value, not an empty one.") : value;

    private static string Picture(string path) =>
        Path.GetExtension(path).Equals(".png", StringComparison.OrdinalIgnoreCase)
            ? path
            : throw new ArgumentException($"--screenshot saves a PNG file: its name ends in .png, not '{path}'.");

    private static void ConfigSetting(string setting)
    {
        if (setting.IndexOf('=', StringComparison.Ordinal) <= 0)
        {
            throw new ArgumentException($"--config takes key=value, not '{setting}'.");
        }
    }

    private static void WebAddress(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException($"--analytics-address takes an http or https address, not '{address}'.");
        }
    }

    private static HostOptions WithWindow(HostOptions options, string size)
    {
        var parts = size.Split('x');
        if (parts.Length != 2)
        {
            throw new ArgumentException($"--window takes WIDTHxHEIGHT, not '{size}'.");
        }

        return options with { WindowWidth = WindowSide(parts[0]), WindowHeight = WindowSide(parts[1]) };
    }

    private static int WindowSide(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value is > 0 and <= MaxWindowSide
            ? value
            : throw new ArgumentException($"--window takes sides from 1 to {MaxWindowSide} pixels, not '{text}'.");

    private static int WholeNumber(string text, string option) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new ArgumentException($"{option} takes a whole number, not '{text}'.");

    private static int PositiveInt(string text, string option) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new ArgumentException($"{option} takes a positive whole number, not '{text}'.");
}
