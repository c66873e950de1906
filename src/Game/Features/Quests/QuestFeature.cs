/*
 * Builds the quest manager and its screens for a world, then hooks them to the daily and weekly
 * money resets, the quest button and the tutorial, skipping whichever of those managers does not
 * exist.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Features.Tutorial;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Features.Quests;

/// <summary>Puts the quests into the game scene: the manager with its content, its screens, and the daily and weekly resets.</summary>
internal static class QuestFeature
{
    public static QuestManager Build(World world, BottomMenu menu, PopupManager popups)
    {
        var entity = world.CreateEntity(nameof(QuestManager));
        // The entity stays inactive until the layout and content are in place and is switched on
        // only afterwards.
        entity.SetActive(false);
        var quests = entity.AddComponent<QuestManager>();
        var hud = menu.Entity.Transform.Parent!.Entity.GetComponent<RectTransform>()!;
        QuestsLayout.Build(hud, popups, quests, world.Assets.LoadNow<QuestContent>(QuestContent.Address));
        entity.SetActive(true);
        if (MoneyManager.Instance is { } money)
        {
            // Looks the manager up when the reset fires instead of capturing the one built here.
            money.DailyQuestsReset += () => QuestManager.Required.ResetDailyBar(true);
            money.WeeklyQuestsReset += () => QuestManager.Required.ResetWeeklyBar();
        }

        if (GameManager.Instance is { } game)
        {
            game.questsButton = quests.questButtonParent;
        }

        if (TutorialManager.Instance is { } tutorials)
        {
            tutorials.quests = quests;
        }

        return quests;
    }
}
