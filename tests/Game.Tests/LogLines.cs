using HalvenReach.Engine.Diagnostics;

namespace HalvenReach.Game.Tests;

/// <summary>
/// The lines logged by the games on one data folder, restarts included (and those logged outside any world), so
/// that a test hears its own game and not the games of the tests beside it.
/// </summary>
internal sealed class LogLines : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> lines = [];
    private readonly IDisposable sink;

    public LogLines(string dataFolder) => sink = Log.AddSink(world => world.DataFolder == dataFolder, (level, message) =>
    {
        // The writer's thread logs its failures while the frame may log too.
        lock (lines)
        {
            lines.Add((level, message));
        }
    });

    public IReadOnlyList<(LogLevel Level, string Message)> All
    {
        get
        {
            lock (lines)
            {
                return [.. lines];
            }
        }
    }

    public IReadOnlyList<string> Messages => [.. All.Select(l => l.Message)];

    public void Dispose() => sink.Dispose();
}
