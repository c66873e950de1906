namespace HalvenReach.Demos;

/// <summary>Every demo of this project, found by its type: a new demo class is listed, shown and tested without a line elsewhere.</summary>
public static class DemoCatalog
{
    private static readonly Type[] Types = [.. typeof(IDemo).Assembly.GetTypes().Where(t => typeof(IDemo).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })];

    public static IReadOnlyList<string> Names { get; } = [.. Types.Select(t => Create(t).Name).Order(StringComparer.Ordinal)];

    /// <summary>A new instance of the demo named <paramref name="name"/>, or null when there is none.</summary>
    public static IDemo? Find(string name) => Types.Select(Create).FirstOrDefault(d => d.Name == name);

    private static IDemo Create(Type type) => (IDemo)Activator.CreateInstance(type)!;
}
