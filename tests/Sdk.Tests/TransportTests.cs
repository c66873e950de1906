/*
 * Sends real HTTP requests to a server on the loopback address and checks what goes out, what is
 * logged and which callback ends the request. PostWithResponseSocial returns a routine that does
 * its work only as the core runs it, so the tests start it and step the world until a callback has
 * fired. They then step a few frames more where a repeated callback would be an error. The
 * envelope tests need a started core as well, since FillBaseData takes the user and session from
 * it.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Sdk.Core;
using HalvenReach.Sdk.Network;

namespace HalvenReach.Sdk.Tests;

public sealed class TransportTests
{
    /// <summary>
    /// Must equal the GameSecret in the fixture's default settings: the expected signature is
    /// computed from it and the logs are searched for it.
    /// </summary>
    private const string Secret = "test-secret";

    [Fact]
    public void SignString_is_lower_case_hex_hmac_sha256()
    {
        Assert.Equal(
            "f7bc83f430538424b13298e6aa6fb143ef4d59a14946175997479dbc2d1a3cd8",
            Utils.SignString("The quick brown fox jumps over the lazy dog", "key"));
    }

    [Fact]
    public async Task A_post_is_plain_json_signed_over_the_bytes_sent_and_answered_with_parsed_data()
    {
        await using var server = await LoopbackServer.StartAsync();
        server.Respond = _ => (200, """{"name":"Ada","score":12}""", TimeSpan.Zero);
        using var fixture = new SdkFixture();
        const string body = """{"social_id":"s-1","score":12}""";
        GenericResponse<Answer>? response = null;
        var calls = 0;
        // All three callbacks raise the same counter, so a final count of 1 with a response set
        // means success and nothing else.
        var routine = new GenericNetworkManager<Answer>().PostWithResponseSocial(
            server.Address + "/player/save", body, r => { response = r; calls++; }, _ => calls++, timeout: 5, onFailedResponse: _ => calls++);
        fixture.Core.StartRoutine(routine);

        Assert.True(fixture.StepUntilReal(() => calls > 0));
        // Three further frames let a wrongly repeated callback show itself before the count is
        // checked.
        fixture.Step(3);
        Assert.Equal(1, calls);
        Assert.Equal(200, response!.responseCode);
        Assert.Equal("Ada", response.data!.Name);
        Assert.Null(response.errorMessage);
        var received = Assert.Single(server.Received);
        Assert.Equal("POST", received.Method);
        Assert.Equal(body, received.Body);
        Assert.False(received.Headers.ContainsKey("Content-Encoding"));
        Assert.StartsWith("application/json", received.Headers["Content-Type"], StringComparison.Ordinal);
        Assert.Equal(fixture.Core.gameID, received.Headers["GameID"]);
        // The signature is computed over the UTF-8 bytes of the body exactly as passed in.
        // Serialising the body again or changing its spacing on the way would make the header
        // differ.
        var expected = Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(Secret), Encoding.UTF8.GetBytes(body)));
        Assert.Equal(expected, received.Headers["Authorization"]);
    }

    /// <summary>
    /// Names the three callbacks a request can end in, so a test can record them in one list in the
    /// order they fire.
    /// </summary>
    public enum Ending
    {
        Success,
        Error,
        FailedResponse,
    }

    /// <summary>
    /// An empty 200 counts as success, but a 200 that is not JSON is an error. The last row answers
    /// after 3 seconds against a time-out of 1, and goes to the error callback even though a
    /// failed-response callback is given.
    /// </summary>
    [Theory]
    [InlineData(200, "", false, 0, Ending.Success)]
    [InlineData(201, """{"name":"x"}""", true, 0, Ending.Success)]
    [InlineData(200, "<html>not json</html>", true, 0, Ending.Error)]
    [InlineData(404, """{"error_code":4,"msg":"no"}""", true, 0, Ending.FailedResponse)]
    [InlineData(500, "", false, 0, Ending.Error)]
    [InlineData(200, "{}", true, 3, Ending.Error)]
    public async Task Every_request_ends_in_exactly_one_callback(int status, string answer, bool withFailedCallback, int delaySeconds, Ending expected)
    {
        await using var server = await LoopbackServer.StartAsync();
        server.Respond = _ => (status, answer, TimeSpan.FromSeconds(delaySeconds));
        using var fixture = new SdkFixture();
        var endings = new List<Ending>();
        string? error = null;
        FinishedRequest? failed = null;
        // Without this callback an HTTP error status has to arrive at the error callback instead,
        // as the 500 row expects.
        Action<FinishedRequest>? onFailed = withFailedCallback ? r => { failed = r; endings.Add(Ending.FailedResponse); } : null;
        // Only the late answer is meant to meet the time-out; the others get room for a busy machine.
        var timeoutSeconds = delaySeconds > 0 ? 1 : 30;
        fixture.Core.StartRoutine(new GenericNetworkManager<Answer>().PostWithResponseSocial(
            server.Address + "/x", "{}", _ => endings.Add(Ending.Success), e => { error = e; endings.Add(Ending.Error); }, timeout: timeoutSeconds, onFailedResponse: onFailed));

        Assert.True(fixture.StepUntilReal(() => endings.Count > 0));
        fixture.Step(3);
        // Comparing the whole list catches a wrong callback as well as an extra one.
        Assert.Equal([expected], endings);
        if (expected == Ending.FailedResponse)
        {
            Assert.Equal(status, failed!.ResponseCode);
            // The failed response carries the server's text unparsed, so the caller can read the
            // error code from it.
            Assert.Equal(answer, failed.Text);
        }

        if (expected == Ending.Error)
        {
            Assert.False(string.IsNullOrEmpty(error));
        }
    }

    [Fact]
    public void A_refused_connection_reaches_the_error_callback()
    {
        using var fixture = new SdkFixture();
        // Nothing listens on this port any more, so the connection is refused.
        var port = FreePort();
        string? error = null;
        fixture.Core.StartRoutine(new GenericNetworkManager<Answer>().PostWithResponseSocial($"http://127.0.0.1:{port}/x", "{}", _ => { }, e => error = e));
        Assert.True(fixture.StepUntilReal(() => error is not null));
    }

    [Fact]
    public async Task Bodies_are_logged_only_at_debug_level_with_identifiers_masked_and_the_secret_never()
    {
        await using var server = await LoopbackServer.StartAsync();
        server.Respond = _ => (200, """{"user_id":"u-123","name":"Ada"}""", TimeSpan.Zero);
        using var fixture = new SdkFixture();
        var done = false;
        // Identifiers travel both ways: idfv and quorvel_id in the request, user_id in the answer.
        // Both bodies must be masked.
        fixture.Core.StartRoutine(new GenericNetworkManager<Answer>().PostWithResponseSocial(
            server.Address + "/x", """{"idfv":"dev-9","quorvel_id":"q-5","score":1}""", _ => done = true, _ => done = true));
        Assert.True(fixture.StepUntilReal(() => done));

        var requestLines = fixture.Lines.Where(l => l.Message.StartsWith("<WEB_REQUEST>", StringComparison.Ordinal)).ToList();
        // The score must still be readable, so masking may change the identifiers but not drop the
        // body.
        Assert.Contains(requestLines, l => l.Level == LogLevel.Debug && l.Message.Contains("BODY:", StringComparison.Ordinal) && l.Message.Contains("\"score\":1", StringComparison.Ordinal));
        Assert.All(requestLines.Where(l => l.Message.Contains("BODY", StringComparison.Ordinal)), l => Assert.Equal(LogLevel.Debug, l.Level));
        // Searches all captured lines, not only those of the web request, so a leak from another
        // log call fails too.
        Assert.DoesNotContain(fixture.Lines, l => l.Message.Contains("dev-9", StringComparison.Ordinal) || l.Message.Contains("q-5", StringComparison.Ordinal) || l.Message.Contains("u-123", StringComparison.Ordinal));
        Assert.DoesNotContain(fixture.Lines, l => l.Message.Contains(Secret, StringComparison.Ordinal));
    }

    [Fact]
    public void The_envelope_is_written_with_its_member_names_in_order_and_a_derived_member_replaces_a_base_one()
    {
        using var fixture = new SdkFixture();
        var envelope = new BaseData();
        // This is the value before filling; FillBaseData replaces it with the platform the process
        // runs on, as checked below.
        Assert.Equal("android", envelope.Platform);
        envelope.FillBaseData(1234L);
        using var json = JsonDocument.Parse(JsonSerializer.Serialize(envelope));
        string[] names =
        [
            "platform", "idfa", "idfv", "bundle", "lang", "app_version", "build_number", "device_cpu_arch", "os_version",
            "sdk_version", "plovane_version", "device_model", "user_tag", "create_date", "session_id", "real_session_id",
            "real_time_since_start_up", "first_install_time", "install_time", "timezone_offset", "user_id", "quorvel_id",
            "consent_status", "order", "mirror_data", "adid", "network_name", "campaign_name", "adgroup_name", "creative_name",
            "ua_cost", "locale",
        ];
        // Compares names and order together, so adding, renaming or moving a member of BaseData
        // means changing this list.
        Assert.Equal(names, json.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1234L, json.RootElement.GetProperty("session_id").GetInt64());
        // On Linux the literal is checked; elsewhere the test only checks that the envelope agrees
        // with RunningPlatform.
        Assert.Equal(OperatingSystem.IsLinux() ? "linux" : BaseData.RunningPlatform(), json.RootElement.GetProperty("platform").GetString());
        Assert.Equal(fixture.Core.userId, json.RootElement.GetProperty("user_id").GetString());
        Assert.Equal(JsonValueKind.Array, json.RootElement.GetProperty("mirror_data").ValueKind);

        var derived = JsonSerializer.Serialize(new DerivedRequest { QuorvelId = "mine" });
        // EnumerateObject would list a repeated name twice, so Single proves that the hidden base
        // member is not written as well.
        Assert.Single(JsonDocument.Parse(derived).RootElement.EnumerateObject(), p => p.Name == "quorvel_id");
        Assert.Contains("\"quorvel_id\":\"mine\"", derived, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_filled_envelope_takes_the_next_order_and_the_current_session_start()
    {
        using var fixture = new SdkFixture();
        var first = new BaseData();
        first.FillBaseData();
        var second = new BaseData();
        second.FillBaseData();
        // The counter is shared between envelopes and rises by one per fill. Comparing the
        // difference keeps the test independent of its starting value.
        Assert.Equal(first.Order + 1, second.Order);
        // Called without an argument, FillBaseData uses the start time of the current session as
        // the session id.
        Assert.Equal(fixture.Core.GetCurrentSession().start_time, first.SessionId);
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port. The number is read before the listener closes
        // on return, which leaves the port without a listener.
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        return ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
    }

    public sealed class Answer
    {
        [JsonPropertyName("name")]
        public string Name { get; set; } = "";
    }

    /// <summary>
    /// Hides the base property with new and gives it the same JSON name, which is the clash the
    /// envelope test serialises.
    /// </summary>
    private sealed class DerivedRequest : BaseData
    {
        [JsonPropertyName("quorvel_id")]
        public new string QuorvelId { get; set; } = "";
    }
}
