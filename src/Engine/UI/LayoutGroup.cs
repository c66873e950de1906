using System.Numerics;

namespace HalvenReach.Engine.UI;

/// <summary>
/// Places its element's active children (those without <see cref="LayoutElement.IgnoreLayout"/>) one after
/// another. A child's anchored position and size are written only when the layout's result for it changes,
/// so a tween may move a child between layout changes.
/// </summary>
public abstract class LayoutGroup : UiBehaviour
{
    private readonly List<RectTransform> children = [];

    private Padding padding;

    public Padding Padding
    {
        get => padding;
        set => SetLayoutField(ref padding, value);
    }

    private Alignment childAlignment = Alignment.UpperLeft;

    public Alignment ChildAlignment
    {
        get => childAlignment;
        set => SetLayoutField(ref childAlignment, value);
    }

    /// <summary>The children under the layout at the last layout pass, in sibling order.</summary>
    internal List<RectTransform> Children => children;

    /// <summary>The smallest, preferred and flexible size of the whole group, from its children's.</summary>
    internal abstract void Measure(out Vector2 min, out Vector2 preferred, out Vector2 flexible);

    /// <summary>Gives each child its box inside <paramref name="size"/>, the group's box.</summary>
    internal abstract void Arrange(Vector2 size);

    internal void GatherChildren()
    {
        children.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.Entity.ActiveInHierarchy && RectTransform.Of(child.Entity) is { } rect
                && rect.LayoutElement is not { IgnoreLayout: true })
            {
                children.Add(rect);
            }
        }
    }

    /// <summary>Puts <paramref name="child"/> at <paramref name="topLeft"/> (from the group's top-left corner, y down) with <paramref name="size"/>.</summary>
    private protected static void Place(RectTransform child, Vector2 topLeft, Vector2 size) => child.SetLayoutBox(topLeft, size);

    /// <summary>Offset that aligns content of <paramref name="used"/> size in <paramref name="available"/>.</summary>
    private protected Vector2 AlignOffset(Vector2 available, Vector2 used) => (available - used) * ChildAlignment.Factors();

    private protected override void Announce(RectTransform rect, bool enabled) => rect.LayoutGroup = Slot(rect.LayoutGroup, this, enabled);
}

/// <summary>Lays children out in a row (<see cref="HorizontalLayoutGroup"/>) or a column (<see cref="VerticalLayoutGroup"/>).</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private readonly int axis;

    private protected LinearLayoutGroup(int axis) => this.axis = axis;

    private float spacing;

    public float Spacing
    {
        get => spacing;
        set => SetLayoutField(ref spacing, value);
    }

    private bool controlChildSize = true;

    /// <summary>Sets the children's size along the layout from their preferred and flexible sizes.</summary>
    public bool ControlChildSize
    {
        get => controlChildSize;
        set => SetLayoutField(ref controlChildSize, value);
    }

    private bool controlChildCrossSize = true;

    /// <summary>Sets the children's size across the layout to fill the group.</summary>
    public bool ControlChildCrossSize
    {
        get => controlChildCrossSize;
        set => SetLayoutField(ref controlChildCrossSize, value);
    }

    private bool childForceExpand;

    /// <summary>Shares out the space left over along the layout even to children that ask for none.</summary>
    public bool ChildForceExpand
    {
        get => childForceExpand;
        set => SetLayoutField(ref childForceExpand, value);
    }

    internal override void Measure(out Vector2 min, out Vector2 preferred, out Vector2 flexible)
    {
        float alongMin = 0f, alongPreferred = 0f, alongFlexible = 0f, crossMin = 0f, crossPreferred = 0f, crossFlexible = 0f;
        foreach (var child in Children)
        {
            var size = Sizes(child);
            alongMin += Along(size.Min);
            alongPreferred += Along(size.Preferred);
            alongFlexible += Along(size.Flexible);
            crossMin = Math.Max(crossMin, Across(size.Min));
            crossPreferred = Math.Max(crossPreferred, Across(size.Preferred));
            crossFlexible = Math.Max(crossFlexible, Across(size.Flexible));
        }

        var gaps = Spacing * Math.Max(0, Children.Count - 1);
        var padAlong = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var padAcross = axis == 0 ? Padding.Vertical : Padding.Horizontal;
        min = Compose(alongMin + gaps + padAlong, crossMin + padAcross);
        preferred = Compose(alongPreferred + gaps + padAlong, crossPreferred + padAcross);
        flexible = Compose(alongFlexible, crossFlexible);
    }

    internal override void Arrange(Vector2 size)
    {
        var available = Compose(Along(size) - (axis == 0 ? Padding.Horizontal : Padding.Vertical), Across(size) - (axis == 0 ? Padding.Vertical : Padding.Horizontal));
        float preferredTotal = 0f, flexibleTotal = 0f;
        foreach (var child in Children)
        {
            var sizes = Sizes(child);
            preferredTotal += ControlChildSize ? Along(sizes.Preferred) : Along(child.OwnSize);
            flexibleTotal += ChildForceExpand ? Math.Max(1f, Along(sizes.Flexible)) : Along(sizes.Flexible);
        }

        var gaps = Spacing * Math.Max(0, Children.Count - 1);
        var spare = Along(available) - preferredTotal - gaps;
        var share = ControlChildSize && spare > 0f && flexibleTotal > 0f ? spare / flexibleTotal : 0f;
        var used = preferredTotal + gaps + (share > 0f ? spare : 0f);
        var offset = AlignOffset(available, Compose(used, Across(available)));
        var position = Along(offset);
        foreach (var child in Children)
        {
            var sizes = Sizes(child);
            var flexible = ChildForceExpand ? Math.Max(1f, Along(sizes.Flexible)) : Along(sizes.Flexible);
            var along = ControlChildSize ? Along(sizes.Preferred) + (flexible * share) : Along(child.OwnSize);
            var across = ControlChildCrossSize ? Across(available) : Across(child.OwnSize);
            var crossOffset = (Across(available) - across) * Across(ChildAlignment.Factors());
            var topLeft = Compose(position, crossOffset) + new Vector2(Padding.Left, Padding.Top);
            Place(child, topLeft, Compose(along, across));
            position += along + Spacing;
        }
    }

    private static (Vector2 Min, Vector2 Preferred, Vector2 Flexible) Sizes(RectTransform child) =>
        (child.MinSize, child.PreferredSize, child.FlexibleSize);

    private float Along(Vector2 v) => axis == 0 ? v.X : v.Y;

    private float Across(Vector2 v) => axis == 0 ? v.Y : v.X;

    private Vector2 Compose(float along, float across) => axis == 0 ? new Vector2(along, across) : new Vector2(across, along);
}

public sealed class HorizontalLayoutGroup() : LinearLayoutGroup(0);

public sealed class VerticalLayoutGroup() : LinearLayoutGroup(1);

public enum GridConstraint
{
    /// <summary>As many columns as fit the group's width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Lays children out in cells of one size, row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100f, 100f);

    public Vector2 CellSize
    {
        get => cellSize;
        set => SetLayoutField(ref cellSize, value);
    }

    private Vector2 spacing;

    public Vector2 Spacing
    {
        get => spacing;
        set => SetLayoutField(ref spacing, value);
    }

    private GridConstraint constraint;

    public GridConstraint Constraint
    {
        get => constraint;
        set => SetLayoutField(ref constraint, value);
    }

    private int constraintCount = 2;

    public int ConstraintCount
    {
        get => constraintCount;
        set => SetLayoutField(ref constraintCount, value);
    }

    internal override void Measure(out Vector2 min, out Vector2 preferred, out Vector2 flexible)
    {
        var (columns, rows) = Grid(RectTransform.Size.X);
        preferred = new Vector2(
            Padding.Horizontal + (columns * CellSize.X) + (Math.Max(0, columns - 1) * Spacing.X),
            Padding.Vertical + (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y));
        min = preferred;
        flexible = Vector2.Zero;
    }

    internal override void Arrange(Vector2 size)
    {
        var (columns, rows) = Grid(size.X);
        var used = new Vector2((columns * CellSize.X) + (Math.Max(0, columns - 1) * Spacing.X), (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y));
        var offset = AlignOffset(new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical), used) + new Vector2(Padding.Left, Padding.Top);
        for (var i = 0; i < Children.Count; i++)
        {
            var cell = new Vector2(i % columns, i / columns);
            Place(Children[i], offset + (cell * (CellSize + Spacing)), CellSize);
        }
    }

    private (int Columns, int Rows) Grid(float width)
    {
        var count = Math.Max(1, Children.Count);
        var columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
            GridConstraint.FixedRowCount => (int)Math.Ceiling(count / (float)Math.Max(1, ConstraintCount)),
            _ => Math.Max(1, (int)((width - Padding.Horizontal + Spacing.X) / (CellSize.X + Spacing.X))),
        };
        return (columns, Children.Count == 0 ? 0 : (int)Math.Ceiling(Children.Count / (float)columns));
    }
}
