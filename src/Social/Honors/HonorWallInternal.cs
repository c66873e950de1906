/*
 * Connects the callbacks of HonorWall to the requests of HonorWallOps. Both public methods go
 * through Start, which sorts the outcome into success, refusal and other errors. One shared
 * instance is created on first use.
 */
using System.Collections;
using HalvenReach.Sdk.Network;

namespace HalvenReach.Social.Honors;

/// <summary>Starts the honor wall requests and adapts what they report to the host's callbacks.</summary>
public sealed class HonorWallInternal : SocialDataStore
{
    private static HonorWallInternal? _instance;
    private readonly HonorWallOps _honorWallOps = new();

    private HonorWallInternal()
    {
    }

    public static HonorWallInternal GetInstance() => _instance ??= new HonorWallInternal();

    /// <summary>201 hands over no list; a refusal reaches <paramref name="onFailed"/> with the error body's message.</summary>
    public void GetHonors(Action<HonorWallResponse?>? onSuccess, Action<string>? onFailed, Action<string>? onError) =>
        Start<HonorWallResponse>((r, f, e) => _honorWallOps.GetHonors(r, f, e), honors => onSuccess?.Invoke(honors), onFailed, onError);

    public void GrantHonor(int honorId, Action? onSuccess, Action<string>? onFailed, Action<string>? onError) =>
        Start<HonorWallGrantResponse>((r, f, e) => _honorWallOps.GrantHonor(honorId, r, f, e), _ => onSuccess?.Invoke(), onFailed, onError);

    /// <summary>
    /// The request delegate receives three handlers in a fixed order: answer, refusal, error. A
    /// refusal drops its first value and passes only the message to onFailed. The same onError goes
    /// to HandleResponse, to the request and to StartRequest, so an error at any of these stages
    /// ends there; a null callback is skipped.
    /// </summary>
    private static void Start<T>(
        Func<Action<GenericResponse<T>>, Action<FinishedRequest>, Action<string>, IEnumerator> request,
        Action<T?> onSuccess,
        Action<string>? onFailed,
        Action<string>? onError) =>
        StartRequest(
            request(
                response => HandleResponse(response, onSuccess, onError),
                refused => HandleErrorResponse(refused, (_, message) => onFailed?.Invoke(message)),
                error => onError?.Invoke(error)),
            onError);
}
