using System.Numerics;
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Physics;

/// <summary>
/// A collision volume on its entity, on the entity's layer. Volumes are axis-aligned in world space: rotations
/// of the entity turn nothing. A contact involving a trigger volume, where at least one side moves with a
/// <see cref="Rigidbody"/>, is reported to the <see cref="ITriggerHandler"/> components of both entities.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 center;

    /// <summary>The transform's pose count the kept bounding box was worked out at; -1 when it must be worked out again.</summary>
    private int boxPose = -1;

    /// <summary>The entity's transform (it never changes), held to spare the physics a lookup per volume and step.</summary>
    private Transform? poseSource;
    private Vector3 boxCenter;
    private Vector3 boxHalfExtents;

    public bool IsTrigger { get; set; } = true;

    /// <summary>Offset of the volume's centre in the entity's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ForgetBox();
        }
    }

    public int Layer => Entity.Layer;

    /// <summary>The rigid body on this entity or above it, if any.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    internal int Id { get; set; }

    /// <summary>Where the physics keeps this collider, or -1 while it is not registered.</summary>
    internal int Slot { get; set; } = -1;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>The point of the volume nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => ClosestPoint(point, WorldCenter, HalfExtents);

    /// <summary>Half extents of the volume's world-space bounding box.</summary>
    public abstract Vector3 HalfExtents { get; }

    public bool IntersectsSphere(Vector3 center, float radius) => IntersectsSphere(WorldCenter, HalfExtents, center, radius);

    public bool IntersectsBox(Vector3 center, Vector3 halfExtents) => IntersectsBox(WorldCenter, HalfExtents, center, halfExtents);

    /// <summary>
    /// The exact contact test, on the box each side kept at its last <see cref="WorldBox"/> (the physics takes every
    /// box just before it seeks contacts): the same figures as the world pose gives, without working them out again.
    /// </summary>
    internal abstract bool Intersects(Collider other);

    internal Vector3 KeptCenter => boxCenter;

    internal Vector3 KeptHalfExtents => boxHalfExtents;

    internal bool KeptIntersectsSphere(Vector3 center, float radius) => IntersectsSphere(boxCenter, boxHalfExtents, center, radius);

    internal bool KeptIntersectsBox(Vector3 center, Vector3 halfExtents) => IntersectsBox(boxCenter, boxHalfExtents, center, halfExtents);

    /// <summary>The point of this volume, placed at <paramref name="worldCenter"/> with <paramref name="halfExtents"/>, nearest to <paramref name="point"/>.</summary>
    private protected abstract Vector3 ClosestPoint(Vector3 point, Vector3 worldCenter, Vector3 halfExtents);

    private static bool IntersectsBox(Vector3 worldCenter, Vector3 worldHalfExtents, Vector3 center, Vector3 halfExtents)
    {
        var delta = Vector3.Abs(worldCenter - center);
        var reach = worldHalfExtents + halfExtents;
        return delta.X <= reach.X && delta.Y <= reach.Y && delta.Z <= reach.Z;
    }

    private bool IntersectsSphere(Vector3 worldCenter, Vector3 halfExtents, Vector3 center, float radius) =>
        Vector3.DistanceSquared(ClosestPoint(center, worldCenter, halfExtents), center) <= radius * radius;

    /// <summary>
    /// <see cref="WorldCenter"/> and <see cref="HalfExtents"/>, kept while the transform holds its pose: most volumes
    /// on a track stand still, and the physics asks for every box every step.
    /// </summary>
    internal void WorldBox(out Vector3 worldCenter, out Vector3 halfExtents)
    {
        var transform = poseSource ??= Transform;
        if (boxPose != transform.PoseVersion)
        {
            boxCenter = WorldCenter;
            boxHalfExtents = HalfExtents;
            boxPose = transform.PoseVersion;
        }

        worldCenter = boxCenter;
        halfExtents = boxHalfExtents;
    }

    /// <summary>Something the volume's size depends on, besides the pose, changed.</summary>
    private protected void ForgetBox() => boxPose = -1;

    protected override void OnEnable()
    {
        AttachedRigidbody = GetComponentInParent<Rigidbody>();
        PhysicsWorld.Of(World).Add(this);
    }

    protected override void OnDisable() => PhysicsWorld.Of(World).Remove(this);
}

/// <summary>A ball of <see cref="Radius"/> scaled by the entity's largest world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ForgetBox();
        }
    }

    public float WorldRadius
    {
        get
        {
            var scale = Vector3.Abs(Transform.LossyScale);
            return Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        }
    }

    public override Vector3 HalfExtents => new(WorldRadius);

    internal override bool Intersects(Collider other) => other.KeptIntersectsSphere(KeptCenter, KeptHalfExtents.X);

    /// <summary>The ball's half extents are its world radius on every axis.</summary>
    private protected override Vector3 ClosestPoint(Vector3 point, Vector3 worldCenter, Vector3 halfExtents)
    {
        var offset = point - worldCenter;
        var radius = halfExtents.X;
        return offset.LengthSquared() <= radius * radius ? point : worldCenter + (Vector3.Normalize(offset) * radius);
    }
}

/// <summary>A box of <see cref="Size"/> scaled by the entity's world scale, kept axis-aligned.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ForgetBox();
        }
    }

    public override Vector3 HalfExtents => Vector3.Abs(Size * Transform.LossyScale) * 0.5f;

    internal override bool Intersects(Collider other) =>
        other is SphereCollider sphere
            ? KeptIntersectsSphere(sphere.KeptCenter, sphere.KeptHalfExtents.X)
            : other.KeptIntersectsBox(KeptCenter, KeptHalfExtents);

    private protected override Vector3 ClosestPoint(Vector3 point, Vector3 worldCenter, Vector3 halfExtents) =>
        Vector3.Clamp(point, worldCenter - halfExtents, worldCenter + halfExtents);
}
