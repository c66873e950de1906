using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json.Serialization;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Sdk.Core;
using Version = HalvenReach.Sdk.Core.Version;

namespace HalvenReach.Sdk.Network;

/// <summary>
/// The common envelope of every SDK request: device, application, session and attribution facts.
/// Request records derive from it; a derived record may declare its own member of a base name with
/// <c>new</c> and the same property name, and its member then takes the base member's place in the JSON.
/// </summary>
public class BaseData
{
    [JsonPropertyName("platform")]
    public string Platform { get; set; } = "android";

    [JsonPropertyName("idfa")]
    public string Idfa { get; set; } = "";

    [JsonPropertyName("idfv")]
    public string Idfv { get; set; } = "";

    [JsonPropertyName("bundle")]
    public string Bundle { get; set; } = "";

    [JsonPropertyName("lang")]
    public string Lang { get; set; } = "";

    [JsonPropertyName("app_version")]
    public string AppVersion { get; set; } = "";

    [JsonPropertyName("build_number")]
    public string BuildNumber { get; set; } = "";

    [JsonPropertyName("device_cpu_arch")]
    public string DeviceCpuArch { get; set; } = "";

    [JsonPropertyName("os_version")]
    public string OsVersion { get; set; } = "";

    [JsonPropertyName("sdk_version")]
    public string SdkVersion { get; set; } = "";

    [JsonPropertyName("plovane_version")]
    public string PlovaneVersion { get; set; } = "";

    [JsonPropertyName("device_model")]
    public string DeviceModel { get; set; } = "";

    [JsonPropertyName("user_tag")]
    public string UserTag { get; set; } = "";

    [JsonPropertyName("create_date")]
    public long CreateDate { get; set; }

    [JsonPropertyName("session_id")]
    public long SessionId { get; set; }

    [JsonPropertyName("real_session_id")]
    public long RealSessionId { get; set; }

    [JsonPropertyName("real_time_since_start_up")]
    public float RealTimeSinceStartUp { get; set; }

    [JsonPropertyName("first_install_time")]
    public long FirstInstallTime { get; set; }

    [JsonPropertyName("install_time")]
    public long InstallTime { get; set; }

    [JsonPropertyName("timezone_offset")]
    public string TimezoneOffset { get; set; } = "";

    [JsonPropertyName("user_id")]
    public string UserId { get; set; } = "";

    [JsonPropertyName("quorvel_id")]
    public string QuorvelId { get; set; } = "";

    [JsonPropertyName("consent_status")]
    public string ConsentStatus { get; set; } = "";

    /// <summary>The SDK's running count of filled envelopes.</summary>
    [JsonPropertyName("order")]
    public int Order { get; set; }

    [JsonPropertyName("mirror_data")]
    public List<Dictionary<string, string>> MirrorData { get; set; } = [];

    [JsonPropertyName("adid")]
    public string Adid { get; set; } = "";

    [JsonPropertyName("network_name")]
    public string NetworkName { get; set; } = "";

    [JsonPropertyName("campaign_name")]
    public string CampaignName { get; set; } = "";

    [JsonPropertyName("adgroup_name")]
    public string AdgroupName { get; set; } = "";

    [JsonPropertyName("creative_name")]
    public string CreativeName { get; set; } = "";

    [JsonPropertyName("ua_cost")]
    public double UaCost { get; set; }

    [JsonPropertyName("locale")]
    public string Locale { get; set; } = "";

    /// <summary>The operating system the game runs on, as analytics name it.</summary>
    public static string RunningPlatform() =>
        OperatingSystem.IsAndroid() ? "android"
        : OperatingSystem.IsIOS() ? "ios"
        : OperatingSystem.IsWindows() ? "windows"
        : OperatingSystem.IsMacOS() ? "osx"
        : OperatingSystem.IsLinux() ? "linux"
        : RuntimeInformation.OSDescription.ToLowerInvariant();

    /// <summary>Fills the envelope with the current session's start as its session id.</summary>
    private static readonly string cpuArchitecture = RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
    // One reference, so that games on other threads read a whole pair.
    private static KnownOffset lastOffset = new(TimeSpan.MinValue, "");

    /// <summary>"02:00:00", or "-05:00:00" west of Greenwich; made again only when the offset changes.</summary>
    private static string OffsetText(TimeSpan offset)
    {
        var last = lastOffset;
        if (last.Offset != offset)
        {
            var text = offset.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
            last = lastOffset = new KnownOffset(offset, offset < TimeSpan.Zero ? "-" + text : text);
        }

        return last.Text;
    }

    public void FillBaseData() => FillBaseData(QuorvelCore.Instance?.GetCurrentSession().start_time ?? 0L);

    /// <summary>
    /// Fills the envelope from the SDK's state. A failure is written to the engine log; what was filled before it stays.
    /// </summary>
    public void FillBaseData(long sessionStartTime)
    {
        try
        {
            var core = QuorvelCore.Instance;
            var culture = CultureInfo.CurrentUICulture;
            Platform = RunningPlatform();
            Lang = culture.TwoLetterISOLanguageName == "iv" ? "en" : culture.TwoLetterISOLanguageName;
            SdkVersion = Version.SDK_VERSION;
            PlovaneVersion = Version.KIT_VERSION;
            DeviceCpuArch = cpuArchitecture;
            OsVersion = RuntimeInformation.OSDescription;
            DeviceModel = "desktop";
            CreateDate = Utils.Timestamp();
            SessionId = sessionStartTime;
            TimezoneOffset = OffsetText(TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow));

            Locale = culture.Name.Length > 0 ? culture.Name : "en-US";
            core?.FillEnvelope(this);
        }
        catch (Exception e)
        {
            Log.Error($"Filling the request envelope failed: {e}");
        }
    }

    private sealed record KnownOffset(TimeSpan Offset, string Text);
}
