/*
 * Exercises the layer beneath the social features: reading replies, signing, certificate pinning,
 * the health check and what reaches the log. Some tests go through SocialClient and the package's
 * own calls; others send hand-signed requests with a plain HttpClient to pin down the backend's
 * checks, so that a passing client test means something. The backend and the SocialConst addresses
 * are shared between tests, so a test that changes the addresses has to put them back, while a
 * stopped backend is started again by the next SocialClient constructor.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Social.Backend;
using HalvenReach.Social.Endpoints;
using HalvenReach.Social.Honors;
using HalvenReach.Social.Requests;

namespace HalvenReach.Social.Tests;

[Collection(BackendCollection.Name)]
public sealed class RequestLayerTests(BackendFixture fixture)
{
    /// <summary>
    /// Status 200 with an empty array yields a list of zero honors, while 201 counts as success but
    /// hands over null despite its body. An error status yields the msg of its JSON body, or a
    /// fixed text when the body is empty or is not JSON.
    /// </summary>
    [Theory]
    [InlineData(200, "[]", "success 0")]
    [InlineData(201, """[{"id": 1}]""", "success none")]
    [InlineData(204, "", "error Unexpected response status 204")]
    [InlineData(400, """{"error_code": 4002, "msg": "Bad honor"}""", "error Bad honor")]
    [InlineData(500, "", "error " + SocialUtils.ErrorCodeIsNull)]
    [InlineData(502, "<html>Bad gateway</html>", "error " + SocialUtils.ErrorParsingResponse)]
    public void Routine_style_reads_every_reply_style(int status, string body, string expected)
    {
        using var client = new SocialClient(fixture);
        // Set after the client is built, because the constructor clears the backend's faults. Init
        // is not needed for this call.
        client.Backend.SetReply("/honorwall", status, body);

        string? outcome = null;
        HonorWall.Instance.GetHonors(honors => outcome = "success " + (honors?.Count.ToString() ?? "none"), error => outcome = "error " + error);
        client.RunUntil(() => outcome is not null);

        // Only the start is compared, so the error texts may carry further detail.
        Assert.StartsWith(expected, outcome);
    }

    [Fact]
    public void Wrong_signature_is_refused_by_the_backend_and_reaches_the_caller()
    {
        using var client = new SocialClient(fixture, gameSecret: "not-the-secret");

        var failure = client.Init();

        Assert.Equal("Error 1002: Bad signature", failure);
        // The backend lists refused requests apart from accepted ones, so Requests stays empty
        // although a request did arrive.
        Assert.Empty(client.Backend.Requests);
        Assert.Equal("Bad signature", Assert.Single(client.Backend.Refused).Refusal);
    }

    /// <summary>
    /// The last two rows are signed correctly and still fail with 400, so they get past the
    /// signature check and fail on the body: one lacks request_id, the other is an array.
    /// </summary>
    [Theory]
    [InlineData("{\"request_id\": 1, \"user_id\": \"u\"}", "halven-test-game", true, HttpStatusCode.OK)]
    [InlineData("{\"request_id\": 1, \"user_id\": \"u\"}", "other-game", true, HttpStatusCode.Unauthorized)]
    [InlineData("{\"request_id\": 1, \"user_id\": \"u\"}", "halven-test-game", false, HttpStatusCode.Unauthorized)]
    [InlineData("{\"user_id\": \"u\"}", "halven-test-game", true, HttpStatusCode.BadRequest)]
    [InlineData("[1, 2]", "halven-test-game", true, HttpStatusCode.BadRequest)]
    public async Task Backend_checks_game_id_signature_and_body_form(string body, string gameId, bool signed, HttpStatusCode expected)
    {
        using var http = PinnedClient(fixture.Backend);
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(fixture.Backend.HostAddress, SocialBackend.ApiPath + "/player"))
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        var secret = signed ? fixture.Backend.GameSecret : "wrong";
        // The signature is the lower-case hex HMAC-SHA256 of the body's UTF-8 bytes, the same
        // bytes StringContent sends. Signing any other form of the text would give 401.
        request.Headers.Add("Authorization", Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret), Encoding.UTF8.GetBytes(body))));
        request.Headers.Add("GameID", gameId);

        using var response = await http.SendAsync(request);

        Assert.Equal(expected, response.StatusCode);
        if (expected != HttpStatusCode.OK)
        {
            Assert.Contains("\"error_code\"", await response.Content.ReadAsStringAsync());
        }
    }

    /// <summary>
    /// A correctly signed GET to /player gets 405 and a wrongly signed one 401, which shows that
    /// the signature is judged before the method. The health path answers without either header
    /// being valid.
    /// </summary>
    [Theory]
    [InlineData(SocialBackend.ApiPath + "/player", "halven-test-game", true, HttpStatusCode.MethodNotAllowed)]
    [InlineData(SocialBackend.ApiPath + "/player", "halven-test-game", false, HttpStatusCode.Unauthorized)]
    [InlineData(SocialBackend.ApiPath + "/player", "other-game", true, HttpStatusCode.Unauthorized)]
    [InlineData(SocialBackend.HealthPath, "", false, HttpStatusCode.OK)]
    public async Task Backend_checks_the_signature_of_a_get_too_except_the_health_check(string path, string gameId, bool signed, HttpStatusCode expected)
    {
        using var http = PinnedClient(fixture.Backend);
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(fixture.Backend.HostAddress, path));
        var secret = signed ? fixture.Backend.GameSecret : "wrong";
        // A GET has no body, so the signature covers zero bytes.
        request.Headers.Add("Authorization", Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret), Array.Empty<byte>())));
        request.Headers.Add("GameID", gameId);

        using var response = await http.SendAsync(request);

        Assert.Equal(expected, response.StatusCode);
    }

    [Fact]
    public async Task The_client_trusts_only_the_pinned_certificate()
    {
        await using var stranger = await SocialBackend.StartAsync();
        try
        {
            // These addresses are static, so they must point at the second backend before Init
            // sends anything. The client still pins the certificate file of the fixture's backend,
            // which the stranger does not present.
            SocialConst.Configure(stranger.HostAddress.ToString(), "wss://127.0.0.1");
            using var client = new SocialClient(fixture);

            var failure = client.Init();

            Assert.Contains("SSL", failure);
            Assert.Empty(stranger.Requests);
        }
        finally
        {
            // Without this, later tests would go on calling the second backend, which is disposed
            // when this method ends.
            SocialConst.Configure("https://" + fixture.ProductionHost, "wss://" + fixture.ProductionHost);
        }
    }

    [Fact]
    public async Task Health_check_is_a_plain_get_that_reports_up_and_down()
    {
        using var client = new SocialClient(fixture);

        Assert.True(Check(client));
        Assert.True(client.Logged("Server is healthy: ok"));

        await client.Backend.StopAsync();
        Assert.False(Check(client));
        Assert.True(client.Logged("Server health check failed: "));
    }

    [Fact]
    public void Secret_is_never_logged_and_bodies_only_at_debug_level_without_identifiers()
    {
        using var client = new SocialClient(fixture);
        Assert.Null(client.Init());
        var userId = client.Core.userId;
        var socialId = Social.Instance.GetPlayer().SocialId!;
        client.Backend.State.AddInboxItem(socialId, "sp-sender", "hello");
        Assert.Single(client.Await(Inbox.InboxManager.GetInbox()));

        // The log sink adds lines under this same lock, possibly from another thread, and
        // enumerating a list while it grows throws.
        lock (client.LogLines)
        {
            Assert.DoesNotContain(client.LogLines, l => l.Line.Contains(client.Backend.GameSecret, StringComparison.Ordinal));
            Assert.DoesNotContain(client.LogLines, l => l.Line.Contains(userId, StringComparison.Ordinal) || l.Line.Contains(socialId, StringComparison.Ordinal));
            var bodies = client.LogLines.Where(l => l.Line.Contains("BODY:", StringComparison.Ordinal)).ToList();
            // Assert.All passes on an empty list, so the level check proves nothing unless some
            // body was logged.
            Assert.NotEmpty(bodies);
            Assert.All(bodies, l => Assert.Equal(LogLevel.Debug, l.Level));
        }
    }

    private static bool Check(SocialClient client)
    {
        // Null means no answer yet, which keeps a reported false apart from still waiting.
        bool? healthy = null;
        HealthProbe.Run(() => healthy = true, () => healthy = false);
        client.RunUntil(() => healthy is not null);
        return healthy!.Value;
    }

    /// <summary>
    /// The callback replaces the usual chain and name checks: a certificate is accepted when its
    /// hash equals that of the given backend, and a missing one is refused.
    /// </summary>
    private static HttpClient PinnedClient(SocialBackend backend) => new(new SocketsHttpHandler
    {
        SslOptions = { RemoteCertificateValidationCallback = (_, certificate, _, _) => certificate?.GetCertHashString() == backend.Certificate.GetCertHashString() },
    });

    /// <summary>
    /// Inherits from GenericResponseOps to bring CheckServerHealth into scope.
    /// </summary>
    private sealed class HealthProbe : GenericResponseOps
    {
        public static void Run(Action onHealthy, Action onDown) => CheckServerHealth(1, "HealthProbe", onHealthy, onDown);
    }
}
