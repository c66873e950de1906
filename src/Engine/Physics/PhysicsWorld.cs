using System.Numerics;
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Physics;

/// <summary>
/// The world's physics: each fixed step it moves the rigid bodies, then reports every trigger contact that began
/// in that step, in the order the colliders were registered. Contacts are sought only among colliders whose
/// bounding boxes overlap along the z axis, found by a binary search over the boxes sorted by their near end.
/// It also answers overlap queries by layer mask into caller-given buffers (nothing is allocated).
/// </summary>
public sealed class PhysicsWorld : WorldSystem
{
    private const int MinimumHolesToCompact = 16;

    /// <summary>How far the near-end order may be shuffled, in places per box, before it is sorted again from scratch.</summary>
    private const int MovesPerBoxBeforeFullSort = 4;

    /// <summary>Widens every box a little, so that rounding never hides a contact the exact test would find.</summary>
    private const float Slack = 1e-3f;

    // Registration order, with a hole where a collider left; squeezed once half of it is holes.
    private readonly List<Collider?> colliders = [];
    private readonly List<Rigidbody> bodies = [];
    private HashSet<long> contacts = [];
    private HashSet<long> nextContacts = [];
    private readonly List<(Collider A, Collider B)> began = [];
    private Box[] boxes = [];

    // The live slots by their boxes' near ends, kept from step to step: boxes move little between steps, so the order
    // is repaired rather than sorted again. It held every slot below orderedSlots at the last step.
    private int[] slotsByNearEnd = [];
    private float[] nearEnds = [];
    private int[] movingSlots = [];
    private int ordered;
    private int orderedSlots;
    private int holes;
    private int nextId;

    public override int Order => -100;

    /// <summary>The physics of <paramref name="world"/>, added on first use.</summary>
    public static PhysicsWorld Of(World world) => world.GetSystem<PhysicsWorld>() ?? world.AddSystem(new PhysicsWorld());

    public static int LayerMask(int layer) => 1 << layer;

    /// <summary>Colliders on <paramref name="layerMask"/> touching the sphere, in registration order, at most the buffer's length.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] buffer, int layerMask, bool includeTriggers = true)
    {
        var count = 0;
        foreach (var collider in colliders)
        {
            if (count == buffer.Length)
            {
                break;
            }

            if (collider is not null && Accepts(collider, layerMask, includeTriggers) && collider.IntersectsSphere(center, radius))
            {
                buffer[count++] = collider;
            }
        }

        return count;
    }

    /// <summary>Colliders on <paramref name="layerMask"/> touching the box (turned by <paramref name="rotation"/>, which must be a turn about the vertical axis).</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Collider[] buffer, int layerMask, bool includeTriggers = true)
    {
        var turned = Vector3.Abs(Vector3.Transform(halfExtents, rotation));
        var count = 0;
        foreach (var collider in colliders)
        {
            if (count == buffer.Length)
            {
                break;
            }

            if (collider is not null && Accepts(collider, layerMask, includeTriggers) && collider.IntersectsBox(center, turned))
            {
                buffer[count++] = collider;
            }
        }

        return count;
    }

    /// <summary>Colliders of any layer within <paramref name="radius"/> of <paramref name="center"/>.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] buffer) => OverlapSphere(center, radius, buffer, ~0);

    /// <summary>
    /// Makes room for <paramref name="colliders"/> more colliders and <paramref name="contacts"/> contacts at once than
    /// there are now, so that shots and effects joining while a scene plays do not grow the step's buffers. A collider
    /// that leaves keeps its slot empty until half the list is empty, and one that joins again takes a new slot: the
    /// list holds up to twice the colliders in it before it is squeezed.
    /// </summary>
    public void Reserve(int colliders, int contacts)
    {
        this.colliders.EnsureCapacity((2 * (this.colliders.Count - holes + colliders)) + MinimumHolesToCompact);
        GrowBoxes(this.colliders.Capacity);
        this.contacts.EnsureCapacity(contacts);
        nextContacts.EnsureCapacity(contacts);
        began.EnsureCapacity(contacts);
    }

    internal void Add(Collider collider)
    {
        if (collider.Slot >= 0)
        {
            return;
        }

        collider.Id = ++nextId;
        collider.Slot = colliders.Count;
        colliders.Add(collider);
    }

    internal void Remove(Collider collider)
    {
        if (collider.Slot < 0)
        {
            return;
        }

        colliders[collider.Slot] = null;
        collider.Slot = -1;
        if (++holes >= MinimumHolesToCompact && holes * 2 >= colliders.Count)
        {
            Compact();
        }
    }

    internal void Add(Rigidbody body)
    {
        if (!bodies.Contains(body))
        {
            bodies.Add(body);
        }
    }

    internal void Remove(Rigidbody body) => bodies.Remove(body);

    protected override void FixedStep()
    {
        var delta = World.Time.FixedDeltaTime;
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].Integrate(delta);
        }

        FindContacts();
        foreach (var (a, b) in began)
        {
            Notify(a, b);
            Notify(b, a);
        }

        began.Clear();
    }

    private static bool Accepts(Collider collider, int layerMask, bool includeTriggers) =>
        collider.IsActiveAndEnabled && (layerMask & (1 << collider.Layer)) != 0 && (includeTriggers || !collider.IsTrigger);

    private static long Key(Collider a, Collider b) => a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private static bool Moves(Collider collider) => collider.AttachedRigidbody is { IsActiveAndEnabled: true };

    private static void Notify(Collider self, Collider other)
    {
        if (!self.IsActiveAndEnabled || !other.IsActiveAndEnabled)
        {
            return;
        }

        foreach (var component in self.Entity.Components)
        {
            if (component is ITriggerHandler handler && component.IsActiveAndEnabled)
            {
                handler.OnTriggerEnter(other);
            }
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < colliders.Count; read++)
        {
            if (colliders[read] is { } collider)
            {
                collider.Slot = write;
                colliders[write++] = collider;
            }
        }

        // The kept order names slots, and they all changed: the next step orders the boxes from scratch.
        ordered = 0;
        orderedSlots = 0;

        colliders.RemoveRange(write, colliders.Count - write);
        holes = 0;
    }

    /// <summary>Only pairs with a rigid body on at least one side can touch; both sides being static never counts.</summary>
    private void FindContacts()
    {
        var moving = SortBoxes(out var live, out var longest);
        nextContacts.Clear();
        for (var m = 0; m < moving; m++)
        {
            var slot = movingSlots[m];
            var a = colliders[slot]!;
            var box = boxes[slot];
            var first = FirstNearEndFrom(live, box.Min.Z - longest);
            for (var k = first; k < live && nearEnds[k] <= box.Max.Z; k++)
            {
                var b = colliders[slotsByNearEnd[k]]!;
                if (a == b || (!a.IsTrigger && !b.IsTrigger) || a.AttachedRigidbody == b.AttachedRigidbody
                    || !box.Overlaps(boxes[b.Slot]) || (Moves(b) && b.Id < a.Id) || !a.Intersects(b))
                {
                    continue;
                }

                var key = Key(a, b);
                if (nextContacts.Add(key) && !contacts.Contains(key))
                {
                    began.Add((a, b));
                }
            }
        }

        // The search visits partners by position; contacts are reported in registration order, as they always were.
        began.Sort(static (x, y) => x.A.Slot != y.A.Slot ? x.A.Slot.CompareTo(y.A.Slot) : x.B.Slot.CompareTo(y.B.Slot));
        (contacts, nextContacts) = (nextContacts, contacts);
    }

    /// <summary>
    /// Takes every collider's box now, notes the moving ones in registration order and brings the near-end order up
    /// to date; returns the number of moving colliders.
    /// </summary>
    private int SortBoxes(out int live, out float longest)
    {
        var count = colliders.Count;
        GrowBoxes(count);

        // One pass over the colliders, in the order they lie in memory, reads all the step needs of them.
        var moving = 0;
        longest = 0f;
        for (var slot = 0; slot < count; slot++)
        {
            if (colliders[slot] is { } collider)
            {
                collider.WorldBox(out var center, out var half);
                half += new Vector3(Slack);
                boxes[slot] = new Box(center - half, center + half);
                longest = MathF.Max(longest, 2f * half.Z);
                if (Moves(collider))
                {
                    movingSlots[moving++] = slot;
                }
            }
        }

        // A slot is never taken again until the list is squeezed: one left empty lost its collider (which, should it
        // have joined again, holds a slot past the ordered ones now).
        live = 0;
        for (var k = 0; k < ordered; k++)
        {
            PutInOrder(slotsByNearEnd[k], ref live);
        }

        for (var slot = orderedSlots; slot < count; slot++)
        {
            PutInOrder(slot, ref live);
        }

        ordered = live;
        orderedSlots = count;
        RepairOrder(live);
        return moving;
    }

    private void PutInOrder(int slot, ref int live)
    {
        if (colliders[slot] is not null)
        {
            slotsByNearEnd[live] = slot;
            nearEnds[live++] = boxes[slot].Min.Z;
        }
    }

    /// <summary>
    /// An insertion sort, one pass over an order that is nearly right already. Ties may settle differently than in a
    /// full sort: that changes which partner is visited first, never which contacts are found or the order they are
    /// reported in. Should many boxes jump or join at once, it gives up and sorts them all.
    /// </summary>
    private void RepairOrder(int live)
    {
        var budget = MovesPerBoxBeforeFullSort * live;
        for (var i = 1; i < live; i++)
        {
            var end = nearEnds[i];
            if (nearEnds[i - 1].CompareTo(end) <= 0)
            {
                continue;
            }

            var slot = slotsByNearEnd[i];
            var j = i - 1;
            do
            {
                nearEnds[j + 1] = nearEnds[j];
                slotsByNearEnd[j + 1] = slotsByNearEnd[j];
                j--;
            }
            while (j >= 0 && nearEnds[j].CompareTo(end) > 0);

            nearEnds[j + 1] = end;
            slotsByNearEnd[j + 1] = slot;
            budget -= i - j;
            if (budget < 0)
            {
                Array.Sort(nearEnds, slotsByNearEnd, 0, live);
                return;
            }
        }
    }

    private void GrowBoxes(int count)
    {
        if (boxes.Length < count)
        {
            var size = Math.Max(count, boxes.Length * 2);
            Array.Resize(ref boxes, size);
            Array.Resize(ref slotsByNearEnd, size);
            Array.Resize(ref movingSlots, size);
            Array.Resize(ref nearEnds, size);
        }
    }

    /// <summary>The first sorted position whose near end is at or past <paramref name="z"/>.</summary>
    private int FirstNearEndFrom(int live, float z)
    {
        var index = Array.BinarySearch(nearEnds, 0, live, z);
        if (index < 0)
        {
            return ~index;
        }

        while (index > 0 && nearEnds[index - 1] == z)
        {
            index--;
        }

        return index;
    }

    private readonly record struct Box(Vector3 Min, Vector3 Max)
    {
        public bool Overlaps(in Box other) =>
            Min.X <= other.Max.X && other.Min.X <= Max.X
            && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y
            && Min.Z <= other.Max.Z && other.Min.Z <= Max.Z;
    }
}
