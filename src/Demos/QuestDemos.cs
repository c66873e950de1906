using HalvenReach.Engine.Tweening;
using HalvenReach.Game.Core;
using HalvenReach.Game.Features;
using HalvenReach.Game.Features.Quests;

namespace HalvenReach.Demos;

/// <summary>The quests popup in the second region: some quests under way or done, and daily points past two tiers.</summary>
internal sealed class QuestsDemo : ShellDemo
{
    public override string Name => "quests";

    protected override void Open()
    {
        var quests = QuestDemoSetup.Unlock();
        quests.DebugAdvanceAllQuests(2, false, false);
        quests.AddQuestPoint(45, "demo");
        quests.questsPopup!.OpenPopup();
    }
}

/// <summary>The quests popup a moment after a claim: points flying to both tracks and the row leaving the list.</summary>
internal sealed class QuestClaimDemo : ShellDemo
{
    public override string Name => "quests-claim";

    protected override void Open()
    {
        var quests = QuestDemoSetup.Unlock();
        quests.AddQuestPoint(15, "demo");
        var popup = quests.questsPopup!;
        popup.OpenPopup();
        popup.World.Tweens.DelayedCall(0.8f, () => popup.questsParent!.Transform.Children
            .Select(c => c.Entity.GetComponent<SingleQuest>())
            .FirstOrDefault(row => row?._instanceId == QuestManager.IntroUnlockInstanceId)?.Claim());
    }
}

/// <summary>The start screen's quest button with its sign lit by a claimable quest.</summary>
internal sealed class QuestButtonDemo : ShellDemo
{
    public override string Name => "quest-button";

    protected override void Open()
    {
        QuestDemoSetup.Unlock();
        Game.UI.NotificationManager.Instance!.CheckAvailableQuestPanel();
    }
}

internal static class QuestDemoSetup
{
    /// <summary>Moves the player into the region where quests open and draws a fresh list.</summary>
    public static QuestManager Unlock()
    {
        GameManager.Instance!.runCompletedAmount = 1;
        var quests = QuestManager.Instance!;
        quests.RerollAllQuests();
        quests.SetQuestButton(false);
        return quests;
    }
}
