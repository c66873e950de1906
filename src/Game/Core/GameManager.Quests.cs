using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Features;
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
    private static void QuestEvent(QuestManager.QuestEventType evt, List<string>? championIds = null) =>
        QuestManager.Instance?.OnEvent(evt, 1, new QuestManager.QuestEventContext(championIds));
}
