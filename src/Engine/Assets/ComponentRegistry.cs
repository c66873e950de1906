using System.Collections.Concurrent;
using System.Reflection;
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Assets;

/// <summary>Resolves component type names written in templates, by simple or full name, over the loaded assemblies.</summary>
public static class ComponentRegistry
{
    private static readonly ConcurrentDictionary<string, Type> byName = new();
    private static readonly ConcurrentDictionary<string, byte> ambiguous = new();
    private static int scannedAssemblies;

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

    private static void ScanNewAssemblies()
    {
        lock (byName)
        {
            var assemblies = AppDomain.CurrentDomain.GetAssemblies();
            if (assemblies.Length == scannedAssemblies)
            {
                return;
            }

            scannedAssemblies = assemblies.Length;
            foreach (var assembly in assemblies)
            {
                foreach (var type in SafeTypes(assembly))
                {
                    if (type.IsAbstract || !typeof(Component).IsAssignableFrom(type))
                    {
                        continue;
                    }

                    byName[type.FullName!] = type;
                    if (!byName.TryAdd(type.Name, type) && byName[type.Name] != type)
                    {
                        byName.TryRemove(type.Name, out _);
                        ambiguous[type.Name] = 0;
                    }
                }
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
            return [.. e.Types.OfType<Type>()];
        }
    }
}
