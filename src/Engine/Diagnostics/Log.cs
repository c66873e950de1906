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
/// warnings and errors to standard error and the rest to standard output.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static Action<LogLevel, string>[] sinks = [WriteToConsole];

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

        foreach (var sink in sinks)
        {
            sink(level, message);
        }
    }

    /// <summary>Adds a sink and returns a handle that removes it again.</summary>
    public static IDisposable AddSink(Action<LogLevel, string> sink)
    {
        lock (gate)
        {
            sinks = [.. sinks, sink];
        }

        return new SinkRegistration(sink);
    }

    /// <summary>Silences the console sink, for hosts and test runs that route the log elsewhere.</summary>
    public static void RemoveConsoleSink()
    {
        lock (gate)
        {
            sinks = [.. sinks.Where(s => s != (Action<LogLevel, string>)WriteToConsole)];
        }
    }

    private static void WriteToConsole(LogLevel level, string message)
    {
        var writer = level >= LogLevel.Warning ? Console.Error : Console.Out;
        writer.WriteLine($"[{level}] {message}");
    }

    private sealed class SinkRegistration(Action<LogLevel, string> sink) : IDisposable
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
