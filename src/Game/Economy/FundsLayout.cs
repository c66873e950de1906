/*
 * Lays out the growth funds' screens and ties them to the fund state. Build drives the other
 * methods: it makes the overview and the page popup, hands the page its three offers, and hangs a
 * sign for each fund page on the arrow buttons. The FundSigns object made at the start is filled
 * along the way and returned for wiring to the badge manager. Order matters, since the page signs
 * need both the page's buttons and the pages of each track in FundManager.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.UI;
using static HalvenReach.Game.Economy.FundManager;

namespace HalvenReach.Game.Economy;

/// <summary>Builds the funds overview, the fund page popup and the start screen's funds button, with their badge signs.</summary>
internal static class FundsLayout
{
    private static readonly Color Row = new(0.16f, 0.19f, 0.3f);
    private static readonly Color Open = new(0.3f, 0.72f, 0.35f);

    /// <summary>Size of a badge sign on the popups' cards, which are drawn at a larger scale than the start screen.</summary>
    private const float CardSign = 52f;

    /// <summary>
    /// Needs popupContainer set and the fund tracks' pages in place, as both are read here. The
    /// offers add their tier items to AdManager's allIAPs only if an AdManager stands at this
    /// point.
    /// </summary>
    public static FundSigns Build(World world, PopupManager popups, FundManager funds, ShopContent content)
    {
        var container = popups.popupContainer!.Entity.GetComponent<RectTransform>()!;
        var signs = new FundSigns();
        var overview = BuildOverview(container, signs);
        var page = BuildPage(container);
        page.raidFundBuy = FundTierBuyPopup.Build<RaidFundBuy>(container, "Raid fund buy popup", FundFamilyInfo.Raid, [RewardType.gem, RewardType.heroToken], content);
        // Gets a hero-token panel too, but PrestigeFundBuy hides it on each SetRewards and centres
        // the gem panel alone.
        page.prestigeFundBuy = FundTierBuyPopup.Build<PrestigeFundBuy>(container, "Prestige fund buy popup", FundFamilyInfo.Prestige, [RewardType.gem, RewardType.heroToken], content);
        page.expeditionFundBuy = FundTierBuyPopup.Build<ExpeditionFundBuy>(container, "Expedition fund buy popup", FundFamilyInfo.Expedition, FundFamilyInfo.Expedition.OfferedTotals, content);
        AddPageSigns(page, funds, signs);
        // The ScrollView sits on the row list's parent, so the listener is hung there and not on
        // the list itself.
        page.rowList!.ParentRect!.Entity.GetComponent<ScrollView>()!.OnValueChanged.AddListener(funds.OnScroll);
        page.Follow(funds);
        popups.popups = [.. popups.popups, overview, page, page.raidFundBuy, page.prestigeFundBuy, page.expeditionFundBuy];
        funds.growthFundsPopup = overview;
        // A bought tier redraws the whole overview, so the event's argument is ignored. With no
        // AdManager at this moment nothing is subscribed, and the marks then change only on
        // opening or on fund progress.
        if (AdManager.Instance is { } ads)
        {
            ads.FundTierBought += _ => overview.SetPopupTexts();
        }

        var hud = Ui.CreateCanvas(world, "Funds button canvas", sortingOrder: 0).RectTransform;
        // A pill in the wallet's second row, between the energy chip and the settings button.
        var button = hud.Button("Funds button", 360f, 80f, 100f, 46f, new Color(0.42f, 0.22f, 0.55f), "", 20f, overview.OpenPopup);
        button.RectTransform.Icon("Icon", 4f, 4f, 38f, IconKind.Trophy);
        button.RectTransform.Label("Text", 42f, 0f, 56f, 46f, "FUNDS", 15f, bold: true);
        signs.Shortcut = BadgeSign.Create(button.RectTransform, 84f, -10f);
        funds.growthButton = button.Entity;
        // Starts hidden together with its badge sign, which is a child of the button; growthButton
        // leaves FundManager the reference for showing it.
        button.Entity.SetActive(false);
        return signs;
    }

    /// <summary>A sign on the next and on the previous button for every page; the popup shows those of the page on view.</summary>
    private static void AddPageSigns(FundPagePopup popup, FundManager funds, FundSigns signs)
    {
        // A track's pages stand in tier order, so index i of Next and of Previous belongs to tier
        // i. FundSigns.Wire passes on these same lists, so their order must hold.
        foreach (var family in Enum.GetValues<FundFamily>())
        {
            foreach (var page in funds.TrackOf(family).pages)
            {
                signs.Of(family).Next.Add(PageSign(popup, popup.nextButton!, page));
                signs.Of(family).Previous.Add(PageSign(popup, popup.previousButton!, page));
            }
        }
    }

    /// <summary>
    /// The popup gets the holder and FundSigns the sign inside it, so hiding a page's holder leaves
    /// the sign's own state alone. The holder is as large as the button, which lets the sign be
    /// placed from the button's width: for 160 that is x = 160 - 39 = 121 and y = -13, partly over
    /// the corner.
    /// </summary>
    private static Entity PageSign(FundPagePopup popup, Button button, Fund page)
    {
        var size = button.RectTransform.SizeDelta;
        var holder = button.RectTransform.Element($"{page.family.ChestType} {page.tier + 1} sign", 0f, 0f, size.X, size.Y);
        popup.pageSigns.Add((page, holder.Entity));
        return BadgeSign.Create(holder, size.X - (CardSign * 0.75f), -CardSign / 4f, CardSign);
    }

    private static GrowthFundsPopup BuildOverview(RectTransform container, FundSigns signs)
    {
        var root = ShellLayout.PopupRoot<GrowthFundsPopup>(container, "Growth funds popup", out var popup);
        var card = ShellLayout.CardWithTitle(root, popup, 420f, 1000f, "GROWTH FUNDS", out _);
        (FundFamily Family, string Name)[] families = [(FundFamily.Raid, "RAID FUND"), (FundFamily.Prestige, "PRESTIGE FUND"), (FundFamily.Expedition, "EXPEDITION FUND")];
        // Rows stand at 110, 400 and 690: the step of 290 leaves 30 between panels 260 high. The
        // last ends at 950, within the 1000 given to the card, so a fourth row would not fit.
        var y = 110f;
        foreach (var (family, name) in families)
        {
            var panel = card.Panel(name, 40f, y, 820f, 260f, Row, 30f).RectTransform;
            // Holds all that an unlocked row shows, the entry sign included, while the lock cover
            // is its sibling. SetPopupTexts can thus swap the two states by switching two
            // entities.
            var unlocked = panel.Element("Unlocked", 0f, 0f, 820f, 260f);
            unlocked.Label("Name", 40f, 20f, 500f, 70f, name, 48f, bold: true, Alignment.MiddleLeft);
            var row = new GrowthFundsPopup.FamilyRow { family = family, unlocked = unlocked.Entity };
            row.progressText = unlocked.Label("Progress", 40f, 100f, 500f, 60f, "", 36f, align: Alignment.MiddleLeft);
            var active = unlocked.Label("Bought", 40f, 170f, 500f, 60f, "Second row open", 32f, align: Alignment.MiddleLeft);
            active.Color = new Color(0.5f, 0.9f, 0.55f);
            row.activeMark = active.Entity;
            var inactive = unlocked.Label("Not bought", 40f, 170f, 500f, 60f, "Second row for sale", 32f, align: Alignment.MiddleLeft);
            inactive.Color = new Color(0.75f, 0.78f, 0.9f);
            row.inactiveMark = inactive.Entity;
            var open = unlocked.Button("Open", 560f, 80f, 220f, 100f, Open, "OPEN", 40f, () => popup.Open(family));
            signs.Of(family).Entry = BadgeSign.Create(open.RectTransform, 220f - (CardSign * 0.75f), -CardSign / 4f, CardSign);
            var cover = panel.Element("Locked", 0f, 0f, 820f, 260f);
            cover.Icon("Lock", 60f, 70f, 120f, IconKind.Lock);
            cover.Label("Text", 200f, 70f, 580f, 120f, name + "\nLOCKED", 40f, bold: true);
            row.lockCover = cover.Entity;
            popup.rows.Add(row);
            y += 290f;
        }

        return popup;
    }

    private static FundPagePopup BuildPage(RectTransform container)
    {
        var root = ShellLayout.PopupRoot<FundPagePopup>(container, "Fund page popup", out var popup);
        var card = ShellLayout.CardWithTitle(root, popup, 160f, 1560f, "FUND", out var title);
        popup.titleText = title;
        popup.progressText = card.Label("Progress", 40f, 90f, 820f, 50f, "", 36f, bold: true);
        popup.progressBar = card.Bar("Progress bar", 90f, 150f, 720f, 36f, new Color(0.1f, 0.1f, 0.16f), new Color(0.95f, 0.7f, 0.25f));
        popup.rowList = Layout.ScrollList(card, 40f, 220f, 820f, 1080f, out _);
        popup.previousButton = card.Button("Previous", 40f, 1340f, 160f, 110f, new Color(0.25f, 0.45f, 0.8f), "<", 56f, popup.Previous);
        popup.nextButton = card.Button("Next", 700f, 1340f, 160f, 110f, new Color(0.25f, 0.45f, 0.8f), ">", 56f, popup.Next);
        popup.buyButton = card.Button("Buy tier", 230f, 1340f, 440f, 110f, Open, "OPEN SECOND ROW", 36f, popup.BuyTier);
        // Takes the same rectangle as the buy button, so it starts hidden and must be shown only
        // in the button's place.
        var bought = card.Label("Bought", 230f, 1340f, 440f, 110f, "SECOND ROW OPEN", 36f, bold: true);
        bought.Color = new Color(0.5f, 0.9f, 0.55f);
        popup.boughtSign = bought.Entity;
        bought.Entity.SetActive(false);
        return popup;
    }
}
