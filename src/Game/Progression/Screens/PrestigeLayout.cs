/*
 * Builds the head of the prestige popup and hands the parts that change later to the PrestigePopUp
 * owner. BuildHeader runs three builders, each of which creates its elements on the card and
 * stores them in the owner's fields. No game state is read here: labels for live figures start
 * empty and stars black, and the owner has to fill them after BuildHeader has run.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression.Screens;

/// <summary>The prestige popup's head, in the card's design pixels: the prestige level, the levels towards the next prestige, the pending points and the tiers.</summary>
internal static class PrestigeLayout
{
    /// <summary>
    /// Sets the number of stars, the width of a star row (4 * 50 = 200) and, through it, where the
    /// right-hand row starts.
    /// </summary>
    private const int StarsPerTier = 4;
    private static readonly Color Gold = new(1f, 0.85f, 0.45f);
    private static readonly Color Soft = new(0.75f, 0.78f, 0.9f);
    private static readonly Color Plate = new(0.12f, 0.14f, 0.22f);
    private static readonly Color Purple = new(0.62f, 0.36f, 0.92f);

    /// <summary>
    /// Each builder works in its own area of the card and reads nothing another has stored.
    /// </summary>
    public static void BuildHeader(RectTransform card, PrestigePopUp owner)
    {
        BuildLevel(card, owner);
        BuildPending(card, owner);
        BuildTiers(card, owner);
    }

    /// <summary>The prestige level, and the bar of levels done towards the next prestige.</summary>
    private static void BuildLevel(RectTransform card, PrestigePopUp owner)
    {
        var badge = card.Panel("Level badge", 40f, 60f, 220f, 170f, Plate, 30f).RectTransform;
        badge.CreateIcon("Star", Icons.Star, 150f, new Color(0.45f, 0.24f, 0.7f)).RectTransform.Place(35f, 10f, 150f, 150f);
        badge.Label("Caption", 0f, 6f, 220f, 34f, "LEVEL", 24f, bold: true).Color = Gold;
        owner.prestigeLevelText = badge.Label("Level", 0f, 40f, 220f, 110f, "", 72f, bold: true).Bound();

        owner.availableText = card.Label("Available", 280f, 64f, 580f, 50f, "", 30f, align: Alignment.MiddleLeft).Bound();
        owner.levelSlider = card.Bar("Level slider", 280f, 122f, 580f, 52f, new Color(0f, 0f, 0f, 0.45f), new Color(0.3f, 0.68f, 0.32f));
        // Shares the slider's rectangle, so the count reads on top of the bar.
        owner.availableRemainingText = card.Label("Levels done", 280f, 122f, 580f, 52f, "", 32f, bold: true).Bound();
    }

    /// <summary>The points the next prestige pays, and the fund badge it adds (locked until the fund opens).</summary>
    private static void BuildPending(RectTransform card, PrestigePopUp owner)
    {
        var row = card.Element("Pending", 280f, 180f, 580f, 56f);
        row.Icon("Icon", 0f, 2f, 52f, IconKind.Prestige);
        var points = row.Label("Points", 60f, 0f, 170f, 56f, "", 44f, bold: true, Alignment.MiddleLeft);
        points.Color = new Color(0.5f, 1f, 0.45f);
        owner.prestigePointText = points.Bound();
        row.Label("Caption", 230f, 0f, 190f, 56f, "on prestige", 24f, align: Alignment.MiddleLeft).Color = Soft;
        var fund = row.Icon("Fund badge", 430f, 2f, 52f, IconKind.Trophy);
        row.Label("Badge", 486f, 0f, 94f, 56f, "+1", 34f, bold: true, Alignment.MiddleLeft);
        // Placed within the badge, at its lower right corner: 28 + 32 = 60 overhangs the 52 wide
        // icon by 8.
        var lockIcon = fund.badge!.RectTransform.Icon("Lock", 28f, 26f, 32f, IconKind.Lock);
        owner.prestigeFundLockIcon = lockIcon.badge!.Entity;
    }

    /// <summary>The current and the next tier with their stars, and the bar of upgrades bought in the tier.</summary>
    private static void BuildTiers(RectTransform card, PrestigePopUp owner)
    {
        var plate = card.Panel("Tiers", 40f, 250f, 820f, 214f, Plate, 30f).RectTransform;
        // Covers the whole plate, so that hiding this one element clears all of the tier progress.
        var tiers = plate.Element("Tier progress", 0f, 0f, 820f, 214f);
        owner.currentTierText = tiers.Label("Current tier", 30f, 12f, 300f, 48f, "", 36f, bold: true, Alignment.MiddleLeft).Bound();
        owner.currentTierStars = Stars(tiers, "Current stars", 30f);
        tiers.CreateIcon("Arrow", Icons.ChevronRight, 56f, Gold).RectTransform.Place(382f, 36f, 56f, 56f);
        owner.nextTierText = tiers.Label("Next tier", 490f, 12f, 300f, 48f, "", 36f, bold: true, Alignment.MiddleRight).Bound();
        // Right-aligned with the tier name, which ends at 490 + 300 = 790. The row starts at 790 -
        // 200 + 6 = 596, where the 6 makes up for the gap after the last star, so that star spans
        // 746 to 790.
        owner.nextTierStars = Stars(tiers, "Next stars", 790f - (StarsPerTier * 50f) + 6f);
        owner.slider = tiers.Bar("Tier slider", 30f, 122f, 760f, 48f, new Color(0f, 0f, 0f, 0.45f), Purple);
        owner.neededUpgradeText = tiers.Label("Upgrades bought", 30f, 122f, 760f, 48f, "", 30f, bold: true).Bound();
        tiers.Label("Hint", 30f, 172f, 760f, 36f, "Every upgrade you buy counts towards the next tier", 24f).Color = Soft;
        owner.topTierHidden = [tiers.Entity];

        // A child of the plate and not of the tiers element, so it can show while the progress is
        // hidden.
        var max = plate.Label("Max tier", 0f, 0f, 820f, 214f, "ALL TIERS DONE", 56f, bold: true);
        max.Color = Gold;
        owner.maxTierText = max.Bound();
        max.Entity.SetActive(false);
    }

    private static List<Image> Stars(RectTransform parent, string name, float x)
    {
        var row = parent.Element(name, x, 62f, StarsPerTier * 50f, 44f);
        // Spread into a list at once, so the stars are created a single time; a lazy sequence
        // would create new ones on each pass.
        return [.. Enumerable.Range(0, StarsPerTier).Select(i =>
        {
            var star = row.CreateIcon("Star " + (i + 1), Icons.Star, 44f, Color.Black);
            // Stars stand at 0, 50, 100 and 150, each 44 wide with a gap of 6.
            star.RectTransform.Place(i * 50f, 0f, 44f, 44f);
            return star;
        })];
    }
}
