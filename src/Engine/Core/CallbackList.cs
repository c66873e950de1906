using System.Diagnostics;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.Core;

/// <summary>
/// Components that receive one per-frame callback, in the order they became active. A component may be marked
/// skipped, which the walk sees beside its place without touching the component itself. Removal leaves a hole
/// that the walk skips; holes are squeezed out once they make up half the list and no walk is under way, so
/// adding and removing cost O(1) amortised however many components there are. Components may be added or
/// removed while the list is being walked; those added during a walk wait for the next one.
/// <para>The list of renderers also keeps, beside each component, the bounds of what it drew when they are
/// known, so a walk with a view skips shapes the camera cannot see without touching them. A component whose one
/// shape is made from its transform and a material alone is not called to draw: the walk asks it for the shape,
/// adds it and works out its bounds once; from the second frame the component stands still on, the walk keeps the
/// shape too and copies it into the render list until the component moves or changes or its material changes.</para>
/// </summary>
internal sealed class CallbackList(int slot, bool keepsBounds = false)
{
    private const int MinimumHolesToCompact = 16;

    private Component?[] items = new Component?[64];
    private bool[] skipped = new bool[64];
    private Entry[] bounds = keepsBounds ? new Entry[64] : [];
    private KeptDraw[] draws = keepsBounds ? new KeptDraw[64] : [];
    private int count;
    private int holes;
    private int walking;

    public int Count => count - holes;

    public void Add(Component component, bool skipped = false)
    {
        if (component.ListSlots[slot] >= 0)
        {
            return;
        }

        if (count == items.Length)
        {
            CompactOrGrow();
        }

        component.ListSlots[slot] = count;
        this.skipped[count] = skipped;
        if (keepsBounds)
        {
            bounds[count] = default;
            draws[count] = default;
        }

        items[count++] = component;
    }

    /// <summary>Makes room for <paramref name="room"/> more components, so that they join without growing the arrays.</summary>
    public void Reserve(int room)
    {
        var size = items.Length;
        while (size < count + room)
        {
            size *= 2;
        }

        if (size != items.Length)
        {
            Array.Resize(ref items, size);
            Array.Resize(ref skipped, size);
            if (keepsBounds)
            {
                Array.Resize(ref bounds, size);
                Array.Resize(ref draws, size);
            }
        }
    }

    public void Remove(Component component)
    {
        var index = component.ListSlots[slot];
        if (index < 0)
        {
            return;
        }

        items[index] = null;
        skipped[index] = false;
        if (keepsBounds)
        {
            bounds[index] = default;
            draws[index] = default;
        }

        component.ListSlots[slot] = -1;
        holes++;
        CompactWhenSparse();
    }

    /// <summary>Whether the walks pass <paramref name="component"/> by; nothing when it is not in the list.</summary>
    public void SetSkipped(Component component, bool skip)
    {
        var index = component.ListSlots[slot];
        if (index >= 0)
        {
            skipped[index] = skip;
        }
    }

    /// <summary>The bounds and shape kept for <paramref name="component"/> no longer hold (it moved or changed shape).</summary>
    public void ForgetBounds(Component component)
    {
        var index = component.ListSlots[slot];
        if (keepsBounds && index >= 0)
        {
            // The kept shape stays behind in its slot, unread: the entry no longer says it is kept.
            bounds[index] = default;
        }
    }

    /// <summary>
    /// Calls <typeparamref name="TCall"/> on each component in the list. The call is made here, not through a delegate
    /// and <see cref="World.Invoke{T}"/>: the walk runs over every active component each frame. A component that throws
    /// is reported the same way and the walk goes on with the next.
    /// </summary>
    public void ForEach<TCall>(World world)
        where TCall : struct, IComponentCall
    {
        walking++;
        var end = count;
        var costs = world.FrameCosts;
        try
        {
            for (var i = 0; i < end; i++)
            {
                var component = items[i];
                if (component is null || skipped[i])
                {
                    continue;
                }

                var startedAt = costs is null ? 0 : Stopwatch.GetTimestamp();
                Call<TCall>(world, component);
                costs?.NoteCall(component.GetType(), startedAt);
            }
        }
        finally
        {
            walking--;
        }

        CompactWhenSparse();
    }

    private static void Call<TCall>(World world, Component component)
        where TCall : struct, IComponentCall
    {
        if (world.RethrowExceptions)
        {
            TCall.Run(component);
            return;
        }

        try
        {
            TCall.Run(component);
        }
        catch (Exception e) when (World.Reports(e))
        {
            World.Report(component, e);
        }
    }

    /// <summary>
    /// Like <see cref="ForEach{TCall}"/>, but skips components whose kept bounds the view of <paramref name="list"/> cannot
    /// see, adds the kept shapes that still hold straight to <paramref name="list"/>, adds the one shape of those that
    /// can give it without calling them, and keeps the bounds and then the shape of the others that report theirs.
    /// </summary>
    public void ForEachVisible(World world, RenderList list, Action<Component> callback)
    {
        walking++;
        var end = count;
        try
        {
            for (var i = 0; i < end; i++)
            {
                ref var entry = ref bounds[i];
                if (entry.Known)
                {
                    if (!list.View.Sees(entry.Bounds))
                    {
                        continue;
                    }

                    if (entry.DrawKept)
                    {
                        ref readonly var kept = ref draws[i];
                        if (kept.Holds)
                        {
                            list.AddSeenMesh(kept.Draw);
                            continue;
                        }

                        // A kept shape that no longer holds means its material changed, which may change its bounds too.
                        entry = default;
                    }
                }

                var component = items[i];
                if (component is null)
                {
                    continue;
                }

                if (component.TryGetRenderDraw(out var draw, out var material))
                {
                    AddShape(list, ref entry, ref draws[i], draw, material);
                    continue;
                }

                world.Invoke(component, callback);
                if (items[i] == component && !entry.Known && component.TryGetRenderBounds(out var drawn))
                {
                    entry = new Entry(drawn, Known: true, DrawKept: false);
                }
            }
        }
        finally
        {
            walking--;
        }

        CompactWhenSparse();
    }

    /// <summary>
    /// Adds a component's one shape where the view sees it: with bounds not yet known, it works them out; with the
    /// bounds known (the component stood still since the last frame), it keeps the shape, so what moves every frame
    /// costs nothing more.
    /// </summary>
    private static void AddShape(RenderList list, ref Entry entry, ref KeptDraw kept, in MeshDraw draw, Material material)
    {
        if (entry.Known)
        {
            list.AddSeenMesh(draw);
            kept = new KeptDraw(draw, material, material.Version);
            entry = entry with { DrawKept = true };
            return;
        }

        var shape = RenderBounds.Of(draw.ResolvedMesh, draw.World, draw.Unlit);
        entry = new Entry(shape, Known: true, DrawKept: false);
        if (list.View.Sees(shape))
        {
            list.AddSeenMesh(draw);
        }
    }

    private void CompactWhenSparse()
    {
        if (walking == 0 && holes >= MinimumHolesToCompact && holes * 2 >= count)
        {
            Compact();
        }
    }

    /// <summary>Makes room for one more: squeezes out the holes when that frees enough, else doubles the arrays.</summary>
    private void CompactOrGrow()
    {
        if (walking == 0 && holes * 4 >= count)
        {
            Compact();
        }

        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref skipped, items.Length);
            if (keepsBounds)
            {
                Array.Resize(ref bounds, items.Length);
                Array.Resize(ref draws, items.Length);
            }
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var component = items[read];
            if (component is null)
            {
                continue;
            }

            component.ListSlots[slot] = write;
            skipped[write] = skipped[read];
            if (keepsBounds)
            {
                bounds[write] = bounds[read];
                draws[write] = draws[read];
            }

            items[write++] = component;
        }

        Array.Clear(items, write, count - write);
        Array.Clear(skipped, write, count - write);
        if (keepsBounds)
        {
            Array.Clear(draws, write, count - write);
        }

        count = write;
        holes = 0;
    }

    /// <summary>A component's bounds, when <see cref="Known"/>; <see cref="DrawKept"/> when its shape is kept beside them.</summary>
    private readonly record struct Entry(RenderBounds Bounds, bool Known, bool DrawKept);

    /// <summary>A component's one shape as it last drew it, from <see cref="Material"/> at <see cref="MaterialVersion"/>.</summary>
    private readonly record struct KeptDraw(MeshDraw Draw, Material Material, int MaterialVersion)
    {
        public bool Holds => Material.Version == MaterialVersion;
    }
}
