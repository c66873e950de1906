using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Expeditions;
using HalvenReach.Game.Progression;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Analytics;

namespace HalvenReach.Game.Features.Quests;

// The daily and weekly reward tracks: which tiers can be claimed, the claims and the resets.
public sealed partial class QuestManager
{
    public static bool CanClaimTier(RewardTrackSO? track, int points, int claimedMask, int tierIndex)
    {
        if (track?.thresholds is not { Length: > 0 } thresholds || tierIndex < 0 || tierIndex >= thresholds.Length)
        {
            return false;
        }

        return !IsBitSet(claimedMask, tierIndex) && points >= thresholds[tierIndex];
    }

    public bool CanClaimDailyTier(int tierIndex) => CanClaimTier(dailyRewardTrack, dailyQuestPoints, dailyClaimedMask, tierIndex);

    public bool CanClaimWeeklyTier(int tierIndex) => CanClaimTier(weeklyRewardTrack, weeklyQuestPoints, weeklyClaimedMask, tierIndex);

    public bool IsDailyTierClaimed(int tierIndex) => IsBitSet(dailyClaimedMask, tierIndex);

    public bool IsWeeklyTierClaimed(int tierIndex) => IsBitSet(weeklyClaimedMask, tierIndex);

    /// <summary>Marks a reached daily tier claimed and saves; the tier object pays the reward.</summary>
    public bool TryClaimDailyTier(int tierIndex)
    {
        if (!CanClaimDailyTier(tierIndex))
        {
            return false;
        }

        dailyClaimedMask |= Bit(tierIndex);
        SaveQuestState(true);
        SaveDailyQuestState(true);
        AfterTierClaim("daily_tier_claimed", tierIndex);
        return true;
    }

    public bool TryClaimWeeklyTier(int tierIndex)
    {
        if (!CanClaimWeeklyTier(tierIndex))
        {
            return false;
        }

        weeklyClaimedMask |= Bit(tierIndex);
        SaveQuestState(true);
        SaveWeeklyQuestState(true);
        AfterTierClaim("weekly_tier_claimed", tierIndex);
        return true;
    }

    public bool HasAnyClaimableRewardTier() =>
        AnyTier(dailyRewardTrack, CanClaimDailyTier) || AnyTier(weeklyRewardTrack, CanClaimWeeklyTier);

    /// <summary>A new day: the next daily track, the daily counter and mask cleared, and with <paramref name="rerollQuests"/> a new quest list.</summary>
    public void ResetDailyBar(bool rerollQuests)
    {
        if (dailyRewardTracks is not { Length: > 0 } tracks)
        {
            return;
        }

        _currentDailyIndex = NextTrackIndex(_currentDailyIndex, tracks.Length);
        GameSaveManager.Data.currentDailyTrackIndex = _currentDailyIndex;
        dailyRewardTrack = tracks[_currentDailyIndex];
        dailyQuestPoints = 0;
        dailyClaimedMask = 0;
        if (rerollQuests)
        {
            RerollAllQuests();
        }

        SetQuestPointText();
    }

    /// <summary>A new week: the next weekly track and the weekly counter and mask cleared; the quests stay.</summary>
    public void ResetWeeklyBar()
    {
        if (weeklyRewardTracks is not { Length: > 0 } tracks)
        {
            return;
        }

        _currentWeeklyIndex = NextTrackIndex(_currentWeeklyIndex, tracks.Length);
        GameSaveManager.Data.currentWeeklyTrackIndex = _currentWeeklyIndex;
        weeklyRewardTrack = tracks[_currentWeeklyIndex];
        weeklyQuestPoints = 0;
        weeklyClaimedMask = 0;
        SaveWeeklyQuestState(true);
        SetQuestPointText();
    }

    /// <summary>0 with fewer than two tracks, else one of the tracks 1 to count − 1 other than the current one.</summary>
    public int PickDifferentIndex(int currentIndex, int count)
    {
        if (count < 2)
        {
            return 0;
        }

        var others = Enumerable.Range(1, count - 1).Where(i => i != currentIndex).ToList();

        // With two tracks and the second in use there is no other later track: it stays.
        return others.Count == 0 ? currentIndex : others[World.Random.Range(0, others.Count)];
    }

    /// <summary>Up to and including the region in which quests unlock.</summary>
    public static bool IsInQuestSystemUnlockedRegion() => RegionsCompleted <= (Game?.questUnlockRegion ?? 2) - 1;

    private static bool IsBitSet(int mask, int index) => (mask & Bit(index)) != 0;

    private static int Bit(int index) => 1 << (index & 31);

    private static bool AnyTier(RewardTrackSO? track, Func<int, bool> canClaim) =>
        track?.thresholds is { } thresholds && Enumerable.Range(0, thresholds.Length).Any(canClaim);

    /// <summary>Track 0 serves the time up to the quest-unlock region; later the other tracks rotate, never the same twice in a row.</summary>
    private int NextTrackIndex(int current, int count)
    {
        if (IsInQuestSystemUnlockedRegion() || count < 2)
        {
            return 0;
        }

        return current < 0 || current >= count ? World.Random.Range(1, count) : PickDifferentIndex(current, count);
    }

    private static void AfterTierClaim(string eventName, int tierIndex)
    {
        NotificationManager.Instance?.CheckAll();
        ProgressionEvents.Send(eventName, Params.New().Set("tier_index", tierIndex));
    }
}
