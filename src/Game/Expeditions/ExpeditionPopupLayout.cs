/*
 * Creates the element tree of the expedition setup popup once and hands its changeable parts to an
 * ExpeditionPopup component, which the buttons call back into. Build makes the root, the card and
 * the champion slots, then calls BuildBanner, BuildPower, BuildActions and BuildList, each of
 * which stores its texts, images and buttons in the popup's fields. The popup is the state they
 * share, so it must exist before they run. BuildList adds one ChampionCard per champion and gives
 * the popup a delegate that places them. ExpeditionSceneBuilder calls Build and passes the popup
 * and the cards' parent on to the manager.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Progression.Screens;
using HalvenReach.Game.UI;
using static HalvenReach.Game.Expeditions.ExpeditionLayoutKit;

namespace HalvenReach.Game.Expeditions;

/// <summary>
/// Builds the setup popup in design pixels at half scale, like the shell's popups: banner and time, three champion
/// slots (the third needs the expedition pack), the power disc and chance, cost, rewards, the three actions, and the
/// champion list that slides up from the bottom.
/// </summary>
internal static class ExpeditionPopupLayout
{
    private const float CardTop = 330f;
    private const float CardHeight = 1240f;
    /// <summary>
    /// Five cards of 176 with gaps of 22 and a left margin of 10 end at 10 + 4 * 198 + 176 = 978,
    /// inside the list's width of 1000. A wider card or another column overruns it.
    /// </summary>
    private const int Columns = 5;
    private const float ChampionWidth = 176f;
    private const float ChampionHeight = 236f;

    /// <summary>
    /// The popup container must already exist when this runs. The champions are read once, so one
    /// added to the list later gets no card from here.
    /// </summary>
    public static ExpeditionPopup Build(PopupManager popups, IReadOnlyList<SubclassHandler> champions, out Transform cardsParent)
    {
        var container = popups.popupContainer!.Entity.GetComponent<RectTransform>()!;
        var root = ShellLayout.PopupRoot<ExpeditionPopup>(container, "Expedition popup", out var popup);
        var card = ShellLayout.CardWithTitle(root, popup, CardTop, CardHeight, "", out var title);
        title.RichTextEnabled = true;
        title.FontSize = 44f;
        popup.expeditionTitleText = title;
        popup.bg = card.ParentRect;
        BuildBanner(card, popup);
        // Slots start at x 70, 340 and 610, which leaves 50 between them. They are added to the
        // popup's list in this order, so list index and slot index agree.
        for (var i = 0; i < 3; i++)
        {
            var slot = Slot(card, "Slot " + (i + 1), 70f + (i * 270f), 290f, 220f, 290f, i, onRollScreen: false);
            var captured = slot;
            // The slot is declared inside the loop body, so each listener keeps its own. Capturing
            // i instead would give every listener the loop's final value, 3.
            slot.button!.OnClick.AddListener(() => popup.OpenChampionSelectPanel(captured));
            if (i == 2)
            {
                slot.isUnlockedByExpeditionCard = true;
                // The cover has the slot's full 220 by 290 size and a button of its own, so a tap
                // on a locked slot leads to the expedition card page and not to the champion list.
                var locked = slot.GetComponent<RectTransform>()!.Panel("Locked", 0f, 0f, 220f, 290f, new Color(0.05f, 0.05f, 0.1f, 0.8f), 26f, blocks: true);
                locked.RectTransform.Icon("Lock", 70f, 50f, 80f, IconKind.Lock);
                locked.RectTransform.Label("Text", 0f, 150f, 220f, 110f, "Expedition\ncard", 30f, bold: true);
                locked.Entity.AddComponent<Button>().OnClick.AddListener(popup.OpenExpeditionCardPage);
                slot.locked = locked.Entity;
            }

            popup.expeditionChampionSlots.Add(slot);
        }

        BuildPower(card, popup);
        card.Label("Rewards title", 0f, 870f, 900f, 44f, "REWARDS", 32f, bold: true);
        popup.rewardRows = RewardRows(card, 30f, 914f, 840f, 130f, AllKinds);
        // Stands in the title's row at the right, over the end of the 900 wide title label, whose
        // own text is short.
        var doubled = card.Panel("Double rewards", 690f, 864f, 180f, 54f, Go, 27f);
        doubled.RectTransform.Label("Text", 0f, 0f, 180f, 54f, "x2 REWARDS", 26f, bold: true);
        popup.DoubleRewardPanel = Hidden(doubled.Entity);
        BuildActions(card, popup);
        // The list hangs on the root and not on the card, because it is anchored to the bottom of
        // the whole popup.
        BuildList(root, popup, champions, out cardsParent);
        return popup;
    }

    private static void BuildBanner(RectTransform card, ExpeditionPopup popup)
    {
        // The banner is 170 high, so the shade and the hint, both 60 high from y 110, fill exactly
        // its bottom strip.
        var banner = card.Panel("Banner", 40f, 80f, 820f, 170f, Color.Gray, 30f);
        popup.expeditionBannerImage = banner;
        var plate = banner.RectTransform.Panel("Type plate", 30f, 14f, 84f, 84f, new Color(0f, 0f, 0f, 0.3f), 42f);
        plate.Shape = ImageShape.Ellipse;
        popup.bannerTypeIcon = plate.RectTransform.CreateIcon("Type", Icons.Map, 50f, Color.White);
        // Centres the 50 wide icon in the 84 wide plate: (84 - 50) / 2 = 17. Change the offset
        // together with either size.
        popup.bannerTypeIcon.RectTransform.Place(17f, 17f, 50f, 50f);
        banner.RectTransform.Panel("Shade", 0f, 110f, 820f, 60f, new Color(0f, 0f, 0f, 0.28f), 0f);
        var timer = banner.RectTransform.Panel("Timer", 540f, 26f, 250f, 64f, new Color(0f, 0f, 0f, 0.45f), 32f);
        timer.RectTransform.CreateIcon("Clock", Icons.Clock, 40f, Color.White).RectTransform.Place(18f, 12f, 40f, 40f);
        popup.expeditionTimerText = timer.RectTransform.Label("Time", 66f, 0f, 170f, 64f, "", 38f, bold: true, Alignment.MiddleLeft);
        popup.timerPanel = timer.Entity;
        banner.RectTransform.Label("Hint", 20f, 110f, 780f, 60f, "Send champions: more power, better odds", 28f).Color = new Color(1f, 1f, 1f, 0.85f);
    }

    private static void BuildPower(RectTransform card, ExpeditionPopup popup)
    {
        var area = card.Panel("Power", 40f, 610f, 820f, 250f, Panel, 30f).RectTransform;
        var discHolder = area.Element("Disc", 30f, 15f, 220f, 220f);
        Circle(discHolder, "Ring", 220f, new Color(0f, 0f, 0f, 0.4f));
        // The disc is authored 24 wide inside a ring of 220, and the popup receives its transform,
        // not its image. Size changes therefore go through scale: about 9.17 (220 / 24) would fill
        // the ring.
        var disc = Circle(discHolder, "Chance disc", 24f, Accent);
        popup.powerSlider = disc.Transform;
        // The label runs from y 70 to 150, so its middle lies on the ring's centre at 110. It is
        // added after the disc.
        popup.chanceText = discHolder.Label("Chance", 0f, 70f, 220f, 80f, "0%", 54f, bold: true);
        area.Label("Needed caption", 290f, 24f, 300f, 50f, "Required power", 30f, align: Alignment.MiddleLeft);
        popup.powerText = area.Label("Needed", 600f, 24f, 200f, 50f, "0", 40f, bold: true, Alignment.MiddleRight);
        area.Label("Power caption", 290f, 96f, 300f, 50f, "Your power", 30f, align: Alignment.MiddleLeft);
        popup.powerSliderText = area.Label("Power", 600f, 96f, 200f, 50f, "0", 40f, bold: true, Alignment.MiddleRight);
        area.Label("Cost caption", 290f, 168f, 300f, 50f, "Food cost", 30f, align: Alignment.MiddleLeft);
        area.Icon("Food", 640f, 170f, 48f, IconKind.Fire);
        popup.expeditionEnergyCostText = area.Label("Cost", 700f, 168f, 100f, 50f, "0", 40f, bold: true, Alignment.MiddleRight);
    }

    /// <summary>
    /// Start, Finish now and Claim share one rectangle, so only one of them can be usable at a
    /// time. Which one shows is decided outside this method, through the references stored on the
    /// popup.
    /// </summary>
    private static void BuildActions(RectTransform card, ExpeditionPopup popup)
    {
        popup.startButton = card.Button("Start", 250f, 1084f, 400f, 110f, Go, "", 44f, popup.StartExpedition);
        // Relies on the button having a child named "Label" that carries a Text. If that name
        // changes, Find yields nothing and building the popup fails here.
        popup.startButtonText = popup.startButton.RectTransform.Transform.Find("Label")!.Entity.GetComponent<Text>();
        // The button's own label stays empty, since caption, icon and cost are three separate
        // parts laid side by side: 20 to 260, 262 to 316 and 318 to 394 of the 400 width.
        var finish = card.Button("Finish now", 250f, 1084f, 400f, 110f, Hurry, "", 40f, popup.CheckFinishNow);
        finish.RectTransform.Label("Caption", 20f, 0f, 240f, 110f, "FINISH NOW", 38f, bold: true);
        finish.RectTransform.Icon("Pass", 262f, 28f, 54f, IconKind.Play);
        popup.speedPassText = finish.RectTransform.Label("Cost", 318f, 0f, 76f, 110f, "0", 38f, bold: true, Alignment.MiddleLeft);
        popup.finishNowButton = finish;
        popup.claimButton = card.Button("Claim", 250f, 1084f, 400f, 110f, Go, "CLAIM", 44f, () =>
        {
            // The expedition is read before the popups close, so that nothing the closing does to
            // the popup's state can lose it. Without a current expedition the tap just closes the
            // popups.
            var expedition = popup.currentExpedition;
            PopupManager.Required.CloseAllPopups();
            expedition?.OpenExpedition();
        });
        var shop = card.Button("Expedition card", 690f, 1110f, 180f, 64f, new Color(0.45f, 0.28f, 0.62f), "", 24f, popup.OpenExpeditionCardPage);
        shop.RectTransform.Label("Text", 0f, 0f, 180f, 64f, "x2 CARD", 26f, bold: true);
    }

    private static void BuildList(RectTransform root, ExpeditionPopup popup, IReadOnlyList<SubclassHandler> champions, out Transform cardsParent)
    {
        var panel = root.CreateElement("Champion list", new Vector2(1080f, 900f));
        // Anchors and pivot all sit at the bottom centre, so the panel's position is measured from
        // the popup's bottom edge and sliding it changes only Y.
        panel.AnchorMin = panel.AnchorMax = new Vector2(0.5f, 0f);
        panel.Pivot = new Vector2(0.5f, 0f);
        panel.Panel("Back", 0f, 0f, 1080f, 900f, Panel, 40f, blocks: true);
        panel.Panel("Edge", 0f, 0f, 1080f, 10f, Accent);
        panel.Label("Title", 40f, 24f, 800f, 60f, "CHOOSE A CHAMPION", 40f, bold: true, Alignment.MiddleLeft);
        var close = panel.Button("Close", 960f, 20f, 80f, 70f, Danger, "", 30f, popup.CloseChampionSelectPanel);
        close.RectTransform.CreateIcon("Cross", Icons.Close, 40f, Color.White).RectTransform.Place(20f, 15f, 40f, 40f);
        var content = Layout.ScrollList(panel, 40f, 110f, 1000f, 770f, out _);
        popup.content = content;
        cardsParent = content.Transform;
        // Cards are created at 0, 0 and switched off; they get their places only when arrangeCards
        // runs.
        foreach (var champion in champions)
        {
            popup.expeditionChampionCards.Add(ChampionCard(content, popup, champion));
        }

        // Places cards by their index in the list passed in, so the caller's order is the order on
        // screen. Index 7 is column 2, row 1: x = 10 + 2 * 198 = 406, y = 10 + 256 = 266.
        popup.arrangeCards = cards =>
        {
            for (var i = 0; i < cards.Count; i++)
            {
                var rect = cards[i].GetComponent<RectTransform>()!;
                rect.Place(10f + (i % Columns * (ChampionWidth + 22f)), 10f + (i / Columns * (ChampionHeight + 20f)), ChampionWidth, ChampionHeight);
            }
        };
        // Heights for four and three rows, each row 256 with its gap: 20 + 4 * 256 = 1044 and 20 +
        // 3 * 256 = 788. That is room for 20 and 15 cards; more rows need a larger height.
        popup.manyChampionsContentHeight = 20f + (4 * (ChampionHeight + 20f));
        popup.fewChampionsContentHeight = 20f + (3 * (ChampionHeight + 20f));
        // The panel starts at its closed position and inactive, so opening it must both activate
        // and move it.
        panel.AnchoredPosition = new Vector2(0f, ExpeditionPopup.ListClosedY);
        panel.Entity.SetActive(false);
        popup.championSelectPanel = panel;
    }

    private static ExpeditionChampionCard ChampionCard(RectTransform content, ExpeditionPopup popup, SubclassHandler champion)
    {
        var face = content.Panel(champion.championName, 0f, 0f, ChampionWidth, ChampionHeight, Color.Gray, 22f, blocks: true);
        // Switched off before the card component is added, so the fields below are filled while
        // the card is inactive.
        face.Entity.SetActive(false);
        var rect = face.RectTransform;
        var card = face.Entity.AddComponent<ExpeditionChampionCard>();
        card.expeditionPopup = popup;
        card.subclassHandler = champion;
        card.championClassDatabase = champion.championClassDatabase;
        card.maskImage = face;
        card.championRepImage = rect.CreateIcon("Emblem", Icons.User, 64f, Color.White);
        card.championRepImage.RectTransform.Place(56f, 48f, 64f, 64f);
        card.nameText = rect.Label("Name", 4f, 6f, ChampionWidth - 8f, 40f, champion.championName, 28f, bold: true);
        var power = rect.Element("Power", 0f, 118f, ChampionWidth, 44f);
        card.powerImage = power.CreateIcon("Bolt", Icons.Bolt, 30f, Color.White);
        card.powerImage.RectTransform.Place(28f, 7f, 30f, 30f);
        card.powerText = power.Label("Value", 62f, 0f, 100f, 44f, "", 30f, bold: true, Alignment.MiddleLeft);
        card.powerPanel = power.Entity;
        card.expSlider = rect.Bar("Exp", 14f, 170f, ChampionWidth - 28f, 20f, new Color(0f, 0f, 0f, 0.45f), new Color(0.45f, 0.85f, 1f));
        card.expSliderText = rect.Label("Exp text", 0f, 192f, ChampionWidth, 34f, "", 22f, bold: true);
        // Spans y 168 to 228 and so covers both the experience bar (170 to 190) and its text (192
        // to 226) while a status shows. Moving either means moving this panel too.
        var status = rect.Panel("Status", 0f, 168f, ChampionWidth, 60f, new Color(0.1f, 0.1f, 0.12f, 0.85f), 16f);
        card.statusText = status.RectTransform.Label("Text", 0f, 0f, ChampionWidth, 60f, "", 24f, bold: true);
        card.statusPanel = Hidden(status.Entity);
        // Hangs over the card's corner on purpose of its numbers: x 124 to 180 on a card 176 wide,
        // and 10 above its top.
        var check = rect.Panel("Check", ChampionWidth - 52f, -10f, 56f, 56f, Go, 28f);
        check.Shape = ImageShape.Ellipse;
        check.RectTransform.CreateIcon("Tick", Icons.Check, 32f, Color.White).RectTransform.Place(12f, 12f, 32f, 32f);
        card.checkIcon = check;
        check.Entity.SetActive(false);
        card.button = face.Entity.AddComponent<Button>();
        // The handler is bound to this card instance, so the tap needs no index or lookup to know
        // its champion.
        card.button.OnClick.AddListener(card.AssignChampionToSlot);
        return card;
    }
}
