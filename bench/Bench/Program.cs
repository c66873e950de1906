/*
 * Runs the benchmarks named in the arguments against one shared report on the console. They are
 * found by reflection over this assembly and ordered by name, so a new IBenchmark class needs no
 * registration. An argument list that matches no name ends with exit code 1.
 */
using HalvenReach.Bench;
using HalvenReach.Engine.Diagnostics;

// Usage: dotnet run -c Release --project bench/Bench [-- name ...]; no names runs every benchmark.
Log.MinimumLevel = LogLevel.Warning;
// Comes before anything is printed, because ServerProcess starts this same program again and reads
// its output.
if (args is [ServerProcess.ServeArgument])
{
    return await ServerProcess.ServeAsync();
}

var benchmarks = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

if (args is ["--list"])
{
    foreach (var benchmark in benchmarks)
    {
        Console.WriteLine($"{benchmark.Name,-24} {benchmark.Description}");
    }

    return 0;
}

var selected = args.Length == 0 ? benchmarks : benchmarks.Where(b => args.Contains(b.Name)).ToList();
if (selected.Count == 0)
{
    Console.Error.WriteLine($"No benchmark named {string.Join(", ", args)}; try --list.");
    return 1;
}

var report = new BenchReport(Console.Out);
foreach (var benchmark in selected)
{
    Console.WriteLine($"{benchmark.Name}: {benchmark.Description}");
    benchmark.Run(report);
}

return 0;
