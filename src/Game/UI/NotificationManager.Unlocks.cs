using System.Collections;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;

namespace HalvenReach.Game.UI;

/// <summary>
/// The feature-unlock announcements: a panel fades in, its picture flies to the button where the feature lives and
/// the button punches. Panels play one at a time, first in, first out; a tap sends the shown one on its way.
/// </summary>
public sealed partial class NotificationManager
{
    public const float FadeTime = 0.5f;
    public const float ShowTime = 2f;
    public const float FlyTime = 0.5f;
    public const float PunchTime = 0.25f;

    public readonly Queue<IEnumerator> unlockQueue = new();
    public bool isUnlockRoutineRunning;
    public int currentRegionalSkillNumber;
    public int currentRegionChampionNumber;
    public int currentChampionNumber;

    private IReadOnlyList<string> announcedChampions = [];
    private List<string> newlyUnlockedChampions = [];

    /// <summary>The panel of each kind, made fresh for every announcement (content).</summary>
    public Func<NewUnlockPanel>? regionalUpgradeUnlockedPanel;
    public Func<NewUnlockPanel>? prestigeUnlockPanel;
    public Func<NewUnlockPanel>? newChampionPanel;
    public Func<NewUnlockPanel>? questUnlockPanel;
    public Func<NewUnlockPanel>? expeditionUnlockPanel;

    /// <summary>The region upgrade rows whose region lock the completed regions have reached.</summary>
    public int CalculateUnlockedRegionalSkills() =>
        WorldService<IUpgradeBadges>.Current?.CountUnlockedRegionUpgrades(GameManager.Required.runCompletedAmount) ?? 0;

    public int CalculateUnlockedChampions() => CountUnlocked(panelOrder: false);

    public int CheckUnlockedChampionsForPanel() => CountUnlocked(panelOrder: true);

    public bool HasNewRegionalSkill()
    {
        var count = CalculateUnlockedRegionalSkills();
        var changed = count != currentRegionalSkillNumber;
        currentRegionalSkillNumber = count;
        return changed;
    }

    public bool HasNewPrestige()
    {
        if (GameManager.Instance is not { runCompletedAmount: 1 } || GameSaveManager.Data.isPrestigeBadgeShown)
        {
            return false;
        }

        GameSaveManager.SavePrestigeBadgeShown(true, true);
        return true;
    }

    public bool HasNewChampion()
    {
        var count = CheckUnlockedChampionsForPanel();
        Log.Debug("From NotifManager HasNewChampion() unlockedCount: " + count);
        var changed = count != currentRegionChampionNumber;
        currentRegionChampionNumber = count;
        var unlocked = UnlockedForPanel();
        newlyUnlockedChampions = [.. unlocked.Except(announcedChampions)];
        announcedChampions = unlocked;
        return changed;
    }

    /// <summary>The announcement's line: the champions the last check found unlocked, by name.</summary>
    public string NewChampionLine()
    {
        var names = newlyUnlockedChampions;
        return names.Count switch
        {
            0 => "A new champion joins your roster",
            1 => names[0] + " joins your roster",
            _ => string.Join(", ", names[..^1]) + " and " + names[^1] + " join your roster",
        };
    }

    private static IReadOnlyList<string> UnlockedForPanel() => WorldService<IChampionBadges>.Current?.UnlockedForPanel() ?? [];

    public bool HasNewQuest()
    {
        if (GameManager.Instance is not { } game || game.runCompletedAmount != game.questUnlockRegion - 1 || GameSaveManager.Data.isQuestBadgeShown)
        {
            return false;
        }

        GameSaveManager.SaveQuestBadgeShown(true, true);
        return true;
    }

    public bool HasNewExpedition()
    {
        if (GameManager.Instance is not { } game || game.runCompletedAmount != game.expeditionUnlockRegion - 1 || GameSaveManager.Data.isExpeditionBadgeShown)
        {
            return false;
        }

        GameSaveManager.SaveExpeditionBadgeShown(true, true);
        return true;
    }

    /// <summary>At level start: only once the region's intro ride has been shown and no prestige animation plays.</summary>
    public void CheckAllUnlockPanels()
    {
        if (GameManager.Instance is { camPlayedForSection: not 0, isPrestigePlaying: false })
        {
            CheckPanelConditions();
        }
    }

    /// <summary>The panels this check finds play first; the tutorial manager gets its turn after the last of them.</summary>
    public void CheckPanelConditions()
    {
        CheckPanelConditionsExceptTutorial();
        EnqueueUnlockRoutine(CheckTutorial());
    }

    /// <summary>At the end of the frame, a tutorial may have become due.</summary>
    private static IEnumerator CheckTutorial()
    {
        yield return Wait.EndOfFrame;
        WorldService<ITutorialGuide>.Current?.SetTutorials();
    }

    public void CheckPanelConditionsExceptTutorial()
    {
        var game = GameManager.Instance;
        if (HasNewRegionalSkill())
        {
            EnqueueUnlockRoutine(UnlockRoutine(regionalUpgradeUnlockedPanel, game?.regionUpgradeButton, LastUnlockedRegionSkill()));
        }

        if (HasNewPrestige())
        {
            EnqueueUnlockRoutine(UnlockRoutine(prestigeUnlockPanel, game?.prestigeButton));
        }

        if (HasNewChampion())
        {
            var menu = BottomMenu.Instance;
            var champion = menu is null ? -1 : menu.GetButtonIndex(BottomMenuButton.Type.Champion);
            EnqueueUnlockRoutine(UnlockRoutine(newChampionPanel, champion >= 0 ? menu!.buttons[champion].Entity : null, NewChampionLine()));
        }

        if (HasNewQuest())
        {
            EnqueueUnlockRoutine(UnlockRoutine(questUnlockPanel, game?.questsButton));
        }

        if (HasNewExpedition())
        {
            EnqueueUnlockRoutine(UnlockRoutine(expeditionUnlockPanel, game?.expeditionButton));
        }
    }

    public void EnqueueUnlockRoutine(IEnumerator routine)
    {
        unlockQueue.Enqueue(routine);
        if (!isUnlockRoutineRunning)
        {
            StartRoutine(ProcessUnlockQueue());
        }
    }

    /// <summary>What is already unlocked when the game opens announces nothing.</summary>
    protected override void Start()
    {
        currentRegionalSkillNumber = CalculateUnlockedRegionalSkills();
        currentChampionNumber = CalculateUnlockedChampions();
        currentRegionChampionNumber = CheckUnlockedChampionsForPanel();
        announcedChampions = UnlockedForPanel();
    }

    /// <summary>The name of the last region upgrade row, in list order, that the completed regions have unlocked.</summary>
    private static string? LastUnlockedRegionSkill() =>
        WorldService<IUpgradeBadges>.Current?.LastUnlockedRegionUpgrade(GameManager.Required.runCompletedAmount);

    private static int CountUnlocked(bool panelOrder) => WorldService<IChampionBadges>.Current?.CountUnlocked(panelOrder) ?? 0;

    private static void BlockInput(bool blocked)
    {
        GameManager.Required.inputRemoverCanvas?.SetActive(blocked);
        BottomMenu.Instance?.ChangeInteractables(!blocked);
    }

    private IEnumerator ProcessUnlockQueue()
    {
        isUnlockRoutineRunning = true;
        while (unlockQueue.TryDequeue(out var routine))
        {
            yield return routine;
        }

        isUnlockRoutineRunning = false;
    }

    /// <summary>One announcement; a kind without a panel in this build still punches its button.</summary>
    private IEnumerator UnlockRoutine(Func<NewUnlockPanel>? makePanel, Entity? target, string? skillName = null)
    {
        BlockInput(true);
        var panel = makePanel?.Invoke();
        if (panel is not null)
        {
            if (skillName is not null && panel.skillNameText is { } name)
            {
                name.Content = skillName;
            }

            if (panel.canvasGroup is { } group)
            {
                group.TweenFade(1f, FadeTime).SetLink(panel.Entity);
            }

            // A tap hurries the announcement on, so that a queue of them never holds the player for long.
            var shownUntil = Time.UnscaledTime + ShowTime;
            yield return Wait.Until(() => World.Pointer.WentDown || Time.UnscaledTime >= shownUntil);
            if (panel.champImage is { } picture && target is not null)
            {
                var landed = false;
                var onScreen = picture.Position;
                picture.Transform.SetParent(target.Transform, keepWorld: false);
                picture.Position = onScreen;
                panel.Entity.SetActive(false);
                picture.TweenAnchorPos(Vector2.Zero, FlyTime);
                picture.Transform.TweenScale(Vector3.Zero, FlyTime).OnComplete(() =>
                {
                    World.Destroy(panel.Entity);
                    landed = true;
                });
                yield return Wait.Until(() => landed);
            }
            else
            {
                World.Destroy(panel.Entity);
            }
        }

        target?.Transform.TweenPunchScale(new Vector3(0.1f), PunchTime, 10, 1f);
        BlockInput(false);
    }
}
