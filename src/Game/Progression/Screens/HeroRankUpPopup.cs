/*
 * Shows the hero's current and next rank and takes the tap that buys the next step. Set is the
 * full redraw: it takes one set of figures from HeroRankUpFigures and hands it to SetRanks,
 * SetStars, SetCost and SetModels, and it runs on opening, after a step and when the reveal page
 * closes. A tap goes out through HeroesPage, while finished steps come in through the manager's
 * Ranked event, which the popup hears only while enabled. RankSequences then redraws, animates
 * and, for a completed rank, opens the page that HeroRankUpPage.Build stored in rankUpPage.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression.Screens;

/// <summary>
/// The rank-up popup: the current and the next rank side by side, each with its model and row of step markers,
/// caps, damage, the perk of the next rank and the buy button. A step pulses the filled markers; a completed rank
/// opens the full-screen reveal.
/// </summary>
public sealed class HeroRankUpPopup : PopupBase
{
    private static readonly Color Orange = new(1f, 0.3529412f, 0f);
    private static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color PurpleButton = new(0.55f, 0.3f, 0.8f);
    public static readonly Color GreyButton = new(0.42f, 0.43f, 0.48f);
    private const float CardWidth = 900f;
    private const float SideWidth = 380f;
    /// <summary>
    /// Left edge of the next rank's panel. The current panel spans 40 to 420 and this one 480 to
    /// 860, which leaves 60 for the arrow between them and a margin of 40 on either side of the
    /// card.
    /// </summary>
    private const float NextSideX = 480f;

    public Text? currentRankText;
    public Text? nextRankText;
    public Text? currentMaxLevelText;
    public Text? nextMaxLevelText;
    public Text? currentDamageText;
    public Text? nextDamageText;
    public Text? perkText;
    public Text? costText;
    public Button? rankUpButton;
    public StepMarkers? currentRank;
    public StepMarkers? nextRank;
    public ChampionModelView? currentModel;
    public ChampionModelView? nextModel;
    public Entity? currentParent;
    public RectTransform? nextParent;
    public Image? mainArrow;
    public RankGlow? glowParticle;
    public Entity? upgradeArrow;
    public HeroRankUpPage? rankUpPage;
    public Entity? perk2Parent;
    public StarTrack? oldStarPieces;
    public StarTrack? newStarPieces;

    /// <summary>Called after a purchase so the page behind redraws.</summary>
    public Action? changed;

    /// <summary>
    /// Set has to run on each opening, since OnDisable hides both models and the figures may have
    /// changed in the meantime.
    /// </summary>
    public void OpenPopup()
    {
        Show();
        Set();
    }

    /// <summary>
    /// Without a manager or figures it returns before touching anything, so the popup keeps what it
    /// last showed.
    /// </summary>
    public void Set()
    {
        if (HeroManager.Instance is not { } heroes || HeroRankUpFigures.Of(heroes) is not { } f)
        {
            return;
        }

        SetRanks(f);
        Write(currentRankText, "RANK " + f.CurrentRank);
        Write(nextRankText, "RANK " + f.NextRank);
        Write(currentMaxLevelText, "Cap " + f.CurrentMaxLevel);
        Write(nextMaxLevelText, "Cap <color=green>" + f.NextMaxLevel + "</color>");
        Write(currentDamageText, "Damage " + f.CurrentDamage);
        Write(nextDamageText, "Damage <color=green>" + f.NextDamage + "</color>");
        currentRank?.Draw(f.CurrentSteps);
        nextRank?.Draw(f.NextSteps);
        Write(perkText, f.Perk is null ? "" : "New perk: " + f.Perk);
        SetStars(heroes, f);
        SetCost(f);
        // The null-forgiving mark relies on figures being there only when there is a first hero.
        SetModels(heroes.FirstHero!, f);
    }

    /// <summary>Both halves with the arrow between them, the glow behind the next model before a rank-up; at the top rank the last rank alone, centred.</summary>
    private void SetRanks(HeroRankUpFigures f)
    {
        currentParent?.SetActive(!f.MaxRank);
        mainArrow?.Entity.SetActive(!f.MaxRank);
        if (nextParent is not null)
        {
            // Normally the left edge is 480 and the centre 480 + 190 = 670. At the top rank the
            // edge is (900 - 380) / 2 = 260 and the centre 450, the middle of the card.
            var left = f.MaxRank ? (CardWidth - SideWidth) / 2f : NextSideX;
            // The position is that of the panel's centre, hence the half width; the height is
            // kept.
            nextParent.AnchoredPosition = new Vector2(left + (SideWidth / 2f), nextParent.AnchoredPosition.Y);
        }

        // Lit only when the next step completes the rank, the same condition that puts the next
        // rank's model on the right.
        glowParticle?.Entity.SetActive(f.RankUpNext);
    }

    /// <summary>The token price with the arrow while the tokens cover it; at the top rank "MAX" on a grey button that takes no tap.</summary>
    private void SetCost(HeroRankUpFigures f)
    {
        Write(costText, f.Cost);
        if (costText is not null)
        {
            // Orange marks a price the tokens don't cover; "MAX" is no price and stays white.
            costText.Color = f.CostCovered || f.MaxRank ? Color.White : Orange;
        }

        upgradeArrow?.SetActive(!f.MaxRank && f.CostCovered);
        if (rankUpButton is not null)
        {
            // Depends on the top rank alone, so a tap with too few tokens still reaches
            // OnRankUpButton.
            rankUpButton.Interactable = !f.MaxRank;
            if (rankUpButton.GetComponent<Image>() is { } face)
            {
                face.Color = f.MaxRank ? GreyButton : PurpleButton;
            }
        }
    }

    /// <summary>The model of the current rank on the left and of the rank the next purchase reaches on the right.</summary>
    private void SetModels(HeroesDatabase h, HeroRankUpFigures f)
    {
        // Hidden first, because at the top rank nothing is presented on the left and the previous
        // model would otherwise stay.
        currentModel?.Hide();
        if (!f.MaxRank && HeroUIModels.RankModel(World, h.rank) is { } current)
        {
            currentModel?.Present(current, hero: true);
        }

        // With steps still to go at rank 2, both sides show the body of rank 2; when the next step
        // completes the rank, the right side shows that of rank 3. RankModel clamps the index, so
        // rank + 1 can't run past the last body.
        if (HeroUIModels.RankModel(World, f.RankUpNext ? h.rank + 1 : h.rank) is { } next)
        {
            nextModel?.Present(next, hero: true);
        }
    }

    /// <summary>Before a rank-up from the second rank on: the stars the hero has and the ones the rank-up adds.</summary>
    private void SetStars(HeroManager heroes, HeroRankUpFigures f)
    {
        // No hero counts as rank 0, which falls outside the range below and hides the stars.
        var rank = heroes.FirstHero?.rank ?? 0;
        var shown = f.Perk is not null && rank is >= 1 and <= 4;
        perk2Parent?.SetActive(shown);
        if (shown)
        {
            oldStarPieces?.SetStars(rank * SubclassHandler.LevelsPerRank);
            // One rank's worth more than the old row: at rank 2 the rows show two and three ranks'
            // worth, and the reveal page repeats the same pair once the rank has become 3.
            newStarPieces?.SetStars((rank * SubclassHandler.LevelsPerRank) + SubclassHandler.LevelsPerRank);
        }
    }

    /// <summary>
    /// Invokes changed after the page's handler returns, whether or not a step was bought.
    /// </summary>
    public void OnRankUpButton()
    {
        HeroesPage.OnRankUpButton();
        changed?.Invoke();
    }

    /// <summary>After a step: the popup redraws and celebrates it, or the reveal opens when the step completed a rank.</summary>
    public void RankSequences(bool rankedUp)
    {
        if (!Entity.ActiveSelf)
        {
            return;
        }

        // Redrawn before the animations, because Set presents new models and draws the new step's
        // marker; the punch and the pulse must act on those and not on the old ones.
        Set();
        UIAnimationUtility.PlayScalePunchForTexts([currentMaxLevelText, currentDamageText], Green, 1.25f, 0.45f, 0.25f);
        foreach (var view in (ChampionModelView?[])[currentModel, nextModel])
        {
            // Linked to the model's entity, since the next Set presents another model in its
            // place.
            view?.model?.Transform.TweenPunchScale(new Vector3(0.15f), 0.25f, 10, 1f).SetLink(view.model);
        }

        currentRank?.PulseFilled();
        if (rankedUp)
        {
            // Opened last, so the popup beneath already shows the new state.
            rankUpPage?.Open();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (HeroManager.Instance is { } heroes)
        {
            // Paired with the removal in OnDisable; without that, each reopening would add another
            // handler and one step would be celebrated several times.
            heroes.Ranked += RankSequences;
        }
    }

    protected override void OnDisable()
    {
        currentModel?.Hide();
        nextModel?.Hide();
        if (HeroManager.Instance is { } heroes)
        {
            heroes.Ranked -= RankSequences;
            // Cleared on closing, so that a popup closed in the middle of a sequence doesn't leave
            // the flag set.
            heroes.isSequencePlaying = false;
        }
    }

    /// <summary>
    /// Builds the card and fills the fields that Set draws into; rankUpPage and changed are left
    /// for others to assign.
    /// </summary>
    internal static HeroRankUpPopup Build(RectTransform container)
    {
        var root = ShellLayout.PopupRoot<HeroRankUpPopup>(container, "Hero rank-up popup", out var popup);
        var card = ShellLayout.CardWithTitle(root, popup, 360f, 1160f, "RANK UP", out _);
        popup.currentParent = Side(card, "Current", 40f, new Color(0.18f, 0.2f, 0.3f), out popup.currentRankText, out popup.currentModel, out popup.currentRank, out popup.currentMaxLevelText, out popup.currentDamageText, glowing: false, out _).Entity;
        // Kept as a RectTransform because SetRanks moves this half, while the current half is only
        // switched on and off and is kept as an entity.
        popup.nextParent = Side(card, "Next", NextSideX, new Color(0.22f, 0.3f, 0.42f), out popup.nextRankText, out popup.nextModel, out popup.nextRank, out popup.nextMaxLevelText, out popup.nextDamageText, glowing: true, out popup.glowParticle);
        popup.mainArrow = card.CreateIcon("Arrow", Icons.ChevronRight, 60f, new Color(0.95f, 0.7f, 0.25f));
        popup.mainArrow.RectTransform.Place(420f, 330f, 60f, 60f);
        popup.perkText = card.Label("Perk", 40f, 780f, 820f, 80f, "", 32f);
        var stars = card.Element("Rank stars", 60f, 862f, 780f, 80f);
        popup.perk2Parent = stars.Entity;
        popup.oldStarPieces = StarTrack.Build(stars, "Old stars", 0f, 18f, 340f, 44f);
        // A child of the star element, so it hides along with both rows. It sits between the old
        // row, which ends at 340, and the new one, which starts at 440.
        stars.CreateIcon("Arrow", Icons.ChevronRight, 40f, new Color(0.95f, 0.7f, 0.25f)).RectTransform.Place(370f, 20f, 40f, 40f);
        popup.newStarPieces = StarTrack.Build(stars, "New stars", 440f, 18f, 340f, 44f);
        popup.perkText.Wrap = true;
        // Built without a caption, since the token icon and the cost label are laid over the face.
        popup.rankUpButton = card.Button("Buy", 280f, 950f, 340f, 120f, PurpleButton, "", 34f, popup.OnRankUpButton);
        popup.rankUpButton.RectTransform.Icon("Token", 40f, 30f, 60f, IconKind.HeroToken);
        popup.costText = popup.rankUpButton.RectTransform.Label("Cost", 110f, 0f, 200f, 120f, "", 44f, bold: true);
        popup.upgradeArrow = popup.rankUpButton.RectTransform.CreateIcon("Upgrade arrow", Icons.ArrowUp, 52f, new Color(0.3f, 1f, 0.35f)).Entity;
        popup.upgradeArrow.GetComponent<RectTransform>()!.Place(272f, 34f, 52f, 52f);
        return popup;
    }

    /// <summary>
    /// Builds one half of the card. Both halves share this layout and differ in place, colour and
    /// glow; glow comes back null when glowing is false.
    /// </summary>
    private static RectTransform Side(RectTransform card, string name, float x, Color back, out Text? rank, out ChampionModelView? model, out StepMarkers? steps, out Text? cap, out Text? damage, bool glowing, out RankGlow? glow)
    {
        var panel = card.Panel(name, x, 90f, SideWidth, 680f, back, 26f).RectTransform;
        rank = panel.Label("Rank", 0f, 10f, SideWidth, 60f, "", 40f, bold: true);
        var stage = panel.Panel("Stage", 30f, 76f, 320f, 330f, new Color(0.09f, 0.1f, 0.17f), 20f);
        glow = glowing ? RankGlow.Build(stage.RectTransform, 320f) : null;
        model = ChampionModelView.Build(stage.RectTransform, new Vector3(0f, 1.5f, -5.2f));
        steps = StepMarkers.Build(panel, "Steps", 20f, 430f, 340f, 6, 44f);
        cap = panel.Label("Cap", 0f, 500f, 380f, 70f, "", 36f);
        damage = panel.Label("Damage", 0f, 580f, 380f, 70f, "", 36f);
        return panel;
    }

    private static void Write(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }
}
