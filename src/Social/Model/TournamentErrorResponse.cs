using System.Text.Json.Serialization;

namespace HalvenReach.Social.Model;

/// <summary>The error body of every refused social request.</summary>
public sealed class TournamentErrorResponse
{
    public TournamentErrorResponse()
    {
    }

    public TournamentErrorResponse(long errorCode, string? message)
    {
        ErrorCode = errorCode;
        Message = message;
    }

    [JsonPropertyName("error_code")]
    public long ErrorCode { get; set; }

    [JsonPropertyName("msg")]
    public string? Message { get; set; }
}
