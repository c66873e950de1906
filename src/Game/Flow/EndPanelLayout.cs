/*
 * Builds the end-of-level interface in code: a timeline page, and end panels whose content depends
 * on the win and dungeon flags. BuildEndPanel starts from an inactive entity, lays out its pieces
 * on a 540 by 960 canvas and stores the ones that change at run time in the WinLosePanel's fields.
 * Row, RewardCard and OfferButton make the repeated pieces, handing back one part as the result
 * and another through an out parameter. The timeline is built without its worlds; BindWorlds adds
 * them once the campaign content has been read.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Flow;

/// <summary>The end panels (normal win, dungeon win, dungeon lose) and the timeline page, as the game scene holds them.</summary>
public static class EndPanelLayout
{
    private static readonly Color PanelBack = new(0.12f, 0.14f, 0.24f, 0.97f);
    private static readonly Color RowBack = new(0.2f, 0.23f, 0.36f);
    /// <summary>
    /// Marks the main action: the timeline's NEXT, the multiplier offers, and the advance button
    /// when no offer competes with it.
    /// </summary>
    private static readonly Color Offer = new(0.22f, 0.72f, 0.3f);
    private static readonly Color Gold = new(1f, 0.82f, 0.35f);

    /// <summary>
    /// Returns the page hidden, with no listener on its next button; the caller attaches that. Only
    /// the page's own entity is switched off, not the canvas around it, so activating the page is
    /// enough to show it.
    /// </summary>
    public static TimelinePage BuildTimeline(World world)
    {
        var root = Ui.CreateCanvas(world, "Timeline canvas", sortingOrder: 9).RectTransform;
        var back = root.Panel("Timeline page", 0f, 0f, 540f, 960f, new Color(0.06f, 0.08f, 0.15f, 0.95f), blocks: true);
        var page = back.Entity.AddComponent<TimelinePage>();
        var rect = back.RectTransform;
        rect.Label("Title", 0f, 120f, 540f, 70f, "REGION COMPLETE!", 46f, bold: true).Color = Gold;
        rect.Label("Subtitle", 0f, 190f, 540f, 40f, "A new region lies ahead", 26f);
        page.nextButton = rect.Button("Next", 120f, 760f, 300f, 84f, Offer, "NEXT", 36f);
        page.nextButtonGroup = page.nextButton.Entity.AddComponent<CanvasGroup>();
        page.Entity.SetActive(false);
        return page;
    }

    /// <summary>One world panel per world on the timeline page.</summary>
    public static void BindWorlds(this TimelinePage page, GameManager.World[] worlds, int zonesPerWorld) =>
        WorldPanelLayout.BuildAll(page.GetComponent<RectTransform>()!, 40f, 256f, worlds, zonesPerWorld, popup: false);

    /// <summary>
    /// The flags choose the variant: a normal win gets the next region card, multiplier offers and
    /// champion cards, while either dungeon result gets the extra gem row instead.
    /// </summary>
    public static WinLosePanel BuildEndPanel(World world, string name, bool win, bool dungeon)
    {
        var entity = world.CreateEntity(name);
        // Switched off before any component is added, so the panel cannot awake with its fields
        // still empty.
        entity.SetActive(false);
        var canvas = entity.AddComponent<Canvas>();
        // One above the timeline's 9, and below the transition (20) and the input blocker (30).
        canvas.SortingOrder = 10;
        var panel = entity.AddComponent<WinLosePanel>();
        panel.win = win;
        var root = canvas.RectTransform;

        var backdrop = root.Panel("Backdrop", 0f, 0f, 540f, 960f, new Color(0.02f, 0.03f, 0.08f, 0.75f), blocks: true);
        panel.backdrop = backdrop.Entity.AddComponent<CanvasGroup>();
        var body = root.Panel("Panel", 30f, 130f, 480f, 700f, PanelBack, 34f, blocks: true);
        panel.panel = body.Entity;
        var b = body.RectTransform;
        var ribbon = b.Panel("Ribbon", 60f, -34f, 360f, 84f, win ? new Color(0.95f, 0.62f, 0.18f) : new Color(0.8f, 0.25f, 0.25f), 26f);
        ribbon.RectTransform.Label("Title", 0f, 0f, 360f, 84f, win ? "VICTORY!" : "DEFEATED", 44f, bold: true);

        var next = b.Panel("Next region", 40f, 76f, 400f, 96f, RowBack, 22f);
        panel.nextRegionCoverImage = next.RectTransform.Icon("Cover", 14f, 14f, 68f, IconKind.Map);
        next.RectTransform.Label("Caption", 96f, 12f, 290f, 30f, "Next region", 20f, align: Alignment.MiddleLeft).Color = new Color(1f, 1f, 1f, 0.7f);
        panel.nextRegionNameText = next.RectTransform.Label("Name", 96f, 42f, 290f, 42f, "", 30f, bold: true, Alignment.MiddleLeft);
        // Built for every variant, because uiElements below lists it, but left visible for a
        // normal win alone.
        next.Entity.SetActive(win && !dungeon);

        b.Label("Rewards caption", 0f, 196f, 480f, 36f, "REWARDS", 26f, bold: true).Color = Gold;
        // Two transforms come back: the inner holder, where the cards go, and the outer row, which
        // is what uiElements receives.
        var collected = Row(b, "Collected", 244f, out var collectedRow);
        panel.collectedParent = collected.Entity;
        panel.moneyRewardText = RewardCard(collected, "Cash", IconKind.Cash, out panel.moneyRewardPanel);
        panel.gemRewardText = RewardCard(collected, "Gems", IconKind.Gem, out panel.gemRewardPanel);
        panel.goldRewardText = RewardCard(collected, "Gold", IconKind.Gold, out panel.goldRewardPanel);
        panel.prestigeRewardText = RewardCard(collected, "Prestige", IconKind.Prestige, out panel.prestigeRewardPanel);
        panel.energyRewardText = RewardCard(collected, "Energy", IconKind.Energy, out panel.energyRewardPanel);
        panel.heroTokenRewardText = RewardCard(collected, "Hero tokens", IconKind.HeroToken, out panel.heroTokenRewardPanel);
        panel.championTokenRewardText = RewardCard(collected, "Champion tokens", IconKind.ChampionToken, out panel.championTokenRewardPanel);
        panel.smallPotionRewardText = RewardCard(collected, "Small potions", IconKind.Potion, out panel.smallPotionRewardPanel);
        panel.mediumPotionRewardText = RewardCard(collected, "Medium potions", IconKind.Potion, out panel.mediumPotionRewardPanel);
        collected.CreateElement("End", System.Numerics.Vector2.Zero);

        if (dungeon)
        {
            // The first row ends at 244 + 116 = 360, so this one starts 14 units under it.
            var extra = Row(b, "Extra", 374f, out _);
            panel.extraCollectedParent = extra.Entity;
            panel.extraGemRewardText = RewardCard(extra, "Extra gems", IconKind.Gem, out panel.extraGemRewardPanel);
        }
        else if (win)
        {
            // Both offers fill the same rectangle (x 90 to 390, y 392 to 482) and both are left
            // active here, so whoever shows the panel decides which one is seen.
            panel.x3Panel = OfferButton(b, panel, "x3", out panel.x3multiplierText);
            panel.x2Panel = OfferButton(b, panel, "x2", out panel.x2multiplierText);
            panel.adAmountText = b.Label("Daily limit", 0f, 488f, 480f, 30f, "Daily Limit: 3", 22f);
            panel.experienceParent = Expeditions.WinPanelCardsLayout.Build(b, panel.championCards, 10f, 540f, 460f);
        }

        // True when the button turns down an offer, which makes it grey with "No, thanks". A
        // dungeon win gives a green "Continue", a dungeon loss a green "Retry".
        var decline = win && !dungeon;
        var advance = b.Button("Continue", 120f, 624f, 240f, 64f, decline ? new Color(0.3f, 0.34f, 0.46f) : Offer, decline ? "No, thanks" : win ? "Continue" : "Retry", 28f);
        advance.OnClick.AddListener(win ? panel.AdvanceLevel : panel.RetryLevel);
        panel.advanceButton = advance;
        panel.noThanksCanvasGroup = advance.Entity.AddComponent<CanvasGroup>();
        panel.uiElements = [ribbon.RectTransform, next.RectTransform, collectedRow];
        // Unequal flags mean a normal win or a dungeon loss; a dungeon win gets no hints. Within
        // this branch exactly one of fromEndgame and fromDungeon is therefore true.
        if (win != dungeon)
        {
            // Below the panel's body, so that the opened rows rise over the body and leave its title in sight.
            var hints = GetStrongerLayout.BuildDropDown(root, "Get stronger", 95f, 852f, 350f);
            (hints.fromEndgame, hints.fromDungeon) = (win, dungeon);
        }

        return panel;
    }

    /// <summary>A centred row of reward cards that shrinks to the panel's width when many show; returns where the cards go.</summary>
    private static RectTransform Row(RectTransform body, string name, float y, out RectTransform row)
    {
        row = body.Element(name + " row", 10f, y, 460f, 116f);
        var cards = row.Element(name, 0f, 0f, 460f, 116f);
        // Cards are 88 wide with gaps of 12: four take 4 × 88 + 3 × 12 = 388 and fit, while five
        // take 488 and pass the 460 limit.
        cards.Entity.AddComponent<ShrinkToFitWidth>().MaxWidth = 460f;
        var layout = cards.Entity.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12f;
        layout.ChildAlignment = Alignment.MiddleCenter;
        layout.ControlChildSize = false;
        layout.ControlChildCrossSize = false;
        return cards;
    }

    /// <summary>
    /// Returns the button's entity, so the panel can show or hide the whole offer, and gives out
    /// the multiplier text. The button's own caption stays empty because the icon and two labels
    /// take its place.
    /// </summary>
    private static Entity OfferButton(RectTransform body, WinLosePanel panel, string text, out Text label)
    {
        var button = body.Button("Offer " + text, 90f, 392f, 300f, 90f, Offer, "", 36f, panel.MultiplierAnim);
        button.RectTransform.Icon("Video", 24f, 20f, 50f, IconKind.Video);
        label = button.RectTransform.Label("Multiplier", 84f, 0f, 100f, 90f, text, 46f, bold: true);
        button.RectTransform.Label("Claim", 176f, 0f, 110f, 90f, "CLAIM", 28f, bold: true, Alignment.MiddleLeft);
        return button.Entity;
    }

    private static Text RewardCard(RectTransform row, string name, IconKind icon, out Entity? card)
    {
        var back = row.CreateImage(name, new System.Numerics.Vector2(88f, 116f), RowBack, 20f);
        back.RaycastTarget = false;
        back.RectTransform.Icon("Icon", 19f, 12f, 50f, icon);
        var amount = back.RectTransform.Label("Amount", 0f, 70f, 88f, 38f, "+0", 24f, bold: true);
        // Hidden from the start, so a reward that was not earned never shows its "+0".
        back.Entity.SetActive(false);
        card = back.Entity;
        return amount;
    }
}
