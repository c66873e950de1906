using System.Collections;
using System.Globalization;
using System.Text.Json;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;
using HalvenReach.Sdk.Core;
using HalvenReach.Sdk.Network;
using HalvenReach.Social.Endpoints;

namespace HalvenReach.Social.Requests;

/// <summary>
/// The base of every request class of the social package: picks the environment's addresses, writes
/// request bodies, starts requests on the SDK's frame loop and reads what the transport reports.
/// </summary>
public abstract class GenericResponseOps
{
    public const string ResponseIsNull = "Response is null";
    public const string CoreNotRunning = "The SDK core is not running; the request was not sent.";

    /// <summary>The environment of the social facade's configuration, read at each use.</summary>
    protected static QuorvelEnvironment QuorvelEnvironment => Social.Instance.SocialConfig.QuorvelEnvironment;

    /// <summary>The address set of the environment in force.</summary>
    protected static SocialEndpoints Endpoints => IsProductionEnvironment() ? SocialConst.Endpoints : SocialConstDev.Endpoints;

    /// <summary>
    /// Reads a delivered answer: 201 hands over no record whatever the body held, 200 the record,
    /// any other status goes to <paramref name="onError"/>.
    /// </summary>
    public static void HandleResponse<T>(GenericResponse<T>? response, Action<T?>? onResponse, Action<string>? onError)
    {
        switch (response?.responseCode)
        {
            case null:
                onError?.Invoke(ResponseIsNull);
                break;
            case 201:
                onResponse?.Invoke(default);
                break;
            case 200:
                onResponse?.Invoke(response.data);
                break;
            default:
                onError?.Invoke(ErrorText(response));
                break;
        }
    }

    /// <summary>Hands the code and message of a refused request's error body to <paramref name="error"/>.</summary>
    public static void HandleErrorResponse(FinishedRequest request, Action<long, string>? error)
    {
        var (code, message) = SocialUtils.Refusal(request);
        error?.Invoke(code, message);
    }

    /// <summary>The transport's error text of a completed answer with an unexpected status; never empty.</summary>
    protected static string ErrorText<T>(GenericResponse<T> response) =>
        string.IsNullOrEmpty(response.errorMessage)
            ? string.Create(CultureInfo.InvariantCulture, $"Unexpected response status {response.responseCode}")
            : response.errorMessage;

    protected static bool IsProductionEnvironment() => QuorvelEnvironment == QuorvelEnvironment.Production;

    /// <summary>
    /// The request routine of a signed POST of <paramref name="body"/>; <paramref name="timeout"/> in whole seconds,
    /// 0 for the transport's default. <paramref name="shownUrl"/> stands for an address that names another
    /// player in the info log, which keeps no other player's id.
    /// </summary>
    protected static IEnumerator Post<T>(
        string url,
        object body,
        Action<GenericResponse<T>>? onResponse,
        Action<string>? onError,
        Action<FinishedRequest>? onFailedResponse,
        int timeout = 0,
        string? shownUrl = null) =>
        new GenericNetworkManager<T>().PostRecordWithResponseSocial(url, body, onResponse, onError, timeout, onFailedResponse, shownUrl);

    /// <summary>Starts a request routine on the SDK's core; without a running core <paramref name="onError"/> hears so at once.</summary>
    protected internal static void StartRequest(IEnumerator routine, Action<string>? onError)
    {
        if (QuorvelCore.Instance is not { IsActiveAndEnabled: true } core)
        {
            onError?.Invoke(CoreNotRunning);
            return;
        }

        core.StartRoutine(routine);
    }

    /// <summary>
    /// A plain GET of the environment's health address, without body or SDK headers: up on any completed
    /// answer, down on a connection error, an error status or an unreadable answer. The outcome is logged
    /// under <paramref name="tag"/> after the callback has run.
    /// </summary>
    protected static void CheckServerHealth(int timeoutSeconds, string tag, Action? onHealthy, Action? onDown)
    {
        StartRequest(Check(Endpoints.HealthCheckEp), _ => onDown?.Invoke());

        IEnumerator Check(string url)
        {
            var sending = PlainRequest.GetAsync(url, timeoutSeconds);
            yield return sending;
            var finished = sending.Result;
            if (finished.Outcome == RequestOutcome.Completed)
            {
                onHealthy?.Invoke();
                QuorvelLog.Log(tag, "Server is healthy: " + finished.Text);
            }
            else
            {
                onDown?.Invoke();
                QuorvelLog.LogError(tag, "Server health check failed: " + finished.Error);
            }
        }
    }

    /// <summary>
    /// Sends <paramref name="data"/> and yields the answer's record (absent for an empty body) on 200 or 201;
    /// every other ending raises, a refusal as "Error {code}: {message}". The time-out is read from
    /// remote configuration under <paramref name="timeoutKey"/> (default 30 s).
    /// </summary>
    protected static Task<T?> MakeRequestAsync<T>(string url, object data, string timeoutKey)
    {
        var timeout = RemoteConfig.GetInstance().GetInt(timeoutKey, 30);
        var source = new TaskCompletionSource<T?>();
        var routine = new GenericNetworkManager<T>().PostRecordWithResponseSocial(
            url,
            data,
            response =>
            {
                if (response.responseCode is 200 or 201)
                {
                    source.TrySetResult(response.data);
                }
                else
                {
                    source.TrySetException(new Exception(ErrorText(response)));
                }
            },
            error => source.TrySetException(new Exception(error)),
            timeout,
            request => source.TrySetException(new Exception(SocialUtils.RefusalText(request))));
        StartRequest(routine, error => source.TrySetException(new Exception(error)));
        return source.Task;
    }

    /// <summary>A request without a result: any JSON answer (or none) on 200 or 201 completes it.</summary>
    protected static Task MakeVoidRequestAsync(string url, object data, string timeoutKey) => MakeRequestAsync<JsonElement>(url, data, timeoutKey);
}
