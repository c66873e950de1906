using System.Globalization;
using System.Text.Json;
using HalvenReach.Engine.Storage;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;
using HalvenReach.Social.Tournaments.Model;

namespace HalvenReach.Social.Tournaments;

/// <summary>
/// The tournament feature's state on the device, in the preferences: the last good answer of every read
/// (so the feature answers without a connection) and the offline scores, points the backend did not take
/// yet, with an index of the runs that have some. It holds nothing in memory.
/// </summary>
public sealed class TournamentDataStore
{
    public const string TournamentResponseDataStoreKey = "TournamentResponseStoreKey";
    public const string MyTournamentsResponseDataStoreKey = "MyTournamentsResponseKey";
    public const string MyTournamentResultsDataStoreKey = "MyTournamentResultsResponseKey";
    public const string TournamentBoardResponseStoreKey = "TournamentBoardResponseKey";
    public const string OfflineScoresKeyPrefix = "OfflineScores_Tournament_";
    public const string OfflineScoresKeyIndex = "OfflineScores_KeyIndex";

    /// <summary>Where an offline-score list that no longer reads is kept aside, so its text is never overwritten.</summary>
    public const string DamagedOfflineScoresPrefix = "Damaged_";
    private const string Tag = "TOURNAMENT";
    private static readonly Preferences Detached = new(null);
    private static TournamentDataStore? _instance;

    private TournamentDataStore()
    {
    }

    public static TournamentDataStore Instance => _instance ??= new TournamentDataStore();

    /// <summary>The running core's preferences; in memory only while no core runs.</summary>
    private static Preferences Preferences => QuorvelCore.Instance is { IsDestroyed: false } core ? core.World.Preferences : Detached;

    /// <summary>Writes the JSON of <paramref name="data"/>; the preferences reach the disk at the end of the frame.</summary>
    public void Save<T>(string saveKey, T data) => Preferences.SetString(saveKey, JsonSerializer.Serialize(data));

    /// <summary>True with the record when the key holds one that reads; an unreadable one is logged and counts as absent.</summary>
    public bool Load<T>(string key, out T? loadedData)
    {
        loadedData = default;
        var text = Preferences.GetString(key);
        if (text.Length == 0)
        {
            return false;
        }

        try
        {
            loadedData = JsonSerializer.Deserialize<T>(text);
            return loadedData is not null;
        }
        catch (JsonException e)
        {
            QuorvelLog.LogError("TournamentDataStoreInternalJson", e.Message);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            QuorvelLog.LogError("TournamentDataStoreInternal", e.Message);
        }

        return false;
    }

    public void SetTournaments(TournamentsResponse tournamentResponse) => Save(TournamentResponseDataStoreKey, tournamentResponse);

    public TournamentsResponse? GetTournaments() => Loaded<TournamentsResponse>(TournamentResponseDataStoreKey);

    public void SetMyTournamentsResponse(MyTournamentsResponse myTournamentsResponse) => Save(MyTournamentsResponseDataStoreKey, myTournamentsResponse);

    public MyTournamentsResponse? GetMyTournamentsResponse() => Loaded<MyTournamentsResponse>(MyTournamentsResponseDataStoreKey);

    public void SetMyTournamentResults(MyTournamentResultsResponse data) => Save(MyTournamentResultsDataStoreKey, data);

    public MyTournamentResultsResponse? GetMyTournamentResults() => Loaded<MyTournamentResultsResponse>(MyTournamentResultsDataStoreKey);

    public void SetTournamentBoardResponse(int tournamentId, int scheduleId, TournamentBoardResponse tournamentBoardResponse) =>
        Save(PrepareBoardPrefKey(tournamentId, scheduleId), tournamentBoardResponse);

    public TournamentBoardResponse? GetTournamentBoardResponse(int tournamentId, int scheduleId) =>
        Loaded<TournamentBoardResponse>(PrepareBoardPrefKey(tournamentId, scheduleId));

    public static string PrepareBoardPrefKey(int tournamentId, int scheduleId) =>
        string.Create(CultureInfo.InvariantCulture, $"{TournamentBoardResponseStoreKey}-{tournamentId}-{scheduleId}");

    /// <summary>The run's offline-score key; building it registers the run in the index.</summary>
    public string GetOfflineScoresKey(int tournamentId, int scheduleId)
    {
        var key = string.Create(CultureInfo.InvariantCulture, $"{OfflineScoresKeyPrefix}{tournamentId}_{scheduleId}");
        AddKeyToIndex(key);
        return key;
    }

    /// <summary>Appends one entry (never merged with others) and writes it to the disk at once.</summary>
    public void SaveOfflineScore(int tournamentId, int scheduleId, int score)
    {
        var scores = GetOfflineScores(tournamentId, scheduleId);
        scores.Add(new OfflineScore { Score = score, Timestamp = DateTimeOffset.UtcNow.ToUnixTimeSeconds() });
        Save(GetOfflineScoresKey(tournamentId, scheduleId), scores);
        Preferences.Save();
    }

    /// <summary>
    /// The run's entries, oldest first, or a new empty list. A list that no longer reads is logged and kept
    /// aside under <see cref="DamagedOfflineScoresPrefix"/>, so the next score does not overwrite it.
    /// </summary>
    public List<OfflineScore> GetOfflineScores(int tournamentId, int scheduleId)
    {
        var key = GetOfflineScoresKey(tournamentId, scheduleId);
        if (Load<List<OfflineScore>>(key, out var scores))
        {
            return scores!;
        }

        if (Preferences.GetString(key) is { Length: > 0 } damaged && damaged != "null")
        {
            QuorvelLog.LogError(Tag, $"Offline scores of tournament {tournamentId} schedule {scheduleId} do not read; kept aside as {DamagedOfflineScoresPrefix}{key}");
            Preferences.SetString(DamagedOfflineScoresPrefix + key, damaged);
            Preferences.DeleteKey(key);
            Preferences.Save();
        }

        return [];
    }

    public void DeleteOfflineScores(int tournamentId, int scheduleId)
    {
        var key = GetOfflineScoresKey(tournamentId, scheduleId);
        Preferences.DeleteKey(key);
        RemoveKeyFromIndex(key);
        Preferences.Save();
    }

    /// <summary>
    /// Removes the entries an upload carried and keeps any stored since it started; the run leaves the index
    /// when nothing is left.
    /// </summary>
    public void DeleteUploadedScores(int tournamentId, int scheduleId, IReadOnlyList<OfflineScore> uploaded)
    {
        var left = GetOfflineScores(tournamentId, scheduleId);
        foreach (var score in uploaded)
        {
            left.Remove(score);
        }

        if (left.Count == 0)
        {
            DeleteOfflineScores(tournamentId, scheduleId);
            return;
        }

        Save(GetOfflineScoresKey(tournamentId, scheduleId), left);
        Preferences.Save();
    }

    /// <summary>The (tournament id, schedule id) pairs of the index, in index order; entries that are not run keys are removed.</summary>
    public List<(int TournamentId, int ScheduleId)> GetAllOfflineScoreTournaments()
    {
        var runs = new List<(int, int)>();
        foreach (var key in GetAllKeysFromIndex())
        {
            if (ParseTournamentKey(key, out var tournamentId, out var scheduleId))
            {
                runs.Add((tournamentId, scheduleId));
            }
            else
            {
                Preferences.DeleteKey(key);
                RemoveKeyFromIndex(key);
            }
        }

        return runs;
    }

    public void CleanupAllOfflineScores()
    {
        foreach (var key in GetAllKeysFromIndex().Where(k => k.StartsWith(OfflineScoresKeyPrefix, StringComparison.Ordinal)))
        {
            Preferences.DeleteKey(key);
            RemoveKeyFromIndex(key);
        }

        Preferences.Save();
        QuorvelLog.Log(Tag, "Cleaned up all offline tournament scores");
    }

    public void AddKeyToIndex(string key)
    {
        var keys = GetAllKeysFromIndex();
        if (!keys.Contains(key))
        {
            keys.Add(key);
            SaveKeyIndex(keys);
        }
    }

    public void RemoveKeyFromIndex(string key)
    {
        var keys = GetAllKeysFromIndex();
        if (keys.Remove(key))
        {
            SaveKeyIndex(keys);
        }
    }

    /// <summary>
    /// The index's keys. An index that does not read is rebuilt from the offline-score entries themselves,
    /// so no run with stored scores falls out of the uploads.
    /// </summary>
    public List<string> GetAllKeysFromIndex()
    {
        if (!Preferences.HasKey(OfflineScoresKeyIndex))
        {
            return [];
        }

        try
        {
            if (JsonSerializer.Deserialize<List<string>>(Preferences.GetString(OfflineScoresKeyIndex)) is { } keys)
            {
                return keys;
            }
        }
        catch (JsonException e)
        {
            QuorvelLog.LogError(Tag, "The offline score index does not read, rebuilt from the stored scores: " + e.Message);
        }

        var rebuilt = Preferences.Keys.Where(k => k.StartsWith(OfflineScoresKeyPrefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
        SaveKeyIndex(rebuilt);
        return rebuilt;
    }

    public void SaveKeyIndex(List<string> keys)
    {
        Save(OfflineScoresKeyIndex, keys);
        Preferences.Save();
    }

    /// <summary>True with both ids for a key "OfflineScores_Tournament_{tournament}_{schedule}".</summary>
    public static bool ParseTournamentKey(string key, out int tournamentId, out int scheduleId)
    {
        tournamentId = 0;
        scheduleId = 0;
        var parts = key.Replace(OfflineScoresKeyPrefix, "", StringComparison.Ordinal).Split('_');
        if (parts.Length != 2)
        {
            return false;
        }

        try
        {
            tournamentId = int.Parse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
            scheduleId = int.Parse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            tournamentId = 0;
            scheduleId = 0;
            QuorvelLog.LogError(Tag, "Failed to parse tournament key: " + key + " + " + e.Message);
            return false;
        }
    }

    private T? Loaded<T>(string key)
        where T : class => Load<T>(key, out var data) ? data : null;

    /// <summary>The points of one add-score call that the backend did not take, and when it was stored (unix seconds, UTC).</summary>
    public sealed record OfflineScore
    {
        public int Score { get; init; }

        public long Timestamp { get; init; }
    }
}
