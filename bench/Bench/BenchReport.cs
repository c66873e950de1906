using System.Diagnostics;
using System.Globalization;

namespace HalvenReach.Bench;

/// <summary>Prints measurements as aligned lines: name, value, unit.</summary>
public sealed class BenchReport(TextWriter output)
{
    public void Value(string what, double value, string unit) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {what,-48} {value,14:0.####} {unit}"));

    public void Line(string text) => output.WriteLine("  " + text);

    /// <summary>A measurement with its goal and whether it met it.</summary>
    public void Goal(string what, double value, string unit, string goal, bool met) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {what,-48} {value,14:0.####} {unit} (goal {goal} {unit}: {(met ? "pass" : "FAIL")})"));

    /// <summary>
    /// Runs <paramref name="action"/> <paramref name="warmup"/> times, then <paramref name="iterations"/> times
    /// measured, and reports the mean time and the bytes allocated per iteration on this thread.
    /// </summary>
    public Measurement Measure(string what, int iterations, Action action, int warmup = 100)
    {
        for (var i = 0; i < warmup; i++)
        {
            action();
        }

        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < iterations; i++)
        {
            action();
        }

        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var measurement = new Measurement(watch.Elapsed.TotalMilliseconds / iterations, (double)allocated / iterations);
        Value(what + " (mean)", measurement.MillisecondsPerIteration, "ms");
        Value(what + " (allocated)", measurement.BytesPerIteration, "bytes");
        return measurement;
    }
}

public readonly record struct Measurement(double MillisecondsPerIteration, double BytesPerIteration);
