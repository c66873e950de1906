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
        // An authority file of our own spares the virtual display's runner a temporary folder of its own, whose
        // clean-up on a shared machine can fail and replace the game's exit code with its own.
        var authority = Path.Combine(Path.GetTempPath(), $"halven-xauth-{Guid.NewGuid():N}");
        try
        {
            return RunWith(authority, content, args);
        }
        finally
        {
            File.Delete(authority);
        }
    }

    private static (int Exit, string Output, string Error) RunWith(string authority, string? content, string[] args)
    {
        var start = new ProcessStartInfo("xvfb-run", ["-a", "-f", authority, "-s", "-screen 0 1280x1024x24", "dotnet", typeof(Program).Assembly.Location, .. args])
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
