/*
 * Maps names to component types through process-wide dictionaries that fill on demand. A lookup
 * that misses scans the assemblies not yet seen and looks again, so no set-up call is needed and
 * assemblies loaded later are found. Concrete components are entered under their full name and,
 * until another type shares it, their simple name. A shared simple name moves to the ambiguous
 * set, from which Resolve picks its exception.
 */
using System.Collections.Concurrent;
using System.Reflection;
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Assets;

/// <summary>Resolves component type names written in templates, by simple or full name, over the loaded assemblies.</summary>
public static class ComponentRegistry
{
    private static readonly ConcurrentDictionary<string, Type> byName = new();
    private static readonly ConcurrentDictionary<string, byte> ambiguous = new();
    private static readonly HashSet<Assembly> scanned = [];
    private static readonly string EngineName = typeof(Component).Assembly.GetName().Name!;

    public static Type Resolve(string name)
    {
        if (TryResolve(name, out var type))
        {
            return type;
        }

        if (ambiguous.ContainsKey(name))
        {
            throw new InvalidOperationException($"Component name '{name}' is ambiguous; use its full name.");
        }

        throw new InvalidOperationException($"No component type is named '{name}'.");
    }

    public static bool TryResolve(string name, out Type type)
    {
        if (byName.TryGetValue(name, out type!))
        {
            return true;
        }

        ScanNewAssemblies();
        return byName.TryGetValue(name, out type!);
    }

    /// <summary>Registers the components of assemblies loaded since the last scan; only the engine and assemblies built on it can hold any.</summary>
    private static void ScanNewAssemblies()
    {
        lock (scanned)
        {
            foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            {
                // Add returns false for an assembly seen before, so each is examined once, even
                // one that can hold no components.
                if (scanned.Add(assembly) && CanHoldComponents(assembly))
                {
                    Register(assembly);
                }
            }
        }
    }

    private static bool CanHoldComponents(Assembly assembly) =>
        !assembly.IsDynamic
        && (assembly == typeof(Component).Assembly || assembly.GetReferencedAssemblies().Any(r => r.Name == EngineName));

    private static void Register(Assembly assembly)
    {
        foreach (var type in SafeTypes(assembly))
        {
            if (type.IsAbstract || !typeof(Component).IsAssignableFrom(type))
            {
                continue;
            }

            byName[type.FullName!] = type;
            // The first clash took the name out of byName, so a third type sharing it would
            // otherwise be added as if unique.
            if (ambiguous.ContainsKey(type.Name))
            {
                continue;
            }

            // A type outside any namespace has the same full and simple name, so finding itself
            // here is no clash.
            if (!byName.TryAdd(type.Name, type) && byName[type.Name] != type)
            {
                byName.TryRemove(type.Name, out _);
                ambiguous[type.Name] = 0;
            }
        }
    }

    private static Type[] SafeTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // Types holds null for each type that failed to load; the filter drops those and the
            // rest still register.
            return [.. e.Types.OfType<Type>()];
        }
    }
}
