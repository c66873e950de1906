namespace HalvenReach.Engine.Core;

/// <summary>
/// A service a world offers through an interface, so that its users need not know the type behind it: the maker
/// registers itself on its world, and users read the running world's (<see cref="World.Running"/>).
/// </summary>
public static class WorldService<T>
    where T : class
{
    private static readonly WorldLocal<T?> services = new();

    /// <summary>The running world's service, or null when none is registered (or no world runs).</summary>
    public static T? Current => services.ValueOrDefault;

    public static void Register(World world, T service) => services.Set(world, service);

    /// <summary>Takes <paramref name="service"/> off its world, unless another has taken its place.</summary>
    public static void Unregister(World world, T service)
    {
        if (ReferenceEquals(services.Of(world), service))
        {
            services.Set(world, null);
        }
    }
}
