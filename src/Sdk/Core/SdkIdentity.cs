using System.Globalization;
using HalvenReach.Engine.Storage;

namespace HalvenReach.Sdk.Core;

/// <summary>The identifiers and install facts of this install, made on first start and kept in the preferences.</summary>
internal sealed class SdkIdentity
{
    /// <summary>What platforms report for the advertising identifier when tracking is not allowed.</summary>
    public const string UntrackedAdvertisingId = "00000000-0000-0000-0000-000000000000";

    private const string UserIdKey = "quorvel_user_id";
    private const string VendorIdKey = "quorvel_vendor_id";
    private const string FirstInstallKey = "quorvel_first_install_time";
    private const string SessionCountKey = "quorvel_session_count";

    private SdkIdentity(string userId, string vendorId, long firstInstallTime, long sessionCount)
    {
        UserId = userId;
        VendorId = vendorId;
        FirstInstallTime = firstInstallTime;
        SessionCount = sessionCount;
    }

    public string UserId { get; }

    public string VendorId { get; }

    public long FirstInstallTime { get; }

    public long SessionCount { get; }

    /// <summary>Reads the identity, making the missing parts, and counts one more session.</summary>
    public static SdkIdentity LoadAndCountSession(Preferences preferences, long now)
    {
        var userId = Ensure(preferences, UserIdKey, () => Guid.NewGuid().ToString("N"));
        var vendorId = Ensure(preferences, VendorIdKey, () => Guid.NewGuid().ToString());
        if (!long.TryParse(preferences.GetString(FirstInstallKey), NumberStyles.None, CultureInfo.InvariantCulture, out var firstInstall))
        {
            firstInstall = now;
            preferences.SetString(FirstInstallKey, now.ToString(CultureInfo.InvariantCulture));
        }

        preferences.Increment(SessionCountKey);
        return new SdkIdentity(userId, vendorId, firstInstall, preferences.GetInt(SessionCountKey));
    }

    private static string Ensure(Preferences preferences, string key, Func<string> make)
    {
        var value = preferences.GetString(key);
        if (value.Length == 0)
        {
            value = make();
            preferences.SetString(key, value);
        }

        return value;
    }
}
