/*
 * Draws quests at random from the template pool while keeping the list free of repeats. Each draw
 * starts from a record of what the current quests use, narrows the pool to the templates still
 * allowed, picks one and rolls a state from it. Rolling adds to the same record, so later draws in
 * one pass see the earlier ones. Filling stores each rolled state under a new instance id, while
 * rerolling copies the rolled values into the existing state.
 */
using HalvenReach.Game.Progression;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Features.Quests;

// Drawing quests from the template pool: filling the list, rerolling one quest or all of them.
public sealed partial class QuestManager
{
    /// <summary>Draws new quests until the list holds <see cref="activeQuestCount"/> or no template is left to draw.</summary>
    public void FillUpToActiveCount()
    {
        if (questPool is not { Count: > 0 })
        {
            return;
        }

        var used = UsedTemplates(except: null);
        var champions = UnlockedChampions();
        // The attempt limit ends the loop even if rolls keep yielding nothing; usually the count
        // is reached or the candidates run out first.
        for (var attempts = FillAttempts; _activeQuestIds.Count < activeQuestCount && attempts > 0; attempts--)
        {
            var candidates = Candidates(used, champions, excludedTemplateId: null);
            if (candidates.Count == 0)
            {
                return;
            }

            if (Roll(candidates[World.Random.Range(0, candidates.Count)], used, champions) is { } state)
            {
                // A rolled state has no id of its own yet; the list and the dictionary must both
                // receive the same one.
                state.instanceId = Guid.NewGuid().ToString("N");
                _activeQuestIds.Add(state.instanceId);
                _questStates[state.instanceId] = state;
            }
        }
    }

    /// <summary>The daily reset's new list: every quest goes (unclaimed ones unpaid) and a new set is drawn.</summary>
    public void RerollAllQuests()
    {
        // Both collections are cleared first, so no old quest blocks a template. The intro quest
        // is added after the fill and does not count towards it: with a count of 50 and the intro
        // unclaimed, the list ends up with 51.
        _activeQuestIds.Clear();
        _questStates.Clear();
        FillUpToActiveCount();
        EnsureIntroUnlockQuest();
        SaveQuestState(true);
        SaveDailyQuestState(true);
    }

    /// <summary>Gives one unclaimed quest another template (or, for a champion template, another champion) in place.</summary>
    public bool TryRerollQuest(string? instanceId, bool save, bool rebuildIfPopupOpen)
    {
        // The intro quest and quests already paid or claimed are refused. A completed but
        // unclaimed quest passes and starts again from zero progress.
        if (string.IsNullOrEmpty(instanceId) || GetQuestState(instanceId) is not { } state || instanceId == IntroUnlockInstanceId
            || state.templateId == IntroUnlockTemplateId || state.claimed || state.pointsGranted || questPool is not { Count: > 0 })
        {
            return false;
        }

        // The quest's own use is left out so that a repeatable template stays open to it. Its
        // present champion is then put back as taken, which forces a different one.
        var used = UsedTemplates(except: state);
        if (IsRepeatable(state.templateId) && state.conditionType == QuestConditionType.RequireChampionId && state.conditionId.Length > 0)
        {
            used.Champions(state.templateId).Add(state.conditionId);
        }

        var champions = UnlockedChampions();
        QuestRuntimeState? rolled = null;
        for (var attempts = RerollAttempts; rolled is null && attempts > 0; attempts--)
        {
            // The excluded id only bars ordinary templates; a repeatable champion template may
            // come again with another champion.
            var candidates = Candidates(used, champions, excludedTemplateId: state.templateId);
            if (candidates.Count == 0)
            {
                return false;
            }

            rolled = Roll(candidates[World.Random.Range(0, candidates.Count)], used, champions);
        }

        if (rolled is null)
        {
            return false;
        }

        // Kept for the event below, because the next assignment overwrites it. The instance id is
        // untouched, so the quest keeps its place in the list.
        var oldTemplateId = state.templateId;
        (state.templateId, state.conditionType, state.conditionId, state.conditionType2, state.conditionId2) =
            (rolled.templateId, rolled.conditionType, rolled.conditionId, rolled.conditionType2, rolled.conditionId2);
        (state.target, state.points, state.progress) = (rolled.target, rolled.points, 0);
        state.completed = state.pointsGranted = state.claimed = false;
        // The three records are handed over without the instant flag and one Save call follows
        // them.
        if (save)
        {
            SaveQuestState(false);
            SaveWeeklyQuestState(false);
            SaveDailyQuestState(false);
            Core.Save.GameSaveManager.Save();
            NotificationManager.Instance?.CheckAvailableQuestPanel();
        }

        if (rebuildIfPopupOpen)
        {
            RebuildIfPopupOpen();
        }

        SendEvent("quest_rerolled", oldTemplateId);
        return true;
    }

    private bool IsRepeatable(string templateId) => repeatableByChampionTemplateIds.Contains(templateId);

    /// <summary>
    /// Being listed as repeatable is not enough: only a template that also asks for a champion is
    /// limited by champion instead of by id.
    /// </summary>
    private bool IsRepeatableChampionTemplate(QuestDefinitionSO template) =>
        IsRepeatable(template.templateId) && template.conditionType == QuestConditionType.RequireChampionId;

    /// <summary>The templates in use (repeatable ones aside) and, per repeatable template, the champions it already asks for.</summary>
    private UsedTemplates UsedTemplates(QuestRuntimeState? except)
    {
        var used = new UsedTemplates();
        foreach (var state in _questStates.Values.Where(s => s != except))
        {
            // Ordinary templates are blocked by id, repeatable ones champion by champion. A
            // repeatable quest without a champion blocks nothing.
            if (!IsRepeatable(state.templateId))
            {
                used.Ids.Add(state.templateId);
            }
            else if (state.conditionId.Length > 0)
            {
                used.Champions(state.templateId).Add(state.conditionId);
            }
        }

        return used;
    }

    /// <summary>
    /// Empty without a champion manager. Repeatable champion templates then drop out of the draw,
    /// and other champion templates lose their champion condition when rolled.
    /// </summary>
    private static List<string> UnlockedChampions()
    {
        var roster = ChampionManager.Instance;
        roster?.SetUnlockedChampionsList();
        return roster?.GetUnlockedChampionIds() ?? [];
    }

    /// <summary>
    /// Filters the pool for one draw, skipping null, id-less and ineligible templates. An empty
    /// result tells the caller to stop.
    /// </summary>
    private List<QuestDefinitionSO> Candidates(UsedTemplates used, List<string> champions, string? excludedTemplateId)
    {
        var candidates = new List<QuestDefinitionSO>();
        foreach (var template in questPool)
        {
            if (template is null || string.IsNullOrEmpty(template.templateId) || !IsTemplateEligible(template))
            {
                continue;
            }

            // With champions A and B unlocked and A already asked for, a repeatable template is
            // still a candidate because B is free; an ordinary template is out after one use.
            var eligible = IsRepeatableChampionTemplate(template)
                ? FreeChampions(template, used, champions).Count > 0
                : !used.Ids.Contains(template.templateId) && template.templateId != excludedTemplateId;
            if (eligible)
            {
                candidates.Add(template);
            }
        }

        return candidates;
    }

    private static List<string> FreeChampions(QuestDefinitionSO template, UsedTemplates used, List<string> champions)
    {
        var taken = used.Champions(template.templateId);
        return champions.Where(id => !string.IsNullOrEmpty(id) && !taken.Contains(id)).ToList();
    }

    /// <summary>A new state rolled from the template, its use recorded; none when a repeatable template has no champion left.</summary>
    private QuestRuntimeState? Roll(QuestDefinitionSO template, UsedTemplates used, List<string> champions)
    {
        var random = World.Random;
        var state = new QuestRuntimeState
        {
            templateId = template.templateId,
            target = template.RollTarget(random),
            points = template.RollPoints(random),
            conditionType = template.conditionType,
            conditionType2 = template.conditionType2,
        };
        if (template.conditionType == QuestConditionType.RequireChampionId)
        {
            if (champions.Count == 0)
            {
                // With no champion unlocked the condition is dropped, so the quest counts for any
                // champion instead of being impossible to finish.
                state.conditionType = QuestConditionType.None;
            }
            else if (IsRepeatable(template.templateId))
            {
                var free = FreeChampions(template, used, champions);
                if (free.Count == 0)
                {
                    return null;
                }

                state.conditionId = free[random.Range(0, free.Count)];
                // Recorded at once, so the next draw in the same pass cannot pick this champion
                // for this template.
                used.Champions(template.templateId).Add(state.conditionId);
            }
            else
            {
                state.conditionId = champions[random.Range(0, champions.Count)];
            }
        }

        if (template.conditionType2 == QuestConditionType.RequireChampionRarity)
        {
            // The upper bound is exclusive, giving 0 to 3, the indexes RarityName turns into Basic
            // to Holy.
            state.conditionId2 = random.Range(0, 4);
        }

        if (!IsRepeatable(template.templateId))
        {
            used.Ids.Add(template.templateId);
        }

        return state;
    }
}

/// <summary>What the list already uses while quests are drawn.</summary>
internal sealed class UsedTemplates
{
    private readonly Dictionary<string, HashSet<string>> champions = [];

    public HashSet<string> Ids { get; } = [];

    /// <summary>
    /// Hands out the stored set itself, creating an empty one on first request, so callers record a
    /// champion by adding to the result.
    /// </summary>
    public HashSet<string> Champions(string templateId)
    {
        if (!champions.TryGetValue(templateId, out var set))
        {
            set = [];
            champions[templateId] = set;
        }

        return set;
    }
}
