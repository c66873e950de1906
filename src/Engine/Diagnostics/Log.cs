using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Diagnostics;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine log. Everything goes to the registered sinks; the default sink writes
/// warnings and errors to standard error and the rest to standard output. A sink added for some worlds hears only
/// what is logged while one of them runs, and what is logged outside any world.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static Sink[] sinks = [new(WriteToConsole, null)];

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        var running = World.Running;
        foreach (var sink in sinks)
        {
            if (running is null || sink.Hears is null || sink.Hears(running))
            {
                sink.Write(level, message);
            }
        }
    }

    /// <summary>Adds a sink and returns a handle that removes it again.</summary>
    public static IDisposable AddSink(Action<LogLevel, string> sink) => Add(new Sink(sink, null));

    /// <summary>Adds a sink for what <paramref name="world"/> logs (and what is logged outside any world); the handle removes it.</summary>
    public static IDisposable AddSink(World world, Action<LogLevel, string> sink) => AddSink(w => w == world, sink);

    /// <summary>Adds a sink for what the worlds <paramref name="hears"/> picks log (and what is logged outside any world); the handle removes it.</summary>
    public static IDisposable AddSink(Func<World, bool> hears, Action<LogLevel, string> sink) => Add(new Sink(sink, hears));

    /// <summary>Silences the console sink, for hosts and test runs that route the log elsewhere.</summary>
    public static void RemoveConsoleSink()
    {
        lock (gate)
        {
            sinks = [.. sinks.Where(s => s.Write != (Action<LogLevel, string>)WriteToConsole)];
        }
    }

    private static void WriteToConsole(LogLevel level, string message)
    {
        var writer = level >= LogLevel.Warning ? Console.Error : Console.Out;
        writer.WriteLine($"[{level}] {message}");
    }

    private static SinkRegistration Add(Sink sink)
    {
        lock (gate)
        {
            sinks = [.. sinks, sink];
        }

        return new SinkRegistration(sink);
    }

    private sealed record Sink(Action<LogLevel, string> Write, Func<World, bool>? Hears);

    private sealed class SinkRegistration(Sink sink) : IDisposable
    {
        public void Dispose()
        {
            lock (gate)
            {
                sinks = [.. sinks.Where(s => s != sink)];
            }
        }
    }
}
