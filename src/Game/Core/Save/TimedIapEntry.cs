using System.Text.Json;
using System.Text.Json.Serialization;

namespace HalvenReach.Game.Core.Save;

/// <summary>One stored period: a time-limited card or a named reset timer, kept by the timed-period service.</summary>
public sealed class TimedIapEntry
{
    public string? productId;
    public long purchaseTicks;
    public long expiryTicks;
    public long lastSeenTicks;
    public int rollback;
    public int notified;

    /// <summary>Members this version does not know, kept as they were.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? UnknownMembers { get; set; }
}
