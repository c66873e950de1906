/*
 * Plays the summary that follows a champion upgrade. OpenPopup shows the popup, raises the input
 * blocker, lets SetElements put the parts into their hidden starting state and fill the rarity
 * rows, then starts PopupRoutine, which reveals them in turn and lowers the blocker. The champion
 * comes from championPopup, which must be linked before the first opening. A tap hides the popup,
 * and OnDisable lowers the blocker and has the champion popup redraw its stats.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression.Data;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression.Screens;

/// <summary>
/// The summary after a champion upgrade: the title slides in, the star track and the power gained pop up, then
/// the stats of the four rarities one after another. A tap closes it and the champion popup shows the new stats.
/// </summary>
public sealed class ChampionUpgradePopup : PopupBase
{
    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    public float horizontalMoveDuration = 0.4f;
    public Ease horizontalMoveEase = Ease.OutBack;
    public StarTrack? starPieces;
    public RectTransform? title;
    /// <summary>
    /// The title's resting place, recorded in Build, because SetElements moves the title away from
    /// it at each opening.
    /// </summary>
    public float titleTargetX;
    public RectTransform? powerParent;
    public Text? increasedPowerText;
    public RectTransform? starParent;
    public RectTransform[] rarityDataParents = [];
    public Text[] rarityDataTexts = [];
    public Transform[] arrows = [];
    public Entity? hitChanceMinus;
    public float inreasedPowerValue;

    /// <summary>The champion popup behind, whose champion this sums up.</summary>
    public ChampionPopup? championPopup;

    public void OpenPopup()
    {
        Show();
        // If Show did not activate the popup, raising the blocker would lock the screen with no
        // running sequence to release it.
        if (!Entity.ActiveSelf)
        {
            return;
        }

        GameManager.Required.inputRemoverCanvas?.SetActive(true);
        // Must run before the routine, which animates from the hidden state set here.
        SetElements();
        StartRoutine(PopupRoutine());
    }

    public void SetElements()
    {
        if (title is not null)
        {
            title.Entity.SetActive(false);
            // Starts a full screen width plus its own width to the left, out of sight, so that the
            // slide in has somewhere to come from.
            title.AnchoredPosition = title.AnchoredPosition with { X = -ShellLayout.DesignWidth - title.SizeDelta.X };
        }

        // powerParent and starParent must be assigned by now, as Build does: the exclamation mark
        // below only silences the compiler and does not check for null.
        foreach (var parent in (RectTransform?[])[powerParent, starParent, .. rarityDataParents])
        {
            // Back to zero at each opening, since the last run left the parts at full size and the
            // tweens to 1 would show nothing.
            parent!.Transform.LocalScale = Vector3.Zero;
        }

        // Without a champion the comparison is false and the ordinary arrows are shown.
        var dragon = championPopup?.subclassHandler?.subclassId == ChampionPopup.DragonId;
        hitChanceMinus?.SetActive(dragon);
        // In the last row the arrow and the "Hit -" label overlap, so just one of them is active.
        arrows.ElementAtOrDefault(3)?.Entity.SetActive(!dragon);
        FillRarities();
    }

    /// <summary>
    /// With the four rows from Build, input stays blocked for about 1.1 seconds: 0.25, three waits
    /// of 0.1, then 0.1 for each of three rows and 0.25 for the last.
    /// </summary>
    public IEnumerator PopupRoutine()
    {
        if (championPopup?.subclassHandler is { } h)
        {
            starPieces?.SetStars(h.championLevel);
        }

        yield return new WaitForSeconds(0.25f);
        title?.Entity.SetActive(true);
        // The tweens run side by side with the waits, so a part is still moving when the next one
        // appears. SetLink ties them to this popup's entity.
        title?.TweenAnchorPosX(titleTargetX, horizontalMoveDuration).SetEase(horizontalMoveEase).SetLink(Entity);
        starParent?.Transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBounce).SetLink(Entity);
        yield return new WaitForSeconds(0.1f);
        // Written before the power grows into view, so that the amount of an earlier upgrade is
        // not seen.
        CalculateIncreasedPower();
        powerParent?.Transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBounce).SetLink(Entity);
        yield return new WaitForSeconds(0.1f);
        UIAnimationUtility.PlayScalePunchForTexts([increasedPowerText], Green, 1.2f, 0.45f, 0.25f);
        yield return new WaitForSeconds(0.1f);
        for (var i = 0; i < rarityDataParents.Length; i++)
        {
            rarityDataParents[i].Transform.TweenScale(1f, 0.5f).SetEase(Ease.Linear).SetLink(Entity);
            yield return new WaitForSeconds(i == rarityDataParents.Length - 1 ? 0.25f : 0.1f);
        }

        UIAnimationUtility.PlayScalePunchForUI(arrows, 1.2f, 0.45f, 0.25f);
        GameManager.Required.inputRemoverCanvas?.SetActive(false);
    }

    /// <summary>The power this level added over the one before.</summary>
    public void CalculateIncreasedPower()
    {
        if (championPopup?.subclassHandler is not { } h)
        {
            return;
        }

        var powers = h.expeditionPowerAmounts;
        // Kept at 1 or more, so that a level before always exists, and at the last entry at most.
        // With powers 100, 130, 170, level 2 gives 170 - 130 = 40, and level 5 is read as level 2
        // and gives the same.
        var level = Math.Clamp(h.championLevel, 1, Math.Max(1, powers.Length - 1));
        // With fewer than two entries there is nothing to compare, and the text becomes "+0".
        inreasedPowerValue = powers.Length > level ? powers[level] - powers[level - 1] : 0f;
        if (increasedPowerText is not null)
        {
            increasedPowerText.Content = "+" + inreasedPowerValue.ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        Hide();
    }

    /// <summary>Closed, even before its sequence ended: the champion popup shows the new stats and the screen takes taps again.</summary>
    protected override void OnDisable()
    {
        // The routine lowers the blocker only at its end, so a popup closed earlier has to do it
        // here.
        GameManager.Required.inputRemoverCanvas?.SetActive(false);
        championPopup?.SetData();
    }

    /// <summary>Each rarity's damage, critical chance and damage at the new level, with what the level added.</summary>
    private void FillRarities()
    {
        if (championPopup?.subclassHandler is not { } h)
        {
            return;
        }

        // Stops at the shorter of the two lists; a row without a matching rarity keeps the text it
        // had.
        for (var r = 0; r < rarityDataTexts.Length && r < h.championsByRarities.Length; r++)
        {
            var data = h.championsByRarities[r];
            rarityDataTexts[r].Content = "Damage " + Stat(data.damagePercentOfCurrentHeroAmounts, h.championLevel)
                + "\nCrit " + Stat(data.critChancePercentAmounts, h.championLevel)
                + "   Crit dmg " + Stat(data.critDamagePercentAmounts, h.championLevel);
        }
    }

    /// <summary>"47% <color=green>+2</color>": the value at <paramref name="level"/> and its gain over the level before.</summary>
    private static string Stat(float[] values, int level)
    {
        if (values.Length == 0)
        {
            return "-";
        }

        // A level past the end of the table reads its last value.
        var now = values[Math.Min(level, values.Length - 1)];
        // With values 45 and 47, level 1 gives a gain of 2. Level 2 reads 47 for both levels, so
        // the gain is 0 and no green part is added. Level 0 has no level before it and counts as
        // no gain.
        var gain = level > 0 ? now - values[Math.Min(level - 1, values.Length - 1)] : 0f;
        var text = now.ToString("0.#", CultureInfo.InvariantCulture) + "%";
        return gain > 0f ? text + " <color=green>+" + gain.ToString("0.#", CultureInfo.InvariantCulture) + "</color>" : text;
    }

    /// <summary>
    /// Creates the parts without a champion; the caller sets championPopup afterwards.
    /// </summary>
    internal static ChampionUpgradePopup Build(RectTransform container)
    {
        var root = ShellLayout.PopupRoot<ChampionUpgradePopup>(container, "Champion upgrade popup", out var popup);
        // An invisible panel over the whole design area, so that a tap beside the card also
        // reaches the popup and closes it. It is added before the card and so lies behind it.
        root.Panel("Tap catcher", 0f, 0f, ShellLayout.DesignWidth, ShellLayout.DesignHeight, Color.Clear, blocks: true);
        var card = root.Panel("Card", 90f, 460f, 900f, 1000f, new Color(0.13f, 0.15f, 0.24f), 40f, blocks: true).RectTransform;
        var ribbon = card.Panel("Title", 110f, -44f, 680f, 110f, new Color(0.95f, 0.7f, 0.25f), 30f);
        ribbon.RectTransform.Label("Text", 0f, 0f, 680f, 110f, "UPGRADED!", 60f, bold: true).Color = new Color(0.16f, 0.1f, 0.04f);
        popup.title = ribbon.RectTransform;
        // Read while the title still stands at its laid-out position, before SetElements can shift
        // it.
        popup.titleTargetX = ribbon.RectTransform.AnchoredPosition.X;
        popup.starParent = card.Element("Stars", 60f, 110f, 780f, 150f);
        popup.starPieces = StarTrack.Build(popup.starParent, "Track", 0f, 0f, 780f, 140f);
        popup.powerParent = card.Element("Power", 200f, 290f, 500f, 110f);
        popup.powerParent.Label("Label", 0f, 0f, 250f, 110f, "POWER", 46f, bold: true, Alignment.MiddleRight);
        popup.increasedPowerText = popup.powerParent.Label("Amount", 270f, 0f, 230f, 110f, "", 60f, bold: true, Alignment.MiddleLeft);
        popup.rarityDataParents = new RectTransform[4];
        popup.rarityDataTexts = new Text[4];
        popup.arrows = new Transform[4];
        for (var r = 0; r < 4; r++)
        {
            // Rows are 130 apart and 116 high, which leaves 14 between them; the last one ends at
            // 936, just above the hint at 950.
            var row = card.Panel(((ChampionsDatabase.Rarity)r) + " data", 40f, 430f + (r * 130f), 820f, 116f, Palette.Shade(Palette.Rarity[r], 0.45f), 24f).RectTransform;
            row.Label("Rarity", 20f, 0f, 150f, 116f, ((ChampionsDatabase.Rarity)r).ToString(), 34f, bold: true, Alignment.MiddleLeft).Color = Palette.Rarity[r];
            popup.rarityDataTexts[r] = row.Label("Stats", 170f, 0f, 570f, 116f, "", 30f, align: Alignment.MiddleLeft);
            var arrow = row.CreateIcon("Arrow", Icons.ArrowUp, 50f, new Color(0.4f, 1f, 0.4f));
            arrow.RectTransform.Place(750f, 33f, 50f, 50f);
            popup.arrows[r] = arrow.Transform;
            popup.rarityDataParents[r] = row;
        }

        // Placed at 690 to 820 in the last row, over the arrow at 750 to 800; SetElements chooses
        // which of them is active.
        var minus = popup.rarityDataParents[3].Label("Hit chance", 690f, 0f, 130f, 116f, "Hit -", 28f, bold: true);
        minus.Color = new Color(1f, 0.5f, 0.4f);
        popup.hitChanceMinus = minus.Entity;
        card.Label("Hint", 0f, 950f, 900f, 50f, "Tap to continue", 32f).Color = new Color(1f, 1f, 1f, 0.7f);
        return popup;
    }
}
