/*
 * Switches one button between a locked and an unlocked look. Both public methods call Show first
 * to choose which elements are active, then set the colours, slider and texts. An element that is
 * null is skipped, and the caller supplies counter, label and readiness, since nothing is
 * calculated here.
 */
using System.Globalization;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>The prestige button: locked until its region, then a level counter toward the next prestige.</summary>
public sealed class PrestigeButton : Component
{
    public Image? background;
    public Button? button;
    public Text? lockedText;
    public Text? levelText;
    public Text? remainderText;
    public Slider? slider;
    public RoundIcon? lockImage;
    public Color lockColor = new(0.35f, 0.37f, 0.42f, 0.92f);
    public Color unlockColor = new(0.5f, 0.3f, 0.85f, 0.95f);

    public void ShowLocked()
    {
        Show(locked: true);
        if (background is not null)
        {
            background.Color = lockColor;
        }
    }

    public void ShowUnlocked(int counter, int levelsNeeded, string label, bool ready)
    {
        Show(locked: false);
        if (background is not null)
        {
            background.Color = unlockColor;
        }

        // With counter 3 and levelsNeeded 10, the slider stands at 3 of 10 and the remainder text
        // reads "3/10".
        if (slider is not null)
        {
            slider.MaxValue = levelsNeeded;
            slider.Value = counter;
        }

        if (remainderText is not null)
        {
            remainderText.Content = string.Create(CultureInfo.InvariantCulture, $"{counter}/{levelsNeeded}");
        }

        if (levelText is not null)
        {
            levelText.Content = label;
            // Readiness changes the label's colour and nothing else: gold when ready, white
            // otherwise.
            levelText.Color = ready ? new Color(1f, 0.85f, 0.3f) : Color.White;
        }
    }

    private void Show(bool locked)
    {
        lockedText?.Entity.SetActive(locked);
        lockImage?.Entity.SetActive(locked);
        levelText?.Entity.SetActive(!locked);
        slider?.Entity.SetActive(!locked);
        remainderText?.Entity.SetActive(!locked);
    }
}
