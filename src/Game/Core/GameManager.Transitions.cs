using System.Collections;
using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Core;

/// <summary>
/// The screen transition between levels and the region state it carries over; the level flow's
/// <see cref="ILevelTransitions"/> drives it.
/// </summary>
public sealed partial class GameManager
{
    public ScreenTransition? transitionAnimator;
    public TransitionProfile normalProfile = new();
    public TransitionProfile dungeonProfile = new();
    public TransitionProfile runtimeNormalProfile = new();
    public TransitionProfile runtimeDungeonProfile = new();
    public bool playPrestige;
    public List<int> destroyedIndexes = [];
    public int restoredPlayed;
    public int camPlayedForSection;

    /// <summary>The level flow's transitions, which the end panels, the prestige, the dungeons and the expedition page start.</summary>
    public ILevelTransitions? transitions;

    /// <summary>
    /// Starts the transition to the next level (or the same one after a loss, a retry or a prestige). A second
    /// request while one runs is ignored, so repeated panel callbacks cannot start two transitions.
    /// </summary>
    public void NextLevelAnim(Entity? caller, bool win, bool fromPrestige, bool fromDungeon) =>
        Transitions.NextLevelAnim(caller, win, fromPrestige, fromDungeon);

    /// <summary>The per-region reset: run upgrades, end-section props, intro camera and start damages; cash 150 and gold 0 as the case asks.</summary>
    public void DeleteSaves(bool fromPrestige, bool skipCamPlayed, bool fromDungeon) => Transitions.DeleteSaves(fromPrestige, skipCamPlayed, fromDungeon);

    /// <summary>Counts a played level toward the features that unlock after a number of levels.</summary>
    public void AdvanceLevelCounters() => Transitions.AdvanceLevelCounters();

    /// <summary>Enters a dungeon level: 0 the hero dungeon, 1 the energy dungeon.</summary>
    public void NextDungeonAnim(int dungeonIndex) => Transitions.NextDungeonAnim(dungeonIndex);

    /// <summary>Opens or closes the expedition page behind the input blocker for a moment.</summary>
    public void StartExpeditionTransition(bool open) => Transitions.StartExpeditionTransition(open);

    public void CloseAnim() => transitionAnimator?.Play(invert: false);

    public void OpenAnim() => transitionAnimator?.Play(invert: true);

    public void ResetTransition() => transitionAnimator?.ResetEffect();

    public void ResetTransitionDelayed() => Invoke(nameof(ResetTransition), 5f);

    public IEnumerator WaitTransitionEnd()
    {
        yield return null;
        while (transitionAnimator is { playing: true })
        {
            yield return null;
        }
    }

    private ILevelTransitions Transitions => transitions ?? throw new MissingInstanceException(typeof(ILevelTransitions));

    public void SelectTransitionProfile(bool dungeon) => transitionAnimator?.SelectProfile(dungeon ? runtimeDungeonProfile : runtimeNormalProfile);

}
