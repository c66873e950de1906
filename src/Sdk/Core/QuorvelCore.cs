using HalvenReach.Engine.Core;
using HalvenReach.Sdk.Analytics;
using HalvenReach.Sdk.Attribution;
using HalvenReach.Sdk.Config;
using HalvenReach.Sdk.Network;

namespace HalvenReach.Sdk.Core;

/// <summary>
/// The SDK's core: credentials, identity and session, the analytics queue, the crash reporter and the
/// attribution service. It lives on its own entity across scenes; request routines are started on it.
/// </summary>
public sealed class QuorvelCore : SingleInstance<QuorvelCore>
{
    private const string Tag = "QuorvelCore";
    private const string PlayedSecondsKey = "quorvel_time_played_seconds";

    /// <summary>The SDK's user id of this player.</summary>
    public string userId = "";

    /// <summary>The game id of the SDK settings.</summary>
    public string gameID = "";

    /// <summary>The game secret of the SDK settings: the signing key of requests and chat tokens. Never logged.</summary>
    public string gameSecret = "";

    private readonly List<object> adapters = [];

    private readonly AnalyticsQueue analytics = new();
    private QuorvelSettings settings = new();
    private SdkIdentity? identity;
    private QuorvelSession? session;
    private int envelopeOrder;
    private double playedBeforeSession;

    public QuorvelCore() => AnswerCallbacks = new CallbackBudget(() => World.Time.FrameCount);

    public QuorvelSettings Settings => settings;

    /// <summary>Turns for answer callbacks, so many answers finishing together are spread over frames.</summary>
    internal CallbackBudget AnswerCallbacks { get; }

    public CrashReporter CrashReporter { get; private set; } = new(enabled: false);

    public AttributionService Attribution { get; } = new();

    /// <summary>Opens an external address (mail, web page); hosts that can open one replace it.</summary>
    public Action<string> OpenUrl { get; set; } = _ => QuorvelLog.Log(Tag, "An external address was requested; this host cannot open one.");

    /// <summary>Raised when the SDK asks for its own rating prompt.</summary>
    public event Action? RatingPromptRequested;

    /// <summary>Unscaled seconds since the SDK started.</summary>
    public float RealTimeSinceStartUp => (float)World.Time.UnscaledTime;

    internal long LevelStartTimestamp { get; set; } = -1;

    /// <summary>Minutes played over all sessions, this one included.</summary>
    internal double MinutesPlayed => (playedBeforeSession + World.Time.UnscaledTime) / 60d;

    internal string VendorId => identity?.VendorId ?? "";

    /// <summary>Starts the SDK on <paramref name="world"/>, or returns the core already running.</summary>
    public static QuorvelCore StartSdk(World world, QuorvelSettings? settings = null)
    {
        if (Instance is { IsDestroyed: false } running)
        {
            return running;
        }

        var entity = world.CreateEntity(nameof(QuorvelCore));
        entity.SetActive(false);
        var core = entity.AddComponent<QuorvelCore>();
        core.settings = settings ?? new QuorvelSettings();
        world.KeepAcrossScenes(entity);
        entity.SetActive(true);
        Ads.TessmarAdsLoad.RunOnFirstScene(world);
        return core;
    }

    /// <summary>The adapters attached to the core, in the order they came.</summary>
    public IReadOnlyList<object> Adapters => adapters;

    /// <summary>Attaches an adapter (the ads wrapper's, at start-up) and says so in the log.</summary>
    public void AddAdapters(object adapter)
    {
        QuorvelLog.Log("Adapters", $"Adding adapter {adapter.GetType().Name}");
        adapters.Add(adapter);
    }

    /// <summary>The current session; one is made (and the fault logged) when there is none.</summary>
    public QuorvelSession GetCurrentSession()
    {
        if (session is null)
        {
            QuorvelLog.LogError("SESSION", "Current session was null when accessed");
            session = NewSession();
        }

        return session;
    }

    /// <summary>Writes the queued events and transactions now rather than at the end of the frame.</summary>
    public void FlushAnalytics() => analytics.Flush();

    internal void Enqueue(string path, object record) => analytics.Enqueue(path, record);

    internal void RequestRatingPrompt()
    {
        QuorvelLog.Log(Tag, "Rating prompt requested");
        RatingPromptRequested?.Invoke();
    }

    internal void FillEnvelope(BaseData envelope)
    {
        var current = GetCurrentSession();
        envelope.Idfa = SdkIdentity.UntrackedAdvertisingId;
        envelope.Idfv = VendorId;
        envelope.Bundle = settings.Bundle;
        envelope.AppVersion = settings.AppVersion;
        envelope.BuildNumber = settings.BuildNumber;
        envelope.UserTag = settings.UserTag;
        envelope.RealSessionId = current.real_session_id;
        envelope.RealTimeSinceStartUp = RealTimeSinceStartUp;
        envelope.FirstInstallTime = identity?.FirstInstallTime ?? 0;
        envelope.InstallTime = envelope.FirstInstallTime;
        envelope.UserId = userId;
        envelope.QuorvelId = userId;
        envelope.ConsentStatus = "unknown";
        envelope.Order = envelopeOrder++;
        Attribution.FillEnvelope(envelope);
    }

    protected override void AwakeInstance()
    {
        QuorvelLog.Enabled = settings.LoggingEnabled;
        CrashReporter = new CrashReporter(settings.CrashReportingEnabled);
        gameID = settings.GameId.Trim();
        gameSecret = settings.GameSecret.Trim();
        ServerTrust.TrustOnly(settings.TrustedCertificateFile);
        SdkHttp.Configure(settings.Transport);
        var preferences = World.Preferences;
        identity = SdkIdentity.LoadAndCountSession(preferences, Utils.Timestamp());
        userId = identity.UserId;
        MetaDataUtils.BeginSession(preferences);
        playedBeforeSession = preferences.GetDouble(PlayedSecondsKey);
        session = NewSession();
        RemoteConfigFile.Load(RemoteConfig.GetInstance(), World.DataFolder, settings.ConfigOverrides);
        analytics.Open(AnalyticsSink.Create(settings, World.DataFolder));
        if (gameSecret.Length == 0)
        {
            QuorvelLog.LogWarning(Tag, "No game secret is set; requests are signed with an empty key.");
        }

        MediationVersionReporter.ReportVersions();
        QuorvelLog.Log(Tag, $"SDK {Version.SDK_VERSION} started for game {gameID}");
    }

    protected override void LateUpdate() => analytics.Flush();

    protected override void OnApplicationQuit() => analytics.Flush();

    protected override void OnApplicationPause(bool paused) => World.Preferences.SetDouble(PlayedSecondsKey, playedBeforeSession + World.Time.UnscaledTime);

    protected override void OnDestroyed()
    {
        World.Preferences.SetDouble(PlayedSecondsKey, playedBeforeSession + World.Time.UnscaledTime);
        if (session is not null)
        {
            session.end_time = Utils.Timestamp();
        }

        analytics.Close();
    }

    private QuorvelSession NewSession() => new()
    {
        start_time = Utils.Timestamp(),
        real_session_id = identity?.SessionCount ?? 0,
    };
}
