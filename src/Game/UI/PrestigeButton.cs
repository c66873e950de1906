using System.Globalization;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Game.UI;

/// <summary>The prestige button: locked until its region, then a level counter toward the next prestige.</summary>
public sealed class PrestigeButton : HudElement
{
    public HudText? lockedText;
    public HudText? levelText;
    public HudText? remainderText;
    public HudBar? slider;
    public Color lockColor = new(0.35f, 0.37f, 0.42f, 0.9f);
    public Color unlockColor = new(0.5f, 0.3f, 0.85f, 0.95f);

    public void ShowLocked()
    {
        Fill = lockColor;
        SetActive(lockedText, true);
        SetActive(levelText, false);
        SetActive(slider, false);
        SetActive(remainderText, false);
    }

    public void ShowUnlocked(int counter, int levelsNeeded, string label, bool ready)
    {
        Fill = unlockColor;
        SetActive(lockedText, false);
        SetActive(levelText, true);
        SetActive(slider, true);
        SetActive(remainderText, true);
        if (slider is not null)
        {
            slider.MaxValue = levelsNeeded;
            slider.Value = counter;
        }

        if (remainderText is not null)
        {
            remainderText.Text = string.Create(CultureInfo.InvariantCulture, $"{counter}/{levelsNeeded}");
        }

        if (levelText is not null)
        {
            levelText.Text = label;
            levelText.Color = ready ? new Color(1f, 0.85f, 0.3f) : Color.White;
        }
    }

    private static void SetActive(HudElement? element, bool active) => element?.Entity.SetActive(active);
}
