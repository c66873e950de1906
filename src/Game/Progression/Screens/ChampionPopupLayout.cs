/*
 * Creates the champion popup's elements in code, stores them in the popup's public fields and
 * connects the taps to its methods. Most texts start empty, because ChampionPopup.FillPopup writes
 * them when a champion is opened. Build lays out the card from top to bottom, leaves the potion
 * controls to BuildPotionButton and PotionRow, and finally creates the summary, skill-up and star
 * description popups in the same container. Positions are x, y, width and height within the
 * parent, with y growing downwards.
 */
using System.Numerics;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression.Screens;

/// <summary>Builds the champion popup with its star track, model, potion panel and the three popups it opens.</summary>
internal static class ChampionPopupLayout
{
    /// <summary>
    /// The same values as ChampionPopup.Pressable, so the upgrade button looks the same before and
    /// after SetUpgradeButton first paints it as affordable.
    /// </summary>
    private static readonly Color Green = new(0.3f, 0.72f, 0.32f);
    private static readonly Color Muted = new(0.3f, 0.33f, 0.45f);
    private static readonly Color Well = new(0.09f, 0.1f, 0.17f);
    private static readonly Color Potion = new(0.3f, 0.72f, 0.72f);

    /// <summary>
    /// The result still has no champion; ChampionPopup.Open has to supply one before there is
    /// anything to show.
    /// </summary>
    public static ChampionPopup Build(RectTransform container)
    {
        var root = ShellLayout.PopupRoot<ChampionPopup>(container, "Champion popup", out var popup);
        var card = ShellLayout.CardWithTitle(root, popup, 190f, 1560f, "CHAMPION", out var title);
        popup.nameText = title;
        popup.rarityText = card.Label("Rarity", 40f, 64f, 820f, 60f, "", 40f, bold: true);
        popup.rarityButtons = new Button[4];
        for (var r = 0; r < 4; r++)
        {
            // The lambda needs its own copy: a for loop's variable is shared by the closures, so
            // after the loop every tab would ask for rarity 4.
            var rarity = r;
            // A step of 210 with a width of 195 leaves 15 between tabs; the last one runs from 670
            // to 865. The names come from casting the tab number to Rarity, so tab order is enum
            // order.
            popup.rarityButtons[r] = card.Button("Rarity " + r, 40f + (r * 210f), 130f, 195f, 70f, Muted, ((ChampionsDatabase.Rarity)r).ToString(), 32f, () => popup.ChangeRarity(rarity));
        }

        var stage = card.Panel("Model stage", 40f, 220f, 380f, 400f, Well, 30f);
        popup.modelView = ChampionModelView.Build(stage.RectTransform);
        var classBadge = stage.RectTransform.Panel("Class", 14f, 14f, 64f, 64f, new Color(1f, 1f, 1f, 0.9f));
        classBadge.Shape = ImageShape.Ellipse;
        popup.classIcon = classBadge.RectTransform.CreateIcon("Class icon", Icons.Shield, 38f, Color.White);
        // The icon lets taps through, as it is only decoration.
        popup.classIcon.RaycastTarget = false;
        popup.statsText = card.Label("Stats", 450f, 220f, 410f, 400f, "", 34f, align: Alignment.MiddleLeft);
        popup.statsText.Wrap = true;

        popup.starPieces = StarTrack.Build(card, "Star track", 60f, 650f, 660f, 116f);
        var stars = card.Button("Stars info", 750f, 662f, 92f, 92f, Muted, "", 30f, popup.OpenStarsDescriptionPopup);
        // Centred by hand: (92 - 50) / 2 = 21 on both axes.
        stars.RectTransform.CreateIcon("Info", Icons.Question, 50f, Color.White).RectTransform.Place(21f, 21f, 50f, 50f);

        popup.levelText = card.Label("Level", 40f, 790f, 220f, 70f, "", 40f, bold: true, Alignment.MiddleLeft);
        popup.expSlider = card.Bar("Experience", 240f, 800f, 420f, 56f, Well, new Color(0.35f, 0.7f, 1f));
        // A child of the slider with the slider's own size, so the text stays centred over the bar
        // if the bar is moved.
        popup.expText = popup.expSlider.RectTransform.Label("Experience text", 0f, 0f, 420f, 56f, "", 32f, bold: true);
        BuildPotionButton(card, popup);

        popup.upgradeButton = card.Button("Upgrade", 60f, 900f, 370f, 120f, Green, "", 34f, popup.UpgradeChampion);
        // Reaches 8 beyond the button on each side: 370 + 16 = 386 and 120 + 16 = 136. A change of
        // the button's size has to be repeated here.
        var glow = popup.upgradeButton.RectTransform.Panel("Glow", -8f, -8f, 386f, 136f, new Color(1f, 0.95f, 0.6f), 44f);
        // First among the button's children, so that the glow is drawn behind the labels and the
        // token icon added below.
        glow.Transform.SetSiblingIndex(0);
        // Invisible until StartBlinkSequence fades it in; ResetBlink returns it to this alpha.
        glow.Color = glow.Color.WithAlpha(0f);
        popup.buttonGlow = glow;
        popup.upgradeButton.RectTransform.Label("Upgrade text", 0f, 6f, 370f, 50f, "UPGRADE", 32f, bold: true);
        popup.upgradeCurrencyImage = popup.upgradeButton.RectTransform.Icon("Token", 110f, 58f, 48f, IconKind.ChampionToken).Entity;
        popup.costText = popup.upgradeButton.RectTransform.Label("Cost", 166f, 54f, 190f, 56f, "", 36f, bold: true, Alignment.MiddleLeft);
        // Stands in for the upgrade at the rank's level limit; a tap says why the upgrade waits and where to go.
        popup.rankUpButton = card.Button("Rank up hint", 60f, 900f, 370f, 120f, new Color(0.55f, 0.3f, 0.8f), "", 32f, popup.UpgradeChampion);
        // The text is left empty because SetUpgradeButton writes "Hero Rank" and the hint. The
        // button above has exactly the upgrade button's rectangle, and SetUpgradeButton shows at
        // most one of them.
        popup.rankUpButtonText = popup.rankUpButton.RectTransform.Label("Hint", 0f, 0f, 370f, 120f, "", 34f, bold: true);
        popup.equipButton = card.Button("Equip", 470f, 900f, 370f, 120f, ChampionPopup.Equippable, "", 34f, popup.CardSwap);
        popup.equipText = popup.equipButton.RectTransform.Label("Equip text", 0f, 0f, 370f, 120f, "Equip", 34f, bold: true);

        var skill = card.Panel("Skill", 40f, 1060f, 820f, 260f, new Color(0.18f, 0.2f, 0.3f), 26f).RectTransform;
        (popup.skillBG, popup.skillImage) = SkillLook.Build(skill, 24f, 60f, 140f);
        popup.skillNameText = skill.Label("Skill name", 190f, 16f, 610f, 60f, "", 36f, bold: true, Alignment.MiddleLeft);
        popup.skillDescriptionText = skill.Label("Skill line", 190f, 80f, 610f, 160f, "", 30f, align: Alignment.MiddleLeft);
        popup.descriptionText = card.Label("Description", 40f, 1340f, 820f, 190f, "", 28f);
        popup.descriptionText.Wrap = true;
        popup.descriptionText.Color = new Color(0.8f, 0.83f, 0.92f);

        // Built before the skill-up popup, which takes the summary as an argument.
        var summary = ChampionUpgradePopup.Build(container);
        // The summary reads its champion through this link and refreshes the popup's stats when it
        // closes; without it the summary would stay empty.
        summary.championPopup = popup;
        popup.upgradePopup = summary;
        popup.starsSkillUpPopup = StarsSkillUpPopup.Build(container, summary);
        popup.starsDescriptionPopup = StarsDescriptionPopup.Build(container);
        return popup;
    }

    /// <summary>The potion button with its pulsing arrow, and the panel of the three potion sizes that it opens above the bar.</summary>
    private static void BuildPotionButton(RectTransform card, ChampionPopup popup)
    {
        popup.potionButton = card.Button("Potions", 740f, 786f, 110f, 84f, Potion, "", 30f, popup.ShowPotionPanel);
        // Centred by hand on the 110 by 84 button: (110 - 50) / 2 = 30 and (84 - 50) / 2 = 17.
        popup.potionButton.RectTransform.CreateIcon("Potion", Icons.Magic, 50f, Color.White).RectTransform.Place(30f, 17f, 50f, 50f);
        // Starts with alpha 0 and shares its centre with the arrow: 672 + 32 and 680 + 24 are both
        // 704, 796 + 32 and 804 + 24 are both 828. Move the two together.
        popup.arrowGlow = card.Panel("Potion arrow glow", 672f, 796f, 64f, 64f, new Color(0.5f, 1f, 0.5f, 0f), 32f);
        popup.arrowImage = card.CreateIcon("Potion arrow", Icons.ChevronRight, 48f, new Color(0.45f, 0.95f, 0.45f));
        popup.arrowImage.RaycastTarget = false;
        popup.arrowImage.RectTransform.Place(680f, 804f, 48f, 48f);

        // Built at its open size divided by the open scale, so that the scale-up lands on the size drawn here. It
        // grows out of its bottom-right corner, which stays above the bar and left of the button's right edge: grown
        // about its centre, it would spread over the button and take the tap that closes it.
        const float Width = 560f / ChampionPopup.PotionPanelScale;
        // A row takes 120 at the open scale, so the row contents below are laid out in the
        // smaller, unscaled units.
        const float Row = 120f / ChampionPopup.PotionPanelScale;
        // The right edge of the potion button, 740 + 110.
        const float Right = 850f;
        // Leaves 18 above the potion button, whose top is at 786.
        const float Bottom = 768f;
        var panel = card.Panel("Potion panel", Right - Width, Bottom - (3f * Row) - 12f, Width, (3f * Row) + 12f, new Color(0.1f, 0.12f, 0.2f, 0.97f), 14f, blocks: true);
        // The pivot moves to the bottom-right corner, and the position on the next line is then
        // given for that corner. Its y is negative because anchored positions grow upwards, while
        // the layout's y grows downwards.
        panel.RectTransform.Pivot = new Vector2(1f, 0f);
        panel.RectTransform.AnchoredPosition = new Vector2(Right, -Bottom);
        popup.potionPanel = panel.RectTransform;
        for (var i = 0; i < 3; i++)
        {
            // Potion types start at 1 here, so row 0 is type 1 and row 2 is type 3. Rows start 6
            // down and are 6 shorter than their step, which leaves a gap between them.
            popup.potionRows.Add(PotionRow(panel.RectTransform, popup, (SinglePotion.PotionType)(i + 1), 6f + (i * Row), Width, Row));
        }

        // The closed state: inactive, and at scale zero so that opening can grow the panel from
        // nothing.
        panel.Transform.LocalScale = Vector3.Zero;
        panel.Entity.SetActive(false);
    }

    private static SinglePotion PotionRow(RectTransform panel, ChampionPopup popup, SinglePotion.PotionType type, float y, float width, float height)
    {
        var back = panel.Panel(type + " potion", 6f, y, width - 12f, height - 6f, new Color(0.2f, 0.23f, 0.34f), 10f).RectTransform;
        var row = back.Entity.AddComponent<SinglePotion>();
        row.potionType = type;
        // With 6 above the icon, 18 less than the step leaves 6 below it as well, since the row
        // itself is 6 shorter than the step.
        var size = height - 18f;
        row.potionImage = back.Icon("Potion", 6f, 6f, size, IconKind.Potion);
        row.expValueText = back.Label("Exp", size + 12f, 0f, 130f, height - 6f, "", 18f, bold: true, Alignment.MiddleLeft);
        row.amountText = back.Label("Amount", size + 142f, 0f, 60f, height - 6f, "", 18f, bold: true, Alignment.MiddleLeft);
        // The lambda passes the row itself, so the popup learns which potion was tapped from its
        // component.
        row.button = back.Button("Use", width - 100f, 8f, 82f, height - 22f, Green, "USE", 18f, () => popup.OnUsePotion(row));
        // Added last and as large as the row, so that it lies over the icon, the texts and the
        // button.
        row.dimImage = back.Panel("Dim", 0f, 0f, width - 12f, height - 6f, new Color(0f, 0f, 0f, 0.55f), 10f);
        return row;
    }
}
