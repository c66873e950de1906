/*
 * Checks how the social package saves the local player and reads other players over the loopback
 * backend. Each test builds a SocialClient, starts the package with Init, calls Social.Instance
 * and steps frames with RunUntil until a callback sets a local variable. The results are then
 * compared with the requests the backend recorded and with its own state. Callbacks that must not
 * run are wired to Assert.Fail.
 */
using System.Text.Json.Nodes;
using HalvenReach.Social.Model;

namespace HalvenReach.Social.Tests;

[Collection(BackendCollection.Name)]
public sealed class ProfileTests(BackendFixture fixture)
{
    [Fact]
    public void Saved_profile_becomes_the_stored_player_and_an_absent_picture_is_sent_as_null()
    {
        using var client = new SocialClient(fixture);
        Assert.Null(client.Init());
        var edited = Social.Instance.GetPlayer();
        edited.PlayerName = "Ardent";
        edited.ProfilePicture = null;
        edited.Badge = 7;

        var saved = false;
        Social.Instance.UpdatePlayer(edited, () => saved = true, Assert.Fail, Assert.Fail);
        client.RunUntil(() => saved);

        var request = client.Backend.Requests.Last();
        Assert.False(request.Headers.ContainsKey("Content-Encoding"));
        var body = JsonNode.Parse(request.Body)!.AsObject();
        // Indexing a JsonObject gives null both for a missing key and for a JSON null, so the
        // key's presence is asserted first.
        Assert.True(body.ContainsKey("profile_picture"));
        Assert.Null(body["profile_picture"]);
        Assert.False(body.ContainsKey("social_id"));
        Assert.Equal("Ardent", Social.Instance.GetPlayer().PlayerName);
        Assert.Equal(7, Social.Instance.GetPlayer().Badge);
        Assert.Equal("Ardent", client.Backend.State.FindPlayer(edited.SocialId!)!.Name);
    }

    [Fact]
    public void Refused_save_reports_the_error_message_and_keeps_the_local_record()
    {
        using var client = new SocialClient(fixture);
        Assert.Null(client.Init());
        client.Backend.SetReply("/player/save", 400, """{"error_code": 2002, "msg": "Name taken"}""");
        var edited = Social.Instance.GetPlayer();
        edited.PlayerName = "Taken";

        string? failed = null;
        Social.Instance.UpdatePlayer(edited, () => Assert.Fail("saved"), message => failed = message, Assert.Fail);
        client.RunUntil(() => failed is not null);

        Assert.Equal("Name taken", failed);
        // The edited object still says "Taken"; a refused save must not carry that into the stored
        // record.
        Assert.NotEqual("Taken", Social.Instance.GetPlayer().PlayerName);
    }

    [Fact]
    public void Other_players_are_fetched_once_then_served_from_the_cache()
    {
        using var client = new SocialClient(fixture);
        Assert.Null(client.Init());
        var rival = client.Backend.State.AddPlayer("Rival");

        Player? first = null;
        Player? second = null;
        Social.Instance.GetPlayer(rival.SocialId, p => first = p, Assert.Fail, Assert.Fail);
        client.RunUntil(() => first is not null);
        // No frame is stepped after this call, so the cached answer has to arrive before GetPlayer
        // returns; otherwise second is still null below.
        Social.Instance.GetPlayer(rival.SocialId, p => second = p, Assert.Fail, Assert.Fail);

        Assert.Equal("Rival", first!.PlayerName);
        Assert.Same(first, second);
        Assert.Equal(1, client.Backend.Requests.Count(r => r.Path.EndsWith("/detail", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("sp-9999", "Player not found")]
    [InlineData("../save", "Player not found")]
    [InlineData("a/b?c#d", "Player not found")]
    public void A_social_id_stays_one_path_segment(string socialId, string expected)
    {
        using var client = new SocialClient(fixture);
        Assert.Null(client.Init());

        string? failed = null;
        Social.Instance.GetPlayer(socialId, _ => Assert.Fail("answered"), message => failed = message, Assert.Fail);
        client.RunUntil(() => failed is not null);

        Assert.Equal(expected, failed);
        // The raw path keeps the escapes: "../save" must arrive as "..%2Fsave", since an unescaped
        // slash would address /player/save instead.
        var path = client.Backend.Requests.Last().RawPath;
        Assert.Equal("/player/" + Uri.EscapeDataString(socialId) + "/detail", path);
    }

    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData(null)]
    public void A_social_id_that_cannot_be_a_path_segment_is_refused_without_a_request(string? socialId)
    {
        using var client = new SocialClient(fixture);
        Assert.Null(client.Init());
        var sent = client.Backend.Requests.Count;

        string? error = null;
        // The refusal comes through the last callback, not the one that carries backend errors,
        // and before the call returns, as no frame is stepped.
        Social.Instance.GetPlayer(socialId!, _ => Assert.Fail("answered"), Assert.Fail, message => error = message);

        Assert.NotNull(error);
        Assert.Equal(sent, client.Backend.Requests.Count);
    }
}
