/*
 * Lets the player spend experience potions on the popup's champion and animates the result.
 * OnUsePotion checks the level and the bar, spends through ChampionUpgrade and starts
 * UsePotionRoutine, which blocks the popup while the bar, the flying picture and the text catch up
 * with the new experience. Each attempt to spend also redraws the row and the page and restarts
 * the arrow's pulse, which depends on the potions still held.
 */
using System.Collections;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression.Screens;

/// <summary>The champion popup's experience potions: the panel the potion button opens, a use with its flying potion and counting text, and the pulsing arrow.</summary>
public sealed partial class ChampionPopup
{
    /// <summary>The potion panel's scale when open.</summary>
    public const float PotionPanelScale = 1.5745f;

    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    public Button? potionButton;
    public RectTransform? potionPanel;
    /// <summary>
    /// The open panel, or null while it is closed; showing and hiding both decide by it.
    /// </summary>
    public RectTransform? currentTarget;
    public List<SinglePotion> potionRows = [];
    public Image? img;
    /// <summary>
    /// The experience before the potion was spent, where the counting text starts.
    /// </summary>
    public float oldSliderValue;
    /// <summary>
    /// Made on the first tap at a full bar and kept alive after it finishes, so later taps can
    /// restart it.
    /// </summary>
    public Tween? maxTextTween;
    public Image? arrowImage;
    public Vector3 originalIconScale = Vector3.One;
    public Color originalIconColor = Color.White;
    public Sequence? iconSequence;
    public bool started;
    public Tween? arrowBlinkTween;
    public Image? arrowGlow;

    protected override void Awake()
    {
        base.Awake();
        if (arrowImage is not null)
        {
            // The arrow's rest look is taken here, before the pulse changes it, because
            // StopArrowAnimation restores these values.
            originalIconScale = arrowImage.Transform.LocalScale;
            originalIconColor = arrowImage.Color;
        }
    }

    /// <summary>The potion button: opens the panel, or closes it when it is open.</summary>
    public void ShowPotionPanel()
    {
        if (currentTarget is not null && currentTarget == potionPanel)
        {
            HidePotionPanel();
            return;
        }

        if (potionPanel is null)
        {
            return;
        }

        currentTarget = potionPanel;
        potionPanel.Entity.SetActive(true);
        // The panel grows from nothing because HidePotionPanel leaves its scale at zero.
        potionPanel.Transform.TweenScale(PotionPanelScale, 0.25f).SetEase(Ease.OutBack).SetLink(potionPanel.Entity);
    }

    public void HidePotionPanel()
    {
        if (currentTarget is null)
        {
            return;
        }

        // A still running opening tween has to end first, or it would go on scaling the panel
        // after the reset to zero.
        World.Tweens.Kill(currentTarget.Transform);
        currentTarget.Transform.LocalScale = Vector3.Zero;
        currentTarget.Entity.SetActive(false);
        currentTarget = null;
    }

    /// <summary>A row's use button: nothing at the maximum level; a full bar punches the text and spends nothing.</summary>
    public void OnUsePotion(SinglePotion row)
    {
        if (subclassHandler is not { } h || h.championLevel >= h.MaxLevel)
        {
            return;
        }

        // With a next cost of 100, a champion at 99 can still use a potion, while at 100 the tap
        // only punches the text. Without a next step the cost is not compared and UsePotion
        // decides.
        if (!h.HasNextStep || h.currentExp < h.NextExpCost)
        {
            // Must be read before UsePotion, which changes currentExp on success.
            oldSliderValue = h.currentExp;
            if (ChampionUpgrade.UsePotion(h, row.potionType))
            {
                SetUpgradeButton();
                StartRoutine(UsePotionRoutine(row.potionImage?.badge));
            }

            row.SetPotions();
            SetArrowAnimation();
            pageView?.Redraw();
            return;
        }

        if (maxTextTween is null && expText is not null)
        {
            maxTextTween = expText.Transform.TweenPunchScale(new Vector3(0.25f), 0.25f, 10, 1f).SetAutoKill(false).SetLink(expText.Entity);
        }
        else
        {
            maxTextTween?.Restart();
        }
    }

    /// <summary>Uses one potion of <paramref name="type"/> through its row, as a tap on the row does.</summary>
    public void UsePotion(SinglePotion.PotionType type)
    {
        if (potionRows.FirstOrDefault(r => r.potionType == type) is { } row)
        {
            OnUsePotion(row);
        }
    }

    /// <summary>The used potion flies into the bar while the experience counts up to its new value.</summary>
    private IEnumerator UsePotionRoutine(Image? potionImage)
    {
        // This exit comes before Block(true), so a missing widget cannot leave the popup blocked.
        if (subclassHandler is not { } h || expSlider is null || expText is null)
        {
            yield break;
        }

        Block(true);
        var bar = expSlider.RectTransform;
        if (oldSliderValue < h.NextExpCost)
        {
            World.Tweens.To(() => expSlider.Value, v => expSlider.Value = v, h.currentExp, 0.15f).SetLink(expSlider.Entity);
        }

        if (img is not null)
        {
            // A copy left from an earlier use is removed, since img tracks only one.
            World.Destroy(img.Entity);
        }

        img = potionImage is null ? null : FlyingCopy(potionImage, bar);
        if (img is not null)
        {
            // The copy is a child of the bar, so moving its anchored position to zero carries it
            // there.
            img.RectTransform.TweenAnchorPos(Vector2.Zero, 0.25f).SetLink(img.Entity);
            img.Transform.TweenScale(0f, 0.5f).SetLink(img.Entity);
        }

        yield return new WaitForSeconds(0.25f);
        var requirement = expSlider.MaxValue;
        var text = expText;
        // Whole numbers show while counting, and the exact value is written on completion: going
        // from 40 to 65 with a requirement of 100, the text runs from "40 / 100" to "65 / 100".
        World.Tweens.To(() => oldSliderValue, v => text.Content = Count(MathF.Round(v, MidpointRounding.ToEven), requirement), h.currentExp, 0.15f)
            .SetLink(text.Entity)
            .OnComplete(() =>
            {
                oldSliderValue = h.currentExp;
                text.Content = Count(h.currentExp, requirement);
                text.Color = ChampionUpgrade.ExpColour(h);
            });
        // This tween outlasts the 0.15 second count, so its completion does the cleanup: it sets
        // the final colour, destroys the flying copy and lifts the block, about 0.6 seconds after
        // the routine began.
        text.TweenColor(Green, 0.35f).SetLink(text.Entity).OnComplete(() =>
        {
            text.Color = ChampionUpgrade.ExpColour(h);
            if (img is not null)
            {
                World.Destroy(img.Entity);
                img = null;
            }

            NotificationManager.Instance?.CheckAll();
            Block(false);
        });
    }

    /// <summary>The pulsing arrow beside the potion button, while potions could fill the bar.</summary>
    public void SetArrowAnimation()
    {
        // Stopping first clears started and restores the rest look, so each call judges afresh;
        // with no potions held the arrow simply stays at rest.
        StopArrowAnimation();
        var held = ChampionUpgrade.CountOf(SinglePotion.PotionType.Small) + ChampionUpgrade.CountOf(SinglePotion.PotionType.Medium) + ChampionUpgrade.CountOf(SinglePotion.PotionType.Large);
        if (held <= 0 || started || arrowImage is null)
        {
            return;
        }

        started = true;
        StartArrowBlinkSequence();
        var arrow = arrowImage;
        iconSequence = World.Tweens.Sequence();
        // One second of growing by 10% and whitening, then one second back. The cycle ends on the
        // rest values, so the loop repeats without a jump.
        iconSequence.Append(arrow.Transform.TweenScale(originalIconScale * 1.1f, 1f).SetEase(Ease.OutSine));
        iconSequence.Join(arrow.TweenColor(Color.White, 1f));
        iconSequence.Append(arrow.Transform.TweenScale(originalIconScale, 1f).SetEase(Ease.InSine));
        iconSequence.Join(arrow.TweenColor(originalIconColor, 1f));
        iconSequence.SetLoops(-1).SetLink(arrow.Entity);
    }

    public void StopArrowAnimation()
    {
        if (arrowImage is not null)
        {
            arrowImage.Transform.LocalScale = originalIconScale;
            arrowImage.Color = originalIconColor;
        }

        iconSequence?.Kill();
        iconSequence = null;
        started = false;
        ResetArrowBlink();
    }

    public void StartArrowBlinkSequence()
    {
        arrowBlinkTween?.Kill();
        if (arrowGlow is { } glow)
        {
            glow.Color = glow.Color.WithAlpha(0f);
            // The glow swings between alpha 0 and 0.5, taking 0.6 seconds each way.
            arrowBlinkTween = glow.TweenFade(0.5f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(glow.Entity);
        }
    }

    public void ResetArrowBlink()
    {
        arrowBlinkTween?.Kill();
        arrowBlinkTween = null;
        if (arrowGlow is not null)
        {
            arrowGlow.Color = arrowGlow.Color.WithAlpha(0f);
        }
    }

    /// <summary>The panel closed, each row drawn afresh for its next opening.</summary>
    private void CloseAndDrawPotionPanel()
    {
        // Marking the panel as open gets HidePotionPanel past its null check, so scale and active
        // state are reset even if the panel was never opened.
        currentTarget = potionPanel;
        HidePotionPanel();
        foreach (var row in potionRows)
        {
            row.SetPotions();
        }
    }

    /// <summary>A copy of the potion's picture under the bar, where the picture shows on screen now.</summary>
    private static Image FlyingCopy(Image potion, RectTransform bar)
    {
        var from = potion.RectTransform.ScreenBounds();
        var to = bar.ScreenBounds();
        // Screen pixels per layout unit: a bar 300 pixels wide with a SizeDelta of 200 gives 1.5,
        // so a distance of 150 pixels becomes 100 units. The lower bound of 1 prevents a division
        // by zero.
        var pixels = to.Width / Math.Max(1f, bar.SizeDelta.X);
        var copy = bar.CreateImage("Flying potion", potion.RectTransform.SizeDelta, potion.Color);
        copy.Shape = ImageShape.Ellipse;
        copy.RaycastTarget = false;
        copy.RectTransform.CreateIcon("Glyph", Icons.Magic, potion.RectTransform.SizeDelta.X * 0.55f, Color.White).RaycastTarget = false;
        var offset = (from.Center - to.Center) / pixels;
        // Y is negated because screen bounds and anchored positions count it in opposite
        // directions.
        copy.RectTransform.AnchoredPosition = new Vector2(offset.X, -offset.Y);
        return copy;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same whatever the system language.
    /// </summary>
    private static string Count(float value, float requirement) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{value} / {requirement}");
}
