/*
 * Places an entity in a tree of poses, storing only local values and working out world ones from
 * the parents when read. Local setters store the value, mark this transform and those below it out
 * of date, and tell the entity's listener if the value changed; world setters convert to local and
 * go through them. LocalToWorld refreshes the cached matrix and scale together, parents first.
 * SetParent and SetSiblingIndex keep the order in the parent's child list or, for a transform
 * without a parent, in the world's root list.
 */
using System.Numerics;

namespace HalvenReach.Engine.Core;

/// <summary>
/// Position, rotation and scale of an entity relative to its parent. World values are derived
/// lazily and cached until the transform or one of its ancestors changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Vector3 lossyScale = Vector3.One;
    private bool worldDirty = true;

    internal Transform(Entity entity) => Entity = entity;

    public Entity Entity { get; }

    public Transform? Parent { get; private set; }

    /// <summary>
    /// A live view, not a copy: re-parenting a child inside a foreach over it changes the list and
    /// makes the enumerator throw, so copy the children first.
    /// </summary>
    public ListView<Transform> Children => new(children);

    public int ChildCount => children.Count;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // Compared before the write, so that storing an equal value does not tell the listener
            // of a move.
            var changed = localPosition != value;
            localPosition = value;
            MarkDirty();
            if (changed)
            {
                Entity.KnownTransformListener?.TransformMoved();
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var normalized = Quaternion.Normalize(value);
            var changed = localRotation != normalized;
            localRotation = normalized;
            MarkDirty();
            if (changed)
            {
                Entity.KnownTransformListener?.TransformMoved();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            var changed = localScale != value;
            localScale = value;
            MarkDirty();
            if (changed)
            {
                Entity.KnownTransformListener?.TransformMoved();
            }
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (pitch about x, yaw about y, roll about z).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>
    /// Counts the times the world pose went out of date (the transform or one above it moved, turned or scaled since
    /// it was last read): what was worked out from the pose at one count still holds while the count stays.
    /// </summary>
    internal int PoseVersion { get; private set; }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                // Row vectors apply the leftmost matrix first: scale, turn, move, then the parent.
                // A child at x = 1 under an unrotated parent at x = 5 with scale 2 lands at x = 7.
                var local = Matrix4x4.CreateScale(localScale)
                    * Matrix4x4.CreateFromQuaternion(localRotation)
                    * Matrix4x4.CreateTranslation(localPosition);
                localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                lossyScale = Parent is null ? localScale : localScale * Parent.lossyScale; // fresh: the parent was just read
                worldDirty = false;
            }

            return localToWorld;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        // Goes back through the parent's matrix: under that parent at x = 5 with scale 2, setting
        // x = 7 stores 1.
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Inverse(Parent.LocalToWorld));
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : localRotation * Parent.Rotation;
        set => LocalRotation = Parent is null ? value : value * Quaternion.Inverse(Parent.Rotation);
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>World scale, ignoring any shear a rotated non-uniform parent introduces.</summary>
    /// <summary>The scales multiplied down from the root, cached with <see cref="LocalToWorld"/>.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (worldDirty)
            {
                // Read only for its side effect, which refreshes lossyScale.
                _ = LocalToWorld;
            }

            return lossyScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? Entity.World.RootIndexOf(Entity);

    public Transform GetChild(int index) => children[index];

    /// <summary>Makes room for <paramref name="count"/> more children, so that moving that many under it makes no garbage.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(children.Count + count);

    /// <summary>
    /// Walks down by child names, as in "arm/hand". The first child with a matching name is taken
    /// without backtracking, so a later namesake is not tried when the rest of the path fails.
    /// Empty parts are dropped, and an empty path returns this transform.
    /// </summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.Entity.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Re-parents this transform; with <paramref name="keepWorld"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // Checked before anything changes, so a refused move leaves the tree as it was. The walk
        // starts at the new parent itself, which also refuses a transform as its own parent.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var wasActive = Entity.ActiveInHierarchy;
        // Looked up while still under the old parent; this same listener is told before and after
        // the move.
        var listener = Entity.TransformListener;
        listener?.HierarchyChanged();

        if (Parent is null)
        {
            Entity.World.RemoveRoot(Entity);
        }
        else
        {
            Parent.children.RemoveEntry(this);
        }

        Parent = parent;
        Entity.World.HierarchyVersion++;
        if (parent is null)
        {
            Entity.World.AddRoot(Entity);
        }
        else
        {
            parent.children.Add(this);
        }

        Entity.UpdateActiveInHierarchy();

        // Only position and rotation are put back. LocalScale stays, so a root moved under a
        // parent of scale 2 doubles its world scale.
        if (keepWorld)
        {
            Position = worldPosition;
            Rotation = worldRotation;
        }

        // Without keepWorld no setter has run, and the cache would still hold the pose under the
        // old parent.
        MarkDirty();
        listener?.HierarchyChanged();
        // Comes last, once the lists, active state and pose are settled, with the active state
        // from before the move.
        Entity.OnHierarchyActiveMaybeChanged(wasActive);
    }

    public void SetSiblingIndex(int index)
    {
        var list = Parent?.children;
        if (list is null)
        {
            Entity.World.SetRootIndex(Entity, index);
            return;
        }

        // Removed first, so the index counts the list without this child: in A, B, C, moving A to
        // 1 gives B, A, C. Clamping lets int.MaxValue mean last.
        list.RemoveEntry(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Entity.TransformListener?.HierarchyChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, Inverse(LocalToWorld));

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void Translate(Vector3 by) => Position += by;

    public void LookAt(Vector3 target) => Rotation = MathUtil.LookRotation(target - Position, Vector3.UnitY);

    /// <summary>
    /// Only the list entry goes; the child's Parent still points here.
    /// </summary>
    internal void RemoveChildForDestroy(Transform child) => children.RemoveEntry(child);

    /// <summary>
    /// A matrix that cannot be inverted, such as one with a zero scale, yields identity, so points
    /// pass through unchanged.
    /// </summary>
    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;

    private void MarkDirty()
    {
        // Can stop here: the children were marked when this one was, and reading a child's world
        // matrix would have refreshed this one first.
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        // Reached only when a fresh pose goes stale, so several moves without a read between them
        // count once.
        PoseVersion++;
        Entity.OnMoved();
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }
}

