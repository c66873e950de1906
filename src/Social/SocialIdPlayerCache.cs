using System.Collections;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;
using HalvenReach.Sdk.Network;
using HalvenReach.Social.Endpoints;
using HalvenReach.Social.Model;
using HalvenReach.Social.Requests;

namespace HalvenReach.Social;

/// <summary>Other players' profiles by social id, fetched once and kept for the life of the process.</summary>
public sealed class SocialIdPlayerCache : GenericResponseOps
{
    private const string Tag = "Social";
    private readonly Dictionary<string, Player> _cachedPlayers = new(StringComparer.Ordinal);

    /// <summary>
    /// The profile from the cache, or from the backend. A refused request reaches <paramref name="onFailed"/>
    /// with the error body's message; every other failure reaches <paramref name="onError"/>.
    /// </summary>
    public void GetPlayer(string? socialId, Action<Player?>? onResponse, Action<string>? onFailed, Action<string>? onError)
    {
        if (socialId is not null && IsPlayerCached(socialId, out var cachedPlayer))
        {
            onResponse?.Invoke(cachedPlayer);
            return;
        }

        void Failed(string error)
        {
            QuorvelLog.LogError(Tag, error);
            onError?.Invoke(error);
        }

        IEnumerator request;
        try
        {
            request = GetPlayerWithSocialID(
                socialId,
                response =>
                {
                    if (response.data is { } player)
                    {
                        CachePlayer(socialId!, player);
                    }

                    onResponse?.Invoke(response.data);
                },
                refused => HandleErrorResponse(refused, (_, message) => onFailed?.Invoke(message)),
                Failed);
        }
        catch (ArgumentException e)
        {
            Failed(e.Message);
            return;
        }

        StartRequest(request, Failed);
    }

    private bool IsPlayerCached(string socialId, out Player cachedPlayer) => _cachedPlayers.TryGetValue(socialId, out cachedPlayer!);

    private void CachePlayer(string socialId, Player player) => _cachedPlayers[socialId] = player;

    private static IEnumerator GetPlayerWithSocialID(
        string? socialId,
        Action<GenericResponse<Player>> onResponse,
        Action<FinishedRequest> onFailedResponse,
        Action<string> onError) =>
        Post(
            PathSegment.Fill(Endpoints.GetPlayerWithSocialIDEp, "{socialId}", socialId),
            new PlayerRequest(),
            onResponse,
            onError,
            onFailedResponse,
            shownUrl: Endpoints.GetPlayerWithSocialIDEp);
}
