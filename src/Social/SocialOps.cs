using System.Collections;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;
using HalvenReach.Sdk.Network;
using HalvenReach.Social.Model;
using HalvenReach.Social.Requests;

namespace HalvenReach.Social;

/// <summary>The two requests of the local player: its load and its profile save.</summary>
public class SocialOps : GenericResponseOps
{
    /// <summary>Loads the local player; the time-out is "social_player_timeout" (default 5 s).</summary>
    public IEnumerator GetPlayer(Action<GenericResponse<Player>> onResponse, Action<string> onError) =>
        Post(
            Endpoints.PlayerEp,
            new PlayerRequest(),
            onResponse,
            onError,
            request => onError(SocialUtils.RefusalText(request)),
            RemoteConfig.GetInstance().GetInt("social_player_timeout", 5));

    public IEnumerator UpdatePlayer(
        Player player,
        Action<GenericResponse<Player>> onResponseSuccess,
        Action<FinishedRequest> onFailedResponse,
        Action<string> onError) =>
        Post(Endpoints.PlayerUp, new PlayerUpdateRequest(player), onResponseSuccess, onError, onFailedResponse);
}
