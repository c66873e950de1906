/*
 * Stores level progress in the SDK preferences and reads it back; the shared instance has no state
 * of its own and looks the store up on each call. A start moves the "current" keys and a
 * completion moves the "last" keys, so after completing level 5 and starting level 6, current is 6
 * and last is 5. The dynamic attribution events take their "level" from here.
 */
using HalvenReach.Engine.Storage;

namespace HalvenReach.Sdk.Core;

/// <summary>The SDK's records of the player's levels, kept in the preferences so that they survive restarts.</summary>
public sealed class MetaDataUtils
{
    public const string CurrentLevelKey = "quorvel_current_level";
    public const string CurrentLevelIdKey = "quorvel_current_level_id";
    public const string LevelStartCountKey = "quorvel_level_start_count";
    public const string SessionLevelStartCountKey = "quorvel_session_level_start_count";
    public const string LastLevelKey = "quorvel_last_level";
    public const string LastLevelIdKey = "quorvel_last_level_id";
    public const string LastLevelStateKey = "quorvel_last_level_state";
    public const string LevelCompleteCountKey = "quorvel_level_complete_count";
    public const string SessionLevelCompleteCountKey = "quorvel_session_level_complete_count";
    public const string SuccessState = "SUCCESS";

    private static readonly MetaDataUtils Instance = new();

    private MetaDataUtils()
    {
    }

    private static Preferences Store => SdkStorage.Preferences;

    public static MetaDataUtils GetInstance() => Instance;

    /// <summary>The level of the latest level start; 0 before any.</summary>
    public int GetCurrentLevel() => Store.GetInt(CurrentLevelKey);

    public string GetCurrentLevelId() => Store.GetString(CurrentLevelIdKey);

    public int GetLevelCompleteCount() => Store.GetInt(LevelCompleteCountKey);

    /// <summary>
    /// Counts starts, not distinct levels: starting level 3 twice adds 2 to both counters.
    /// </summary>
    internal void RecordLevelStart(int level, string levelId)
    {
        Store.SetInt(CurrentLevelKey, level);
        Store.SetString(CurrentLevelIdKey, levelId);
        Store.Increment(LevelStartCountKey);
        Store.Increment(SessionLevelStartCountKey);
    }

    /// <summary>
    /// Leaves the current level as it is; GetCurrentLevel moves on only at the next start.
    /// </summary>
    internal void RecordLevelComplete(int level, string levelId)
    {
        Store.SetInt(LastLevelKey, level);
        Store.SetString(LastLevelStateKey, SuccessState);
        Store.SetString(LastLevelIdKey, levelId);
        Store.Increment(LevelCompleteCountKey);
        Store.Increment(SessionLevelCompleteCountKey);
    }

    /// <summary>A new session counts its level starts and completions from zero.</summary>
    internal static void BeginSession(Preferences preferences)
    {
        // The core calls this as it starts; only the two session counters are reset, while the
        // overall counts run on.
        preferences.SetInt(SessionLevelStartCountKey, 0);
        preferences.SetInt(SessionLevelCompleteCountKey, 0);
    }
}
