using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.Track.Weapons;

/// <summary>
/// The weapon display of a card on a weapon spawner or of a weapon box: weapon items of the merge row's equipped
/// set shown in the world. Its first child is the canvas that holds the items.
/// </summary>
public sealed class BoxPickupable : Component
{
    public const float DisplayScale = 0.015f;
    public const float CardScale = 0.012f;

    private static readonly Color CardBack = new(0.98f, 0.95f, 0.86f, 1f);
    private static readonly Color CardRim = new(0.35f, 0.24f, 0.16f, 1f);

    public List<MergeItem> currentMergeItem = [];
    public Tween? jumpS;
    public float yTarget;

    /// <summary>The canvas that holds the items: the first child's.</summary>
    public Canvas? CardCanvas => Transform.ChildCount > 0 ? Transform.GetChild(0).Entity.GetComponent<Canvas>() : null;

    /// <summary>A blank card under <paramref name="parent"/> at <paramref name="position"/>: a cream face in a dark rim.</summary>
    public static BoxPickupable Create(World world, Transform parent, Vector3 position)
    {
        var card = CreateStack(world, parent, position, "Weapon card");
        var face = card.CardCanvas!.RectTransform;
        face.CreateImage("Rim", new Vector2(112f), CardRim, 20f).RaycastTarget = false;
        face.CreateImage("Face", new Vector2(100f), CardBack, 16f).RaycastTarget = false;
        return card;
    }

    /// <summary>A display with nothing behind its items, as a weapon box shows them; the items are the canvas's only children.</summary>
    public static BoxPickupable CreateStack(World world, Transform parent, Vector3 position, string name = "Weapon stack")
    {
        var root = world.CreateEntity(name);
        root.Transform.SetParent(parent, keepWorld: false);
        root.Transform.Position = position;
        var canvas = root.CreateChild("Card").AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        canvas.ReceivesPointer = false;
        canvas.RectTransform.SizeDelta = new Vector2(112f, 112f);
        return root.AddComponent<BoxPickupable>();
    }

    /// <summary>Shows <paramref name="weaponCount"/> items of template <paramref name="weaponLevel"/> (level <paramref name="weaponLevel"/> + 1).</summary>
    public void SetupObj(int weaponLevel, int weaponCount)
    {
        for (var i = 0; i < weaponCount; i++)
        {
            AddItem(weaponLevel, Vector2.Zero);
        }

        Transform.LocalScale = new Vector3(DisplayScale);
    }

    /// <summary>Replaces the shown items with <paramref name="weaponCount"/> of template <paramref name="weaponLevel"/>, stacked by the box's spacing.</summary>
    public void ChangeObj(int weaponLevel, int weaponCount, Box box)
    {
        ClearItems();
        SetupObj(weaponLevel, weaponCount);
        StackItems(box.yHeightFactor);
    }

    /// <summary>Item i stands <paramref name="step"/> × i canvas units above the first.</summary>
    public void StackItems(float step)
    {
        for (var i = 0; i < currentMergeItem.Count; i++)
        {
            if (currentMergeItem[i].rectTransform is { } rect)
            {
                rect.AnchoredPosition = new Vector2(0f, i * step);
            }
        }
    }

    /// <summary>Swaps the shown item for one of template <paramref name="weaponLevel"/>, where the first one stood.</summary>
    public void ChangeObjWeaponSpawner(int weaponLevel)
    {
        var at = currentMergeItem.Count > 0 && currentMergeItem[0].rectTransform is { } first ? first.AnchoredPosition : Vector2.Zero;
        ClearItems();
        AddItem(weaponLevel, at);
    }

    /// <summary>Whether the card shows a single item of template <paramref name="weaponLevel"/>.</summary>
    public bool Shows(int weaponLevel) => currentMergeItem is [{ } item] && item.level == weaponLevel + 1;

    /// <summary>Onto the spawner's stack at <paramref name="_yTarget"/>: at once, or with a jump of half a second.</summary>
    public void JumpToPos(WeaponSpawner weaponSpawner, bool instant, float _yTarget)
    {
        yTarget = _yTarget;
        if (instant)
        {
            var local = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(0f, weaponSpawner.Transform.Position.Y + weaponSpawner.yTarget, local.Z + weaponSpawner.zTarget);
            return;
        }

        jumpS = Transform.TweenLocalJump(new Vector3(0f, yTarget, 0.2f), 3f, 1, 0.5f).SetEase(Ease.OutQuad).SetLink(Entity);
    }

    public void NormalSize() => Transform.LocalScale = new Vector3(CardScale);

    private void ClearItems()
    {
        foreach (var item in currentMergeItem)
        {
            World.Destroy(item.Entity);
        }

        currentMergeItem.Clear();
    }

    private void AddItem(int weaponLevel, Vector2 at)
    {
        if (CardCanvas is not { } canvas || MergeManager.Required.Look(weaponLevel) is not { } look)
        {
            return;
        }

        var item = MergeItemArt.Create(canvas.RectTransform, look, weaponLevel + 1);
        item.rectTransform!.AnchoredPosition = at;
        currentMergeItem.Add(item);
    }
}
