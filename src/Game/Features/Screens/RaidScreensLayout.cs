/*
 * Creates the raid interface in code and stores references to it on the components that drive it
 * later. Build makes the popup, then the raids and expedition tabs on the Raids page, and links
 * the raids tab to the popup. On the way, texts, covers, buttons and reward cells are assigned to
 * fields of DungeonManager, MoneyManager, EventsPage and SingleRaidPopup, so this class keeps no
 * state of its own. The badge entities come back in a Signs record, whose Wire method passes them
 * to the NotificationManager.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Economy;
using HalvenReach.Game.UI;
using RewardType = HalvenReach.Game.Economy.FundManager.RewardType;

namespace HalvenReach.Game.Features.Screens;

/// <summary>
/// Builds the events page into the Raids page of the bottom menu (raids and expedition tabs) and the raid popup
/// among the popups, and hands their parts to the dungeon manager.
/// </summary>
internal static class RaidScreensLayout
{
    /// <summary>
    /// Indexed by dungeon index, for the cards and for the popup title. RaidsTab treats index 1 as
    /// the energy raid, so the order must stay: 0 Catacomb, 1 Energium.
    /// </summary>
    public static readonly string[] RaidNames = ["CATACOMB RAID", "ENERGIUM RAID"];

    private static readonly Color HeroCover = new(0.3f, 0.14f, 0.36f);
    private static readonly Color EnergyCover = new(0.1f, 0.24f, 0.46f);
    private static readonly Color Green = new(0.3f, 0.72f, 0.32f);
    private static readonly Color Muted = new(0.3f, 0.33f, 0.45f);
    private static readonly Color Row = new(0.2f, 0.23f, 0.34f);
    private static readonly Color SignRed = new(0.9f, 0.2f, 0.2f);

    /// <summary>The badge signs of the raid entries, the challenge button and the Raids bottom button.</summary>
    public sealed record Signs(Entity Hero, Entity Energy, Entity Challenge, Entity? Events)
    {
        public void Wire(NotificationManager badges)
        {
            badges.heroDungeonSign = Hero;
            badges.energyDungeonSign = Energy;
            badges.challengeButtonSign = Challenge;
            // Events is null when the Raids bottom button has no face to carry a sign; the manager
            // then keeps the sign it already had.
            badges.eventsButtonSign = Events ?? badges.eventsButtonSign;
        }
    }

    /// <summary>
    /// Needs the popup container, a Raids button in the menu and that button's page with its
    /// unlocked part to exist already; a missing one throws here instead of leaving a half-wired
    /// screen unnoticed.
    /// </summary>
    public static Signs Build(BottomMenu menu, ShellLayout shell, DungeonManager dungeons, MoneyManager money)
    {
        var container = shell.Popups.popupContainer!.Entity.GetComponent<RectTransform>()!;
        var popup = BuildPopup(container, dungeons, money, out var challengeSign);
        var raids = menu.buttons.First(b => b.type == BottomMenuButton.Type.Raids);
        var page = raids.page!;
        var screen = page.unlocked!.GetComponent<RectTransform>()!;
        var tab = BuildEventsPage(page, screen, dungeons, money, out var heroSign, out var energySign);
        tab.singleRaidPopup = popup;
        dungeons.raidsTab = tab;
        var eventsSign = raids.button is { } face ? Sign(face.RectTransform, 150f, 4f) : null;
        return new Signs(heroSign, energySign, challengeSign, eventsSign);
    }

    private static RaidsTab BuildEventsPage(Page page, RectTransform screen, DungeonManager dungeons, MoneyManager money, out Entity heroSign, out Entity energySign)
    {
        // The page is off while its parts are added, so RaidsTab.OnEnable, which shows the
        // new-raid mark and asks the managers to fill texts, does not run before those fields are
        // assigned.
        page.Entity.SetActive(false);
        var events = page.Entity.AddComponent<EventsPage>();
        events.page = page;
        events.raidsButton = TabButton(screen, "Raids tab button", 40f, "RAIDS", IconKind.Flag);
        events.expeditionButton = TabButton(screen, "Expedition tab button", 280f, "EXPEDITION", IconKind.Map);
        var tabs = screen.Element("Tabs", 0f, 80f, 540f, 560f);
        tabs.Entity.AddComponent<RectMask>();
        // Both tabs stretch over the same 540 by 560 area, so only one should be active at a time.
        var raidsTab = tabs.CreateElement("Raids tab").Stretch();
        var expeditionTab = tabs.CreateElement("Expedition tab").Stretch();
        events.raidsTab = raidsTab;
        events.expeditionTab = expeditionTab;
        BuildExpeditionTab(expeditionTab, events);

        var tab = raidsTab.Entity.AddComponent<RaidsTab>();
        // Each card is 250 high: the first spans 10 to 260 and the second 280 to 530, which leaves
        // a gap of 20 and fits the 560 high holder.
        var hero = RaidEntry(raidsTab, "Catacomb raid", 10f, 0, HeroCover, IconKind.Flag, tab, dungeons, out heroSign);
        dungeons.heroDungeonLevelText = hero.Level;
        dungeons.heroRaidBGImage = hero.Cover;
        money.inHeroDungeonPanelRaidTicketText = hero.Tickets.Bound();
        var energy = RaidEntry(raidsTab, "Energium raid", 280f, 1, EnergyCover, IconKind.Energy, tab, dungeons, out energySign);
        dungeons.energyDungeonLevelText = energy.Level;
        dungeons.energyRaidBGImage = energy.Cover;
        money.inEnergyDungeonPanelRaidTicketText = energy.Tickets.Bound();
        dungeons.energyDungeonUnlockedPanel = energy.Unlocked;
        // Uses the same rectangle as the Energium card (20, 280, 500 by 250), so the two must be
        // moved or resized together. The dungeon manager receives them as a locked and an unlocked
        // panel.
        var locked = raidsTab.Panel("Energium locked", 20f, 280f, 500f, 250f, new Color(0.06f, 0.07f, 0.12f, 0.86f), 26f, blocks: true).RectTransform;
        locked.Icon("Lock", 210f, 40f, 80f, IconKind.Lock);
        events.lockedEnergyRaidText = locked.Label("Unlock note", 20f, 140f, 460f, 60f, "", 28f, bold: true);
        dungeons.energyDungeonLockedPanel = locked.Entity;
        // A child of the Energium card, so it disappears with the card. Whether it shows is
        // decided by RaidsTab, which gets it as energyRaidNewPanel.
        var mark = energy.Unlocked.GetComponent<RectTransform>()!.Panel("New raid", 12f, 12f, 96f, 40f, SignRed, 20f).RectTransform;
        mark.Label("Text", 0f, 0f, 96f, 40f, "NEW!", 24f, bold: true);
        tab.energyRaidNewPanel = mark.Entity;
        page.Entity.SetActive(false);
        return tab;
    }

    private static void BuildExpeditionTab(RectTransform tab, EventsPage events)
    {
        var locked = tab.Element("Locked", 0f, 0f, 540f, 560f);
        locked.Icon("Lock", 210f, 120f, 120f, IconKind.Lock);
        // Read once while building, so the sentence on the label does not follow a later change of
        // the region. GameManager must exist by now.
        var region = GameManager.Required.expeditionUnlockRegion;
        locked.Label("Text", 20f, 270f, 500f, 60f, $"Expeditions unlock at Region {region}", 30f, bold: true);
        events.expeditionTabLocked = locked.Entity;

        // The expedition screens are placed into this holder by the expedition mode.
        var unlocked = tab.Element("Expedition screens", 0f, 0f, 540f, 560f);
        unlocked.Icon("Map", 210f, 120f, 120f, IconKind.Map);
        unlocked.Label("Text", 20f, 270f, 500f, 60f, "EXPEDITIONS", 34f, bold: true);
        events.expeditionTabUnlocked = unlocked.Entity;
        // Leaves the raids tab as the one that shows first.
        tab.Entity.SetActive(false);
    }

    /// <summary>
    /// The button's own caption stays empty because the text is a separate label beside the icon:
    /// the icon spans 12 to 52 and the label 56 to 216 of the 220 width.
    /// </summary>
    private static Button TabButton(RectTransform screen, string name, float x, string label, IconKind icon)
    {
        var button = screen.Button(name, x, 8f, 220f, 60f, Muted, "", 26f);
        button.RectTransform.Icon("Icon", 12f, 10f, 40f, icon);
        button.RectTransform.Label("Label", 56f, 0f, 160f, 60f, label, 26f, bold: true);
        return button;
    }

    /// <summary>
    /// What the caller must hand on from one card. Cover is the card's own image and Unlocked the
    /// entity of that same card, so hiding Unlocked hides the whole entry.
    /// </summary>
    private readonly record struct Entry(Text Level, Image Cover, Text Tickets, Entity Unlocked);

    /// <summary>
    /// The dungeon index picks the title, ticket icon and reward line, and decides which raid the
    /// Enter button opens. A third raid would need more than a new name, since the choices here
    /// only separate 0 from the rest.
    /// </summary>
    private static Entry RaidEntry(RectTransform tab, string name, float y, int dungeonIndex, Color cover, IconKind icon, RaidsTab raids, DungeonManager dungeons, out Entity sign)
    {
        var card = tab.Panel(name, 20f, y, 500f, 250f, cover, 26f, blocks: true);
        var rect = card.RectTransform;
        rect.Panel("Shade", 0f, 170f, 500f, 80f, new Color(0f, 0f, 0f, 0.3f), 26f);
        rect.Icon("Picture", 26f, 36f, 110f, icon);
        rect.Label("Title", 150f, 24f, 340f, 50f, RaidNames[dungeonIndex], 34f, bold: true, Alignment.MiddleLeft);
        var level = rect.Label("Level", 150f, 76f, 200f, 40f, "Level 1", 28f, align: Alignment.MiddleLeft);
        var tickets = rect.Chip("Tickets", 150f, 120f, 130f, dungeonIndex == 0 ? IconKind.Flag : IconKind.Energy, out _);
        // Goes through RaidsTab and not straight to the popup, because the tab checks the region
        // lock and selects the dungeon first.
        var enter = rect.Button("Enter", 300f, 180f, 180f, 60f, Green, "ENTER", 30f, () => raids.OpenSingleRaidPopup(dungeonIndex));
        // The button is 180 wide and the sign 40, so at x 160 it reaches 200 and overhangs the
        // right edge by 20, and the top edge by 12.
        sign = Sign(enter.RectTransform, 160f, -12f);
        rect.Label("Rewards", 20f, 186f, 270f, 50f, dungeonIndex == 0 ? "Gems, hero tokens, potions" : "Gems, energy, potions", 22f, align: Alignment.MiddleLeft);
        return new Entry(level, card, tickets, card.Entity);
    }

    /// <summary>
    /// Builds one popup for both raids. The Catacomb title and the texts such as "0/2" and "Level
    /// 1" are only starting values; SingleRaidPopup.OpenPopup sets the title for the active
    /// dungeon.
    /// </summary>
    private static SingleRaidPopup BuildPopup(RectTransform container, DungeonManager dungeons, MoneyManager money, out Entity challengeSign)
    {
        var root = ShellLayout.PopupRoot<SingleRaidPopup>(container, "Single raid popup", out var popup);
        var card = ShellLayout.CardWithTitle(root, popup, 330f, 1240f, RaidNames[0], out var title);
        popup.titleText = title;
        popup.raidNames = RaidNames;
        var cover = card.Panel("Cover", 40f, 80f, 820f, 300f, HeroCover, 30f);
        dungeons.singleRaidPopupImageCover = cover;
        var coverRect = cover.RectTransform;
        // Both ticket icons sit on the same spot, and OpenPopup activates only the one of the
        // active dungeon.
        var heroTicket = coverRect.Icon("Hero ticket", 40f, 60f, 180f, IconKind.Flag);
        var energyTicket = coverRect.Icon("Energy ticket", 40f, 60f, 180f, IconKind.Energy);
        heroTicket.Entity.AddComponent<TooltipTrigger>().rewardType = TooltipTrigger.RewardType.HeroDungeonTicket;
        energyTicket.Entity.AddComponent<TooltipTrigger>().rewardType = TooltipTrigger.RewardType.EnergyDungeonTicket;
        // The icons must be hit by raycasts: SingleRaidPopup.OnPointerDown looks for a
        // TooltipTrigger under the press and hides the tooltip when it finds none.
        heroTicket.badge!.RaycastTarget = energyTicket.badge!.RaycastTarget = true;
        // Must be in dungeon index order, since OpenPopup activates the entry whose position
        // equals the active index.
        popup.raidTicketImages = [heroTicket.Entity, energyTicket.Entity];
        coverRect.Label("Tickets title", 260f, 60f, 520f, 60f, "TICKETS", 36f, align: Alignment.MiddleLeft);
        var counter = coverRect.Label("Tickets", 260f, 120f, 520f, 100f, "0/2", 72f, bold: true, Alignment.MiddleLeft);
        counter.RichTextEnabled = true;
        money.inDungeonPopupRaidTicketText = counter.Bound();
        var doubled = coverRect.Panel("Double rewards", 0f, 240f, 820f, 60f, new Color(0.2f, 0.6f, 0.25f), 30f);
        doubled.RectTransform.Label("Text", 0f, 0f, 820f, 60f, "Raid Card: double rewards!", 30f, bold: true);
        popup.doubleRewardsPanel = doubled.Entity;

        // The arrows frame the level label without overlap: 200 to 300, label 300 to 600, then 600
        // to 700.
        dungeons.prevDungeonButton = ArrowButton(card, "Previous level", 200f, "<", dungeons.DecreaseDungeonLevel);
        dungeons.nextDungeonButton = ArrowButton(card, "Next level", 600f, ">", dungeons.IncreaseDungeonLevel);
        dungeons.inPopupDungeonLevelText = card.Label("Level", 300f, 410f, 300f, 100f, "Level 1", 52f, bold: true);

        card.Label("Rewards title", 40f, 530f, 820f, 50f, "REWARDS", 34f, bold: true);
        var rows = card.Element("Rewards", 40f, 590f, 820f, 220f);
        var layout = rows.Entity.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 20f;
        layout.ChildAlignment = Alignment.MiddleCenter;
        // The cells keep the 150 by 200 size that RewardCell gives them; the group only places
        // them.
        layout.ControlChildSize = false;
        layout.ControlChildCrossSize = false;
        // This order sets the positions in both arrays given to the dungeon manager, so a kind
        // moved here changes its index in rewardPanels and rewardAmountTexts alike.
        RewardType[] kinds = [RewardType.gem, RewardType.energy, RewardType.heroToken, RewardType.smallPotion, RewardType.mediumPotion];
        // One slot more than there are kinds, for the next level note, which has no amount text.
        // With five kinds, panels 0 to 4 are cells and panel 5 is the note.
        var panels = new Entity?[kinds.Length + 1];
        var texts = new Text?[kinds.Length];
        for (var i = 0; i < kinds.Length; i++)
        {
            (panels[i], texts[i]) = RewardCell(rows, kinds[i]);
        }

        var firstClear = card.Label("Next level note", 40f, 820f, 820f, 60f, "Win to unlock the next level!", 30f);
        firstClear.Color = new Color(1f, 0.85f, 0.4f);
        panels[kinds.Length] = firstClear.Entity;
        dungeons.rewardPanels = panels;
        dungeons.rewardAmountTexts = texts;

        dungeons.sweepButton = card.Button("Sweep", 40f, 930f, 400f, 140f, new Color(0.55f, 0.3f, 0.8f), DungeonManager.SweepPreviousLabel, 32f, dungeons.Sweep);
        // The caption is empty because two labels share the face: the challenge text, shown at
        // first, and the remaining text, hidden below.
        var claim = card.Button("Challenge", 460f, 930f, 400f, 140f, Green, "", 44f, dungeons.LoadDungeon);
        dungeons.claimButton = claim;
        var claimRect = claim.RectTransform;
        popup.challengeText = claimRect.Label("Challenge text", 0f, 0f, 400f, 140f, "Challenge", 44f, bold: true);
        popup.remainingText = claimRect.Label("Remaining text", 150f, 0f, 100f, 140f, "2/2", 48f, bold: true);
        // The video icon and both ticket markers are children of the remaining text, so they hide
        // and show with it. Their positions are relative to it: -90 puts the video icon at 60 on
        // the button, and a marker's 120 lands at 270.
        popup.adImage = popup.remainingText.RectTransform.Icon("Video", -90f, 35f, 70f, IconKind.Video).badge;
        popup.remainingTextHero = Marker(popup.remainingText.RectTransform, IconKind.Flag);
        popup.remainingTextEnergy = Marker(popup.remainingText.RectTransform, IconKind.Energy);
        popup.remainingText.Entity.SetActive(false);
        challengeSign = Sign(claimRect, 360f, -16f);
        card.Label("Hint", 40f, 1100f, 820f, 100f, "A ticket is spent only when you win or sweep.", 28f).Color = new Color(1f, 1f, 1f, 0.7f);
        return popup;
    }

    private static Button ArrowButton(RectTransform card, string name, float x, string glyph, Action onClick)
    {
        // At y 420 and 80 high the arrow is centred on 460, like the 100 high level label at 410.
        var button = card.Button(name, x, 420f, 100f, 80f, Muted, glyph, 52f, onClick);
        return button;
    }

    private static Entity Marker(RectTransform remaining, IconKind kind)
    {
        var marker = remaining.Icon(kind.ToString(), 120f, 40f, 60f, kind);
        return marker.Entity;
    }

    /// <summary>
    /// The cell's position is zero because the layout group of the row places it. It starts
    /// inactive, and it and its amount text are returned so that the dungeon manager can show and
    /// fill them.
    /// </summary>
    private static (Entity, Text) RewardCell(RectTransform parent, RewardType type)
    {
        var cell = parent.Panel(type.ToString(), 0f, 0f, 150f, 200f, Row, 26f, blocks: true);
        var icon = cell.RectTransform.Icon("Icon", 25f, 18f, 100f, ShellLayout.RewardIcon(type));
        icon.Entity.AddComponent<TooltipTrigger>().rewardType = ShellLayout.TooltipKind(type);
        icon.badge!.RaycastTarget = true;
        var amount = cell.RectTransform.Label("Amount", 0f, 130f, 150f, 56f, "+0", 40f, bold: true);
        cell.Entity.SetActive(false);
        return (cell.Entity, amount);
    }

    private static Entity Sign(RectTransform parent, float x, float y)
    {
        var sign = parent.Panel("Sign", x, y, 40f, 40f, SignRed, 20f);
        sign.RectTransform.Label("Mark", 0f, 0f, 40f, 40f, "!", 28f, bold: true);
        // Signs start hidden; whoever holds the returned entity turns it on.
        sign.Entity.SetActive(false);
        return sign.Entity;
    }
}
