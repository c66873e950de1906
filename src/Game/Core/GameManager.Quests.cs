using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Features.Quests;

namespace HalvenReach.Game.Core;

// The run's part in the quests: their start-up, and the events of won levels and prestiges.
public sealed partial class GameManager
{
    /// <summary>Loads the quests; the very first start also makes the first daily reset.</summary>
    private static void StartQuests()
    {
        if (QuestManager.Instance is not { } quests)
        {
            return;
        }

        quests.InitializeQuests();
        var data = GameSaveManager.Data;
        if (!data.dailyQuestsInitialized)
        {
            quests.ResetDailyBar(true);
            data.dailyQuestsInitialized = true;
            quests.SaveQuestState(true);
        }
    }

    /// <summary>One occurrence of a quest event, with the champions it involved.</summary>
    private void QuestEvent(string eventName, List<string>? championIds = null) =>
        Entity.World.Messages.Publish(new QuestProgressed(eventName, 1, championIds));
}
