using System.Runtime.CompilerServices;

namespace HalvenReach.Engine.Core;

/// <summary>
/// A value each world holds one of, reached through the world that is running (<see cref="World.Running"/>): what
/// would otherwise be a static of the game belongs to one game, so two worlds side by side never see each other's.
/// </summary>
public sealed class WorldLocal<T>
{
    private readonly int slot = World.TakeLocalSlot();
    private readonly Func<T>? create;

    /// <param name="create">Makes a world's first value on its first read; without it a world starts with the type's default.</param>
    public WorldLocal(Func<T>? create = null) => this.create = create;

    /// <summary>The running world's value.</summary>
    /// <exception cref="NoRunningWorldException">No world is running on this thread.</exception>
    public T Value
    {
        get => In(World.Running ?? throw new NoRunningWorldException(typeof(T).Name)).Value;
        set => In(World.Running ?? throw new NoRunningWorldException(typeof(T).Name)).Value = value;
    }

    /// <summary>The running world's value, or the type's default while no world runs.</summary>
    public T? ValueOrDefault
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => World.Running is { } world ? In(world).Value : default;
    }

    /// <summary><paramref name="world"/>'s value.</summary>
    public T Of(World world) => In(world).Value;

    public void Set(World world, T value) => In(world).Value = value;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Holder In(World world)
    {
        // Only this local ever writes its slot, so what it holds is known to be its holder.
        var held = world.LocalAt(slot);
        return held is null ? Create(world) : Unsafe.As<Holder>(held);
    }

    private Holder Create(World world) =>
        Unsafe.As<Holder>(world.SetLocalIfEmpty(slot, new Holder { Value = create is null ? default! : create() }));

    private sealed class Holder
    {
        public T Value = default!;
    }
}

/// <summary>Thrown where a world's value is read or written while no world is running on the thread.</summary>
public sealed class NoRunningWorldException(string what)
    : InvalidOperationException($"{what} belongs to a world, and no world is running on this thread.");

/// <summary>Thrown where a single instance is required and the running world holds none.</summary>
public sealed class MissingInstanceException(Type type)
    : InvalidOperationException($"The running world holds no {type.Name}, which is required here.")
{
    public Type Type { get; } = type;
}
