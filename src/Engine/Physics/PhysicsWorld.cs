using System.Numerics;
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Physics;

/// <summary>
/// The world's physics: each fixed step it moves the rigid bodies, then reports every trigger contact that began
/// in that step. It also answers overlap queries by layer mask into caller-given buffers (nothing is allocated).
/// </summary>
public sealed class PhysicsWorld : WorldSystem
{
    private readonly List<Collider> colliders = [];
    private readonly List<Rigidbody> bodies = [];
    private readonly List<Collider> moving = [];
    private HashSet<long> contacts = [];
    private HashSet<long> nextContacts = [];
    private readonly List<(Collider A, Collider B)> began = [];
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

            if (Accepts(collider, layerMask, includeTriggers) && collider.IntersectsSphere(center, radius))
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

            if (Accepts(collider, layerMask, includeTriggers) && collider.IntersectsBox(center, turned))
            {
                buffer[count++] = collider;
            }
        }

        return count;
    }

    /// <summary>Colliders of any layer within <paramref name="radius"/> of <paramref name="center"/>.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] buffer) => OverlapSphere(center, radius, buffer, ~0);

    internal void Add(Collider collider)
    {
        if (!colliders.Contains(collider))
        {
            collider.Id = ++nextId;
            colliders.Add(collider);
        }
    }

    internal void Remove(Collider collider) => colliders.Remove(collider);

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

    /// <summary>Only pairs with a rigid body on at least one side can touch; both sides being static never counts.</summary>
    private void FindContacts()
    {
        moving.Clear();
        foreach (var collider in colliders)
        {
            if (collider.AttachedRigidbody is { IsActiveAndEnabled: true })
            {
                moving.Add(collider);
            }
        }

        nextContacts.Clear();
        foreach (var a in moving)
        {
            foreach (var b in colliders)
            {
                if (a == b || (!a.IsTrigger && !b.IsTrigger) || a.AttachedRigidbody == b.AttachedRigidbody)
                {
                    continue;
                }

                var bothMoving = b.AttachedRigidbody is { IsActiveAndEnabled: true };
                if (bothMoving && b.Id < a.Id)
                {
                    continue;
                }

                if (!a.Intersects(b))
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

        (contacts, nextContacts) = (nextContacts, contacts);
    }
}
