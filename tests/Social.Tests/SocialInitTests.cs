/*
 * Follows the package's start through its outcomes: online, refused as a repeat, failed, and
 * offline with a stored player. Each test builds a SocialClient and reads Init's result, where
 * null means success and text is the failure. Building a client resets the package and restarts a
 * stopped backend, so a test about an outage must stop the backend after building the client and
 * before Init. A known device is imitated by handing an earlier client's data folder to a new one.
 */
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;
using HalvenReach.Sdk.Core;
using HalvenReach.Social.Backend;
using HalvenReach.Social.Model;

namespace HalvenReach.Social.Tests;

[Collection(BackendCollection.Name)]
public sealed class SocialInitTests(BackendFixture fixture)
{
    [Fact]
    public void Online_start_loads_and_stores_the_local_player()
    {
        using var client = new SocialClient(fixture);

        Assert.Null(client.Init());

        var player = Social.Instance.GetPlayer();
        Assert.StartsWith("sp-", player.SocialId);
        Assert.Equal("", player.ProfilePicture);
        Assert.Contains(player.SocialId!, client.World.Preferences.GetString(SocialDataStore.MainKey + SocialInternal.PlayerDataStoreKey));
        // GetPlayer must hand out a separate object, or a caller could change the local record
        // without saving it.
        player.PlayerName = "changed";
        Assert.NotEqual("changed", Social.Instance.GetPlayer().PlayerName);
    }

    [Fact]
    public void Second_start_is_refused_but_switches_every_later_request_to_the_development_hosts()
    {
        using var client = new SocialClient(fixture);
        Assert.Null(client.Init());
        Assert.Equal(fixture.ProductionHost, client.Backend.Requests.Last().Headers["Host"]);

        // The refused call still has an effect: its environment is applied, as the Host header of
        // the next request shows.
        Assert.Equal(SocialInternal.MultipleInitRequested, client.Init(new SocialConfig(QuorvelEnvironment.Development)));

        var answered = false;
        Social.Instance.UpdatePlayer(Social.Instance.GetPlayer(), () => answered = true, null, null);
        client.RunUntil(() => answered);
        Assert.Equal(fixture.DevelopmentHost, client.Backend.Requests.Last().Headers["Host"]);
    }

    [Fact]
    public async Task Start_with_the_backend_down_fails_on_a_new_device_and_goes_offline_on_a_known_one_until_it_is_back()
    {
        string dataFolder;
        string socialId;
        // This client is disposed before the next is built, since both use the same static Social
        // instance. Its data folder stays on disk and is reused below.
        using (var first = new SocialClient(fixture))
        {
            Assert.Null(first.Init());
            socialId = Social.Instance.GetPlayer().SocialId!;
            dataFolder = first.DataFolder;
        }

        using (var newDevice = new SocialClient(fixture))
        {
            await fixture.Backend.StopAsync();
            Assert.NotNull(newDevice.Init());
            Assert.Null(Social.Instance.GetPlayer().SocialId);
        }

        using var known = new SocialClient(fixture, dataFolder: dataFolder);
        await fixture.Backend.StopAsync();
        Assert.Null(known.Init());
        Assert.Equal(socialId, Social.Instance.GetPlayer().SocialId);

        await fixture.Backend.StartAsync();
        // An offline start does not count as a completed one, so Init may run again and load the
        // player. Only after that is a further call refused.
        Assert.Null(known.Init());
        // The count is one because the attempt made while the backend was down never reached it.
        Assert.Equal(1, known.RequestsTo("/player"));
        Assert.Equal(SocialInternal.MultipleInitRequested, known.Init());
    }

    [Fact]
    public async Task A_damaged_stored_player_is_logged_and_read_as_an_empty_record_until_the_backend_answers()
    {
        using var client = new SocialClient(fixture);
        // The JSON stops after the colon, so it cannot be parsed. It is written before Init, which
        // reads it.
        client.World.Preferences.SetString(SocialDataStore.MainKey + SocialInternal.PlayerDataStoreKey, "{\"social_id\": ");
        await client.Backend.StopAsync();

        Assert.NotNull(client.Init());
        Assert.Null(Social.Instance.GetPlayer().SocialId);
        Assert.True(client.Logged("<TournamentDataStoreInternalJson>"));

        await client.Backend.StartAsync();
        Assert.Null(client.Init());
        Assert.StartsWith("sp-", Social.Instance.GetPlayer().SocialId);
    }

    [Theory]
    [InlineData(BackendFault.ServerError, "Error 5000: Internal error")]
    [InlineData(BackendFault.Hang, "timeout")]
    [InlineData(BackendFault.DropConnection, "")]
    [InlineData(BackendFault.UnparsableBody, "could not be read")]
    public void Every_failure_of_the_player_load_reaches_the_failure_callback(BackendFault fault, string expected)
    {
        using var client = new SocialClient(fixture);
        // Shortens the wait so that the Hang case ends well within the 15 seconds RunUntil allows.
        RemoteConfig.GetInstance().Set("social_player_timeout", "1");
        client.Backend.SetFault(fault, "/player");

        var failure = client.Init();

        Assert.NotNull(failure);
        Assert.Contains(expected, failure, StringComparison.OrdinalIgnoreCase);
        Assert.True(client.Logged(failure));
    }
}
