using System.Diagnostics;
using System.Globalization;

namespace HalvenReach.Bench;

/// <summary>Prints measurements as aligned lines: name, value, unit.</summary>
public sealed class BenchReport(TextWriter output)
{
    public void Value(string what, double value, string unit) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {what,-48} {value,14:0.####} {unit}"));

    public void Line(string text) => output.WriteLine("  " + text);

    /// <summary>Reports every run and their median against <paramref name="goal"/>, with pass or fail.</summary>
    public void Goal(string what, IReadOnlyList<double> runs, string unit, double goal, bool higherIsBetter)
    {
        var median = runs.Order().ElementAt(runs.Count / 2);
        var passed = higherIsBetter ? median >= goal : median < goal;
        var each = string.Join(", ", runs.Select(r => r.ToString("0.##", CultureInfo.InvariantCulture)));
        Value($"{what} (median of {runs.Count})", median, unit);
        Line(string.Create(CultureInfo.InvariantCulture, $"    runs: {each}; goal {(higherIsBetter ? ">=" : "<")} {goal} {unit}: {(passed ? "PASS" : "FAIL")}"));
    }

    /// <summary>
    /// Reports rounds against <paramref name="goal"/> with their median and spread. On a noisy machine one median can
    /// sit either side of a goal, so the verdict is PASS when at least two thirds of the rounds meet it, FAIL when at
    /// most a third do, and undecided in between.
    /// </summary>
    public void GoalOfRounds(string what, IReadOnlyList<double> rounds, string unit, double goal, bool higherIsBetter)
    {
        var sorted = rounds.Order().ToList();
        var met = rounds.Count(r => higherIsBetter ? r >= goal : r <= goal);
        var verdict = met * 3 >= rounds.Count * 2 ? "PASS" : met * 3 <= rounds.Count ? "FAIL" : "undecided: the spread straddles the goal";
        Value($"{what} (median of {rounds.Count})", sorted[rounds.Count / 2], unit);
        Line(string.Create(CultureInfo.InvariantCulture,
            $"    spread {sorted[0]:0.###}-{sorted[^1]:0.###}; {met} of {rounds.Count} rounds meet {(higherIsBetter ? ">=" : "<=")} {goal} {unit}: {verdict}"));
    }

    /// <summary>Prints whether a goal was met.</summary>
    public void Verdict(string goal, bool met) => output.WriteLine($"  {goal,-48} {(met ? "pass" : "FAIL"),14}");

    /// <summary>A measurement with its goal and whether it met it.</summary>
    public void Goal(string what, double value, string unit, string goal, bool met) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {what,-48} {value,14:0.####} {unit} (goal {goal} {unit}: {(met ? "pass" : "FAIL")})"));

    /// <summary>
    /// Runs <paramref name="action"/> <paramref name="warmup"/> times, then <paramref name="iterations"/> times
    /// measured, and reports the mean time and the bytes allocated per iteration on this thread.
    /// </summary>
    public Measurement Measure(string what, int iterations, Action action, int warmup = 100)
    {
        var measurement = Time(iterations, action, warmup);
        Print(what + " (mean)", measurement);
        return measurement;
    }

    /// <summary>
    /// As <see cref="Measure"/>, <paramref name="rounds"/> times over; reports the median round beside the goal, so a
    /// disk or a neighbour that stalls one round does not decide the figure.
    /// </summary>
    public Measurement MeasureMedian(string what, int rounds, int iterations, Action action, double goalMilliseconds, int warmup = 100)
    {
        var measured = Enumerable.Range(0, rounds).Select(_ => Time(iterations, action, warmup)).ToList();
        var median = new Measurement(
            measured.Select(m => m.MillisecondsPerIteration).Order().ElementAt(rounds / 2),
            measured.Select(m => m.BytesPerIteration).Order().ElementAt(rounds / 2));
        Print(string.Create(CultureInfo.InvariantCulture, $"{what} (median of {rounds}, goal < {goalMilliseconds} ms)"), median);
        return median;
    }

    private static Measurement Time(int iterations, Action action, int warmup)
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
        return new Measurement(watch.Elapsed.TotalMilliseconds / iterations, (double)allocated / iterations);
    }

    private void Print(string what, Measurement measurement)
    {
        Value(what, measurement.MillisecondsPerIteration, "ms");
        Value(what + " (allocated)", measurement.BytesPerIteration, "bytes");
    }
}

public readonly record struct Measurement(double MillisecondsPerIteration, double BytesPerIteration);
