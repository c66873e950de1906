using System.Globalization;

namespace HalvenReach.Game.Features.Quests;

// What the quest manager shows: the quest rows, the point counters and the main screen's quest button.
public sealed partial class QuestManager
{
    /// <summary>Rebuilds the rows: claimable quests first, then the furthest along.</summary>
    public void Build()
    {
        if (contentParent is null || questRowTemplate is null)
        {
            return;
        }

        foreach (var child in contentParent.Transform.Children.ToList())
        {
            World.Destroy(child.Entity);
        }

        var ordered = _activeQuestIds
            .Select(GetQuestState)
            .OfType<QuestRuntimeState>()
            .Where(s => !s.claimed && !s.pointsGranted && GetTemplate(s.templateId) is not null)
            .OrderByDescending(s => s.IsClaimable)
            .ThenByDescending(s => s.progress);
        foreach (var state in ordered)
        {
            questRowTemplate(contentParent).Bind(state.instanceId, state.templateId, state, questsPopup?.layoutAnimator);
        }
    }

    public void SetQuestPointText()
    {
        SetText(dailyQuestPointText, FormatNumber(dailyQuestPoints));
        SetText(weeklyQuestPointText, FormatNumber(weeklyQuestPoints));
    }

    /// <summary>Hidden in dungeons and before the reveal region; locked with its region until quests unlock.</summary>
    public void SetQuestButton(bool dungeon)
    {
        var game = Game;
        if (dungeon || game is null)
        {
            questButtonParent?.SetActive(false);
            return;
        }

        questButtonParent?.SetActive(game.runCompletedAmount >= game.questButtonRevealRegion);
        var locked = game.runCompletedAmount < game.questUnlockRegion - 1;
        if (locked)
        {
            SetText(questButtonLockedText, string.Format(CultureInfo.InvariantCulture, "Region {0}", game.questUnlockRegion));
        }

        lockedQuestButton?.SetActive(locked);
        unlockedQuestButton?.SetActive(!locked);
    }

    private static void SetText(Engine.UI.Text? label, string value)
    {
        if (label is not null)
        {
            label.Content = value;
        }
    }
}
