using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;
using HalvenReach.Sdk.Core;
using HalvenReach.Social.Model;
using HalvenReach.Social.Requests;

namespace HalvenReach.Social.Leaderboards;

/// <summary>
/// One backend leaderboard for a host: the local player's own row, the global and local rankings with the
/// own row patched in, the next reset, and setting or adding to the score. Create it after Social.Init.
/// </summary>
public sealed class Leaderboard : GenericResponseOps
{
    public const string BoardPlayerNotInitialized = "Board player not initialized!";
    public const string ScheduledBoard = "Can not set score to scheduled tournament!";
    public const string CacheNotInitialized = "Leaderboard caching system is not initialized.";
    public const string NoOwnRow = "The own row answer carried no row";
    private const string Tag = "Leaderboard";
    private const string NotInitialized = "Leaderboard not initialized!";

    private readonly LeaderboardOps _leaderboardOps = new();
    private readonly int leaderboardId;
    private LeaderboardContainerCache? _leaderboardContainerCache;
    private BoardPlayer? boardPlayer;
    private bool _isInitializeRequested;
    private long nextUnixSeconds;

    public Leaderboard(int leaderboardId) => this.leaderboardId = leaderboardId;

    /// <summary>
    /// Fetches the own row, then the board through a new cache. <paramref name="onResponse"/> follows the first
    /// board; any failure on the way reaches <paramref name="onError"/>, and the start may then be repeated.
    /// A start after a completed one is refused through <paramref name="onError"/>.
    /// </summary>
    public void Init(Action? onResponse, Action<string>? onError)
    {
        if (_isInitializeRequested)
        {
            Fail(onError, SocialInternal.MultipleInitRequested);
            return;
        }

        StartRequest(
            _leaderboardOps.GetScore(
                leaderboardId,
                response => HandleResponse(
                    response,
                    row =>
                    {
                        if (row is null)
                        {
                            Fail(onError, NoOwnRow);
                            return;
                        }

                        boardPlayer = row.Clone();
                        CacheFirstBoard(onResponse, onError);
                    },
                    onError),
                error => onError?.Invoke(error)),
            onError);
    }

    public void SetScore(int score, Action<BoardPlayer>? onResponse, Action<string>? onError)
    {
        if (boardPlayer is null)
        {
            Fail(onError, BoardPlayerNotInitialized);
            return;
        }

        if (nextUnixSeconds != 0)
        {
            Fail(onError, ScheduledBoard);
            return;
        }

        var row = boardPlayer;
        row.Score = score;
        SendScore(row, LeaderboardOps.Set, score, _ => onResponse?.Invoke(row.Clone()), onError);
    }

    /// <summary>Adds at once; after the backend's answer the own row takes the backend's total.</summary>
    public void AddScore(int scoreToAdd, Action<BoardPlayer>? onResponse, Action<string>? onError)
    {
        if (boardPlayer is null)
        {
            Fail(onError, BoardPlayerNotInitialized);
            return;
        }

        var row = boardPlayer;
        row.Score += scoreToAdd;
        SendScore(
            row,
            LeaderboardOps.Increment,
            scoreToAdd,
            answer =>
            {
                onResponse?.Invoke(row.Clone());
                if (answer is not null)
                {
                    row.Score = answer.Score;
                }
            },
            onError);
    }

    /// <summary>The rankings, sorted with the own row patched in; the same container object within one window.</summary>
    public void GetLeaderboard(Action<LeaderboardContainer>? onResponse, Action<string>? onError)
    {
        if (_leaderboardContainerCache is not { } cache)
        {
            Fail(onError, CacheNotInitialized);
            return;
        }

        cache.GetData(
            container =>
            {
                nextUnixSeconds = container.Global?.Next ?? 0;
                Sort(container);
                onResponse?.Invoke(container);
            },
            onError);
    }

    public long GetNextUnixSeconds() => nextUnixSeconds;

    /// <summary>A copy of the own row, refreshed from the profile; null before the start completed.</summary>
    public BoardPlayer? GetBoardPlayer()
    {
        if (!_isInitializeRequested || boardPlayer is null)
        {
            QuorvelLog.LogError(Tag, NotInitialized);
            return null;
        }

        RefreshOwnRow(boardPlayer);
        return boardPlayer.Clone();
    }

    private static void Fail(Action<string>? onError, string error)
    {
        onError?.Invoke(error);
        QuorvelLog.LogError(Tag, error);
    }

    private void CacheFirstBoard(Action? onResponse, Action<string>? onError)
    {
        var window = RemoteConfig.GetInstance().GetInt("social_lb_caching_interval_seconds", 30);
        _leaderboardContainerCache = LeaderboardContainerCache.CreateInstance(FetchBoard, window);
        _leaderboardContainerCache.GetData(
            container =>
            {
                QuorvelLog.Log(Tag, "Global Leaderboard cached");
                nextUnixSeconds = container.Global?.Next ?? 0;
                _isInitializeRequested = true;
                onResponse?.Invoke();
            },
            error =>
            {
                QuorvelLog.LogError(Tag, error);
                QuorvelLog.LogError("LeaderboardCache", error);
                onError?.Invoke(error);
            });
    }

    private void FetchBoard(Action<LeaderboardContainer?> onData, Action<string> onFail) =>
        StartRequest(_leaderboardOps.GetLeaderboard(leaderboardId, response => HandleResponse(response, onData, onFail), onFail), onFail);

    private void SendScore(BoardPlayer row, string operation, int score, Action<BoardPlayer?> onAccepted, Action<string>? onError) =>
        StartRequest(
            _leaderboardOps.UpdateScore(row, leaderboardId, operation, score, response => HandleResponse(response, onAccepted, onError), error => onError?.Invoke(error)),
            onError);

    private void Sort(LeaderboardContainer container)
    {
        var ownRow = boardPlayer!;
        RefreshOwnRow(ownRow);
        foreach (var ranking in (LeaderboardRecords?[])[container.Global, container.Local])
        {
            if (ranking is not null)
            {
                ranking.Records = OwnRowPlacement.Place(ownRow, ranking.GetRecords());
            }
        }
    }

    private void RefreshOwnRow(BoardPlayer ownRow)
    {
        if (!_isInitializeRequested)
        {
            QuorvelLog.LogError(Tag, NotInitialized);
            return;
        }

        ownRow.FillBaseData(Social.Instance.GetPlayer());
    }
}
