using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Game.Track;

/// <summary>Copies a layer of a layered block as it stands: its groups and their pieces, shown or hidden, with their meshes.</summary>
internal static class BlockLayerCopy
{
    public static Transform Copy(Transform layer, Transform parent)
    {
        var copy = CopyNode(layer, parent);
        foreach (var group in layer.Children)
        {
            var groupCopy = CopyNode(group, copy);
            foreach (var piece in group.Children)
            {
                CopyPiece(piece, groupCopy);
            }
        }

        return copy;
    }

    private static Transform CopyNode(Transform source, Transform parent)
    {
        var entity = parent.Entity.CreateChild(source.Entity.Name);
        var node = entity.Transform;
        node.LocalPosition = source.LocalPosition;
        node.LocalRotation = source.LocalRotation;
        node.LocalScale = source.LocalScale;
        entity.SetActive(source.Entity.ActiveSelf);
        return node;
    }

    private static void CopyPiece(Transform source, Transform parent)
    {
        var node = CopyNode(source, parent);
        if (source.Entity.GetComponent<PrimitiveRenderer>() is { } renderer)
        {
            var mesh = node.Entity.AddComponent<PrimitiveRenderer>();
            mesh.Shape = renderer.Shape;
            mesh.Mesh = renderer.Mesh;
            mesh.SharedMaterial = renderer.SharedMaterial;
            mesh.Enabled = renderer.Enabled;
        }

        if (source.Entity.GetComponent<Piece>() is { } piece)
        {
            var pieceCopy = node.Entity.AddComponent<Piece>();
            pieceCopy.speed = piece.speed;
            pieceCopy.landingY = piece.landingY;
        }
    }
}
