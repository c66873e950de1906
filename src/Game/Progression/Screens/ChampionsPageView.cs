/*
 * Lays out the champion page and keeps its cards in step with the slots behind them.
 * `ChampionsPageView.Build` creates the tap catcher, the labels, one card per slot and then the
 * swap look, in an order that matters because later elements lie over or build on earlier ones.
 * Each card listens to its slot: a change redraws that card alone, a drop plays its fall. A change
 * of swap state comes back through the swap look to the view's `Redraw`, which repaints the cards
 * and the hint. A tap leads to the popup, to the page to cancel a swap, or to the slot to take the
 * waiting champion.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression.Screens;

/// <summary>The champion page's widgets: one card per slot (the squad row first), each opening the champion popup.</summary>
public sealed class ChampionsPageView : Component
{
    private const float CardWidth = 118f;

    public ChampionsPage? page;
    public ChampionPopup? popup;
    public List<ChampionCard> cards = [];
    public Text? hint;
    public ChampionsSwapLook? swapLook;

    /// <summary>
    /// Lets `OnDisable` tell a closing game from a page change, since only the latter should end
    /// the swap.
    /// </summary>
    private bool isQuitting;

    public void Redraw()
    {
        foreach (var card in cards)
        {
            card.Draw();
        }

        if (hint is not null)
        {
            hint.Content = page is { inSwapState: true } ? "Tap a squad champion to swap" : "Tap a champion to see it";
        }
    }

    protected override void OnEnable()
    {
        // `page` is null until `Build` assigns it, so an enable before that does nothing.
        if (page is null)
        {
            return;
        }

        page.Show();
        Redraw();
    }

    /// <summary>Leaving the page gives a waiting swap up, unless the game is closing.</summary>
    protected override void OnDisable()
    {
        if (!isQuitting)
        {
            page?.EndEquipSequence();
        }
    }

    protected override void OnApplicationQuit() => isQuitting = true;

    /// <summary>Builds the page's screen into <paramref name="screen"/>, one card per slot of <paramref name="page"/>.</summary>
    public static ChampionsPageView Build(RectTransform screen, ChampionsPage page, ChampionPopup popup)
    {
        var view = screen.Entity.AddComponent<ChampionsPageView>();
        view.page = page;
        view.popup = popup;
        // Made before the labels and cards so that it lies beneath them; a tap on a card must
        // reach the card, not the catcher.
        var catcher = ChampionsSwapLook.Catcher(screen, page);
        screen.Label("Squad title", 20f, 0f, 500f, 30f, "SQUAD", 24f, bold: true);
        view.hint = screen.Label("Hint", 20f, 156f, 500f, 26f, "", 20f);
        screen.Label("Collection title", 20f, 182f, 500f, 30f, "COLLECTION", 24f, bold: true);
        for (var i = 0; i < page.championSlots.Count; i++)
        {
            var squad = i < ChampionsPage.SquadSize;
            // Slots from `SquadSize` on wrap into rows of four. The sixth of them (offset 5) gets
            // column 5 % 4 = 1 and row 5 / 4 = 1, so x = 20 + 127 = 147 and y = 214 + 108 = 322.
            // At a height of 104 this leaves a gap of 4 between rows.
            var column = squad ? i : (i - ChampionsPage.SquadSize) % 4;
            var row = squad ? 0 : (i - ChampionsPage.SquadSize) / 4;
            var y = squad ? 34f : 214f + (row * 108f);
            var height = squad ? 118f : 104f;
            view.cards.Add(ChampionCard.Build(screen, view, page.championSlots[i], 20f + (column * (CardWidth + 9f)), y, CardWidth, height));
        }

        // The cards must exist by now: the swap look puts its buttons on the first `SquadSize` of
        // them, and its build ends with `Show(false)`, which already redraws this view.
        view.swapLook = ChampionsSwapLook.Build(screen, view, page, view.cards.Take(ChampionsPage.SquadSize).ToList());
        // `Catcher` returned the button switched off, so it was in the right state while the
        // look's first `Show(false)` ran without it.
        view.swapLook.catcher = catcher;
        return view;
    }
}

/// <summary>
/// One champion card: portrait colour, name, level or unlock text, the experience text, the new-champion badge, and
/// the arrows that tell an upgrade is ready or a potion would help.
/// </summary>
public sealed class ChampionCard : Component
{
    private static readonly Color UpgradeGreen = new(0.35f, 0.9f, 0.35f);

    public ChampionSlot? slot;
    public ChampionsPageView? view;
    public Image? face;
    public Text? nameText;
    public Text? levelText;
    public Text? expText;
    public Text? newBadge;
    public Entity? upgradeArrow;
    public Entity? sliderExpArrow;
    public ChampionModelView? portrait;
    public Image? portraitBack;
    public StarTrack? stars;

    /// <summary>The card's resting height, where a drop ends.</summary>
    public float baseY;

    /// <summary>
    /// Kept so that a new drop can kill the one still running before both move the card.
    /// </summary>
    private Tween? dropTween;

    /// <summary>
    /// Needs `face`, so it may be used only after `Build` has set it.
    /// </summary>
    public RectTransform RectTransform => face!.RectTransform;

    public void Draw()
    {
        // A slot without a champion leaves the card as it was last drawn.
        if (slot?.subclassHandler is not { } h)
        {
            return;
        }

        var zones = GameManager.Instance?.zonesPerWorld ?? 4;
        // `Holds` can answer null, which counts as locked here. Without a champion manager the
        // progress comes from `UnlockProgress.Current()`.
        var unlocked = h.unlockRule.Holds(ChampionManager.Instance?.Progress() ?? UnlockProgress.Current(), cardOrder: true) ?? false;
        var colour = h.championClassDatabase?.maskColor ?? Color.Gray;
        if (face is not null)
        {
            face.Color = unlocked ? colour : new Color(0.22f, 0.23f, 0.28f);
        }

        Set(nameText, h.championName);
        // Levels count from zero, so `championLevel` 0 reads "Lv 1". A locked card shows its
        // rule's unlock text, or "Locked" when the rule gives none.
        Set(levelText, unlocked ? "Lv " + (h.championLevel + 1) + StatusOf(h) : h.unlockRule.UnlockText(zones) ?? "Locked");
        if (levelText is not null)
        {
            // Both texts share one label that covers the card's middle: the level sits in its
            // corner, clear of the portrait, while the unlock text is centred where the hidden
            // portrait would be.
            levelText.Alignment = unlocked ? Alignment.UpperLeft : Alignment.MiddleCenter;
        }

        stars?.Root?.SetActive(unlocked);
        portraitBack?.Entity.SetActive(unlocked);
        stars?.SetStars(h.championLevel);
        if (unlocked)
        {
            portrait?.Keep(h.classIndex, 0);
        }
        else
        {
            portrait?.Hide();
        }

        Set(expText, unlocked ? ChampionUpgrade.ExpText(h) : "");
        if (expText is not null)
        {
            expText.Color = ChampionUpgrade.ExpColour(h);
        }

        var potions = ChampionUpgrade.CountOf(SinglePotion.PotionType.Small) + ChampionUpgrade.CountOf(SinglePotion.PotionType.Medium) + ChampionUpgrade.CountOf(SinglePotion.PotionType.Large);
        var tokens = MoneyManager.Instance?.champUpgradeTokenAmount ?? 0f;
        Set(newBadge, unlocked && h.isClicked == 0 ? "NEW" : "");
        upgradeArrow?.SetActive(unlocked && ChampionUpgrade.ShowsUpgradeArrow(h, tokens));
        sliderExpArrow?.SetActive(unlocked && ChampionUpgrade.ShowsPotionArrow(h, potions));
    }

    public static ChampionCard Build(RectTransform parent, ChampionsPageView view, ChampionSlot slot, float x, float y, float width, float height)
    {
        var face = parent.Panel("Card " + slot.savedCardId, x, y, width, height, Color.Gray, 14f, blocks: true);
        var rect = face.RectTransform;
        var card = face.Entity.AddComponent<ChampionCard>();
        card.slot = slot;
        card.view = view;
        card.face = face;
        card.portraitBack = rect.Panel("Portrait back", 14f, 26f, width - 28f, height - 66f, new Color(0f, 0f, 0f, 0.28f), 12f);
        card.portrait = ChampionModelView.Portrait(rect, 14f, 24f, width - 28f, height - 62f);
        card.nameText = rect.Label("Name", 4f, 4f, width - 8f, 28f, "", 19f, bold: true);
        card.levelText = rect.Label("Level", 6f, 28f, width - 12f, height - 50f, "", 15f);
        card.stars = StarTrack.Build(rect, "Stars", 10f, height - 40f, width - 20f, 16f);
        card.expText = rect.Label("Exp", 4f, height - 24f, width - 8f, 20f, "", 15f);
        // The badge and the upgrade arrow ride on the card's top corners, clear of the name; the potion arrow ends the experience row.
        card.newBadge = rect.Label("Badge", width - 44f, -16f, 48f, 22f, "", 15f, bold: true);
        card.newBadge.Color = new Color(1f, 0.92f, 0.2f);
        card.newBadge.RectTransform.CoversOthers = true;
        card.upgradeArrow = ArrowSign.Build(rect, "Upgrade arrow", -8f, -14f, 24f, 28f, UpgradeGreen, pointsDown: false).Entity;
        card.sliderExpArrow = ArrowSign.Build(rect, "Exp arrow", width - 22f, height - 22f, 14f, 18f, SinglePotion.PotionColours[0], pointsDown: false).Entity;
        var button = face.Entity.AddComponent<Button>();
        button.OnClick.AddListener(card.OnTap);
        // Read once the card is placed and before any drop can move it, because `Drop` measures
        // from this height and ends on it.
        card.baseY = rect.AnchoredPosition.Y;
        slot.Changed += _ => card.Draw();
        slot.Dropped += card.Drop;
        return card;
    }

    /// <summary>A tap opens the champion popup; while a swap waits, a tap on a champion outside the squad cancels the swap instead.</summary>
    public void OnTap()
    {
        if (slot?.subclassHandler is not { } h || view?.page is not { } page)
        {
            return;
        }

        // Only champions outside the squad cancel the swap; a tap that gets here for a squad
        // champion still opens the popup.
        if (page.inSwapState && h.busyType != SubclassHandler.BusyType.InSquad)
        {
            page.EndEquipSequence();
            return;
        }

        view.popup?.Open(slot, view);
    }

    /// <summary>This squad card's swap button: the waiting champion takes its place.</summary>
    public void OnSquadButton()
    {
        slot?.OnChangeChampion();
        // The whole view is redrawn, not just this card, so the champion's former card and the
        // hint follow too.
        view?.Redraw();
    }

    /// <summary>After a swap the card falls into place from <see cref="ChampionSlot.dropOffset"/> above, on real time.</summary>
    private void Drop(ChampionSlot dropped)
    {
        // The start is set from `baseY`, not from the current height, so a drop that interrupts
        // another one does not shift the card's resting place.
        dropTween?.Kill();
        RectTransform.AnchoredPosition = RectTransform.AnchoredPosition with { Y = baseY + dropped.dropOffset };
        dropTween = RectTransform.TweenAnchorPosY(baseY, dropped.duration).SetEase(Ease.OutBounce).SetTimeMode(TweenTime.Unscaled).SetLink(Entity);
    }

    /// <summary>
    /// The texts begin with a line break because they are appended to the level; other busy types
    /// add nothing.
    /// </summary>
    private static string StatusOf(SubclassHandler h) => h.busyType switch
    {
        SubclassHandler.BusyType.InExpedition => "\nIn Expedition",
        SubclassHandler.BusyType.InTraining => "\nIn Training",
        _ => "",
    };

    private static void Set(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }
}
