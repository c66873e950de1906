namespace HalvenReach.Engine.Core;

/// <summary>
/// A component that places itself by its entity's transform and by the entity's place in the hierarchy, as an
/// interface element's box does. The entity tells its first live listener, once looked up, of every change to either;
/// the engine's core names no such component.
/// </summary>
internal interface ITransformListener
{
    /// <summary>The entity's own transform moved, turned or scaled.</summary>
    void TransformMoved();

    /// <summary>The entity's parent, its place among its siblings or whether it is active in the hierarchy changed.</summary>
    void HierarchyChanged();
}
