using System.Collections;
using System.Globalization;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Run;
using HalvenReach.Game.Track.Weapons;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Track;

/// <summary>
/// The weapon items a weapon box shows over it and pays into the merge row when it breaks. The box shows items one
/// level below the main weapon's (the items a pickup makes are decided by the row when they arrive).
/// </summary>
internal static class BoxWeapons
{
    /// <summary>World height one released item takes in the column that rises out of the box.</summary>
    private const float RiseStep = 0.65f;
    private const float BadgeWidth = 64f;
    private const float BadgeHeight = 40f;
    private static readonly Color BadgeBack = new(0.09f, 0.1f, 0.15f, 0.9f);

    /// <summary>The template a box shows while the main weapon has <paramref name="mainWeaponLevel"/>: two below it, at least the first.</summary>
    public static int ShownTemplate(int mainWeaponLevel) => Math.Max(0, mainWeaponLevel - 2);

    /// <summary>How long the merge row waits before taking the items in: longer for bigger stacks, so the column can rise first.</summary>
    public static float PickupDelay(int itemNum) => itemNum switch
    {
        >= 9 => 1f,
        >= 5 => 0.75f,
        _ => 0.5f,
    };

    /// <summary>Builds the stack over the box and the "x{n}" badge, and lists the box on its level for re-skins.</summary>
    public static void Show(Box box, Level? level)
    {
        var display = BoxPickupable.CreateStack(box.World, box.Transform, box.Transform.Position);
        box.assignedPickupable = display;
        display.SetupObj(ShownTemplate(MergeManager.Required.weaponLevel), box.itemNum);
        display.StackItems(box.yHeightFactor);
        Place(box, display);
        level?.rocksWithGuns.Add(box);
        (box.itemNumPanel, box.itemNumText) = Badge(box);
        box.itemNumText.Content = "x" + box.itemNum.ToString(CultureInfo.InvariantCulture);
        box.itemNumPanel.SetActive(box.itemNum >= 2);
    }

    /// <summary>The stack shows items of template <paramref name="weaponLevel"/>; nothing once the box is broken.</summary>
    public static void Reskin(Box box, int weaponLevel)
    {
        if (box.assignedPickupable is not { IsDestroyed: false } display || box.health <= 0f)
        {
            return;
        }

        display.ChangeObj(weaponLevel, box.itemNum, box);
        Place(box, display);
    }

    /// <summary>
    /// The broken box's stack stays in <paramref name="level"/>, rises into a column and waits there for the merge
    /// row, which takes one item per entry when its countdown ends.
    /// </summary>
    public static void Release(Box box, BoxPickupable display, Level level)
    {
        display.Transform.SetParent(level.Transform, keepWorld: true);
        box.assignedPickupable = null;
        var count = display.currentMergeItem.Count;
        if (count == 0)
        {
            return;
        }

        if (MergeManager.Instance is { } merge)
        {
            merge.pickupTimer = PickupDelay(box.itemNum);
            for (var i = 0; i < count; i++)
            {
                merge.pickupablesInLevel.Add(display);
            }
        }

        display.StartRoutine(PickupSequence(display));
    }

    /// <summary>From the top item down, each item springs up into place, with a rising note, 0.05 s apart.</summary>
    private static IEnumerator PickupSequence(BoxPickupable display)
    {
        var items = display.currentMergeItem.ToList();
        var canvasUnitsPerWorldUnit = 1f / MathF.Max(display.Transform.LossyScale.Y, 1e-4f);
        var rise = items.Count * RiseStep * 0.85f;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (items[i] is { IsDestroyed: false, rectTransform: { } rect })
            {
                rect.TweenAnchorPosY(rect.AnchoredPosition.Y + (rise * canvasUnitsPerWorldUnit), 0.25f).SetEase(Ease.OutBack).SetLink(rect.Entity);
            }

            rise -= RiseStep;
            if (AudioManager.Instance is { } audio)
            {
                audio.PlayAudioClipPitch(audio.mainAudioSource, audio.weaponFromBoxClip, audio.weaponFromBoxClipVolume);
            }

            yield return Wait.Seconds(0.05f);
        }
    }

    private static void Place(Box box, BoxPickupable display) => display.Transform.LocalPosition = new Vector3(0f, box.boxPickupableHeight, 0.77f);

    /// <summary>A dark pill at the stack's upper right with the item count on it.</summary>
    private static (Entity Panel, Text Text) Badge(Box box)
    {
        var holder = box.Entity.CreateChild("Item count");
        holder.Transform.LocalPosition = new Vector3(0.62f, box.boxPickupableHeight + 0.62f, 0.6f);
        holder.Transform.LocalScale = new Vector3(1f / WorldLabel.PixelsPerUnit);
        var canvas = holder.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        canvas.ReceivesPointer = false;
        canvas.SortingOrder = 5;
        canvas.RectTransform.SizeDelta = new Vector2(BadgeWidth, BadgeHeight);
        var pill = canvas.RectTransform.Panel("Pill", 0f, 0f, BadgeWidth, BadgeHeight, BadgeBack, BadgeHeight / 2f);
        pill.RaycastTarget = false;
        var text = pill.RectTransform.Label("Count", 0f, 0f, BadgeWidth, BadgeHeight, "", 28f, bold: true);
        text.Color = Color.White;
        return (holder, text);
    }
}
