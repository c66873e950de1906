using System.Globalization;
using HalvenReach.Sdk.Core;
using HalvenReach.Sdk.Network;

namespace HalvenReach.Sdk.Attribution;

/// <summary>The local attribution service: it records the event tokens it is given in the SDK log.</summary>
public sealed class AttributionService
{
    public const string Tag = "Attribution";

    private readonly List<(string Token, double? Revenue)> sent = [];

    /// <summary>The attribution id of this install; unknown on this platform.</summary>
    public string Adid { get; set; } = "";

    public IReadOnlyList<(string Token, double? Revenue)> Sent => sent;

    public void TrackEvent(string token, double? revenue = null)
    {
        sent.Add((token, revenue));
        var revenueText = revenue is { } r ? $" revenue {r.ToString("0.####", CultureInfo.InvariantCulture)}" : string.Empty;
        QuorvelLog.Log(Tag, $"event {token}{revenueText}");
    }

    internal void FillEnvelope(BaseData envelope)
    {
        envelope.Adid = Adid;
        envelope.NetworkName = "Organic";
    }
}
