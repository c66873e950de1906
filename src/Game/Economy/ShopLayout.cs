/*
 * Builds the shop's screens in code and hands the parts that change later to their owners:
 * ShopPage, AdManager, ShopSigns and the popups. Build makes the two tabs, while BuildRefills,
 * BuildRegionOffer and BuildConfirm each add to the popup stack. The shop and the popups share
 * helpers, so OfferRow and RegionEntry make the same panels in both places. AdManager must exist
 * with its regionRewards filled before the offers are built, because the loops read that list at
 * once. Two small components at the end keep the offers placed under the carousel and turn the
 * waiting mark.
 */
using System.Globalization;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Economy;

/// <summary>
/// Builds the shop screen inside the shop page of the bottom menu: the cards tab with the five cards and the
/// offers tab with the regional packs, no-ads, the free offers and the consumable packs; and the store's confirm popup.
/// </summary>
internal static class ShopLayout
{
    private const float Width = 540f;
    private const float TabsHeight = 60f;
    /// <summary>
    /// Leaves 20 units on each side of the 540-unit width.
    /// </summary>
    private const float RowWidth = 500f;
    private static readonly Color Card = new(0.16f, 0.19f, 0.3f);
    private static readonly Color Buy = new(0.3f, 0.72f, 0.35f);
    private static readonly Color Owned = new(0.25f, 0.45f, 0.8f);
    private static readonly Color Cover = new(0.05f, 0.06f, 0.1f, 0.85f);

    /// <summary>
    /// The order here is the order of the cards on screen.
    /// </summary>
    private static readonly (string Id, string Title, IconKind Icon)[] CardRows =
    [
        (AdManager.EnergyCardId, "ENERGY CARD", IconKind.Energy),
        (AdManager.BlessingCardId, "BLESSING CARD", IconKind.Fire),
        (AdManager.PrestigeCardId, "PRESTIGE CARD", IconKind.Prestige),
        (AdManager.RaidCardId, "RAID CARD", IconKind.Flag),
        (AdManager.ExpeditionCardId, "EXPEDITION CARD", IconKind.Map),
    ];

    /// <summary>
    /// Kind is the first part of the product ids that OfferRow puts together. Energy must stay
    /// first: offersHeight counts a single row when the expedition rows are hidden, and the other
    /// two rows sit below it.
    /// </summary>
    private static readonly (string Kind, string Title, IconKind Icon, AdManager.FreeOfferType Free)[] PackRows =
    [
        ("energypack", "ENERGY", IconKind.Energy, AdManager.FreeOfferType.energy),
        ("expeditionenergypack", "EXPEDITION ENERGY", IconKind.Potion, AdManager.FreeOfferType.expeditionEnergy),
        ("speedpasspack", "SPEED PASS", IconKind.Play, AdManager.FreeOfferType.speedPass),
    ];

    /// <summary>
    /// The page must have an unlocked entity with a RectTransform, and AdManager must already be
    /// there; the null-forgiving marks do not check either.
    /// </summary>
    public static ShopPage Build(World world, Page shopPage, ShopContent content, ShopSigns signs)
    {
        var screen = shopPage.unlocked!.GetComponent<RectTransform>()!;
        var height = screen.SizeDelta.Y;
        var view = screen.Entity.AddComponent<ShopPage>();
        view.page = shopPage;
        var ads = AdManager.Instance!;
        var cards = Scroll(screen, "Cards", height - TabsHeight, out var cardsScroll);
        var offers = Scroll(screen, "Offers", height - TabsHeight, out var offersScroll);
        (view.cardsScrollRect, view.cardsContent, view.offersScrollRect, view.offersContent) = (cardsScroll, cards, offersScroll, offers);
        // Each tab's content is the object two levels above the scrolled list. This depends on how
        // deeply Layout.ScrollList nests its list, so a change there must be matched here.
        view.tabs =
        [
            new ShopPage.ShopTab { button = screen.Button("Cards tab", 30f, 4f, 230f, 50f, view.activeButtonColor, "CARDS", 26f), content = cards.ParentRect!.ParentRect },
            new ShopPage.ShopTab { button = screen.Button("Offers tab", 280f, 4f, 230f, 50f, view.inactiveButtonColor, "OFFERS", 26f), content = offers.ParentRect!.ParentRect },
        ];
        view.offersButton = view.tabs[1].button;
        signs.OffersTab = BadgeSign.Create(view.offersButton!.RectTransform, 206f, -8f, 28f);
        BuildCards(cards, view, ads, content);
        BuildOffers(offers, view, ads, content, signs);
        return view;
    }

    /// <summary>The store's confirm popup, added to the popup stack.</summary>
    public static StoreConfirmPopup BuildConfirm(PopupManager popups)
    {
        var container = popups.popupContainer!.Entity.GetComponent<RectTransform>()!;
        var root = ShellLayout.PopupRoot<StoreConfirmPopup>(container, "Store popup", out var popup);
        var card = ShellLayout.CardWithTitle(root, popup, 600f, 760f, "STORE", out _);
        popup.productText = card.Label("Product", 40f, 100f, 820f, 90f, "", 56f, bold: true);
        popup.detailText = card.Label("Detail", 40f, 190f, 820f, 120f, "", 34f);
        popup.priceText = card.Label("Price", 40f, 320f, 820f, 80f, "", 52f);
        popup.priceText.Color = new Color(1f, 0.85f, 0.3f);
        var note = card.Label("Note", 40f, 410f, 820f, 70f, "Test store: nothing is charged.", 34f);
        note.Color = new Color(0.75f, 0.78f, 0.9f);
        card.Button("Buy", 470f, 560f, 360f, 120f, Buy, "BUY", 48f, popup.Buy);
        card.Button("Cancel", 70f, 560f, 360f, 120f, new Color(0.5f, 0.52f, 0.6f), "CANCEL", 48f, popup.Cancel);
        // The stack is replaced by a new collection with this popup at its end; the other builders
        // register theirs in the same way.
        popups.popups = [.. popups.popups, popup];
        return popup;
    }

    /// <summary>The waiting overlay over everything while the store hands a purchase over; the economy hides it once granted.</summary>
    public static Entity BuildLoadingScreen(World world)
    {
        // The panel blocks input to what lies under it. The spinner and text are taken out of
        // raycasts, so touches land on the panel itself.
        var screen = Ui.CreateCanvas(world, "Store loading canvas", sortingOrder: 40).RectTransform
            .Panel("Loading screen", 0f, 0f, Width, 960f, new Color(0f, 0f, 0f, 0.6f), blocks: true);
        var spinner = screen.RectTransform.CreateIcon("Spinner", Icons.Refresh, 90f, Color.White);
        spinner.RaycastTarget = false;
        spinner.RectTransform.AnchoredPosition = new Vector2(0f, 30f);
        spinner.Entity.AddComponent<Spinner>();
        var text = screen.RectTransform.Label("Text", 0f, 540f, Width, 50f, "Processing purchase...", 28f, bold: true);
        text.RaycastTarget = false;
        // Built hidden; the returned entity is what the caller switches on and off.
        screen.Entity.SetActive(false);
        return screen.Entity;
    }

    /// <summary>The three refill popups: the free offer and the packs of energy, expedition energy and speed passes.</summary>
    public static void BuildRefills(PopupManager popups, ShopContent content, ShopSigns signs)
    {
        var container = popups.popupContainer!.Entity.GetComponent<RectTransform>()!;
        var ads = AdManager.Instance!;
        foreach (var (kind, title, icon, free) in PackRows)
        {
            var root = ShellLayout.PopupRoot<RefillPopup>(container, title + " popup", out var popup);
            popup.kind = free;
            var energy = free == AdManager.FreeOfferType.energy;
            var passes = free == AdManager.FreeOfferType.speedPass;
            // Extra "get stronger" rows under the packs: one for energy, two for speed passes,
            // none for expedition energy.
            var rows = energy ? 1 : passes ? SpeedPassRows.Length : 0;
            // The card grows by one row height per extra row and its position drops by half of
            // that. Position plus half the height is thus 700 + 235 = 935 for any number of rows,
            // which keeps the card's centre in place.
            var card = ShellLayout.CardWithTitle(root, popup, 700f - (rows * GetStrongerButton.RowHeight / 2f), 470f + (rows * GetStrongerButton.RowHeight), title, out _);
            // The shop's offer row at the popup's design scale, centred on the card below its title.
            const float scale = 1.6f;
            // The offset allows for scaling around the centre. The row is placed at y = 70 + 184 -
            // 115 = 139, so its centre is at 254; at 1.6 times the size it is 368 high and reaches
            // from 70 to 438, just above the extra rows at 460.
            var row = card.Element("Offers", 450f - (Width / 2f), 70f + (230f * scale / 2f) - 115f, Width, 230f);
            row.Transform.LocalScale = new Vector3(scale, scale, 1f);
            signs.Popup[free] = OfferRow(row, kind, icon, free, ads, content);

            if (energy)
            {
                popup.getStrongerButton = GetStrongerLayout.Build(card, "Get stronger", 40f, 460f, 820f);
                popup.getStrongerButton.fromEnergyPopup = true;
                // Covers the card's base height of 470 and blocks touches on the offers, while the
                // added row reaches below it. RefillPopup.OpenPopup decides whether the cover is
                // shown.
                var cover = card.Panel("Locked", 0f, 0f, 900f, 470f, Cover, 40f, blocks: true).RectTransform;
                cover.Icon("Lock", 390f, 100f, 120f, IconKind.Lock);
                cover.Label("Text", 40f, 260f, 820f, 120f, "Energy opens after the first region", 40f, bold: true);
                popup.locked = cover.Entity;
            }

            if (passes)
            {
                popup.getStrongerButton = SpeedPassWays(card);
            }

            popups.popups = [.. popups.popups, popup];
        }
    }

    /// <summary>The speed-pass popup's ways to more passes, shown as laid out (nothing sets its rows).</summary>
    private static readonly GetStrongerButton.NavigationType[] SpeedPassRows =
        [GetStrongerButton.NavigationType.CompleteQuests, GetStrongerButton.NavigationType.ProgressExpeditionFund];

    /// <summary>
    /// RefillPopup sets rows only for the energy kind, so the rows opened here are the ones the
    /// speed-pass popup keeps. SetHeight comes after the loop, once both rows are open.
    /// </summary>
    private static GetStrongerButton SpeedPassWays(RectTransform card)
    {
        var ways = GetStrongerLayout.Build(card, "Get stronger", 40f, 460f, 820f);
        ways.fromSpeedPassPopup = true;
        foreach (var type in SpeedPassRows)
        {
            ways.ShowRowOpen(type);
        }

        ways.SetHeight();
        return ways;
    }

    /// <summary>The regional offer popup with one entry per region, and the start screen's offer buttons that open it.</summary>
    public static void BuildRegionOffer(World world, PopupManager popups, ShopContent content)
    {
        var container = popups.popupContainer!.Entity.GetComponent<RectTransform>()!;
        var ads = AdManager.Instance!;
        var root = ShellLayout.PopupRoot<OfferPopup>(container, "Region offer popup", out var popup);
        var card = ShellLayout.CardWithTitle(root, popup, 640f, 520f, "SPECIAL OFFER", out _);
        var hud = Ui.CreateCanvas(world, "Offer buttons canvas", sortingOrder: 0).RectTransform;
        var holder = hud.Element("Offer buttons", 18f, Layout.SideButtonRows[0], Layout.SideButtonSize, Layout.SideButtonHeight);
        // The popup entries and the start screen buttons are added once per region in the same
        // order. OfferPopup picks its entry by AdManager's currentOfferIndex, so list position
        // must equal region index.
        for (var region = 0; region < ads.regionRewards.Count; region++)
        {
            // At 1.6 times the size the entry measures 800 by 352. Placed at 200, 160 and scaled
            // around its centre, it covers x from 50 to 850 and y from 94 to 446 of the card.
            var entry = card.Element($"Region {region + 1}", 450f - (RowWidth / 2f), 110f + 160f - 110f, RowWidth, 220f);
            entry.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
            // No carousel is passed, because this copy of the pack stands alone in the popup.
            var offer = RegionEntry(entry, null, region, ads.regionRewards[region], content);
            // RegionEntry returns its panel switched off. It is turned on for good here, and the
            // popup shows or hides the wrapping entry instead.
            offer.Entity.SetActive(true);
            entry.Entity.SetActive(false);
            popup.offers.Add(entry.Entity);
            // All the buttons lie on the same spot of the holder and open the same popup;
            // AdManager receives them as a list in region order.
            var button = holder.Button($"Offer {region + 1}", 0f, 0f, Layout.SideButtonSize, Layout.SideButtonHeight, new Color(0.42f, 0.22f, 0.55f), "", 20f, popup.OpenPopup);
            button.RectTransform.SideButtonFace(IconKind.Gem, "OFFER", 16f);
            ads.offerButtons.Add(button.Entity);
        }

        ads.offersButtonParent = holder.Entity;
        ads.regionOfferPopup = popup;
        holder.Entity.SetActive(false);
        popups.popups = [.. popups.popups, popup];
    }

    /// <summary>
    /// Returns the list that the content is added to, and gives the scroll view back separately
    /// because ShopPage needs both. The tab starts below the tab buttons, so the height passed in
    /// must already exclude them.
    /// </summary>
    private static RectTransform Scroll(RectTransform screen, string name, float height, out ScrollView scroll)
    {
        var tab = screen.Element(name + " tab", 0f, TabsHeight, Width, height);
        return Layout.ScrollList(tab, 0f, 0f, Width, height, out scroll);
    }

    private static void BuildCards(RectTransform list, ShopPage view, AdManager ads, ShopContent content)
    {
        var y = 10f;
        // The locked and unlocked views start at the same place in the list. Both are handed to
        // ShopPage as separate entities, so it can switch between them.
        var locked = list.Element("Locked cards", 0f, 0f, Width, 300f);
        locked.Icon("Lock", 210f, 40f, 120f, IconKind.Lock);
        locked.Label("Text", 20f, 180f, 500f, 80f, "Cards open at the next region", 30f, bold: true);
        view.lockedCardsTab = locked.Entity;
        var unlocked = list.Element("Unlocked cards", 0f, 0f, Width, 1000f);
        view.unlockedCardsTab = unlocked.Entity;
        foreach (var (id, title, icon) in CardRows)
        {
            var panel = unlocked.Panel(title, 20f, y, RowWidth, 170f, Card, 24f).RectTransform;
            panel.Icon("Icon", 16f, 20f, 84f, icon);
            panel.Label("Title", 116f, 12f, 370f, 40f, title, 28f, bold: true, Alignment.MiddleLeft);
            Benefits(panel, id, ads);
            var item = Item(panel, id, content);
            var timed = panel.Entity.AddComponent<TimedIapLabel>();
            timed.timerType = AdManager.TimerType.card;
            timed.adItem = item;
            timed.tmpLabel = panel.Label("Remaining", 16f, 118f, 260f, 40f, "", 20f, align: Alignment.MiddleLeft).Bound();
            // The buy button and the "ACTIVE" button fill the same rectangle, and both are handed
            // to the TimedIapLabel, which can swap one for the other.
            var buy = BuyButton(panel, item, 300f, 116f);
            timed.buyButton = buy.Entity;
            var active = panel.Button("Active", 300f, 116f, 184f, 44f, Owned, "ACTIVE", 24f);
            active.Interactable = false;
            timed.activeButton = active.Entity;
            item.timedIapLabel = timed;
            // Lies over the whole card and blocks its buy button while active. It starts hidden
            // and is passed to AdManager through SetCover.
            var cover = panel.Panel("Lock cover", 0f, 0f, RowWidth, 170f, Cover, 24f, blocks: true).RectTransform;
            cover.Icon("Lock", 30f, 45f, 80f, IconKind.Lock);
            cover.Label("Text", 130f, 25f, 350f, 120f, "LOCKED", 28f, bold: true);
            cover.Entity.SetActive(false);
            SetCover(ads, id, cover.Entity);
            y += 185f;
        }

        // Five cards at 185 units each take y from 10 to 935, so the list becomes 955 high.
        list.SizeDelta = list.SizeDelta with { Y = y + 20f };
        // Must follow the loop: Benefits has by then given AdManager the capacity and recharge
        // labels, which were created empty.
        ads.SetCardTexts();
    }

    /// <summary>
    /// What a card gives, from the economy's settings: the energy card's capacity and the raid card's recharge time
    /// are the economy's own labels, written again whenever the remote configuration changes them.
    /// </summary>
    private static void Benefits(RectTransform panel, string id, AdManager ads)
    {
        // Prints up to two decimals without padding, so 2 gives "2" and 1.5 gives "1.5", with a
        // point in every locale.
        string Whole(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
        switch (id)
        {
            case AdManager.EnergyCardId:
                ads.capacityText = panel.Label("Capacity", 116f, 52f, 190f, 64f, "", 19f, align: Alignment.MiddleLeft).Bound();
                panel.Label("Benefit", 306f, 52f, 180f, 60f, "Faster refill\n+50 energy", 19f, align: Alignment.MiddleLeft);
                break;
            case AdManager.RaidCardId:
                ads.ticketResetHourText = panel.Label("Recharge", 116f, 52f, 370f, 38f, "", 19f, align: Alignment.MiddleLeft).Bound();
                panel.Label("Benefit", 116f, 90f, 370f, 26f, $"{AdManager.CardRaidTicketAmount} tickets, x{Whole(ads.raidPackRewardMultiplier)} raid rewards", 19f, align: Alignment.MiddleLeft);
                break;
            // Blessing, prestige and expedition cards have fixed text, written once when the shop
            // is built from the values AdManager holds at that moment.
            default:
                panel.Label("Benefit", 116f, 52f, 370f, 60f, Benefit(id, ads), 19f, align: Alignment.MiddleLeft);
                break;
        }
    }

    /// <summary>
    /// The last arm is the blessing card's text. Benefits handles the energy and raid cards itself,
    /// so they do not arrive here; a new card without an arm would get the blessing text.
    /// </summary>
    private static string Benefit(string id, AdManager ads) => id switch
    {
        AdManager.PrestigeCardId => string.Create(CultureInfo.InvariantCulture,
            $"Prestige after {GameManager.PrestigeCardLevels} levels\n+{ads.prestigePackAddGemAmount:0} gems, +{ads.prestigePackAddHeroTokenAmount:0} hero tokens"),
        AdManager.ExpeditionCardId => string.Create(CultureInfo.InvariantCulture,
            $"x2 rewards, unlocks in {ads.newExpeditionCooldownPercent:0}% of the time\n+{ads.expeditionPackAddExpeditionEnergyAmount} energy, +{ads.expeditionPackAddSpeedPassAmount} speed passes"),
        _ => "All three blessings stay on",
    };

    /// <summary>
    /// The energy card has no case, so its cover stays with the panel, hidden, and AdManager gets
    /// no reference to it.
    /// </summary>
    private static void SetCover(AdManager ads, string id, Entity cover)
    {
        switch (id)
        {
            case AdManager.BlessingCardId: ads.blessingCardLocked = cover; break;
            case AdManager.PrestigeCardId: ads.prestigeCardLocked = cover; break;
            case AdManager.RaidCardId: ads.raidCardLocked = cover; break;
            case AdManager.ExpeditionCardId: ads.expeditionCardLocked = cover; break;
        }
    }

    private static void BuildOffers(RectTransform list, ShopPage view, AdManager ads, ShopContent content, ShopSigns signs)
    {
        var carousel = list.Element("Regional offers", 20f, 10f, RowWidth, 220f);
        var offers = carousel.Entity.AddComponent<RegionalOffers>();
        for (var region = 0; region < ads.regionRewards.Count; region++)
        {
            // Added in region order because RegionalOffers looks up the bought flags by list
            // position. The entries arrive hidden and stay so until SetRegionalOffers chooses one.
            offers.allSingleRegionalOffers.Add(RegionEntry(carousel, offers, region, ads.regionRewards[region], content));
        }

        offers.leftArrow = carousel.Button("Left", -14f, 86f, 44f, 48f, Owned, "<", 28f, offers.Previous).Entity;
        offers.rightArrow = carousel.Button("Right", RowWidth - 30f, 86f, 44f, 48f, Owned, ">", 28f, offers.Next).Entity;
        view.regionalOffers = offers;

        // Starts 10 units below the carousel, which ends at 10 + 220 = 230. OffersBelowCarousel
        // moves this block up when the carousel closes.
        var below = list.Element("Below carousel", 0f, 240f, Width, 1200f);
        var noAds = below.Panel("No ads", 20f, 0f, RowWidth, 100f, Card, 24f).RectTransform;
        noAds.Icon("Icon", 14f, 12f, 76f, IconKind.Video);
        noAds.Label("Title", 104f, 10f, 200f, 80f, "NO ADS", 30f, bold: true, Alignment.MiddleLeft);
        BuyButton(noAds, Item(noAds, AdManager.NoAdsId, content), 300f, 28f);
        ads.noAdsShopPanel = noAds.Entity;

        var y = 115f;
        foreach (var (kind, title, icon, free) in PackRows)
        {
            var row = below.Element(title, 0f, y, Width, 215f);
            row.Label("Title", 20f, 0f, RowWidth, 34f, title, 24f, bold: true, Alignment.MiddleLeft);
            signs.Market[free] = OfferRow(row, kind, icon, free, ads, content);

            // The expedition energy and speed pass rows are kept by ShopPage so they can be
            // hidden; the energy row is not handed over.
            if (free == AdManager.FreeOfferType.expeditionEnergy)
            {
                view.foodOfferParent = row.Entity;
            }
            else if (free == AdManager.FreeOfferType.speedPass)
            {
                view.passOfferParent = row.Entity;
            }

            y += 225f;
        }

        // Scroll height for what is visible. With the carousel and all three rows it is 240 + 115
        // + 675 + 20 = 1050; with neither the carousel nor the expedition rows it is 115 + 225 +
        // 20 = 360. These numbers repeat the offsets used above, so change them together.
        view.offersHeight = (carousel, expeditions) => (carousel ? 240f : 0f) + 115f + (expeditions ? 3 : 1) * 225f + 20f;
        below.Entity.AddComponent<OffersBelowCarousel>().view = view;
    }

    /// <summary>
    /// Builds one region pack for the carousel or, with offers null, for the regional offer popup.
    /// The panel is returned hidden and the caller decides when it shows.
    /// </summary>
    private static SingleRegionalOffer RegionEntry(RectTransform carousel, RegionalOffers? offers, int region, AdManager.RegionPackReward pack, ShopContent content)
    {
        var panel = carousel.Panel($"Region {region + 1}", 0f, 0f, RowWidth, 220f, new Color(0.42f, 0.22f, 0.55f), 24f).RectTransform;
        panel.Label("Title", 20f, 10f, 460f, 44f, $"REGION {region + 1} PACK", 32f, bold: true);
        panel.Label("Contents", 30f, 60f, 440f, 90f, Contents(pack), 20f);
        var item = Item(panel, AdManager.RegionPackId(region), content);
        var entry = panel.Entity.AddComponent<SingleRegionalOffer>();
        (entry.offerIndex, entry.adItem, entry.regionalOffers) = (region, item, offers);
        var buy = BuyButton(panel, item, 158f, 160f);
        // BuyButton has already attached a plain purchase request. It is removed so that one tap
        // makes a single request, and so that the entry is selected before the store is asked.
        buy.OnClick.RemoveAllListeners();
        buy.OnClick.AddListener(() =>
        {
            entry.SelectForPurchase();
            SimulatedStore.Instance?.RequestPurchase(item);
        });
        panel.Entity.SetActive(false);
        return entry;
    }

    /// <summary>
    /// Joins the non-zero amounts into one line. The three potion sizes are added up first, so 1
    /// small and 2 medium count as 3 potions; a pack with no positive amount gives an empty text.
    /// </summary>
    private static string Contents(AdManager.RegionPackReward pack) => string.Join("   ", new (int Amount, string One, string Many)[]
    {
        (pack.gem, "gem", "gems"), (pack.money, "cash", "cash"), (pack.gold, "gold", "gold"), (pack.heroToken, "hero token", "hero tokens"),
        (pack.championToken, "champion token", "champion tokens"), (pack.smallPotion + pack.mediumPotion + pack.largePotion, "potion", "potions"),
        (pack.expeditionEnergy, "exp. energy", "exp. energy"), (pack.expeditionFinisher, "speed pass", "speed passes"), (pack.energy, "energy", "energy"),
    }.Where(p => p.Amount > 0).Select(p => NumberFormat.Counted(p.Amount, p.One, p.Many)));

    /// <summary>A kind's free offer followed by its small, medium and large packs.</summary>
    /// <summary>The free offer and the three packs of one kind; returns the free offer's badge sign.</summary>
    private static Entity OfferRow(RectTransform row, string kind, IconKind icon, AdManager.FreeOfferType free, AdManager ads, ShopContent content)
    {
        var sign = FreeOfferPanel(row, free, icon, ads);
        string[] sizes = ["small", "medium", "large"];
        for (var i = 0; i < sizes.Length; i++)
        {
            // Builds ids such as "energypacksmall_halvenreach", which must match the product ids
            // in the shop content. The packs stand at x = 145, 270 and 395, 10 units apart, and
            // the last ends at 510.
            PackPanel(row, $"{kind}{sizes[i]}_halvenreach", 145f + (i * 125f), icon, ads, content);
        }

        return sign;
    }

    private static Entity FreeOfferPanel(RectTransform row, AdManager.FreeOfferType type, IconKind icon, AdManager ads)
    {
        var panel = row.Panel("Free offer", 20f, 40f, 115f, 170f, new Color(0.2f, 0.42f, 0.3f), 20f).RectTransform;
        panel.Label("Free", 0f, 4f, 115f, 28f, "FREE", 20f, bold: true);
        panel.Icon("Icon", 28f, 32f, 58f, icon);
        var amount = type switch
        {
            AdManager.FreeOfferType.energy => ads.energyFreeOfferAmount,
            AdManager.FreeOfferType.expeditionEnergy => ads.expeditionEnergyFreeOfferAmount,
            _ => ads.speedPassFreeOfferAmount,
        };
        // Written once with the amount at build time. Only the energy label is also kept by
        // AdManager, which can then change its text later.
        var amountText = panel.Label("Amount", 0f, 90f, 115f, 28f, "+" + amount, 22f, bold: true);
        if (type == AdManager.FreeOfferType.energy)
        {
            ads.energyFreeAmountText = amountText.Bound();
        }

        var entity = panel.Entity;
        // The panel is off while FreeOffer is added and given its type, button, text and icon,
        // then switched on, so the component goes live with its fields set.
        entity.SetActive(false);
        var offer = entity.AddComponent<FreeOffer>();
        offer.offerType = type;
        var button = panel.Button("Claim", 8f, 124f, 99f, 40f, Buy, "", 18f, offer.Claim);
        offer.claimButton = button;
        // The search has to include inactive objects, because the whole panel is switched off at
        // this point.
        offer.buttonText = button.GetComponentInChildren<Text>(includeInactive: true)!.Bound();
        offer.adIcon = button.RectTransform.CreateIcon("Ad", Icons.Play, 16f, Color.White).RectTransform.Place(4f, 12f, 16f, 16f).Entity;
        var sign = BadgeSign.Create(panel, 93f, -8f, 28f);
        entity.SetActive(true);
        return sign;
    }

    private static void PackPanel(RectTransform row, string id, float x, IconKind icon, AdManager ads, ShopContent content)
    {
        var panel = row.Panel(id, x, 40f, 115f, 170f, Card, 20f).RectTransform;
        panel.Icon("Icon", 28f, 12f, 58f, icon);
        var amount = panel.Label("Amount", 0f, 76f, 115f, 34f, "", 24f, bold: true).Bound();
        // The same pack is built in the shop and again in its refill popup, so each id maps to a
        // list of labels. Whichever screen is built first creates the list, and the other adds to
        // it.
        if (!ads.packAmountTexts.TryGetValue(id, out var labels))
        {
            ads.packAmountTexts[id] = labels = [];
        }

        labels.Add(amount);
        BuyButton(panel, Item(panel, id, content), 8f, 124f, 99f, 40f);
    }

    /// <summary>
    /// Attaches the product to its panel and registers it in AdManager's allIAPs. One id can be
    /// registered by several items, since the shop and the popups each make their own. An id not
    /// found in the content gets the price 0.
    /// </summary>
    private static AdItem Item(RectTransform panel, string id, ShopContent content)
    {
        var item = panel.Entity.AddComponent<AdItem>();
        item.Id = id;
        item.price = content.Find(id)?.price ?? 0m;
        AdManager.Instance?.allIAPs.Add(item);
        return item;
    }

    /// <summary>
    /// The item must already have its price, because the button text is formatted from it here. The
    /// store is looked up on each click, so it may be created after the shop; with no store the
    /// click does nothing.
    /// </summary>
    private static Button BuyButton(RectTransform panel, AdItem item, float x, float y, float width = 184f, float height = 44f)
    {
        var button = panel.Button("Buy", x, y, width, height, Buy, SimulatedStore.PriceText(item.price), 22f, () => SimulatedStore.Instance?.RequestPurchase(item));
        item.priceLabel = button.GetComponentInChildren<Text>(includeInactive: true)!.Bound();
        return button;
    }
}

/// <summary>Keeps the offers below the carousel right under it, or at the top when the carousel is empty.</summary>
internal sealed class OffersBelowCarousel : Component
{
    public ShopPage? view;

    /// <summary>
    /// Checks each frame, so no event is needed when the carousel opens or closes. ActiveSelf reads
    /// the carousel's own flag, so hiding a parent such as the shop page does not pull the offers
    /// up.
    /// </summary>
    protected override void LateUpdate()
    {
        if (view?.regionalOffers is { } offers && Entity.GetComponent<RectTransform>() is { } rect)
        {
            // The 240 and 540 repeat the offset and width used in ShopLayout.BuildOffers; the
            // block's own height is kept.
            rect.Place(0f, offers.Entity.ActiveSelf ? 240f : 0f, 540f, rect.SizeDelta.Y);
        }
    }
}

/// <summary>Turns its object steadily, as a waiting mark does.</summary>
internal sealed class Spinner : Component
{
    /// <summary>
    /// One full turn takes 1.5 seconds.
    /// </summary>
    private const float DegreesPerSecond = 240f;

    /// <summary>
    /// Each frame adds a small turn about Z, 4 degrees for a frame of 1/60 s, so the speed does not
    /// depend on the frame rate. Unscaled time keeps the mark turning while the game's time scale
    /// is zero.
    /// </summary>
    protected override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -DegreesPerSecond * MathF.PI / 180f * Time.UnscaledDeltaTime);
}
