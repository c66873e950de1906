namespace HalvenReach.Bench;

/// <summary>One benchmark; every implementation in this assembly is found and run by name.</summary>
public interface IBenchmark
{
    /// <summary>Short name used on the command line, like "engine-frame".</summary>
    string Name { get; }

    string Description { get; }

    void Run(BenchReport report);
}
