using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.Track.Weapons;

/// <summary>
/// The merge row's items that left it, asleep under a hidden holder until the row wants one of the same look and
/// level again: pickups and merges take a sleeping tile instead of building one while the level runs.
/// </summary>
/// <remarks>
/// An item put back this frame stays, switched off, among the row panel's children until the frame's late update,
/// as a destroyed one stays until the end of the frame: the row orders its items by their places among those
/// children, so they must count the same.
/// </remarks>
internal sealed class MergeItemShelf
{
    private readonly RectTransform holder;
    private readonly List<MergeItem> sleeping = new(16);
    private readonly List<MergeItem> leaving = new(8);
    private long leavingFrame;

    public MergeItemShelf(Entity owner)
    {
        holder = owner.CreateChild("Spare weapons").AddComponent<RectTransform>();
        holder.Entity.SetActive(false);
    }

    /// <summary>A tile of <paramref name="look"/> and <paramref name="level"/> as the last child of <paramref name="panel"/>, as a new one would be made.</summary>
    public MergeItem Take(RectTransform panel, MergeItemLook look, int level)
    {
        SettleEarlierFrames();
        var index = IndexOf(look, level);
        if (index < 0)
        {
            return MergeItemArt.Create(panel, look, level);
        }

        var item = sleeping[index];
        sleeping.RemoveAt(index);
        item.targetPoint = MergeItem.NoSlot;
        item.moving = false;
        item.Transform.LocalScale = Vector3.One;
        item.Entity.SetActive(true);
        item.Transform.SetParent(panel.Transform, keepWorld: false);
        return item;
    }

    /// <summary>Takes <paramref name="item"/> off the row: its tweens end, it goes dark and sleeps until taken again.</summary>
    public void Put(MergeItem item)
    {
        if (item.IsDestroyed || sleeping.Contains(item) || leaving.Contains(item))
        {
            return;
        }

        SettleEarlierFrames();
        var tweens = TweenSystem.Of(item.World);
        tweens.Kill(item.Transform);
        if (item.rectTransform is { } rect)
        {
            tweens.Kill(rect);
        }

        item.Entity.SetActive(false);
        leaving.Add(item);
        leavingFrame = item.World.Time.FrameCount;
        if (!item.World.IsStepping)
        {
            Settle();
        }
    }

    /// <summary>Makes sleeping tiles of <paramref name="look"/> and <paramref name="level"/> until <paramref name="count"/> sleep.</summary>
    public void Stock(MergeItemLook look, int level, int count)
    {
        var have = 0;
        foreach (var item in sleeping)
        {
            have += Fits(item, look, level) ? 1 : 0;
        }

        for (; have < count; have++)
        {
            sleeping.Add(MergeItemArt.Create(holder, look, level));
        }
    }

    /// <summary>Moves the items put back this frame under the holder; the row's late update calls it.</summary>
    public void Settle()
    {
        foreach (var item in leaving)
        {
            if (!item.IsDestroyed)
            {
                item.Transform.SetParent(holder.Transform, keepWorld: false);
                sleeping.Add(item);
            }
        }

        leaving.Clear();
    }

    private static bool Fits(MergeItem item, MergeItemLook look, int level) => item.level == level && item.look == look && !item.IsDestroyed;

    private int IndexOf(MergeItemLook look, int level)
    {
        for (var i = 0; i < sleeping.Count; i++)
        {
            if (Fits(sleeping[i], look, level))
            {
                return i;
            }
        }

        return -1;
    }

    private void SettleEarlierFrames()
    {
        if (leaving.Count > 0 && leavingFrame != holder.World.Time.FrameCount)
        {
            Settle();
        }
    }
}
