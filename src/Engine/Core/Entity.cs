using System.Numerics;
using HalvenReach.Engine.Scenes;

namespace HalvenReach.Engine.Core;

/// <summary>
/// An object of the scene: a name, a transform, an active flag and a list of components.
/// Entities are made by <see cref="World.CreateEntity"/> or by instantiating a template.
/// </summary>
public sealed class Entity
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    // Kept up to date on every change of an own flag or a parent, so that reading it costs no walk up the tree.
    private bool activeInHierarchy = true;

    internal Entity(World world, string name, Scene scene)
    {
        World = world;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public World World { get; }

    /// <summary>
    /// The entity's first live component that listens to its transform, remembered until destroyed (components only
    /// append, so it stays the first): the interface's layout asks it of every element every frame.
    /// </summary>
    internal ITransformListener? TransformListener
    {
        get
        {
            if (KnownTransformListener is Component { IsDestroyed: false })
            {
                return KnownTransformListener;
            }

            foreach (var component in components)
            {
                if (component is ITransformListener listener && !component.IsDestroyed)
                {
                    return KnownTransformListener = listener;
                }
            }

            return null;
        }
    }

    /// <summary>The listener as last found by <see cref="TransformListener"/>: a move tells only this one, as moves are too many to search the components for each.</summary>
    internal ITransformListener? KnownTransformListener { get; private set; }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene whose unloading destroys this entity (the root's scene counts).</summary>
    public Scene Scene { get; internal set; }

    public string Tag { get; set; } = "";

    /// <summary>Physics and rendering layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>True once destruction has been requested; the entity leaves the world at the end of the frame.</summary>
    public bool IsDestroyed { get; private set; }

    public ListView<Component> Components => new(components);

    public void SetActive(bool active)
    {
        if (activeSelf == active)
        {
            return;
        }

        var was = ActiveInHierarchy;
        activeSelf = active;
        UpdateActiveInHierarchy();
        OnHierarchyActiveMaybeChanged(was);
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }

        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                return component;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.Entity.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.Entity.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Entity.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public Entity CreateChild(string name)
    {
        var child = World.CreateEntity(name);
        child.Transform.SetParent(Transform, keepWorld: false);
        return child;
    }

    public Entity CreateChild(string name, Vector3 localPosition)
    {
        var child = CreateChild(name);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public override string ToString() => Name;

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        UpdateActiveInHierarchy();
    }

    /// <summary>Works the cached flag out again after this entity's flags or parent changed, and passes a change down.</summary>
    internal void UpdateActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var now = activeSelf && !IsDestroyed && (parent is null || parent.Entity.activeInHierarchy);
        if (now == activeInHierarchy)
        {
            return;
        }

        activeInHierarchy = now;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Entity.UpdateActiveInHierarchy();
        }
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>The world pose changed: what the components drew is no longer where it was.</summary>
    internal void OnMoved()
    {
        for (var i = 0; i < components.Count; i++)
        {
            World.ForgetRenderBounds(components[i]);
        }
    }

    /// <summary>Brings every component of this subtree in line with its new active state.</summary>
    internal void OnHierarchyActiveMaybeChanged(bool wasActiveInHierarchy)
    {
        if (wasActiveInHierarchy == ActiveInHierarchy)
        {
            return;
        }

        TransformListener?.HierarchyChanged();
        RefreshSubtree();
    }

    internal void RefreshSubtree()
    {
        var active = ActiveInHierarchy;
        if (!active)
        {
            World.Routines.StopAllOf(this);
        }

        // Index loops: a callback may add components or children while we walk.
        for (var i = 0; i < components.Count; i++)
        {
            components[i].RefreshActiveState();
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Entity;
            if (child.activeSelf)
            {
                child.RefreshSubtree();
            }
        }
    }

    private Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed entity '{Name}'.");
        }

        component.Attach(this);
        components.Add(component);
        component.RefreshActiveState();
        return component;
    }
}
