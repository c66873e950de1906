/*
 * Runs two tabs that share one masked area and one resting position, `home`. A button goes through
 * `Press`, which refuses it during a slide or when its tab is already in front, then `Slide` moves
 * both tabs and `SetButtonColors` records the new active button. `SetTab` skips the animation and
 * puts the stats tab in front; it also gives `currentActiveButton` its first value, so it has to
 * run before the buttons are used. `DrawStats` can be called on its own whenever the hero's
 * figures change.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression.Screens;

/// <summary>The hero page's two tabs, the stats breakdown and the rank perks: a tab button slides its tab in and the other out.</summary>
public sealed class HeroPageTabs : Component
{
    public const float Duration = 0.5f;

    public RectTransform? statsTab;
    public RectTransform? itemsTab;
    public Button? statsButton;
    public Button? itemsButton;
    public Button? currentActiveButton;
    public Color activeButtonColor = new(0.95f, 0.7f, 0.25f);
    public Color inactiveButtonColor = new(0.3f, 0.33f, 0.45f);
    public bool isAnimationPlaying;
    public List<Text> statRows = [];

    /// <summary>
    /// Both tabs are built at the same spot, so one position serves as the resting place of either.
    /// </summary>
    private Vector2 home;

    /// <summary>The stats tab in front, its button lit.</summary>
    public void SetTab()
    {
        // A slide may still be running, so its tweens are killed first and the positions, active
        // states and `isAnimationPlaying` are then set here instead of being left to its
        // completion.
        World.Tweens.Kill(statsTab!);
        World.Tweens.Kill(itemsTab!);
        statsTab!.AnchoredPosition = home;
        itemsTab!.AnchoredPosition = home;
        statsTab.Entity.SetActive(true);
        itemsTab.Entity.SetActive(false);
        isAnimationPlaying = false;
        currentActiveButton = statsButton;
        Paint(statsButton, activeButtonColor);
        Paint(itemsButton, inactiveButtonColor);
        DrawStats();
    }

    public void OnStatsButton() => Press(statsButton!, itemsTab!, statsTab!, forward: false);

    public void OnItemsButton() => Press(itemsButton!, statsTab!, itemsTab!, forward: true);

    /// <summary>The stats rows: the level's base figure, the bonus on it and the total the run uses.</summary>
    public void DrawStats()
    {
        // Without a hero manager the list is empty and each row is blanked. With three figures,
        // rows 0 to 2 are filled and rows 3 and 4 cleared.
        var rows = HeroManager.Instance is { } heroes ? HeroStatRow.Of(heroes) : [];
        for (var i = 0; i < statRows.Count; i++)
        {
            statRows[i].Content = i < rows.Count ? rows[i].Name + "   " + rows[i].Base + "  <color=green>" + rows[i].Bonus + "</color>  =  <color=yellow>" + rows[i].Total + "</color>" : "";
        }
    }

    private void Press(Button pressed, RectTransform from, RectTransform to, bool forward)
    {
        if (isAnimationPlaying || pressed == currentActiveButton)
        {
            return;
        }

        Slide(from, to, forward);
        SetButtonColors(pressed);
        HapticManager.Instance?.ButtonHaptic();
    }

    private void Slide(RectTransform from, RectTransform to, bool forward)
    {
        isAnimationPlaying = true;
        if (!from.Entity.ActiveSelf)
        {
            return;
        }

        // One canvas width is the travel. With 540 and `forward` true, the new tab starts at
        // `home` + 540 and the old one leaves for `home` - 540; with `forward` false the signs
        // swap.
        var width = to.Entity.GetComponentInParent<Canvas>()?.ReferenceResolution.X ?? 540f;
        to.Entity.SetActive(true);
        World.Tweens.Kill(from);
        World.Tweens.Kill(to);
        to.AnchoredPosition = home + new Vector2(forward ? width : -width, 0f);
        from.TweenAnchorPos(home + new Vector2(forward ? -width : width, 0f), Duration).SetEase(Ease.OutBounce).SetLink(from.Entity);
        to.TweenAnchorPos(home, Duration).SetEase(Ease.OutBounce).SetLink(to.Entity).OnComplete(() =>
        {
            // The old tab is switched off before it returns to `home`, so it does not show over
            // the new one, and it is then ready for the next slide. Both tweens last `Duration`,
            // so one completion serves for the two.
            from.Entity.SetActive(false);
            from.AnchoredPosition = home;
            isAnimationPlaying = false;
        });
    }

    private void SetButtonColors(Button active)
    {
        if (active == currentActiveButton)
        {
            return;
        }

        active.GetComponent<Image>()?.TweenColor(activeButtonColor, Duration);
        // The former button is read here, so `currentActiveButton` must not be overwritten until
        // after this line.
        currentActiveButton?.GetComponent<Image>()?.TweenColor(inactiveButtonColor, Duration);
        currentActiveButton = active;
    }

    private static void Paint(Button? button, Color colour)
    {
        if (button?.GetComponent<Image>() is { } face)
        {
            face.Color = colour;
        }
    }

    /// <summary>Builds the two tab buttons at <paramref name="y"/> and the masked area below them; the perk rows go into <see cref="itemsTab"/>.</summary>
    public static HeroPageTabs Build(RectTransform screen, float y, float height)
    {
        var tabs = screen.Entity.AddComponent<HeroPageTabs>();
        tabs.statsButton = screen.Button("Stats tab", 20f, y, 245f, 40f, tabs.activeButtonColor, "STATS", 22f, tabs.OnStatsButton);
        tabs.itemsButton = screen.Button("Perks tab", 275f, y, 245f, 40f, tabs.inactiveButtonColor, "PERKS", 22f, tabs.OnItemsButton);
        var area = screen.Element("Tab area", 0f, y + 46f, 540f, height);
        // Hides whatever lies outside the area, so a sliding tab disappears at its edge.
        area.Entity.AddComponent<RectMask>();
        tabs.statsTab = area.Element("Stats", 0f, 0f, 540f, height);
        tabs.itemsTab = area.Element("Perks", 0f, 0f, 540f, height);
        tabs.home = tabs.statsTab.AnchoredPosition;
        // Five rows at a step of 34 end at 4 * 34 + 31 = 167; figures beyond the fifth are not
        // shown.
        for (var i = 0; i < 5; i++)
        {
            var row = tabs.statsTab.Panel("Stat " + i, 20f, i * 34f, 500f, 31f, new Color(0.2f, 0.22f, 0.3f), 12f);
            tabs.statRows.Add(row.RectTransform.Label("Text", 12f, 0f, 476f, 31f, "", 18f, align: Alignment.MiddleLeft));
        }

        tabs.itemsTab.Entity.SetActive(false);
        return tabs;
    }
}
