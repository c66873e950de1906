using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Game.Track.Blocks;

/// <summary>
/// Copies a layer of a layered block as it stands: its groups and their pieces, shown or hidden, with their meshes.
/// Pieces come from the block's spares where it has them, and the layer and its groups from the empty frame of a
/// spent layer with as many groups.
/// </summary>
internal static class BlockLayerCopy
{
    public static Transform Copy(Transform layer, Transform parent, Stack<Piece> spares, List<Transform> frames)
    {
        var frame = TakeFrame(layer, parent, frames);
        var copy = frame ?? CopyNode(layer, parent);
        var index = 0;
        foreach (var group in layer.Children)
        {
            var groupCopy = frame is null ? CopyNode(group, copy) : MatchNode(copy.Children[index++], group);
            foreach (var piece in group.Children)
            {
                if (spares.TryPop(out var spare))
                {
                    Place(spare, piece, groupCopy);
                }
                else
                {
                    CopyPiece(piece, groupCopy);
                }
            }
        }

        return copy;
    }

    /// <summary>A spare piece made ahead like <paramref name="source"/>, asleep under <paramref name="parent"/>.</summary>
    public static Piece? Spare(Transform source, Transform parent) => CopyPiece(source, parent);

    /// <summary>A sleeping frame shaped like <paramref name="layer"/>, placed under <paramref name="parent"/> as a new copy would be; null without one.</summary>
    private static Transform? TakeFrame(Transform layer, Transform parent, List<Transform> frames)
    {
        for (var i = 0; i < frames.Count; i++)
        {
            var frame = frames[i];
            if (!frame.Entity.IsDestroyed && IsEmptyFrameOf(frame, layer))
            {
                frames.RemoveAt(i);
                frame.SetParent(parent, keepWorld: false);
                return MatchNode(frame, layer);
            }
        }

        return null;
    }

    private static bool IsEmptyFrameOf(Transform frame, Transform layer)
    {
        if (frame.Children.Count != layer.Children.Count)
        {
            return false;
        }

        foreach (var group in frame.Children)
        {
            if (group.Children.Count > 0)
            {
                return false;
            }
        }

        return true;
    }

    private static Transform MatchNode(Transform node, Transform source)
    {
        node.Entity.Name = source.Entity.Name;
        Match(node, source);
        return node;
    }

    private static Transform CopyNode(Transform source, Transform parent)
    {
        var entity = parent.Entity.CreateChild(source.Entity.Name);
        var node = entity.Transform;
        Match(node, source);
        return node;
    }

    private static void Match(Transform node, Transform source)
    {
        node.LocalPosition = source.LocalPosition;
        node.LocalRotation = source.LocalRotation;
        node.LocalScale = source.LocalScale;
        node.Entity.SetActive(source.Entity.ActiveSelf);
    }

    private static Piece? CopyPiece(Transform source, Transform parent)
    {
        var node = CopyNode(source, parent);
        if (source.Entity.GetComponent<PrimitiveRenderer>() is { } renderer)
        {
            CopyMesh(renderer, node.Entity.AddComponent<PrimitiveRenderer>());
        }

        if (source.Entity.GetComponent<Piece>() is not { } piece)
        {
            return null;
        }

        var pieceCopy = node.Entity.AddComponent<Piece>();
        pieceCopy.speed = piece.speed;
        pieceCopy.landingY = piece.landingY;
        return pieceCopy;
    }

    /// <summary>A spare piece takes the place, look and settings of <paramref name="source"/>.</summary>
    private static void Place(Piece spare, Transform source, Transform parent)
    {
        var node = spare.Transform;
        node.SetParent(parent, keepWorld: false);
        node.Entity.Name = source.Entity.Name;
        Match(node, source);
        if (source.Entity.GetComponent<PrimitiveRenderer>() is { } renderer && spare.mr is { } mesh)
        {
            CopyMesh(renderer, mesh);
        }

        if (source.Entity.GetComponent<Piece>() is { } piece)
        {
            spare.speed = piece.speed;
            spare.landingY = piece.landingY;
        }
    }

    private static void CopyMesh(PrimitiveRenderer from, PrimitiveRenderer to)
    {
        to.Shape = from.Shape;
        to.Mesh = from.Mesh;
        to.SharedMaterial = from.SharedMaterial;
        to.Enabled = from.Enabled;
    }
}
