using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.Track;

/// <summary>
/// The weapon display of a card on a weapon spawner: a small card in the world showing weapon items of the
/// merge row's equipped set. Its first child is the card's canvas, which holds the items.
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
        var root = world.CreateEntity("Weapon card");
        root.Transform.SetParent(parent, keepWorld: false);
        root.Transform.Position = position;
        var canvas = root.CreateChild("Card").AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        canvas.ReceivesPointer = false;
        canvas.RectTransform.SizeDelta = new Vector2(112f, 112f);
        canvas.RectTransform.CreateImage("Rim", new Vector2(112f), CardRim, 20f).RaycastTarget = false;
        canvas.RectTransform.CreateImage("Face", new Vector2(100f), CardBack, 16f).RaycastTarget = false;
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

    /// <summary>Swaps the shown item for one of template <paramref name="weaponLevel"/>, where the first one stood.</summary>
    public void ChangeObjWeaponSpawner(int weaponLevel)
    {
        var at = currentMergeItem.Count > 0 && currentMergeItem[0].rectTransform is { } first ? first.AnchoredPosition : Vector2.Zero;
        foreach (var item in currentMergeItem)
        {
            World.Destroy(item.Entity);
        }

        currentMergeItem.Clear();
        AddItem(weaponLevel, at);
    }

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

    private void AddItem(int weaponLevel, Vector2 at)
    {
        if (CardCanvas is not { } canvas || MergeManager.Instance?.Look(weaponLevel) is not { } look)
        {
            return;
        }

        var item = MergeItemArt.Create(canvas.RectTransform, look, weaponLevel + 1);
        item.rectTransform!.AnchoredPosition = at;
        currentMergeItem.Add(item);
    }
}
