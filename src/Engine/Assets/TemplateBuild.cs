using System.Collections;
using System.Numerics;
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Assets;

/// <summary>
/// A template's tree built inactive a few entities at a time, so that a large tree can be spread over several frames
/// and switched on in one. Nothing in it wakes before <see cref="Activate"/>, which finishes what is left, sets the
/// references between its entities and activates the root, as a one-frame instantiation does.
/// </summary>
public sealed class TemplateBuild
{
    private readonly World world;
    private readonly Stack<(EntityTemplate Template, Transform? Parent)> waiting = new();
    private readonly List<TemplateInstantiator.PendingReference> references = [];
    private readonly Transform? parent;
    private Entity? root;
    private bool activated;

    internal TemplateBuild(World world, EntityTemplate template, Transform? parent)
    {
        this.world = world;
        this.parent = parent;
        Template = template;
        waiting.Push((template, parent));
    }

    public EntityTemplate Template { get; }

    /// <summary>The root of the part built so far, still switched off; null before the first entity is built.</summary>
    public Entity? Root => root;

    /// <summary>True once every entity of the tree exists.</summary>
    public bool IsBuilt => waiting.Count == 0;

    /// <summary>True when the part built so far was destroyed (say, by a scene switch): it can no longer be activated.</summary>
    public bool IsDestroyed => root?.IsDestroyed ?? false;

    /// <summary>
    /// Builds up to <paramref name="entities"/> more entities; true when the tree is done. A count rather than a time
    /// budget, so the same frames build the same part however busy the machine is.
    /// </summary>
    public bool Build(int entities)
    {
        for (var i = 0; i < entities && !IsBuilt && !IsDestroyed; i++)
        {
            BuildNext();
        }

        return IsBuilt;
    }

    /// <summary>A routine that builds the tree over as many frames as it takes, <paramref name="entitiesPerFrame"/> in each.</summary>
    public IEnumerator BuildOverFrames(int entitiesPerFrame)
    {
        while (!IsDestroyed && !Build(entitiesPerFrame))
        {
            yield return null;
        }
    }

    /// <summary>
    /// Builds what is left, places the root, sets the references and switches the root on (when the template has it
    /// on and <paramref name="activate"/> holds): every component wakes now, and starts on the next frame.
    /// </summary>
    public Entity Activate(Vector3? position = null, Quaternion? rotation = null, bool activate = true)
    {
        if (activated || IsDestroyed)
        {
            throw new InvalidOperationException($"The build of '{Template.Name}' was already activated or destroyed.");
        }

        activated = true;
        Build(int.MaxValue);
        var built = root!;
        if (position is { } p)
        {
            built.Transform.LocalPosition = p;
        }

        if (rotation is { } r)
        {
            built.Transform.LocalRotation = r;
        }

        foreach (var reference in references)
        {
            reference.Resolve(built);
        }

        if (parent is null)
        {
            // Among the roots it stands where a tree made in this frame would.
            world.MoveRootLast(built);
        }

        built.SetActive(Template.Active && activate);
        return built;
    }

    /// <summary>Destroys what was built; a build that was activated is left alone.</summary>
    public void Cancel()
    {
        waiting.Clear();
        if (!activated)
        {
            world.Destroy(root);
        }
    }

    private void BuildNext()
    {
        var (template, under) = waiting.Pop();
        var entity = TemplateInstantiator.BuildNode(world, template, under, references, isRoot: root is null);
        root ??= entity;

        // Pushed last to first, so children are made in their order, each with its own children before the next.
        for (var i = template.Children.Count - 1; i >= 0; i--)
        {
            waiting.Push((template.Children[i], entity.Transform));
        }
    }
}
