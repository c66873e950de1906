using HalvenReach.Engine.Core;

namespace HalvenReach.Game.UI;

/// <summary>A bottom-menu page's lock state: the count of completed regions from which it opens, and what it shows either way.</summary>
public sealed class Page : Component
{
    public int unlockAt;
    public Entity? locked;
    public Entity? unlocked;

    // A page opened by a shortcut right after a region ends must not show the lock of the region before.
    protected override void OnEnable() => ShowFor(Core.GameManager.Instance?.runCompletedAmount ?? 0);

    /// <summary>Shows the locked or the unlocked object for <paramref name="runCompletedAmount"/> completed regions.</summary>
    public void ShowFor(int runCompletedAmount)
    {
        var open = runCompletedAmount >= unlockAt;
        locked?.SetActive(!open);
        unlocked?.SetActive(open);
    }
}
