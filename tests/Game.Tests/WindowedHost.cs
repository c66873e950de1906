using System.Diagnostics;
using HalvenReach.Desktop;
using HalvenReach.Engine.Assets;

namespace HalvenReach.Game.Tests;

/// <summary>The real executable run in a window of a virtual display, as the README's own screenshot runs do.</summary>
internal static class WindowedHost
{
    /// <summary>Runs the game with <paramref name="args"/> on the content folder <paramref name="content"/> (the shipped one when null) until it ends.</summary>
    public static (int Exit, string Output, string Error) Run(string? content, params string[] args)
    {
        var start = new ProcessStartInfo("xvfb-run", ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", typeof(Program).Assembly.Location, .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (content is not null)
        {
            start.Environment[ContentLocator.EnvironmentVariable] = content;
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The game did not end within two minutes.");
        }

        return (process.ExitCode, output.Result, error.Result);
    }
}
