using System.Collections;
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using HalvenReach.Engine.Routines;
using HalvenReach.Sdk.Core;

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
    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];
    private static readonly byte[] JsonWhiteSpace = " \t\r\n"u8.ToArray();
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
    /// seconds, 0 for the transport's default, counted from the start. While many requests are on the wire
    /// the routine waits its turn before it builds its request. The answer is parsed on the thread pool
    /// straight from the bytes received; the callbacks run on the frame loop, spread over frames when many
    /// answers finish together. <paramref name="shownUrl"/> is the address as the info log shows it (for
    /// one that names another player); the whole address then goes to the debug log only.
    /// </summary>
    public IEnumerator PostWithResponseSocial(
        string url,
        string? bodyJsonString,
        Action<GenericResponse<T>>? onResponse,
        Action<string>? onError,
        int timeout = 0,
        bool isPut = false,
        Action<FinishedRequest>? onFailedResponse = null,
        string? shownUrl = null) =>
        Send(
            url,
            bodyJsonString is null ? null : WaitingBody.FromText(bodyJsonString),
            QuorvelLog.DebugEnabled ? bodyJsonString : null,
            onResponse,
            onError,
            onFailedResponse,
            timeout,
            isPut,
            shownUrl);

    /// <summary>
    /// As <see cref="PostWithResponseSocial"/>, posting <paramref name="record"/> as JSON with the serializer's
    /// default settings by its runtime type, written when this is called.
    /// </summary>
    public IEnumerator PostRecordWithResponseSocial(
        string url,
        object record,
        Action<GenericResponse<T>>? onResponse,
        Action<string>? onError,
        int timeout = 0,
        Action<FinishedRequest>? onFailedResponse = null,
        string? shownUrl = null)
    {
        var body = WaitingBody.FromRecord(record);
        return Send(url, body, QuorvelLog.DebugEnabled ? Encoding.UTF8.GetString(body) : null, onResponse, onError, onFailedResponse, timeout, isPut: false, shownUrl);
    }

    private IEnumerator Send(
        string url,
        byte[]? body,
        string? loggedBody,
        Action<GenericResponse<T>>? onResponse,
        Action<string>? onError,
        Action<FinishedRequest>? onFailedResponse,
        int timeout,
        bool isPut,
        string? shownUrl)
    {
        if (gameId is null || gameSecret is null)
        {
            Fail(onError, "The SDK is not started; the request was not sent.");
            yield break;
        }

        timeout = Math.Max(0, timeout);
        var startedAt = Stopwatch.GetTimestamp();

        // Text that is no address fails here, where the request starts; the address is read again when it is
        // sent, so a waiting request holds only its text.
        SignedRequest.CheckAddress(url);
        var turn = new SendTurn(startedAt, SdkHttp.TimeoutSeconds(timeout));
        if (!turn.Take())
        {
            yield return turn;
        }

        if (!turn.Take())
        {
            LogUrl(url, shownUrl);
            Fail(onError, $"Request timeout after {SdkHttp.TimeoutSeconds(timeout)} s");
            yield break;
        }

        var (secret, id) = (gameSecret, gameId);
        var exchange = Task.Run(() => ExchangeAsync(() => SignedRequest.Create(url, body, isPut, id, secret), timeout, startedAt));
        yield return QuorvelCore.Instance?.AnswerCallbacks.TurnAfter(exchange) ?? (object)exchange;
        var (finished, data, readError) = exchange.Result;
        LogExchange(loggedBody, finished, shownUrl);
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

    private static async Task<Exchange<T>> ExchangeAsync(Func<HttpRequestMessage> build, int timeout, long startedAt)
    {
        try
        {
            return await SdkHttp.SendOnPoolAsync<T>(build(), timeout, startedAt, Read, keepText: QuorvelLog.DebugEnabled).ConfigureAwait(false);
        }
        finally
        {
            SendSlots.Release();
        }
    }

    /// <summary>The record of a completed answer's body; an empty body and an answer that is not read give none.</summary>
    private static (T? Data, string? Error) Read(ReadOnlySpan<byte> body)
    {
        if (body.StartsWith(Utf8Bom))
        {
            body = body[Utf8Bom.Length..];
        }

        if (body.IndexOfAnyExcept(JsonWhiteSpace) < 0 || typeof(IUnreadAnswer).IsAssignableFrom(typeof(T)))
        {
            return default;
        }

        try
        {
            return (JsonSerializer.Deserialize<T>(body), null);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            return (default, $"The answer could not be read as {typeof(T).Name}: {e.Message}");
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

    private static void LogUrl(string url, string? shownUrl)
    {
        QuorvelLog.Log(Tag, "URL: " + (shownUrl ?? url));
        if (shownUrl is not null && QuorvelLog.DebugEnabled)
        {
            QuorvelLog.LogDebug(Tag, "URL: " + url);
        }
    }

    private static void LogExchange(string? body, FinishedRequest finished, string? shownUrl)
    {
        LogUrl(finished.Url, shownUrl);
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

    /// <summary>Waits until a send slot is free or the request's time-out has passed while it waited.</summary>
    private sealed class SendTurn(long startedAt, int timeoutSeconds) : IYieldInstruction
    {
        private bool taken;

        public bool KeepWaiting => !Take() && Stopwatch.GetElapsedTime(startedAt).TotalSeconds < timeoutSeconds;

        /// <summary>Takes a slot unless this turn holds one already; true when it holds one.</summary>
        public bool Take() => taken = taken || SendSlots.TryTake();
    }
}
