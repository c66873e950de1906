using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Expeditions;
using HalvenReach.Game.Features;
using HalvenReach.Game.Features.Quests;
using HalvenReach.Game.Tests.Progression;
using Evt = HalvenReach.Game.Features.Quests.QuestManager.QuestEventType;

namespace HalvenReach.Game.Tests.Quests;

/// <summary>
/// The quest manager on the progression managers and their save, in the region where quests are open, with a
/// small template pool and two tracks of each kind whose tiers sit at 20, 40 and 60 points.
/// </summary>
internal sealed class QuestFixture : IDisposable
{
    public QuestFixture(Action<SaveData>? seed = null, string? dataFolder = null, Action<QuestManager>? content = null)
    {
        Progression = new ProgressionFixture(seed, dataFolder);
        Progression.Game.runCompletedAmount = 1;
        Quests = Progression.Core.Start<QuestManager>(q => (content ?? UseDefaultContent)(q));
        Quests.InitializeQuests();
    }

    public ProgressionFixture Progression { get; }

    public QuestManager Quests { get; }

    public IEnumerable<string> EventNames => Progression.Events.Select(e => e.Name);

    public static QuestDefinitionSO Template(string id, Evt evt, int target = 3, int points = 10) =>
        new() { templateId = id, eventType = evt, targetMin = target, targetMax = target, pointsMin = points, pointsMax = points, descriptionFormat = "Do {0} thing(s)" };

    public static RewardTrackSO Track(params RewardTrackSO.Reward[] rewards) => new() { thresholds = [20, 40, 60], rewards = rewards };

    public static void UseDefaultContent(QuestManager q)
    {
        q.questPool =
        [
            Template(QuestManager.IntroUnlockTemplateId, Evt.CompleteLevel, target: 1, points: 20),
            Template("levels", Evt.CompleteLevel),
            Template("upgrades", Evt.MakeUpgrade, target: 5),
        ];
        q.dailyRewardTracks = [Track(new() { heroToken = 10 }, new() { expeditionFinisher = 3 }, new() { smallPotion = 2 }), Track(), Track()];
        q.weeklyRewardTracks = [Track(), Track()];
    }

    /// <summary>The active quest drawn from <paramref name="templateId"/>.</summary>
    public QuestRuntimeState Quest(string templateId) =>
        Quests.GetActiveQuestInstanceIds().Select(Quests.GetQuestState).Single(s => s!.templateId == templateId)!;

    public IEnumerable<string> ActiveTemplates => Quests.GetActiveQuestInstanceIds().Select(id => Quests.GetQuestState(id)!.templateId);

    /// <summary>The quests popup and the quest button as the game builds them, on a canvas of their own.</summary>
    public QuestsPopup BuildPopup()
    {
        var world = Progression.Core.World;
        var container = Engine.UI.Ui.CreateCanvas(world, "Popups").RectTransform;
        var popups = world.CreateConfigured<UI.PopupManager>(p => p.popupContainer = container.Entity.Transform);
        var content = new QuestContent
        {
            activeQuestCount = Quests.activeQuestCount,
            repeatableByChampionTemplateIds = Quests.repeatableByChampionTemplateIds,
            templates = Quests.questPool,
            dailyTracks = [.. Quests.dailyRewardTracks],
            weeklyTracks = [.. Quests.weeklyRewardTracks],
        };
        return QuestsLayout.Build(container, popups, Quests, content);
    }

    public void Dispose() => Progression.Dispose();
}
