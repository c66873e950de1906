/*
 * Plays the reveal of a newly completed star as a timed routine, then hands over to the upgrade
 * summary. Build lays out the widgets once and records where the sliding parts come to rest. Each
 * time the popup is enabled, OnEnable puts the widgets back to their hidden start state through
 * SetElements and starts SkillUpRoutine, which sets isSequenceFinished as it ends. Only then does
 * a tap count: it sets summaryAfterHide and hides the popup, and OnDisable reads that flag to open
 * the summary.
 */
using System.Collections;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression.Screens;

/// <summary>
/// Shown when an upgrade completes a star: the star's pieces light one by one, then the skill of the new rank
/// slides in. Once the sequence has played a tap leads on to the upgrade summary.
/// </summary>
public sealed class StarsSkillUpPopup : PopupBase
{
    public float startDelay = 0.2f;
    public float scaleDurations = 0.3f;
    public float horizontalMoveDuration = 0.35f;
    public Ease horizontalMoveEase = Ease.OutBack;
    public Ease scaleEase = Ease.OutBack;
    public float starEnableDelay = 0.12f;
    public List<SingleStarPiece> starPieces = [];
    public Text? titleText;
    public Text? skillNameText;
    public float skillNameTargetX;
    public RectTransform? skillParent;
    public float skillParentTargetX;
    public Image? skillImage;
    public Image? skillBG;
    public Text? skillDescriptionText;
    public bool isSequenceFinished;

    /// <summary>Opened after this popup, on the tap that ends it.</summary>
    public ChampionUpgradePopup? upgradePopup;

    /// <summary>
    /// Carries the tap's decision from OnPointerClick to OnDisable, so that a popup disabled for
    /// any other reason does not open the summary.
    /// </summary>
    private bool summaryAfterHide;

    public void SetData(string skillName, string skillSprite, string skillDescription, string skillValue, Color skillBGColor)
    {
        if (skillNameText is not null)
        {
            skillNameText.Content = skillName;
        }

        SkillLook.Paint(skillImage, skillBG, skillSprite, skillBGColor);
        if (skillDescriptionText is not null)
        {
            skillDescriptionText.Content = skillDescription + "\n<size=0.75em>" + skillValue + "</size>";
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Switched on for the length of the sequence. Two places switch it off again: the end of
        // SkillUpRoutine, and OnDisable when the popup goes before that end.
        GameManager.Required.inputRemoverCanvas?.SetActive(true);
        isSequenceFinished = false;
        // Must run before the routine starts, because the routine only animates towards the end
        // state and relies on the widgets being hidden or off to the side.
        SetElements();
        StartRoutine(SkillUpRoutine());
    }

    protected override void OnDisable()
    {
        // If the sequence did not reach its end, the line there that switches the canvas off has
        // not run, so it is done here instead.
        if (!isSequenceFinished)
        {
            GameManager.Required.inputRemoverCanvas?.SetActive(false);
        }

        // Opened a frame later, once the popup stack has let this popup go.
        if (summaryAfterHide && upgradePopup is { } summary)
        {
            World.Tweens.DelayedCall(0f, summary.OpenPopup);
        }

        // Cleared on every disable, so the next opening starts with no summary pending.
        summaryAfterHide = false;
    }

    public void SetElements()
    {
        foreach (var piece in starPieces)
        {
            // Pieces are switched off rather than emptied; the routine switches each one on and
            // fills it in the same step.
            piece.Entity.SetActive(false);
        }

        if (titleText is not null)
        {
            titleText.Transform.LocalScale = Vector3.Zero;
        }

        var width = ShellLayout.DesignWidth;
        if (skillNameText is not null)
        {
            // Parks the name a full design width plus its own width to the left: with a
            // SizeDelta.X of 780, X becomes -(width + 780). The skill panel below mirrors this on
            // the right, so the two slide in from opposite sides.
            skillNameText.RectTransform.AnchoredPosition = skillNameText.RectTransform.AnchoredPosition with { X = -width - skillNameText.RectTransform.SizeDelta.X };
        }

        if (skillParent is not null)
        {
            skillParent.AnchoredPosition = skillParent.AnchoredPosition with { X = width + skillParent.SizeDelta.X };
        }

        if (skillDescriptionText is not null)
        {
            skillDescriptionText.Transform.LocalScale = Vector3.Zero;
        }
    }

    /// <summary>
    /// Starts each tween and then waits for its duration, since the tweens themselves do not hold
    /// the routine up. With the default timings and five pieces it lasts 0.2 + 0.6 + 0.3 + 0.3 +
    /// 0.35 + 0.35 + 0.6 = 2.7 seconds.
    /// </summary>
    public IEnumerator SkillUpRoutine()
    {
        yield return new WaitForSeconds(startDelay);
        foreach (var piece in starPieces)
        {
            piece.Entity.SetActive(true);
            piece.SetFilled(true);
            piece.Transform.TweenPunchScale(new Vector3(0.25f), 0.25f, 10, 1f).SetLink(piece.Entity);
            yield return new WaitForSeconds(starEnableDelay);
        }

        // A pause that grows with the number of pieces: five pieces at 0.12 give 0.3 seconds. With
        // no pieces it is zero.
        yield return new WaitForSeconds(starEnableDelay * starPieces.Count * 0.5f);
        titleText?.Transform.TweenScale(1f, scaleDurations).SetEase(scaleEase).SetLink(Entity);
        yield return new WaitForSeconds(scaleDurations);
        skillNameText?.RectTransform.TweenAnchorPosX(skillNameTargetX, horizontalMoveDuration).SetEase(horizontalMoveEase).SetLink(Entity);
        yield return new WaitForSeconds(horizontalMoveDuration);
        skillParent?.TweenAnchorPosX(skillParentTargetX, horizontalMoveDuration).SetEase(horizontalMoveEase).SetLink(Entity);
        yield return new WaitForSeconds(horizontalMoveDuration);
        skillDescriptionText?.Transform.TweenScale(1f, scaleDurations).SetEase(scaleEase).SetLink(Entity);
        // Twice the tween's length, so the description has settled for a moment before a tap is
        // accepted.
        yield return new WaitForSeconds(scaleDurations * 2f);
        isSequenceFinished = true;
        GameManager.Required.inputRemoverCanvas?.SetActive(false);
    }

    /// <summary>Ignored until the sequence has played; then the summary follows and this popup closes.</summary>
    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        if (!isSequenceFinished)
        {
            return;
        }

        // Set before Hide, because OnDisable reads the flag when the popup goes.
        summaryAfterHide = true;
        Hide();
    }

    internal static StarsSkillUpPopup Build(RectTransform container, ChampionUpgradePopup summary)
    {
        var root = ShellLayout.PopupRoot<StarsSkillUpPopup>(container, "Stars skill-up popup", out var popup);
        root.Panel("Tap catcher", 0f, 0f, ShellLayout.DesignWidth, ShellLayout.DesignHeight, Color.Clear, blocks: true);
        popup.upgradePopup = summary;
        var card = root.Panel("Card", 90f, 480f, 900f, 980f, new Color(0.13f, 0.15f, 0.24f), 40f, blocks: true).RectTransform;
        popup.titleText = card.Label("Title", 0f, 30f, 900f, 110f, "NEW STAR!", 76f, bold: true);
        popup.titleText.Color = new Color(1f, 0.82f, 0.25f);
        var outline = popup.titleText.Entity.AddComponent<Outline>();
        (outline.EffectColor, outline.EffectDistance) = (new Color(0.35f, 0.15f, 0f, 0.9f), new Vector2(3f, 3f));
        var star = card.Element("Star", 300f, 150f, 300f, 300f);
        popup.starPieces = [.. StarTrack.Star(star, "Pieces", 0f, 300f)];
        popup.skillNameText = card.Label("Skill name", 60f, 480f, 780f, 70f, "", 46f, bold: true);
        // The resting X is taken from the layout now, because SetElements overwrites the position
        // on every opening. Moving the label in the layout therefore moves the end of its slide
        // too; the same holds for skillParentTargetX.
        popup.skillNameTargetX = popup.skillNameText.RectTransform.AnchoredPosition.X;
        popup.skillParent = card.Element("Skill", 60f, 570f, 780f, 240f);
        popup.skillParentTargetX = popup.skillParent.AnchoredPosition.X;
        (popup.skillBG, popup.skillImage) = SkillLook.Build(popup.skillParent, 0f, 50f, 140f);
        // A child of the skill panel, so it travels in with the panel at zero scale and only grows
        // once the slide is over.
        popup.skillDescriptionText = popup.skillParent.Label("Description", 170f, 0f, 610f, 240f, "", 34f, align: Alignment.MiddleLeft);
        popup.skillDescriptionText.Wrap = true;
        card.Label("Hint", 0f, 900f, 900f, 60f, "Tap to continue", 32f).Color = new Color(1f, 1f, 1f, 0.7f);
        return popup;
    }
}
