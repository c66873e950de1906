using System.Numerics;
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Physics;

/// <summary>
/// Moves its entity by <see cref="Velocity"/> each physics step, turning it by <see cref="AngularVelocity"/> and,
/// with <see cref="UseGravity"/>, falling. There is no collision response; a unit mass takes the impulses.
/// </summary>
public sealed class Rigidbody : Component
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    public Vector3 Velocity { get; set; }

    /// <summary>Turn rate in radians per second about each world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    public bool UseGravity { get; set; }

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
        AttachColliders(Entity);
        PhysicsWorld.Of(World).Add(this);
    }

    protected override void OnDisable()
    {
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
        PhysicsWorld.Of(World).Remove(this);
    }

    /// <summary>Makes this the body of every collider in <paramref name="entity"/>'s subtree, active or not.</summary>
    private void AttachColliders(Entity entity)
    {
        foreach (var component in entity.Components)
        {
            if (component is Collider { IsDestroyed: false } collider)
            {
                collider.AttachedRigidbody = this;
            }
        }

        foreach (var child in entity.Transform.Children)
        {
            AttachColliders(child.Entity);
        }
    }

    /// <summary>An instant change of velocity (unit mass).</summary>
    public void AddImpulse(Vector3 impulse) => Velocity += impulse;

    /// <summary>An instant change of turn rate (unit inertia).</summary>
    public void AddTorqueImpulse(Vector3 impulse) => AngularVelocity += impulse;

    internal void Integrate(float delta)
    {
        if (IsKinematic)
        {
            return;
        }

        if (UseGravity)
        {
            Velocity += Gravity * delta;
        }

        if (Velocity != Vector3.Zero)
        {
            Transform.Position += Velocity * delta;
        }

        if (AngularVelocity != Vector3.Zero)
        {
            var angle = AngularVelocity.Length() * delta;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(AngularVelocity), angle);
            Transform.Rotation = Quaternion.Normalize(Quaternion.Concatenate(Transform.Rotation, turn));
        }
    }
}

/// <summary>Receives the start of a trigger contact of a volume on the same entity.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);
}
