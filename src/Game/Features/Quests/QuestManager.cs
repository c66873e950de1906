/*
 * Keeps the active quests in two collections that must agree: an ordered list of instance ids and
 * a dictionary of states by that id. InitializeQuests has to run before anything else, since it
 * fills the template lookup and loads the saved state. After that, progress messages received
 * while the component is enabled go through OnEvent, which advances matching quests. A claim turns
 * a completed quest into points on both counters and removes it from both collections. Changes
 * reach the save record through the three Save methods, which callers invoke once their changes
 * are done.
 */
using System.Globalization;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Expeditions;
using HalvenReach.Game.Features.Tutorial;
using HalvenReach.Game.Progression;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Analytics;

namespace HalvenReach.Game.Features.Quests;

/// <summary>
/// Owns the player's active quests: loads them from the save record, keeps the intro quest, counts the game's
/// events, completes and claims quests, pays their points into the daily and weekly counters, fills and rerolls
/// the list from the template pool and writes everything back to the save record.
/// </summary>
public sealed partial class QuestManager : SingleInstance<QuestManager>, IQuestProgress
{
    public const float OneMillion = 1000000f;
    public const float OneThousand = 1000f;
    public const string IntroUnlockTemplateId = "intro_unlock_quests";
    public const string IntroUnlockInstanceId = "intro_unlock_quests_instance";

    /// <summary>
    /// Upper limits on random draws when filling the list and when rerolling one quest, so neither
    /// loop can run on without end.
    /// </summary>
    private const int FillAttempts = 10000;
    private const int RerollAttempts = 2000;

    /// <summary>
    /// The member names double as message names: incoming progress is matched against them exactly,
    /// so renaming a member cuts off the senders that use the old name.
    /// </summary>
    public enum QuestEventType
    {
        CompleteLevel = 0,
        CompleteDungeon = 1,
        MakeRegionalUpgrade = 2,
        MakeUpgrade = 3,
        MakePrestige = 4,
        UpgradeHero = 5,
        UpgradeChampion = 6,
        CompleteExpedition = 7,
        CompleteTraining = 8,
        SummonChampion = 9,
        MakePrestigeUpgrade = 10,
    }

    /// <summary>
    /// A quest carries two of these. The first is checked against the text conditionId, the second
    /// against the number conditionId2, and None accepts every event.
    /// </summary>
    public enum QuestConditionType
    {
        None = 0,
        RequireChampionId = 1,
        RequireChampionRarity = 2,
    }

    /// <summary>What an event involved: champion subclass ids and rarity indexes (Basic 0 to Holy 3); either may be absent.</summary>
    public readonly struct QuestEventContext(List<string>? championIds = null, List<int>? rarityIds = null)
    {
        public readonly List<string>? championIds = championIds;
        public readonly List<int>? rarityIds = rarityIds;
    }

    public QuestsPopup? questsPopup;
    public Entity? questButtonParent;
    public Entity? unlockedQuestButton;
    public Entity? lockedQuestButton;
    public Text? questButtonLockedText;
    /// <summary>
    /// A claim raises both counters by the same amount, but each is reset on its own schedule.
    /// </summary>
    public int dailyQuestPoints;
    public int weeklyQuestPoints;
    /// <summary>
    /// Bit i is set once tier i is claimed, so 5 (binary 101) means tiers 0 and 2 are claimed. A
    /// reset returns the mask to 0.
    /// </summary>
    public int dailyClaimedMask;
    public int weeklyClaimedMask;
    public Text? dailyQuestPointText;
    public Text? weeklyQuestPointText;
    /// <summary>
    /// Templates that may appear several times at once, each time for a different champion.
    /// </summary>
    public List<string> repeatableByChampionTemplateIds = [];
    public List<QuestDefinitionSO> questPool = [];
    public int activeQuestCount = 50;
    public RewardTrackSO[] dailyRewardTracks = [];
    public RewardTrackSO[] weeklyRewardTracks = [];
    /// <summary>
    /// Starts at -1, which is no track; loading replaces it with a valid index when there are
    /// tracks.
    /// </summary>
    public int _currentDailyIndex = -1;
    public int _currentWeeklyIndex = -1;
    public RewardTrackSO? dailyRewardTrack;
    public RewardTrackSO? weeklyRewardTrack;

    /// <summary>Makes one quest row under the given parent; the popup's layout provides it.</summary>
    public Func<RectTransform, SingleQuest>? questRowTemplate;
    /// <summary>
    /// Holds quest rows and nothing else, because Build destroys all its children before adding new
    /// ones.
    /// </summary>
    public RectTransform? contentParent;

    /// <summary>
    /// Order and membership of the list. Every id here needs a state in the dictionary below and
    /// the other way round, so add and remove in both.
    /// </summary>
    private readonly List<string> _activeQuestIds = [];
    private readonly Dictionary<string, QuestRuntimeState> _questStates = [];
    private readonly Dictionary<string, QuestDefinitionSO> _templateLookup = [];

    /// <summary>The quest events by name, made with the manager so that no event told during a run spends anything on the lookup.</summary>
    private readonly Dictionary<string, QuestEventType> eventsByName = Enum.GetValues<QuestEventType>().ToDictionary(e => e.ToString());

    private static GameManager? Game => GameManager.Instance;

    /// <summary>
    /// Counts as 0 without a game manager. The unlock checks then assume region 2 and so stay
    /// closed.
    /// </summary>
    private static int RegionsCompleted => Game?.runCompletedAmount ?? 0;

    /// <summary>
    /// Paired with OnDisable, so progress told while the component is disabled is not counted.
    /// </summary>
    protected override void OnEnable() => World.Messages.Subscribe<QuestProgressed>(OnProgressionQuest);

    protected override void OnDisable() => World.Messages.Unsubscribe<QuestProgressed>(OnProgressionQuest);

    /// <summary>Start-up: templates, the saved quests, the intro quest and the point texts.</summary>
    public void InitializeQuests()
    {
        // The order matters: the intro quest needs its template from the lookup, and whether to
        // add it depends on what was loaded. Nothing is saved here.
        BuildTemplateLookup();
        LoadFromSave();
        EnsureIntroUnlockQuest();
        SetQuestPointText();
    }

    /// <summary>
    /// Null for a null, empty or unknown id, so callers can pass saved ids without checking them
    /// first.
    /// </summary>
    public QuestDefinitionSO? GetTemplate(string? templateId) =>
        !string.IsNullOrEmpty(templateId) && _templateLookup.TryGetValue(templateId, out var template) ? template : null;

    public QuestRuntimeState? GetQuestState(string? instanceId) =>
        instanceId is not null && _questStates.TryGetValue(instanceId, out var state) ? state : null;

    public QuestDefinitionSO? GetQuestTemplateForInstance(string? instanceId) => GetTemplate(GetQuestState(instanceId)?.templateId);

    /// <summary>
    /// A read-only view of the live list, not a copy. Claiming changes it, so a caller that claims
    /// while looping must copy the ids first.
    /// </summary>
    public IReadOnlyList<string> GetActiveQuestInstanceIds() => _activeQuestIds.AsReadOnly();

    /// <summary>Never the intro template; expedition quests only once expeditions are about to open.</summary>
    public bool IsTemplateEligible(QuestDefinitionSO? template)
    {
        if (template is null || template.templateId == IntroUnlockTemplateId)
        {
            return false;
        }

        // With an unlock region of 5, expedition quests can be drawn once 4 regions are completed.
        return template.eventType != QuestEventType.CompleteExpedition
            || RegionsCompleted >= (Game?.expeditionUnlockRegion ?? 2) - 1;
    }

    /// <summary>The one entry of quest progress: every matching, unfinished quest gains the amount.</summary>
    public void OnEvent(QuestEventType evt, int amount, QuestEventContext ctx = default)
    {
        // Zero and negative amounts are dropped, so progress never falls, and nothing counts
        // before quests unlock.
        if (amount <= 0 || !QuestsUnlocked())
        {
            return;
        }

        var changed = false;
        foreach (var id in _activeQuestIds)
        {
            // Skips completed quests, quests whose template no longer exists, other event types
            // and unmet conditions. A completed quest therefore cannot complete twice.
            if (GetQuestState(id) is not { completed: false } state || GetTemplate(state.templateId) is not { } template
                || template.eventType != evt || !DoesConditionMatch(state, ctx))
            {
                continue;
            }

            changed = true;
            if (Advance(state, amount))
            {
                SendEvent("quest_completed", template.templateId);
            }
        }

        // Saving waits until the loop is over, so one event that advances several quests is
        // written once, and an event that matches none writes nothing.
        if (changed)
        {
            SaveQuestState(true);
            SaveWeeklyQuestState(true);
            SaveDailyQuestState(true);
            NotificationManager.Instance?.CheckAvailableQuestPanel();
        }
    }

    /// <summary>
    /// Both conditions must hold. The rarity index is turned into text because the shared check
    /// takes its id as a string: 2 becomes "2" and is parsed back to 2.
    /// </summary>
    public static bool DoesConditionMatch(QuestRuntimeState state, QuestEventContext ctx) =>
        SingleConditionMatches(state.conditionType, state.conditionId, ctx)
        && SingleConditionMatches(state.conditionType2, state.conditionId2.ToString(CultureInfo.InvariantCulture), ctx);

    /// <summary>
    /// An event that lacks the champion or rarity information a quest requires does not match.
    /// </summary>
    public static bool SingleConditionMatches(QuestConditionType type, string? id, QuestEventContext ctx) => type switch
    {
        QuestConditionType.RequireChampionId => !string.IsNullOrEmpty(id) && ctx.championIds is { Count: > 0 } ids && ids.Contains(id),
        QuestConditionType.RequireChampionRarity => !string.IsNullOrEmpty(id) && ctx.rarityIds is { Count: > 0 } rarities
            && int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var rarity) && rarities.Contains(rarity),
        _ => true,
    };

    /// <summary>
    /// Pays a completed quest's points once and removes it from the list; the list stays shorter until the next daily
    /// reset. The points and the quest's removal are written together.
    /// </summary>
    public bool TryClaimQuest(string? instanceId)
    {
        if (GetQuestState(instanceId) is not { } state || !state.IsClaimable)
        {
            return false;
        }

        GameSaveManager.InOneWrite(() => Claim(state));
        return true;
    }

    private void Claim(QuestRuntimeState state)
    {

        // This flag in the save record is what stops EnsureIntroUnlockQuest from adding the quest
        // again.
        if (state.templateId == IntroUnlockTemplateId)
        {
            GameSaveManager.Data.introUnlockQuestsClaimed = true;
        }

        // Points are added before the state is removed, and the saves come last, so the record
        // holds the new counters and no longer the quest. A quest worth 0 points is still removed.
        state.pointsGranted = true;
        AddQuestPoint(state.points, "quest_claim_" + state.templateId);
        state.claimed = true;
        _questStates.Remove(state.instanceId);
        _activeQuestIds.Remove(state.instanceId);
        SendEvent("quest_claimed", state.templateId);
        HapticManager.Instance?.ClaimQuestHaptic();
        SaveQuestState(true);
        SaveWeeklyQuestState(true);
        SaveDailyQuestState(true);
    }

    /// <summary>Adds to both counters and reports the points; the caller saves.</summary>
    public void AddQuestPoint(int amount, string source)
    {
        if (amount <= 0)
        {
            return;
        }

        // Adding as long keeps a sum beyond the int range from wrapping to a negative number:
        // 2147483640 plus 10 stays at 2147483647.
        dailyQuestPoints = (int)Math.Clamp((long)dailyQuestPoints + amount, 0, int.MaxValue);
        weeklyQuestPoints = (int)Math.Clamp((long)weeklyQuestPoints + amount, 0, int.MaxValue);
        SetQuestPointText();
        // The running total reported is the daily counter, not the weekly one.
        Transactions.ReportAmount("quest_point", amount, dailyQuestPoints, source);
    }

    public bool HasAnyClaimableQuest() => _questStates.Values.Any(s => s.IsClaimable);

    /// <summary>The quest tutorial was quit: the intro quest goes without paying.</summary>
    public void MarkIntroQuestAsResolved(bool save)
    {
        var data = GameSaveManager.Data;
        // A second call does nothing at all, neither saving nor rebuilding.
        if (data.introUnlockQuestsClaimed)
        {
            return;
        }

        data.introUnlockQuestsClaimed = true;
        _activeQuestIds.RemoveAll(id => id == IntroUnlockInstanceId);
        _questStates.Remove(IntroUnlockInstanceId);
        // Without save, the change stays in memory and writing it is left to the caller.
        if (save)
        {
            SaveQuestState(false);
            SaveDailyQuestState(false);
            GameSaveManager.Save();
        }

        RebuildIfPopupOpen();
    }

    public void SaveQuestState(bool instant) => GameSaveManager.SaveGeneralQuestData(_activeQuestIds, BuildQuestStateSaveList(), instant);

    public void SaveDailyQuestState(bool instant) => GameSaveManager.SaveDailyQuestData(dailyQuestPoints, dailyClaimedMask, _currentDailyIndex, instant);

    public void SaveWeeklyQuestState(bool instant) => GameSaveManager.SaveWeeklyQuestData(weeklyQuestPoints, weeklyClaimedMask, _currentWeeklyIndex, instant);

    /// <summary>
    /// The order of these states carries no meaning; the id list saved beside them keeps the order.
    /// </summary>
    public List<QuestStateSave> BuildQuestStateSaveList() => _questStates.Values.Select(s => s.ToSave()).ToList();

    /// <summary>The row text of an active quest: the description, with its champion and rarity when it has them.</summary>
    public string GetQuestDescription(string? instanceId)
    {
        // An unknown quest, or one whose template is gone, gives an empty text.
        if (GetQuestState(instanceId) is not { } state || GetTemplate(state.templateId) is not { } template)
        {
            return "";
        }

        // The target decides the ending: "level(s)" becomes "level" for 1 and "levels" for 3.
        var text = ApplyPluralS(template.BuildDescription(state.target), state.target);
        if (state.conditionType != QuestConditionType.RequireChampionId)
        {
            return text;
        }

        var champion = ChampionManager.Required.GetChampionNameById(state.conditionId);
        if (state.conditionType2 != QuestConditionType.RequireChampionRarity)
        {
            return text + " with <color=#ffA500>" + champion + "</color>";
        }

        // With both conditions the template text comes last, after the rarity and the champion, so
        // it must read as the end of a sentence that starts with "Summon".
        var rarity = RarityName(state.conditionId2);
        return "Summon  <color=#" + GetRarityColorHex(rarity) + ">" + rarity + "</color> <color=#ffA500>" + champion + "</color> " + text;
    }

    public static string ApplyPluralS(string text, int amount) => text.Replace("(s)", amount == 1 ? "" : "s", StringComparison.Ordinal);

    /// <summary>
    /// The keys are the names RarityName returns; anything else, including null and empty, gives
    /// white.
    /// </summary>
    public static string GetRarityColorHex(string? rarity) => rarity switch
    {
        "Basic" => "15FE00",
        "Rare" => "0085FE",
        "Epic" => "E600FE",
        "Holy" => "FEA700",
        _ => "FFFFFF",
    };

    /// <summary>Quest points as the counters show them: "999", "1.5K", "2.5M".</summary>
    public static string FormatNumber(float value) => NumberFormat.FormatBalance(MathF.Floor(value));

    /// <summary>Testers' shortcut: every unfinished quest gains at least 1, whatever it counts.</summary>
    public void DebugAdvanceAllQuests(int amount, bool save, bool rebuildIfPopupOpen)
    {
        var changed = false;
        // Event type, conditions and the unlock region are not checked, and no completion event is
        // sent. Advance changes only the states, so the id list can be walked while it runs.
        foreach (var state in _activeQuestIds.Select(GetQuestState).OfType<QuestRuntimeState>().Where(s => !s.completed))
        {
            Advance(state, Math.Max(amount, 1));
            changed = true;
        }

        if (changed && save)
        {
            SaveQuestState(true);
            SaveWeeklyQuestState(true);
            SaveDailyQuestState(true);
        }

        if (rebuildIfPopupOpen)
        {
            RebuildIfPopupOpen();
        }
    }

    /// <summary>Adds progress, clamped at the target; true when this step completed the quest.</summary>
    private static bool Advance(QuestRuntimeState state, int amount)
    {
        // Summed as long so that a huge amount cannot overflow before the clamp. Progress 3 of 5
        // plus 10 gives 5 and completes the quest.
        state.progress = (int)Math.Min((long)state.progress + amount, state.target);
        if (state.progress < state.target)
        {
            return false;
        }

        state.completed = true;
        return true;
    }

    /// <summary>
    /// With an unlock region of 3, quests count once 2 regions are completed.
    /// </summary>
    private static bool QuestsUnlocked() => RegionsCompleted >= (Game?.questUnlockRegion ?? 2) - 1;

    /// <summary>
    /// Must keep the same indexes as the rarity roll and the event's rarity list. An unknown index
    /// gives an empty name.
    /// </summary>
    private static string RarityName(int rarity) => rarity switch
    {
        0 => "Basic",
        1 => "Rare",
        2 => "Epic",
        3 => "Holy",
        _ => "",
    };

    private static void SendEvent(string name, string templateId) => ProgressionEvents.Send(name, Params.New().Set("template_id", templateId));

    /// <summary>The other subsystems tell their quest events by name.</summary>
    private void OnProgressionQuest(QuestProgressed progress)
    {
        // Names that match no quest event are ignored, since messages may carry any text.
        if (eventsByName.TryGetValue(progress.EventName, out var evt))
        {
            OnEvent(evt, progress.Amount, new QuestEventContext(progress.ChampionIds, progress.RarityIds));
        }
    }

    private void BuildTemplateLookup()
    {
        // Cleared first so that it can be rebuilt. Null and id-less templates are skipped, and
        // with duplicate ids the last one in the pool wins.
        _templateLookup.Clear();
        foreach (var template in questPool)
        {
            if (template is not null && !string.IsNullOrEmpty(template.templateId))
            {
                _templateLookup[template.templateId] = template;
            }
        }
    }

    private void LoadFromSave()
    {
        var data = GameSaveManager.Data;
        dailyQuestPoints = data.dailyQuestPoints;
        weeklyQuestPoints = data.weeklyQuestPoints;
        dailyClaimedMask = data.dailyQuestClaimedMask;
        weeklyClaimedMask = data.weeklyQuestClaimedMask;
        _activeQuestIds.Clear();
        _questStates.Clear();
        if (data.activeQuestIds is { } ids)
        {
            // Null ids are dropped here because the dictionary check below would throw on them.
            _activeQuestIds.AddRange(ids.Where(id => id is not null));
        }

        foreach (var state in (data.questStates ?? []).Select(QuestRuntimeState.FromSave).OfType<QuestRuntimeState>())
        {
            _questStates[state.instanceId] = state;
        }

        // Brings both collections into agreement. With saved ids a and b and states b and c, a
        // goes for want of a state and c for want of a place in the list, leaving only b.
        _activeQuestIds.RemoveAll(id => !_questStates.ContainsKey(id));
        foreach (var orphan in _questStates.Keys.Where(id => !_activeQuestIds.Contains(id)).ToList())
        {
            _questStates.Remove(orphan);
        }

        (_currentDailyIndex, dailyRewardTrack) = LoadTrack(dailyRewardTracks, data.currentDailyTrackIndex);
        (_currentWeeklyIndex, weeklyRewardTrack) = LoadTrack(weeklyRewardTracks, data.currentWeeklyTrackIndex);
    }

    /// <summary>The saved track index, or 0 when it lies outside the tracks; without tracks the index stays as saved.</summary>
    private static (int Index, RewardTrackSO? Track) LoadTrack(RewardTrackSO[]? tracks, int saved)
    {
        if (tracks is not { Length: > 0 })
        {
            return (saved, null);
        }

        var index = saved >= 0 && saved < tracks.Length ? saved : 0;
        return (index, tracks[index]);
    }

    private void EnsureIntroUnlockQuest()
    {
        var inList = _activeQuestIds.Contains(IntroUnlockInstanceId);
        var hasState = _questStates.ContainsKey(IntroUnlockInstanceId);
        // Nothing to do when the quest is resolved or fully present. If only its id or only its
        // state survives, that half is removed below and the quest is made anew.
        if (GameSaveManager.Data.introUnlockQuestsClaimed || (inList && hasState))
        {
            return;
        }

        _activeQuestIds.RemoveAll(id => id == IntroUnlockInstanceId);
        _questStates.Remove(IntroUnlockInstanceId);
        if (GetTemplate(IntroUnlockTemplateId) is not { } template)
        {
            Log.Warning("Missing intro quest template: " + IntroUnlockTemplateId);
            return;
        }

        // Goes to the front and is created already complete, at progress 1 of 1, because no game
        // event counts towards it. The caller does any saving.
        _activeQuestIds.Insert(0, IntroUnlockInstanceId);
        _questStates[IntroUnlockInstanceId] = new QuestRuntimeState
        {
            instanceId = IntroUnlockInstanceId,
            templateId = IntroUnlockTemplateId,
            target = 1,
            points = template.RollPoints(World.Random),
            progress = 1,
            completed = true,
        };
    }

    private void RebuildIfPopupOpen()
    {
        // Rows are rebuilt only while the popup is visible.
        if (questsPopup is { Entity.ActiveInHierarchy: true })
        {
            Build();
        }
    }
}
