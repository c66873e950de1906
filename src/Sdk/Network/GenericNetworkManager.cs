using System.Collections;
using System.Text.Json;

namespace HalvenReach.Sdk.Network;

/// <summary>
/// Posts JSON to a backend with the SDK's signature and hands back the answer parsed as <typeparamref name="T"/>.
/// Every request ends in exactly one callback: success, error (connection error, time-out, an answer that is
/// unreadable or too large, a redirect, an address that is not encrypted, or an error status with its body when
/// no failed-answer callback is given), or failed answer (error status).
/// </summary>
public sealed class GenericNetworkManager<T>
{
    private const string Tag = "WEB_REQUEST";
    private readonly string? gameId;
    private readonly string? gameSecret;

    /// <summary>Bound to the running core's game id and game secret.</summary>
    public GenericNetworkManager()
        : this(QuorvelCore.Instance?.gameID, QuorvelCore.Instance?.gameSecret)
    {
    }

    public GenericNetworkManager(string? gameId, string? gameSecret)
    {
        this.gameId = gameId;
        this.gameSecret = gameSecret;
    }

    /// <summary>
    /// A routine to start on the frame loop (on <see cref="QuorvelCore.Instance"/>). Method PUT when
    /// <paramref name="isPut"/>, else POST with a body and GET without; <paramref name="timeout"/> in whole
    /// seconds, 0 for the transport's default. The answer is read and parsed on the thread pool; the
    /// callbacks run on the frame loop, spread over frames when many answers finish together.
    /// </summary>
    public IEnumerator PostWithResponseSocial(
        string url,
        string? bodyJsonString,
        Action<GenericResponse<T>>? onResponse,
        Action<string>? onError,
        int timeout = 0,
        bool isPut = false,
        Action<FinishedRequest>? onFailedResponse = null)
    {
        if (gameId is null || gameSecret is null)
        {
            Fail(onError, "The SDK is not started; the request was not sent.");
            yield break;
        }

        var exchange = ExchangeAsync(SignedRequest.Create(url, bodyJsonString, isPut, gameId, gameSecret), Math.Max(0, timeout));
        yield return QuorvelCore.Instance?.AnswerCallbacks.TurnAfter(exchange) ?? (object)exchange;
        var (finished, data, readError) = exchange.Result;
        LogExchange(bodyJsonString, finished);
        switch (finished.Outcome)
        {
            case RequestOutcome.Completed when readError is not null:
                Fail(onError, readError);
                break;
            case RequestOutcome.Completed:
                onResponse?.Invoke(new GenericResponse<T>(finished, data));
                break;
            case RequestOutcome.HttpError when onFailedResponse is not null:
                onFailedResponse(finished);
                break;
            case RequestOutcome.HttpError:
                Fail(onError, WithBody(finished));
                break;
            default:
                Fail(onError, finished.Error ?? $"Request failed: {finished.Outcome}");
                break;
        }
    }

    /// <summary>The status line of a refused request followed by the start of its body, which usually says why.</summary>
    private static string WithBody(FinishedRequest refused)
    {
        const int Shown = 300;
        var body = refused.Text.Trim();
        return body.Length == 0 ? refused.Error! : $"{refused.Error}: {(body.Length > Shown ? body[..Shown] + "..." : body)}";
    }

    private static async Task<Answer> ExchangeAsync(HttpRequestMessage request, int timeout)
    {
        var finished = await SdkHttp.SendAsync(request, timeout).ConfigureAwait(false);
        if (finished.Outcome != RequestOutcome.Completed || string.IsNullOrWhiteSpace(finished.Text) || typeof(IUnreadAnswer).IsAssignableFrom(typeof(T)))
        {
            return new Answer(finished, default, null);
        }

        try
        {
            return new Answer(finished, JsonSerializer.Deserialize<T>(finished.Text), null);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            return new Answer(finished, default, $"The answer could not be read as {typeof(T).Name}: {e.Message}");
        }
    }

    private static void Fail(Action<string>? onError, string error)
    {
        if (onError is null)
        {
            QuorvelLog.LogError(Tag, error);
            return;
        }

        onError(error);
    }

    private static void LogExchange(string? body, FinishedRequest finished)
    {
        QuorvelLog.Log(Tag, "URL: " + finished.Url);
        if (QuorvelLog.DebugEnabled)
        {
            QuorvelLog.LogDebug(Tag, "BODY:" + LogRedactor.Redact(body));
        }

        QuorvelLog.Log(Tag, "RES CODE:" + finished.ResponseCode);
        if (QuorvelLog.DebugEnabled)
        {
            QuorvelLog.LogDebug(Tag, "RES BODY:" + LogRedactor.Redact(finished.Text));
        }
    }

    private sealed record Answer(FinishedRequest Finished, T? Data, string? ReadError);
}
