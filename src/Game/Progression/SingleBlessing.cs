using HalvenReach.Game.Core;

namespace HalvenReach.Game.Progression;

/// <summary>One row of the blessings popup: its blessing's state and the reward button that switches it on.</summary>
public sealed class SingleBlessing
{
    public enum BlessingType
    {
        DoubleDamage = 0,
        NoBasic = 1,
        Income = 2,
    }

    public BlessingType blessingType;
    public ITextLabel? statusText;
    public ITextLabel? remainingText;

    /// <summary>The row shows its blessing active (focus image and remaining levels shown, reward button hidden).</summary>
    public bool shownActive;

    public bool rewardButtonShown = true;
    public bool rewardButtonInteractable;

    public void SetBlessing(bool isActive)
    {
        var manager = BlessingManager.Instance;
        var permanent = BlessingManager.PermanentCardOwned;
        shownActive = permanent || isActive;
        if (shownActive)
        {
            Set(statusText, "ACTIVE");
            Set(remainingText, permanent ? "∞" : (manager?.GetRemainingLevel(blessingType) ?? 0) + " Levels");
            rewardButtonShown = false;
            return;
        }

        Set(statusText, "INACTIVE");
        SetInteractable();
        rewardButtonShown = true;
    }

    /// <summary>The reward button can be pressed while the blessing has advertisement charges left.</summary>
    public void SetInteractable() => rewardButtonInteractable = (BlessingManager.Required.AdCountOf(blessingType)) > 0;

    private static void Set(ITextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
