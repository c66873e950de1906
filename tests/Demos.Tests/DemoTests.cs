/*
 * Plays each catalogued demo headless in its own temporary folder and fails if an error was logged
 * between its building and its disposal. A separate check keeps the window library out of the demo
 * assembly's references.
 */
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Engine.Storage;

namespace HalvenReach.Demos.Tests;

public sealed class DemoTests
{
    /// <summary>Ten seconds of play: long enough for every demo over the game to reach its start screen and open what it shows.</summary>
    private const int Frames = 600;

    public static TheoryData<string> Names => [.. DemoCatalog.Names];

    [Theory]
    [MemberData(nameof(Names))]
    public void The_demo_builds_and_plays_headless_without_an_error(string name)
    {
        var folder = Directory.CreateTempSubdirectory("halven-demo-test-").FullName;
        var errors = new List<string>();
        try
        {
            using (Log.AddSink((level, message) => Record(errors, level, message)))
            using (var demo = new HeadlessDemo(DemoCatalog.Find(name)!, folder))
            {
                demo.Step(Frames);
                // Passes also for a demo without a ShellDemoDriver; only a driver whose Open is
                // still set fails here.
                Assert.True(demo.World.FindFirst<ShellDemoDriver>() is not { Open: not null }, $"'{name}' had not opened its screen after {Frames} frames.");
                // Background writes must end while the sink still listens and before the folder is
                // deleted, or their errors would be missed.
                BackgroundFileWriter.Shared.WaitForAll();
            }

            Assert.Empty(errors);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_demos_run_without_the_window_library() =>
        Assert.DoesNotContain(typeof(IDemo).Assembly.GetReferencedAssemblies(), a => a.Name!.StartsWith("Raylib", StringComparison.Ordinal));

    private static void Record(List<string> errors, LogLevel level, string message)
    {
        if (level >= LogLevel.Error)
        {
            // List does not support concurrent adds, and a message may come from a background
            // writer's thread.
            lock (errors)
            {
                errors.Add(message);
            }
        }
    }
}
