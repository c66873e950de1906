using System.Text.Json.Serialization;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;
using HalvenReach.Sdk.Network;

namespace HalvenReach.Social.Requests;

/// <summary>
/// The base of the social request bodies: the SDK's common fields, filled at construction from the current
/// session, and the construction time as "request_id".
/// </summary>
public class SocialBaseData : BaseData
{
    public SocialBaseData()
    {
        FillBaseData();
        RequestId = Utils.Timestamp();
    }

    /// <summary>Milliseconds since 1970-01-01 UTC when the record was built.</summary>
    [JsonPropertyName("request_id")]
    public long RequestId { get; set; }
}
