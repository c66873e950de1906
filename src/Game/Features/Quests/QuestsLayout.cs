/*
 * Assembles the quests screen in code and hands the finished pieces to the objects that drive
 * them. Build is the way in: it applies the quest content to the manager, lays out the card with a
 * daily and a weekly track, then the scrolling list, and fills the fields of the popup and the
 * quest manager as it goes. Quest rows are not made here and then; the manager receives a factory
 * that calls BuildRow for each row it wants. BuildTrack collects its per-tier pieces in a
 * TierParts and gives them to the track's handler in one go. The popup container must already
 * exist when Build runs.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Expeditions;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Features.Quests;

/// <summary>Builds the quests popup with its two track panels and quest rows, and the start screen's quest button.</summary>
internal static class QuestsLayout
{
    private const float PanelWidth = 820f;
    private const float RowHeight = 190f;
    /// <summary>
    /// Tiers share the stretch from 250 to 800 of the 820-wide panel; the part to the left holds
    /// the title and the points total.
    /// </summary>
    private const float TiersLeft = 250f;
    private const float TiersRight = 800f;
    /// <summary>
    /// Common height of the progress bars, from which the marks (6 higher) and the threshold labels
    /// (30 lower) are placed.
    /// </summary>
    private const float BarY = 206f;

    // The card ends above the background's tap-to-close hint.
    private const float CardHeight = 1620f;
    private const float ListTop = 806f;
    /// <summary>
    /// Fills the card below the list title down to a margin of 30: 1620 - 806 - 30 = 784.
    /// </summary>
    private const float ListHeight = CardHeight - ListTop - 30f;

    private static readonly Color Panel = new(0.16f, 0.19f, 0.3f);
    private static readonly Color BarBack = new(0.08f, 0.09f, 0.14f);
    private static readonly Color DailyFill = new(0.98f, 0.72f, 0.2f);
    private static readonly Color WeeklyFill = new(0.55f, 0.45f, 0.98f);
    private static readonly Color Green = new(0.3f, 0.72f, 0.35f);
    private static readonly Color Blue = new(0.25f, 0.45f, 0.8f);
    private static readonly Color Orange = new(0.92f, 0.55f, 0.15f);

    public static QuestsPopup Build(RectTransform hud, PopupManager popups, QuestManager quests, QuestContent content)
    {
        content.ApplyTo(quests);
        var container = popups.popupContainer!.Entity.GetComponent<RectTransform>()!;
        var root = ShellLayout.PopupRoot<QuestsPopup>(container, "Quests popup", out var popup);
        var card = ShellLayout.CardWithTitle(root, popup, 90f, CardHeight, "QUESTS", out _);
        popup.timerText = card.Label("Timer", 40f, 62f, 820f, 46f, "Refreshes in 00:00:00", 28f);
        popup.timerText.Color = new Color(0.75f, 0.8f, 0.95f);
        // Each track panel is 300 high, so the daily one ends at 416 and the weekly one, placed at
        // 436, ends at 736, just above the list title at 756. A change to one of these heights has
        // to be carried through to the others and to ListTop.
        popup.dailyQuestRewardHandler = BuildTrack(card, 116f, QuestsPopup.Type.daily, "DAILY", DailyFill, content.MaxTiers(RewardTrackType.Daily), out var dailyPos, out var dailyPoints);
        popup.weeklyQuestRewardHandler = BuildTrack(card, 436f, QuestsPopup.Type.weekly, "WEEKLY", WeeklyFill, content.MaxTiers(RewardTrackType.Weekly), out var weeklyPos, out var weeklyPoints);
        (popup.dailyPos, popup.weeklyPos) = (dailyPos, weeklyPos);
        (quests.dailyQuestPointText, quests.weeklyQuestPointText) = (dailyPoints, weeklyPoints);
        popup.rewardPos = card.Element("Reward target", 410f, CardHeight, 80f, 80f);

        card.Label("List title", 40f, 756f, 820f, 46f, "ACTIVE QUESTS", 30f, bold: true, Alignment.MiddleLeft);
        var list = Layout.ScrollList(card, 40f, ListTop, PanelWidth, ListHeight, out var scroll);
        // Replaces the popup's own default so that a short list is exactly as high as its
        // viewport. Three rows need 3 * 210 = 630 and stay at 784; four need 840 and start to
        // scroll.
        popup.contentPanelMinHeight = ListHeight;
        // Spacing is 210 - 190 = 20, so a row and its gap take up the 210 that the popup counts
        // per quest when it sizes the list. The group leaves child sizes alone, which lets rows
        // keep the size BuildRow gives them.
        var layout = list.Entity.AddComponent<VerticalLayoutGroup>();
        (layout.Spacing, layout.ControlChildSize, layout.ControlChildCrossSize) = (QuestsPopup.RowHeight - RowHeight, false, false);
        popup.scrollRect = scroll;
        popup.questsParent = list;
        popup.layoutAnimator = list.Entity.AddComponent<LayoutAnimator>();
        popup.layoutAnimator.content = list;
        quests.questsPopup = popup;
        quests.contentParent = list;
        // The factory captures this popup because the row's go button has to hide it.
        quests.questRowTemplate = parent => BuildRow(parent, popup);
        popups.popups = [.. popups.popups, popup];
        BuildButton(hud, quests, popup);
        return popup;
    }

    /// <summary>
    /// Builds one track panel and returns its handler. The points icon's rectangle goes out as the
    /// target for flying points, and the points label goes out so that the quest manager can write
    /// the total.
    /// </summary>
    private static QuestRewardHandler BuildTrack(RectTransform card, float y, QuestsPopup.Type type, string title, Color fill, int tiers, out RectTransform pointsTarget, out Text points)
    {
        var panel = card.Panel(title, 40f, y, PanelWidth, 300f, Panel, 28f).RectTransform;
        panel.Label("Title", 30f, 14f, 200f, 50f, title, 36f, bold: true, Alignment.MiddleLeft);
        var star = panel.Icon("Points icon", 30f, 84f, 64f, IconKind.Prestige);
        if (star.badge is not null)
        {
            star.badge.Color = fill;
        }

        pointsTarget = star.Entity.GetComponent<RectTransform>()!;
        points = panel.Label("Points", 100f, 84f, 140f, 64f, "0", 44f, bold: true, Alignment.MiddleLeft);
        panel.Label("Points caption", 30f, 154f, 210f, 30f, "QUEST POINTS", 20f, align: Alignment.MiddleLeft).Color = new Color(0.7f, 0.75f, 0.9f);

        // The handler is added and filled while the panel is off, and the panel goes on again only
        // after the last array is set, so a callback that runs on activation finds its fields
        // filled.
        panel.Entity.SetActive(false);
        var handler = panel.Entity.AddComponent<QuestRewardHandler>();
        handler.type = type;
        handler.claimableSprite = Sprite.FromGlyph(Icons.Star);
        handler.nonClaimableSprite = Sprite.FromGlyph(Icons.Circle);
        // A track without tiers is still built with one, which keeps the arrays from being empty.
        var count = Math.Max(tiers, 1);
        // The extra half step leaves room for a short bar after the last tier. With five tiers a
        // step is 550 / 5.5 = 100, the tiers stand at 350 to 750, and the last bar covers 750 to
        // 800. Tier bubbles are 92 wide, so a sixth tier, with a step of about 84.6, would make
        // them overlap.
        var step = (TiersRight - TiersLeft) / (count + 0.5f);
        var sliders = new List<Slider>();
        var parts = new TierParts();
        for (var i = 0; i < count; i++)
        {
            sliders.Add(panel.Bar("Bar " + (i + 1), TiersLeft + (i * step), BarY, step, 22f, BarBack, fill));
        }

        // Kept apart from the other sliders, whose index equals the tier index; this one only
        // covers what lies beyond the last tier.
        handler.lastSlider = panel.Bar("Bar after", TiersLeft + (count * step), BarY, TiersRight - TiersLeft - (count * step), 22f, BarBack, fill);
        // A second loop, so that the marks are created after all bars and lie over the joints
        // between them.
        for (var i = 0; i < count; i++)
        {
            parts.Add(panel, handler, i, TiersLeft + ((i + 1) * step));
        }

        handler.progressSlider = [.. sliders];
        parts.HandTo(handler);
        panel.Entity.SetActive(true);
        return handler;
    }

    /// <summary>
    /// Makes an unbound row with placeholder texts; SingleQuest.Bind later supplies the quest and
    /// sets which buttons, dim and tick are shown.
    /// </summary>
    private static SingleQuest BuildRow(RectTransform parent, QuestsPopup popup)
    {
        var back = parent.CreateImage("Quest", new Vector2(PanelWidth, RowHeight), Panel, 24f);
        back.RaycastTarget = true;
        var row = back.RectTransform;
        // Off until the view's fields are set, for the same reason as the track panel.
        row.Entity.SetActive(false);
        var view = row.Entity.AddComponent<SingleQuest>();
        view.description = row.Label("Description", 30f, 16f, 580f, 80f, "", 28f, bold: true, Alignment.MiddleLeft);
        view.progressBar = row.Bar("Progress", 30f, 112f, 440f, 44f, BarBack, Green);
        view.progressText = row.Label("Progress text", 30f, 112f, 440f, 44f, "0/1", 24f, bold: true);
        view.pointImage = row.Icon("Point", 490f, 100f, 60f, IconKind.Prestige);
        view.pointImage.badge!.Color = DailyFill;
        view.weeklyPointImage = row.Icon("Weekly point", 490f, 100f, 60f, IconKind.Prestige);
        view.weeklyPointImage.badge!.Color = WeeklyFill;
        // Never shown in the row itself: it serves as the pattern for the weekly points that fly
        // out on a claim, and so shares the daily icon's place.
        view.weeklyPointImage.Entity.SetActive(false);
        view.pointsText = row.Label("Points", 552f, 100f, 80f, 60f, "+0", 26f, bold: true, Alignment.MiddleLeft);
        var reroll = view.rerollButton = row.Button("Reroll", 640f, 18f, 150f, 64f, Orange, "", 22f, view.Reroll);
        reroll.RectTransform.CreateIcon("Film", Icons.Film, 26f, Color.White).RectTransform.Place(16f, 19f, 26f, 26f);
        reroll.RectTransform.Label("Label", 48f, 0f, 96f, 64f, "NEW", 24f, bold: true);
        view.goButton = row.Button("Go", 640f, 100f, 150f, 70f, Blue, "GO", 30f, popup.Hide);
        // Occupies the same rectangle as the go button; SetButtonState shows just one of the two
        // at a time.
        view.claimButton = row.Button("Claim", 640f, 100f, 150f, 70f, Green, "CLAIM", 28f, view.Claim);
        // Created after the buttons so that it covers them, and before the tick so that the tick
        // stays bright on top.
        var dim = row.Panel("Dim", 0f, 0f, PanelWidth, RowHeight, new Color(0.05f, 0.06f, 0.1f, 0.55f), 24f, blocks: true);
        view.dim = dim.Entity;
        var check = row.Icon("Check", 690f, 60f, 80f, IconKind.Play);
        check.badge!.Color = Green;
        check.glyph!.Sprite = Sprite.FromGlyph(Icons.Check);
        view.check = check.Entity;
        row.Entity.SetActive(true);
        return view;
    }

    /// <summary>The quest button under the expedition button: open, or locked with the region that opens it.</summary>
    private static void BuildButton(RectTransform hud, QuestManager quests, QuestsPopup popup)
    {
        // The holder carries both faces of the button, open and locked, and starts hidden. The
        // quest manager receives all three entities and with them the choice of what to show.
        var holder = hud.Element("Quests button", 18f, Layout.SideButtonRows[2], Layout.SideButtonSize, Layout.SideButtonHeight);
        var open = holder.Button("Quests", 0f, 0f, Layout.SideButtonSize, Layout.SideButtonHeight, new Color(0.2f, 0.3f, 0.55f, 0.92f), "", 20f, popup.OpenPopup);
        open.RectTransform.SideButtonFace(IconKind.Trophy, "Quests", 15f);
        var sign = open.RectTransform.Panel("Sign", 62f, -10f, 32f, 32f, new Color(0.9f, 0.2f, 0.2f), 16f);
        sign.RectTransform.Label("Mark", 0f, 0f, 32f, 32f, "!", 22f, bold: true);
        sign.Entity.SetActive(false);
        var locked = holder.Panel("Locked", 0f, 0f, Layout.SideButtonSize, Layout.SideButtonHeight, new Color(0.25f, 0.27f, 0.33f, 0.92f), 20f, blocks: true);
        locked.RectTransform.Icon("Lock", 29f, 4f, 28f, IconKind.Lock);
        locked.RectTransform.Label("Label", 0f, 34f, 86f, 18f, "Quests", 14f, bold: true);
        quests.questButtonLockedText = locked.RectTransform.Label("Region", 0f, 52f, 86f, 18f, "Region 2", 13f);
        quests.questButtonParent = holder.Entity;
        quests.unlockedQuestButton = open.Entity;
        quests.lockedQuestButton = locked.Entity;
        holder.Entity.SetActive(false);
        // The sign is registered only if the notification manager already exists at this moment;
        // otherwise it simply stays hidden.
        if (NotificationManager.Instance is { } badges)
        {
            badges.questPanelSign = sign.Entity;
        }
    }

    /// <summary>The per-tier pieces of a track panel, gathered in tier order.</summary>
    private sealed class TierParts
    {
        /// <summary>
        /// These lists run in parallel: Add appends exactly one element to each, so index i means
        /// the same tier in all of them. A new piece needs its line in both Add and HandTo.
        /// </summary>
        private readonly List<Text> thresholds = [];
        private readonly List<Image> marks = [];
        private readonly List<QuestReward> rewards = [];
        private readonly List<Entity> ticks = [];
        private readonly List<Entity> dims = [];
        private readonly List<TooltipTrigger> tooltips = [];
        private readonly List<Image> backgrounds = [];
        private readonly List<Text> amounts = [];
        private readonly List<RoundIcon> icons = [];

        /// <summary>
        /// Builds tier i centred on x. Calls must come in tier order, since the position in the
        /// lists is the order of adding, while the claim uses i itself.
        /// </summary>
        public void Add(RectTransform panel, QuestRewardHandler handler, int i, float x)
        {
            var mark = panel.CreateIcon("Mark " + (i + 1), Icons.Circle, 34f, Color.White);
            // Centres the mark on the bar: the bar spans 206 to 228 and the mark 200 to 234, both
            // with their middle at 217.
            mark.RectTransform.Place(x - 17f, BarY - 6f, 34f, 34f);
            marks.Add(mark);
            thresholds.Add(panel.Label("Threshold " + (i + 1), x - 40f, BarY + 30f, 80f, 36f, "0", 24f, bold: true));

            var bubble = panel.Button("Tier " + (i + 1), x - 46f, 30f, 92f, 150f, handler.nonClaimedBG, "", 20f);
            var tier = bubble.Entity.AddComponent<QuestReward>();
            tier.questRewardHandler = handler;
            // The captured i is this call's own parameter, so each bubble keeps claiming its own
            // tier.
            bubble.OnClick.AddListener(() => tier.Claim(i));
            backgrounds.Add(bubble.Entity.GetComponent<Image>()!);
            var icon = bubble.RectTransform.Icon("Reward", 14f, 12f, 64f, IconKind.None);
            if (icon.badge is not null)
            {
                // The tooltip trigger sits on the icon, so the icon's badge has to receive the
                // pointer itself.
                icon.badge.RaycastTarget = true;
            }

            tooltips.Add(icon.Entity.AddComponent<TooltipTrigger>());
            icons.Add(icon);
            amounts.Add(bubble.RectTransform.Label("Amount", 0f, 84f, 92f, 50f, "", 28f, bold: true));
            var dim = bubble.RectTransform.Panel("Dim", 0f, 0f, 92f, 150f, new Color(0.05f, 0.06f, 0.1f, 0.5f), 12f);
            dims.Add(dim.Entity);
            var tick = bubble.RectTransform.CreateIcon("Tick", Icons.Check, 56f, Green);
            tick.RectTransform.Place(18f, 40f, 56f, 56f);
            ticks.Add(tick.Entity);
            rewards.Add(tier);
        }

        /// <summary>
        /// Copies the lists into the handler, so it belongs after the last Add; pieces added later
        /// would not reach the handler.
        /// </summary>
        public void HandTo(QuestRewardHandler handler)
        {
            handler.progressTexts = [.. thresholds];
            handler.claimImage = [.. marks];
            handler.questRewards = [.. rewards];
            handler.claimTick = [.. ticks];
            handler.claimDim = [.. dims];
            handler.tooltips = [.. tooltips];
            handler.bgs = [.. backgrounds];
            handler.rewardAmountTexts = [.. amounts];
            handler.rewardImages = [.. icons];
        }
    }
}
