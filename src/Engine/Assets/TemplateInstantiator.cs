using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Assets;

/// <summary>
/// Builds entity trees from templates. The tree is assembled inactive, fields and references are set,
/// and only then is the root activated, so every component's Awake sees its authored values.
/// </summary>
internal static class TemplateInstantiator
{
    private static readonly ConcurrentDictionary<(Type, string), Member?> members = new();
    private static readonly ConcurrentDictionary<Type, bool> plainTypes = new();

    public static Entity Instantiate(World world, EntityTemplate template, Transform? parent, Vector3? position, Quaternion? rotation, bool activate = true)
    {
        var build = new TemplateBuild(world, template, parent);
        return build.Activate(position, rotation, activate);
    }

    /// <summary>Makes one entity of a tree with its own fields and components; its children are left to the caller.</summary>
    internal static Entity BuildNode(World world, EntityTemplate template, Transform? parent, List<PendingReference> references, bool isRoot)
    {
        var entity = world.CreateEntity(template.Name);
        if (isRoot)
        {
            entity.SetActive(false);
        }

        if (parent is not null)
        {
            entity.Transform.SetParent(parent, keepWorld: false);
        }

        entity.Tag = template.Tag;
        entity.Layer = template.Layer;
        entity.Transform.LocalPosition = template.Position;
        entity.Transform.LocalEulerAngles = template.Rotation;
        entity.Transform.LocalScale = template.Scale;
        if (!isRoot)
        {
            entity.SetActive(template.Active);
        }

        foreach (var componentTemplate in template.Components)
        {
            var component = entity.AddComponent(ComponentRegistry.Resolve(componentTemplate.Type));
            component.Enabled = componentTemplate.Enabled;
            foreach (var (name, value) in componentTemplate.Fields)
            {
                ApplyField(component, name, value, componentTemplate.PlainValues, references);
            }
        }

        return entity;
    }

    /// <summary>
    /// Reads every field of every component in the tree once, on the thread that loads the template, so that no reader
    /// is compiled on the frame thread at the first copy; plain values are kept in <see cref="ComponentTemplate.PlainValues"/>
    /// for every copy to set without reading them again, the others are read afresh for each copy. A field that cannot
    /// be read here is left to instantiation, which reports what is wrong.
    /// </summary>
    internal static void ReadFieldsAhead(EntityTemplate template)
    {
        foreach (var componentTemplate in template.Components)
        {
            if (!ComponentRegistry.TryResolve(componentTemplate.Type, out var type))
            {
                continue;
            }

            foreach (var (name, value) in componentTemplate.Fields)
            {
                if (FindMember(type, name) is not { } member || HoldsSceneReferences(member.Type))
                {
                    continue;
                }

                try
                {
                    var read = value.Deserialize(member.Type, ContentJson.Options);
                    if (IsPlain(member.Type))
                    {
                        componentTemplate.PlainValues[name] = read;
                    }
                }
                catch (Exception)
                {
                    // Instantiation reads it again and reports the problem as it always has.
                }
            }
        }

        foreach (var child in template.Children)
        {
            ReadFieldsAhead(child);
        }
    }

    private static void ApplyField(Component component, string name, JsonElement value, Dictionary<string, object?> plainValues, List<PendingReference> references)
    {
        var member = FindMember(component.GetType(), name)
            ?? throw new InvalidOperationException($"{component.GetType().Name} has no field '{name}'.");

        if (HoldsSceneReferences(member.Type))
        {
            references.Add(new PendingReference(component, member, value));
            return;
        }

        if (plainValues.TryGetValue(name, out var plain))
        {
            member.Set(component, plain);
            return;
        }

        try
        {
            member.Set(component, value.Deserialize(member.Type, ContentJson.Options));
        }
        catch (JsonException e)
        {
            throw new InvalidOperationException($"{component.GetType().Name}.{name}: {e.Message}", e);
        }
    }

    private static Member? FindMember(Type owner, string name) =>
        members.GetOrAdd((owner, name), static key => Member.Find(key.Item1, key.Item2));

    /// <summary>
    /// A value that one read can serve every copy: a string, or a struct of numbers and such all the way down, which
    /// each copy receives as its own copy. Arrays, lists and classes are read afresh for each.
    /// </summary>
    private static bool IsPlain(Type type) =>
        plainTypes.GetOrAdd(type, static t => t == typeof(string) || IsPlainStruct(t));

    private static bool IsPlainStruct(Type type) =>
        type.IsValueType && (type.IsPrimitive || type.IsEnum
            || type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(f => f.FieldType != type && f.FieldType.IsValueType && IsPlainStruct(f.FieldType)));

    /// <summary>An entity, transform or component of the tree, or a list of them: written as paths, set once the tree stands.</summary>
    private static bool HoldsSceneReferences(Type type) =>
        IsSceneReference(type) || (ElementType(type) is { } element && IsSceneReference(element));

    private static bool IsSceneReference(Type type) =>
        type == typeof(Entity) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);

    private static Type? ElementType(Type type)
    {
        if (type.IsArray)
        {
            return type.GetElementType();
        }

        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }

    private static object? Lookup(Entity root, string? path, Type type)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        var target = path == "." ? root.Transform : root.Transform.Find(path)
            ?? throw new InvalidOperationException($"Template '{root.Name}' has no child at '{path}'.");
        if (type == typeof(Transform))
        {
            return target;
        }

        if (type == typeof(Entity))
        {
            return target.Entity;
        }

        return target.Entity.GetComponent(type)
            ?? throw new InvalidOperationException($"'{path}' in template '{root.Name}' has no {type.Name}.");
    }

    internal sealed record PendingReference(Component Component, Member Member, JsonElement Value)
    {
        public void Resolve(Entity root)
        {
            if (Value.ValueKind != JsonValueKind.Array)
            {
                Member.Set(Component, Lookup(root, Value.GetString(), Member.Type));
                return;
            }

            var elementType = ElementType(Member.Type)!;
            var items = Value.EnumerateArray().Select(v => Lookup(root, v.GetString(), elementType)).ToList();
            if (Member.Type.IsArray)
            {
                var array = Array.CreateInstance(elementType, items.Count);
                for (var i = 0; i < items.Count; i++)
                {
                    array.SetValue(items[i], i);
                }

                Member.Set(Component, array);
                return;
            }

            var list = (IList)Activator.CreateInstance(Member.Type)!;
            foreach (var item in items)
            {
                list.Add(item);
            }

            Member.Set(Component, list);
        }
    }

    internal sealed class Member(Type type, Action<object, object?> set)
    {
        public Type Type { get; } = type;

        public void Set(object target, object? value) => set(target, value);

        public static Member? Find(Type owner, string name)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            for (var t = owner; t is not null && t != typeof(Component); t = t.BaseType)
            {
                if (t.GetField(name, flags | BindingFlags.DeclaredOnly) is { IsInitOnly: false } field)
                {
                    return new Member(field.FieldType, field.SetValue);
                }

                if (t.GetProperty(name, flags | BindingFlags.DeclaredOnly) is { CanWrite: true } property)
                {
                    return new Member(property.PropertyType, property.SetValue);
                }
            }

            return null;
        }
    }
}
