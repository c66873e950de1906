/*
 * Builds interface pieces in code for the expedition screens, along with their shared palette.
 * RewardRows and Slot create a tree of elements, attach the component that runs it, and hand that
 * component references to the children it will fill. Sizes are mostly fractions of the cell or
 * slot size passed in, so one layout serves several scales. Parts that depend on data start
 * inactive, and whoever fills them must activate them.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Expeditions;

/// <summary>Pieces the expedition screens share: reward rows, champion slots and plain shapes.</summary>
internal static class ExpeditionLayoutKit
{
    public static readonly Color Ink = new(0.08f, 0.09f, 0.15f);
    public static readonly Color Panel = new(0.16f, 0.18f, 0.28f);
    public static readonly Color PanelLight = new(0.22f, 0.25f, 0.37f);
    public static readonly Color Accent = new(0.95f, 0.7f, 0.25f);
    public static readonly Color Go = new(0.3f, 0.72f, 0.32f);
    public static readonly Color Hurry = new(0.95f, 0.55f, 0.12f);
    public static readonly Color Danger = new(0.85f, 0.3f, 0.28f);

    /// <summary>A row of reward cells laid side by side and centred; each cell an icon over "+amount".</summary>
    public static ExpeditionRewardRows RewardRows(RectTransform parent, float x, float y, float width, float cell, IEnumerable<ExpeditionRewardKind> kinds)
    {
        // Everything scales with the cell: a cell of 100 gives a row 125 high, gaps of 12 and
        // icons of 60.
        var row = parent.Element("Rewards", x, y, width, cell * 1.25f);
        var layout = row.Entity.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = cell * 0.12f;
        layout.ChildAlignment = Alignment.MiddleCenter;
        // The group only positions the boxes; with size control off they keep the cell size given
        // below.
        layout.ControlChildSize = false;
        layout.ControlChildCrossSize = false;
        var rows = row.Entity.AddComponent<ExpeditionRewardRows>();
        foreach (var kind in kinds)
        {
            // The position is left at 0, 0 because the layout group places the box.
            var box = row.Panel(kind.ToString(), 0f, 0f, cell, cell * 1.25f, PanelLight, cell * 0.16f);
            var icon = box.RectTransform.Icon("Icon", cell * 0.2f, cell * 0.08f, cell * 0.6f, IconOf(kind));
            var amount = box.RectTransform.Label("Amount", 0f, cell * 0.72f, cell, cell * 0.45f, "+0", cell * 0.24f, bold: true);
            // The kind is the key by which the cell is found later, so the box, its amount text
            // and its icon have to be stored here before the box is hidden.
            rows.rows[kind] = (box.Entity, amount, icon.badge!.RectTransform);
            box.Entity.SetActive(false);
        }

        return rows;
    }

    /// <summary>
    /// Follows the numeric order of the enum, which thereby sets the order of cells in a row built
    /// from it.
    /// </summary>
    public static IEnumerable<ExpeditionRewardKind> AllKinds => Enum.GetValues<ExpeditionRewardKind>();

    /// <summary>
    /// The three potion sizes share one icon, and a kind without its own case, such as Exp, gets
    /// the Prestige icon.
    /// </summary>
    public static IconKind IconOf(ExpeditionRewardKind kind) => kind switch
    {
        ExpeditionRewardKind.HeroToken => IconKind.HeroToken,
        ExpeditionRewardKind.Energy => IconKind.Energy,
        ExpeditionRewardKind.ExpeditionFinisher => IconKind.Play,
        ExpeditionRewardKind.TrainingFinisher => IconKind.Flag,
        ExpeditionRewardKind.ChampionToken => IconKind.ChampionToken,
        ExpeditionRewardKind.SmallPotion or ExpeditionRewardKind.MediumPotion or ExpeditionRewardKind.LargePotion => IconKind.Potion,
        ExpeditionRewardKind.ExpeditionEnergy => IconKind.Fire,
        ExpeditionRewardKind.Badge => IconKind.Trophy,
        _ => IconKind.Prestige,
    };

    /// <summary>One champion slot: an empty face with a plus, the filled face, and its bar, texts and buttons.</summary>
    public static ExpeditionChampionSlot Slot(RectTransform parent, string name, float x, float y, float w, float h, int index, bool onRollScreen)
    {
        var back = parent.Panel(name, x, y, w, h, PanelLight, w * 0.12f, blocks: true);
        var rect = back.RectTransform;
        var slot = back.Entity.AddComponent<ExpeditionChampionSlot>();
        slot.slotIndex = index;
        slot.rewardPanel = onRollScreen;
        slot.button = back.Entity.AddComponent<Button>();
        // A white tint leaves colours unchanged, so a disabled slot does not look dimmed.
        slot.button.DisabledTint = Color.White;
        // Centred in the slot: 0.35 plus half of 0.3 is half the width. It hangs on the slot and
        // not on the champion element, so it stays when the face is hidden.
        rect.CreateIcon("Plus", Icons.Plus, w * 0.3f, new Color(1f, 1f, 1f, 0.45f)).RectTransform.Place(w * 0.35f, (h / 2f) - (w * 0.15f), w * 0.3f, w * 0.3f);
        // Parent of all that shows a champion, so toggling this one entity switches between the
        // empty and the filled face.
        var filled = rect.Element("Champion", 0f, 0f, w, h);
        // The parts below are stacked by fractions of the height. For a height of 100 the name
        // spans 6 to 22, the portrait 20 to 44, the power 42 to 60, the bar 60 to 70, its text 70
        // to 82 and the gain 82 to 96; moving one means checking its neighbours.
        slot.maskImage = filled.Panel("Face", 0f, 0f, w, h, Color.Gray, w * 0.12f);
        slot.nameText = filled.Label("Name", 6f, h * 0.06f, w - 12f, h * 0.16f, "", h * 0.11f, bold: true);
        slot.portrait = Progression.Screens.ChampionModelView.Portrait(filled, w * 0.1f, h * 0.2f, w * 0.8f, h * 0.24f);
        slot.powerPanel = filled.Element("Power", 0f, h * 0.42f, w, h * 0.18f).Entity;
        var powerRect = slot.powerPanel.GetComponent<RectTransform>()!;
        powerRect.CreateIcon("Bolt", Icons.Bolt, h * 0.12f, Accent).RectTransform.Place(w * 0.22f, h * 0.03f, h * 0.12f, h * 0.12f);
        slot.championLevelText = powerRect.Label("Power", w * 0.38f, 0f, w * 0.56f, h * 0.18f, "", h * 0.11f, bold: true, Alignment.MiddleLeft);
        slot.expSlider = filled.Bar("Exp", w * 0.08f, h * 0.6f, w * 0.84f, h * 0.1f, new Color(0f, 0f, 0f, 0.45f), new Color(0.45f, 0.85f, 1f));
        slot.expSliderText = filled.Label("Exp text", 0f, h * 0.7f, w, h * 0.12f, "", h * 0.085f, bold: true);
        slot.increasedValueText = filled.Label("Gain", 0f, h * 0.82f, w, h * 0.14f, "", h * 0.1f, bold: true);
        slot.increasedValueText.Color = ExpBar.GainGreen;
        slot.expeditionChampionSlotCard = filled.Entity;
        filled.Entity.SetActive(false);
        var focus = rect.Panel("Focus", -6f, -6f, w + 12f, h + 12f, new Color(1f, 0.85f, 0.3f, 0.35f), w * 0.14f);
        // Made first among the siblings so that it comes before the plus and the face in child
        // order; it reaches 6 units past the slot on each side.
        focus.Transform.SetSiblingIndex(0);
        slot.focusImage = focus;
        focus.Entity.SetActive(false);
        // On the roll screen champions cannot be removed by hand, so no button is made and
        // closeButton stays unassigned.
        if (!onRollScreen)
        {
            // Overhangs the top right corner: on a slot 100 wide it spans 74 to 104 across and
            // starts 6 above the edge.
            var close = rect.Button("Remove", w - (w * 0.26f), -w * 0.06f, w * 0.3f, w * 0.3f, Danger, "", 10f, slot.RemoveByPlayer);
            close.RectTransform.CreateIcon("Cross", Icons.Close, w * 0.16f, Color.White).RectTransform.Place(w * 0.07f, w * 0.07f, w * 0.16f, w * 0.16f);
            slot.closeButton = close.Entity;
            close.Entity.SetActive(false);
        }

        return slot;
    }

    /// <summary>A plain circle of <paramref name="diameter"/> centred on its parent's centre.</summary>
    public static Image Circle(RectTransform parent, string name, float diameter, Color color)
    {
        var image = parent.CreateImage(name, new Vector2(diameter), color);
        image.Shape = ImageShape.Ellipse;
        // Decoration only; pointer input passes to whatever lies behind.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Returns the same entity, so a piece can be built, hidden and stored in one expression.
    /// </summary>
    public static Entity Hidden(Entity entity)
    {
        entity.SetActive(false);
        return entity;
    }
}
