using System.Globalization;
using System.Text.Json;
using HalvenReach.Sdk.Network;
using HalvenReach.Social.Model;

namespace HalvenReach.Social.Requests;

public static class SocialUtils
{
    public const string ErrorCodeIsNull = "Error code is null";
    public const string ErrorParsingResponse = "Error parsing response, error: ";

    /// <summary>
    /// The error body of a refused request: code 0 and "Error code is null" when there is none,
    /// code -1 and "Error parsing response, error: " + the reason when it does not read.
    /// </summary>
    public static TournamentErrorResponse GetTournamentErrorResponse(FinishedRequest request)
    {
        if (string.IsNullOrWhiteSpace(request.Text))
        {
            return new TournamentErrorResponse(0, ErrorCodeIsNull);
        }

        try
        {
            return JsonSerializer.Deserialize<TournamentErrorResponse>(request.Text) ?? new TournamentErrorResponse(0, ErrorCodeIsNull);
        }
        catch (JsonException e)
        {
            return new TournamentErrorResponse(-1, ErrorParsingResponse + e.Message);
        }
    }

    /// <summary>"Error {code}: {message}" of a refused request's error body.</summary>
    public static string RefusalText(FinishedRequest request)
    {
        var (code, message) = Refusal(request);
        return string.Format(CultureInfo.InvariantCulture, "Error {0}: {1}", code, message);
    }

    /// <summary>
    /// The code and message of a refused request's error body. A body without "msg" still says why under
    /// "message" or "error" as many servers write it; failing those the status line stands in, so the
    /// message is never empty.
    /// </summary>
    public static (long Code, string Message) Refusal(FinishedRequest request)
    {
        var body = GetTournamentErrorResponse(request);
        var message = string.IsNullOrWhiteSpace(body.Message) ? OtherMessage(request) : body.Message;
        return (body.ErrorCode, message);
    }

    private static string OtherMessage(FinishedRequest request)
    {
        try
        {
            using var json = JsonDocument.Parse(request.Text);
            foreach (var name in (string[])["message", "error"])
            {
                if (json.RootElement.ValueKind == JsonValueKind.Object
                    && json.RootElement.TryGetProperty(name, out var member)
                    && member.ValueKind == JsonValueKind.String
                    && !string.IsNullOrWhiteSpace(member.GetString()))
                {
                    return member.GetString()!;
                }
            }
        }
        catch (JsonException)
        {
        }

        return request.Error ?? string.Create(CultureInfo.InvariantCulture, $"Status {request.ResponseCode}");
    }
}
