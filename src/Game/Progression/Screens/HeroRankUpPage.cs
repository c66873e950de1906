/*
 * Plays the full-screen reveal of a completed rank and then waits for a tap. Build creates the
 * page hidden and links it with the popup, which calls Open when a step completed a rank. Open
 * resets the page and starts the Reveal routine, which grows the parts, rolls the rank label
 * through SetRankText, writes the figures through SetTexts and finally sets revealed, the flag
 * that lets a tap reach Close. The hero's rank has already moved on when the page opens, so the
 * rank read here is the one just reached, counted from zero.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression.Screens;

/// <summary>
/// The full-screen reveal of a completed rank: the new rank's model spins in over a shine, the rank number rolls
/// over to the new one, the stars of the rank fill, the cap and damage show their new figures and the perk gained.
/// A tap once it has played closes it.
/// </summary>
public sealed class HeroRankUpPage : Component, IPointerClickHandler
{
    private static readonly Color Green = new(0f, 1f, 0f);
    private const string PatternTexture = "ui/pattern_stripes.png";
    /// <summary>
    /// Size of one stripe tile in page units: the 540 by 960 page repeats the texture 540 / 64 =
    /// 8.4375 times across and 15 times down.
    /// </summary>
    private const float PatternTile = 64f;

    public Text? currentMaxLevelText;
    public Text? nextMaxLevelText;
    public Text? currentDamageText;
    public Text? nextDamageText;
    public Text? perkText;
    public Text? currrentRankText;
    public StarTrack? oldStarPieces;
    public StarTrack? newStarPieces;
    public Entity? perk2Parent;
    public Image? statsArrow;
    public Text? tapText;
    public Image? shineImage;
    public RectTransform? title;
    public ChampionModelView? model;
    public RankGlow? glow;
    public HeroRankUpPopup? heroRankUpPopup;
    /// <summary>
    /// Set at the end of Reveal and cleared by Open; until it is set, taps are ignored.
    /// </summary>
    public bool revealed;

    /// <summary>
    /// The rank label's resting place, read again on each roll; both slides are measured from it
    /// and the second ends on it.
    /// </summary>
    private Vector2 rankTextPosition;

    public HeroesDatabase? Hero => HeroManager.Required.FirstHero;

    public void Open()
    {
        if (Hero is not { } h || HeroManager.Instance is not { } heroes)
        {
            return;
        }

        revealed = false;
        Entity.SetActive(true);
        // The page grows from nothing in a quarter of a second, well within the half second Reveal
        // waits before it moves the parts.
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(1f, 0.25f).SetLink(Entity);
        // A placeholder that stands in the label until SetRankText swaps it for the number.
        Write(currrentRankText, "UP");
        tapText?.Entity.SetActive(false);
        // The perk of rank r is skill r - 1, so rank 1 reads the first skill. Rank 0, or a rank
        // past the end of the list, gives an empty line.
        Write(perkText, h.rank - 1 < heroes.heroSkills.Count && h.rank >= 1 ? heroes.heroSkills[h.rank - 1].description : "");
        // These are ranks after the purchase; the popup shows its stars for ranks 1 to 4, the same
        // steps seen before it.
        var stars = h.rank is >= 2 and <= 5;
        perk2Parent?.SetActive(stars);
        if (stars)
        {
            // At rank 3 the old row shows two ranks' worth of stars and the new row three.
            oldStarPieces?.SetStars((h.rank * SubclassHandler.LevelsPerRank) - SubclassHandler.LevelsPerRank);
            newStarPieces?.SetStars(h.rank * SubclassHandler.LevelsPerRank);
        }

        if (HeroUIModels.RankModel(World, h.rank) is { } reached)
        {
            model?.Present(reached, hero: true);
        }

        // Started last because Reveal picks up the presented model as it begins, so Present has to
        // come first.
        StartRoutine(Reveal());
    }

    /// <summary>The cap and damage figures: before and after the rank, or the last cap alone at the top rank.</summary>
    public void SetTexts()
    {
        if (Hero is not { } h || HeroManager.Instance is not { } heroes || HeroRankUpFigures.Of(heroes) is not { } f)
        {
            return;
        }

        // Only the current cap and the arrow depend on the top rank; the damage labels are left
        // switched as they are.
        currentMaxLevelText?.Entity.SetActive(!heroes.isMaxRank);
        statsArrow?.Entity.SetActive(!heroes.isMaxRank);
        Write(currentMaxLevelText, "Cap " + h.currentMaxLevel.ToString(CultureInfo.InvariantCulture));
        Write(nextMaxLevelText, "Cap <color=green>" + h.nextMaxLevel.ToString(CultureInfo.InvariantCulture) + "</color>");
        Write(currentDamageText, "Damage " + f.CurrentDamage);
        Write(nextDamageText, "Damage <color=green>" + f.NextDamage + "</color>");
    }

    /// <summary>
    /// Redraws the popup while this page still covers it, then shrinks the page away.
    /// </summary>
    public void Close()
    {
        heroRankUpPopup?.Set();
        // The model and the page are switched off only when the shrink has ended, so both stay on
        // view while it runs.
        Transform.TweenScale(0f, 0.25f).SetEase(Ease.InBack).SetLink(Entity).OnComplete(() =>
        {
            model?.Hide();
            Entity.SetActive(false);
        });
        NotificationManager.Instance?.CheckPanelConditionsExceptTutorial();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (revealed)
        {
            Close();
        }
    }

    /// <summary>
    /// Runs for about 1.5 seconds: half a second of waiting, then one second for the parts to grow.
    /// </summary>
    private IEnumerator Reveal()
    {
        var turned = model?.model?.Transform;
        var shown = new Transform?[] { turned, shineImage?.Transform, glow?.Transform, title?.Transform };
        // Zeroed before the first wait, so that no part shows at full size while the page itself
        // is still growing.
        foreach (var part in shown)
        {
            if (part is not null)
            {
                part.LocalScale = Vector3.Zero;
            }
        }

        yield return new WaitForSeconds(0.5f);
        title?.Transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBounce).SetLink(Entity);
        SetRankText();
        shineImage?.Transform.TweenScale(1f, 1f).SetLink(Entity);
        glow?.Transform.TweenScale(1f, 1f).SetLink(Entity);
        if (turned is not null)
        {
            turned.TweenScale(1f, 1f).SetLink(turned.Entity);
            var rest = turned.LocalEulerAngles;
            // Two full turns (720 degrees) bring the model back to the angle it started from. The
            // tween is linked to the model's own entity, not to the page.
            turned.TweenLocalRotate(rest + new Vector3(0f, 720f, 0f), 1f, RotateMode.Beyond360).SetLink(turned.Entity);
        }

        // As long as the grow and spin tweens, so the figures change once the model has come to
        // rest.
        yield return new WaitForSeconds(1f);
        UIAnimationUtility.PlayScalePunchForTexts([currentMaxLevelText, currentDamageText], Green, 1.25f, 0.45f, 0.25f);
        SetTexts();
        if (tapText is not null)
        {
            tapText.Entity.SetActive(true);
            tapText.Transform.LocalScale = Vector3.Zero;
            tapText.Transform.TweenScale(1f, 0.1f).SetLink(tapText.Entity);
        }

        // Comes after the figures and the hint, so a tap can't close the page before they are set.
        revealed = true;
    }

    /// <summary>The rank label slides up and out, and the new number drops in green from below.</summary>
    private void SetRankText()
    {
        if (currrentRankText is not { } label || Hero is not { } h)
        {
            return;
        }

        // Finishes a tween still running on the label before its position is read; a position
        // taken in mid-slide would become the new resting place and the label would drift.
        World.Tweens.Complete(label.RectTransform);
        rankTextPosition = label.RectTransform.AnchoredPosition;
        var sequence = World.Tweens.Sequence();
        // Slide out 0.4 s, drop in 0.4 s, turn white 0.3 s: 1.1 s in all, slightly longer than the
        // second Reveal waits.
        sequence.Append(label.RectTransform.TweenAnchorPos(rankTextPosition + new Vector2(0f, 80f), 0.4f).SetEase(Ease.InQuad));
        sequence.Join(label.TweenFade(0f, 0.4f));
        sequence.AppendCallback(() =>
        {
            // The number is swapped while the label is faded out. Ranks count from zero, so rank 2
            // reads "3".
            label.Content = (h.rank + 1).ToString(CultureInfo.InvariantCulture);
            label.RectTransform.AnchoredPosition = rankTextPosition - new Vector2(0f, 80f);
            // Replaces the whole colour, which also undoes the fade and makes the label visible
            // again.
            label.Color = Green;
            label.Transform.LocalScale = new Vector3(1.4f);
        });
        sequence.Append(label.RectTransform.TweenAnchorPos(rankTextPosition, 0.4f).SetEase(Ease.OutBack));
        sequence.Join(label.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack));
        sequence.Append(label.TweenColor(Color.White, 0.3f));
        sequence.SetLink(label.Entity);
    }

    private static void Write(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }

    /// <summary>
    /// Lays the page out in 540 by 960 units on a canvas of its own and leaves it hidden until
    /// Open.
    /// </summary>
    internal static HeroRankUpPage Build(World world, HeroRankUpPopup popup)
    {
        var canvas = Ui.CreateCanvas(world, "Hero rank-up page canvas", sortingOrder: 24).RectTransform;
        var page = canvas.Panel("Hero rank-up page", 0f, 0f, 540f, 960f, new Color(0.04f, 0.05f, 0.1f), blocks: true);
        var rect = page.RectTransform;
        var pattern = rect.Element("Pattern", 0f, 0f, 540f, 960f).Entity.AddComponent<RawImage>();
        pattern.Texture = PatternTexture;
        pattern.UvRect = new RectF(0f, 0f, 540f / PatternTile, 960f / PatternTile);
        pattern.RaycastTarget = false;
        pattern.Entity.AddComponent<PatternMover>().speed = 0.25f;
        var view = page.Entity.AddComponent<HeroRankUpPage>();
        // The link goes both ways: the popup opens this page, and Close redraws the popup.
        view.heroRankUpPopup = popup;
        popup.rankUpPage = view;
        var ribbon = rect.Panel("Title", 90f, 70f, 360f, 70f, new Color(0.95f, 0.7f, 0.25f), 22f);
        ribbon.RectTransform.Label("Text", 0f, 0f, 360f, 70f, "RANK UP!", 40f, bold: true).Color = new Color(0.16f, 0.1f, 0.04f);
        view.title = ribbon.RectTransform;
        rect.Label("Rank label", 0f, 150f, 540f, 40f, "RANK", 28f, bold: true).Color = new Color(0.8f, 0.83f, 0.92f);
        view.currrentRankText = rect.Label("Rank", 170f, 180f, 200f, 90f, "", 76f, bold: true);
        var outline = view.currrentRankText.Entity.AddComponent<Outline>();
        (outline.EffectColor, outline.EffectDistance) = (new Color(0.1f, 0.05f, 0.2f, 0.9f), new Vector2(2f, 2f));
        view.shineImage = rect.Panel("Shine", 100f, 260f, 340f, 340f, new Color(1f, 0.85f, 0.4f, 0.28f));
        view.shineImage.Shape = ImageShape.Ellipse;
        var stage = rect.Element("Stage", 120f, 250f, 300f, 360f);
        view.glow = RankGlow.Build(stage, 340f);
        view.model = ChampionModelView.Build(stage, new Vector3(0f, 1.4f, -4.6f));
        var stars = rect.Element("Stars", 40f, 610f, 460f, 110f);
        // Parent of both star rows, so that Open can switch them together.
        view.perk2Parent = stars.Entity;
        view.oldStarPieces = StarTrack.Build(stars, "Old stars", 50f, 0f, 360f, 44f);
        view.newStarPieces = StarTrack.Build(stars, "New stars", 50f, 56f, 360f, 44f);
        view.currentMaxLevelText = rect.Label("Cap", 30f, 730f, 220f, 44f, "", 26f, bold: true);
        view.nextMaxLevelText = rect.Label("Next cap", 290f, 730f, 220f, 44f, "", 26f, bold: true);
        view.currentDamageText = rect.Label("Damage", 30f, 774f, 220f, 44f, "", 26f, bold: true);
        view.nextDamageText = rect.Label("Next damage", 290f, 774f, 220f, 44f, "", 26f, bold: true);
        view.statsArrow = rect.CreateIcon("Arrow", Icons.ChevronRight, 36f, new Color(0.95f, 0.7f, 0.25f));
        // Fits the gap between the left labels, which end at 250, and the right ones, which start
        // at 290.
        view.statsArrow.RectTransform.Place(252f, 758f, 36f, 36f);
        view.perkText = rect.Label("Perk", 30f, 826f, 480f, 60f, "", 24f);
        view.perkText.Wrap = true;
        view.tapText = rect.Label("Tap", 0f, 895f, 540f, 40f, "Tap to continue", 24f);
        page.Entity.SetActive(false);
        // The manager gets SetTexts only if it exists when the page is built.
        if (HeroManager.Instance is { } heroes)
        {
            heroes.RankUpTexts = view.SetTexts;
        }

        return view;
    }
}
