using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.Track.Weapons;

/// <summary>The weapon upgrade button's preview: the weapon item that the next purchases add.</summary>
public sealed class MergeItemsUpgrade : Component
{
    /// <summary>Shows the item of template <paramref name="age"/> of the equipped weapon set, sized to the holder.</summary>
    public void CreateMergeItemsForUpgrade(int age)
    {
        if (GetComponent<RectTransform>() is not { } holder || MergeManager.Instance is not { LevelCount: > 0 } row)
        {
            return;
        }

        var index = age % row.LevelCount;
        var item = MergeItemArt.Create(holder, row.Look(index)!, index + 1);
        item.Transform.LocalScale = new Vector3(holder.SizeDelta.X / MergeItemArt.TileSize);
    }
}
