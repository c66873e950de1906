using System.Numerics;
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Physics;

/// <summary>Moves its entity by <see cref="Velocity"/> each physics step. There is no gravity and no collision response.</summary>
public sealed class Rigidbody : Component
{
    public Vector3 Velocity { get; set; }

    /// <summary>A kinematic body is moved by its owner; the physics step leaves it where it is.</summary>
    public bool IsKinematic { get; set; }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    protected override void OnEnable()
    {
        foreach (var collider in Entity.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            collider.AttachedRigidbody = this;
        }

        PhysicsWorld.Of(World).Add(this);
    }

    protected override void OnDisable()
    {
        Velocity = Vector3.Zero;
        PhysicsWorld.Of(World).Remove(this);
    }

    internal void Integrate(float delta)
    {
        if (!IsKinematic && Velocity != Vector3.Zero)
        {
            Transform.Position += Velocity * delta;
        }
    }
}

/// <summary>Receives the start of a trigger contact of a volume on the same entity.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);
}
