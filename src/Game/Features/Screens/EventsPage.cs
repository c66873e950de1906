/*
 * Decides on each opening what the page may show, then runs the switch between its two tabs.
 * OnEnable compares completed regions with the unlock regions and, if the page is open, calls
 * SetTab to put everything back to the raids tab. The tap listeners set there lead to SwitchTo,
 * which slides the tabs and repaints the buttons. currentTab and currentActiveButton record what
 * is shown, and isAnimationPlaying holds off further taps until a slide has ended.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Features.Screens;

/// <summary>
/// The Raids page of the bottom menu: the raids tab and the expedition tab, switched by two tab buttons with a
/// sliding motion. The page and its tabs unlock by completed regions; it returns to the raids tab whenever it opens.
/// </summary>
public sealed class EventsPage : Component
{
    /// <summary>
    /// The active button is drawn smaller than the inactive one, which returns to originalScale.
    /// </summary>
    public const float ActiveScale = 0.8736319f;

    public Page? page;
    public RectTransform? raidsTab;
    public RectTransform? expeditionTab;
    public Entity? expeditionTabLocked;
    public Entity? expeditionTabUnlocked;
    public Button? raidsButton;
    public Button? expeditionButton;
    public float duration = 0.5f;
    public RectTransform? currentTab;
    public Button? currentActiveButton;
    public Color activeButtonColor = new(0.95f, 0.7f, 0.25f);
    public Color inactiveButtonColor = new(0.24f, 0.27f, 0.38f);
    public Vector3 originalScale = Vector3.One;
    public Text? lockedEnergyRaidText;
    public bool isAnimationPlaying;

    /// <summary>
    /// Holds the tab slides only; the colour and scale tweens of the buttons are not tracked here.
    /// </summary>
    private readonly List<Tween> motions = [];

    protected override void Awake()
    {
        page ??= GetComponent<Page>();
        // Has to be read before SetTab first shrinks the raids button, or the reduced size would
        // be taken for the normal one. Both buttons use this value.
        originalScale = raidsButton?.Transform.LocalScale ?? Vector3.One;
    }

    protected override void OnEnable()
    {
        var game = GameManager.Instance;
        var completed = game?.runCompletedAmount ?? 0;
        // Region N is open once N - 1 regions are completed: for region 3, one completed region
        // keeps the page locked and two open it. Without a game manager the comparison is 0 < -1,
        // so the page opens. The energy raid and the expedition tab below follow the same rule.
        if (completed < (game?.raidUnlockRegion ?? 0) - 1)
        {
            page?.locked?.SetActive(true);
            page?.unlocked?.SetActive(false);
            return;
        }

        page?.unlocked?.SetActive(true);
        page?.locked?.SetActive(false);
        SetTab();
        var energyRegion = game?.energyRaidUnlockRegion ?? 0;
        var energyLocked = completed < energyRegion - 1;
        var dungeons = DungeonManager.Instance;
        dungeons?.energyDungeonLockedPanel?.SetActive(energyLocked);
        dungeons?.energyDungeonUnlockedPanel?.SetActive(!energyLocked);
        if (energyLocked && lockedEnergyRaidText is not null)
        {
            lockedEnergyRaidText.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Unlocks at Region {0}", energyRegion);
        }

        var expeditionLocked = completed < (game?.expeditionUnlockRegion ?? 0) - 1;
        expeditionTabLocked?.SetActive(expeditionLocked);
        expeditionTabUnlocked?.SetActive(!expeditionLocked);
    }

    /// <summary>Back to the raids tab, with fresh tap listeners on both tab buttons.</summary>
    public void SetTab()
    {
        if (raidsButton is null || expeditionButton is null)
        {
            return;
        }

        // SetTab runs on each unlocked opening, so without this the listeners would pile up and
        // one tap would be handled several times.
        raidsButton.OnClick.RemoveAllListeners();
        expeditionButton.OnClick.RemoveAllListeners();
        raidsButton.OnClick.AddListener(() => SwitchTo(raidsButton, raidsTab));
        expeditionButton.OnClick.AddListener(() => SwitchTo(expeditionButton, expeditionTab));
        // A slide cut off by closing the page may never reach its completion step, which normally
        // clears the flag; left set, it would block both buttons.
        StopMotions();
        isAnimationPlaying = false;
        Place(raidsTab, Vector2.Zero, true);
        Place(expeditionTab, Vector2.Zero, false);
        currentActiveButton = raidsButton;
        currentTab = raidsTab;
        Paint(raidsButton, activeButtonColor, new Vector3(ActiveScale), 0f);
        Paint(expeditionButton, inactiveButtonColor, originalScale, 0f);
        raidsButton.Transform.SetAsLastSibling();
    }

    /// <summary>Slides <paramref name="from"/> out and <paramref name="to"/> in from the side it stands on.</summary>
    public void Slide(RectTransform? from, RectTransform? to)
    {
        // Leaves before the flag is set, so a slide that cannot start does not block later taps.
        if (from is null || to is null || !from.Entity.ActiveSelf)
        {
            return;
        }

        isAnimationPlaying = true;
        var width = Entity.GetComponentInParent<Canvas>()?.RectTransform.Size.X ?? 540f;
        // With raids before expedition and a width of 540, going to expedition gives d = -540:
        // raids leaves to the left while expedition enters from +540. Going back, the signs are
        // reversed.
        var d = SiblingIndex(from) < SiblingIndex(to) ? -width : width;
        to.Entity.SetActive(true);
        StopMotions();
        to.AnchoredPosition = new Vector2(-d, 0f);
        motions.Add(from.TweenAnchorPos(new Vector2(d, 0f), duration).SetEase(Ease.OutBounce));
        // Only the incoming tab carries the completion step, as both tweens last equally long. The
        // outgoing tab is hidden and put back to zero.
        motions.Add(to.TweenAnchorPos(Vector2.Zero, duration).SetEase(Ease.OutBounce).OnComplete(() =>
        {
            from.Entity.SetActive(false);
            from.AnchoredPosition = Vector2.Zero;
            isAnimationPlaying = false;
        }));
    }

    /// <summary>
    /// Expects currentActiveButton to still name the previous button, which is painted back before
    /// the field is overwritten.
    /// </summary>
    public void SetButtonColors(Button active)
    {
        if (active == currentActiveButton)
        {
            return;
        }

        Paint(active, activeButtonColor, new Vector3(ActiveScale), duration);
        active.Transform.SetAsLastSibling();
        if (currentActiveButton is { } previous)
        {
            Paint(previous, inactiveButtonColor, originalScale, duration);
        }

        currentActiveButton = active;
    }

    private void SwitchTo(Button tapped, RectTransform? target)
    {
        if (isAnimationPlaying || tapped == currentActiveButton)
        {
            return;
        }

        // Must come before currentTab is overwritten, because the old tab is the one that slides
        // out.
        Slide(currentTab, target);
        currentTab = target;
        SetButtonColors(tapped);
        HapticManager.Instance?.ButtonHaptic();
    }

    /// <summary>
    /// Position among the siblings, which stands for left-to-right order; a rectangle without a
    /// parent counts as 0.
    /// </summary>
    private static int SiblingIndex(RectTransform rect) =>
        rect.Transform.Parent is { } parent ? parent.Children.ToList().IndexOf(rect.Transform) : 0;

    private static void Place(RectTransform? tab, Vector2 position, bool shown)
    {
        if (tab is not null)
        {
            tab.AnchoredPosition = position;
            tab.Entity.SetActive(shown);
        }
    }

    /// <summary>The tab button's face takes the colour and the button the scale; at 0 s both change at once.</summary>
    private static void Paint(Button button, Color color, Vector3 scale, float seconds)
    {
        var face = button.Entity.GetComponent<Image>();
        if (seconds <= 0f)
        {
            if (face is not null)
            {
                face.Color = color;
            }

            button.Transform.LocalScale = scale;
            return;
        }

        // The scale takes half the time of the colour: at 0.5 s the button has its new size after
        // 0.25 s.
        face?.TweenColor(color, seconds);
        button.Transform.TweenScale(scale, seconds / 2f);
    }

    /// <summary>
    /// Called before new slides are added, so the list never holds more than the two of the latest
    /// slide.
    /// </summary>
    private void StopMotions()
    {
        foreach (var motion in motions)
        {
            motion.Kill();
        }

        motions.Clear();
    }
}
