using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Progression;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Track.Weapons;

/// <summary>
/// The merge row's panel on the left of the run screen: the main weapon's slot with the weapon damage under it,
/// and the column of waiting items below.
/// </summary>
public static class MergeRowLayout
{
    private const float Width = 104f;
    private const float Height = 560f;
    private const int DamageGlyph = 0xF0E7;
    private const float ColumnStep = 60f;
    private const float FirstSlotTop = MergeItemArt.TileSize + 54f;

    /// <summary>The column items shown below the main weapon: the ones that fit above the squad's heads.</summary>
    private const int ShownColumnItems = 3;
    private static readonly Color SlotBack = new(0.08f, 0.1f, 0.16f, 0.55f);

    /// <summary>Builds the panel and the merge row's manager; returns the panel, which the run shows and hides.</summary>
    public static Entity Build(World world)
    {
        // Under the pages canvas, so the menu pages cover the run screen's row.
        var canvas = Ui.CreateCanvas(world, "Merge row canvas", sortingOrder: 0);
        canvas.ReceivesPointer = false;
        var panel = canvas.RectTransform.Element("Merge panel", 540f - 8f - Width, 244f, Width, Height);
        var main = Slot(panel, "Main weapon", 0f, 0f, MergeItemArt.TileSize + 12f);
        var damage = panel.Panel("Damage", 4f, MergeItemArt.TileSize + 16f, Width - 8f, 30f, Layout.ChipBack, 15f);
        damage.RectTransform.CreateIcon("Icon", DamageGlyph, 18f, new Color(1f, 0.82f, 0.3f, 1f)).RectTransform.Place(6f, 6f, 18f, 18f);
        var damageText = damage.RectTransform.Label("Value", 24f, 0f, Width - 36f, 30f, "0", 20f, bold: true).Bound();
        // Where the row's items stack: a place only, so an empty row shows no blank square.
        var first = Slot(panel, "First slot", 0f, FirstSlotTop, MergeItemArt.TileSize * 0.65f);
        first.Entity.GetComponent<Image>()!.Color = SlotBack with { A = 0f };
        var row = world.CreateEntity("Merge row").AddComponent<MergeManager>();
        row.mainWeaponPos = main;
        row.startMergePos = first;
        row.yHeight = ColumnStep;
        row.shownColumnItems = ShownColumnItems;
        row.moreItemsText = MoreItems(panel, FirstSlotTop + (ColumnStep * ShownColumnItems));
        if (HeroManager.Instance is { } heroes)
        {
            heroes.mergeDamageText = damageText;
        }

        return panel.Entity;
    }

    /// <summary>The pill in the column's next slot, <paramref name="top"/> pixels down, that counts the items waiting hidden.</summary>
    private static Text MoreItems(RectTransform panel, float top)
    {
        const float PillWidth = 56f;
        const float PillHeight = 30f;
        var pill = panel.Panel("More items", (Width - PillWidth) / 2f, top, PillWidth, PillHeight, Layout.ChipBack, PillHeight / 2f);
        var count = pill.RectTransform.Label("Count", 0f, 0f, PillWidth, PillHeight, "+0", 18f, bold: true);
        pill.Entity.SetActive(false);
        return count;
    }

    /// <summary>A faint round-cornered square centred in the panel's width, <paramref name="top"/> pixels down, anchored at the panel's centre.</summary>
    private static RectTransform Slot(RectTransform panel, string name, float left, float top, float size)
    {
        var slot = panel.CreateImage(name, new Vector2(size), SlotBack, size * 0.2f);
        slot.RaycastTarget = false;
        var rect = slot.RectTransform;
        rect.AnchoredPosition = new Vector2(left, (Height / 2f) - top - (size / 2f));
        return rect;
    }
}
