/*
 * Looks up by reflection, once per component type, which callbacks it overrides; Component.Attach
 * fetches the shared result through Of.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace HalvenReach.Engine.Core;

/// <summary>
/// Which per-frame callbacks a component type overrides, so the world only calls the ones that do work.
/// </summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasRender = Overrides(type, "OnRender");
    }

    public bool HasFixedUpdate { get; }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasRender { get; }

    public static ComponentTypeInfo Of(Type type) => cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    /// <summary>
    /// The lookup returns the most derived method, so a declaring type of Component means nothing
    /// overrides it. A name that matches no method gives false, so renaming a callback in Component
    /// means changing its string here too.
    /// </summary>
    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return info is not null && info.DeclaringType != typeof(Component);
    }
}
