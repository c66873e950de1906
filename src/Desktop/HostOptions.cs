using System.Globalization;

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

    public const string Usage =
        "Usage: HalvenReach [--screenshot FILE --frames N] [--data-dir DIR] [--window WxH] [--demo NAME] [--autoplay] [--profile FRAMES] [--headless [--levels N]] [--seed N] [--report-start] [--config key=value ...] [--analytics-address URL]";

    /// <summary>Parses the options; the game's own ("--config", "--analytics-address") are checked and left for it, anything else is refused.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions { Raw = args };
        for (var i = 0; i < args.Count; i++)
        {
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            HostOptions LeftForTheGame()
            {
                Next();
                return options;
            }

            options = args[i] switch
            {
                "--screenshot" => options with { ScreenshotPath = Next() },
                "--frames" => options with { Frames = PositiveInt(Next(), "--frames") },
                "--data-dir" => options with { DataDirectory = Next() },
                "--demo" => options with { Demo = Next() },
                "--autoplay" => options with { AutoPlay = true },
                "--report-start" => options with { ReportStart = true },
                "--profile" => options with { ProfileFrames = PositiveInt(Next(), "--profile") },
                "--window" => WithWindow(options, Next()),
                "--headless" => options with { Headless = true },
                "--levels" => options with { Levels = PositiveInt(Next(), "--levels") },
                "--seed" => options with { RandomSeed = WholeNumber(Next(), "--seed") },
                "--config" or "--analytics-address" => LeftForTheGame(),
                _ => throw new ArgumentException($"Unknown option '{args[i]}'."),
            };
        }

        return options;
    }

    private static HostOptions WithWindow(HostOptions options, string size)
    {
        var parts = size.Split('x');
        if (parts.Length != 2)
        {
            throw new ArgumentException($"--window takes WIDTHxHEIGHT, not '{size}'.");
        }

        return options with { WindowWidth = PositiveInt(parts[0], "--window"), WindowHeight = PositiveInt(parts[1], "--window") };
    }

    private static int WholeNumber(string text, string option) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new ArgumentException($"{option} takes a whole number, not '{text}'.");

    private static int PositiveInt(string text, string option) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new ArgumentException($"{option} takes a positive whole number, not '{text}'.");
}
