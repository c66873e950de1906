using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;
using HalvenReach.Social.Backend;
using HalvenReach.Social.Tournaments;

namespace HalvenReach.Social.Tests;

[Collection(BackendCollection.Name)]
public sealed class TournamentDataStoreTests(BackendFixture fixture)
{
    private static TournamentDataStore Store => TournamentDataStore.Instance;

    [Fact]
    public void Keys_name_the_run_and_the_index_lists_every_run_whose_scores_were_read()
    {
        using var client = new SocialClient(fixture);

        Assert.Equal("OfflineScores_Tournament_12_3", Store.GetOfflineScoresKey(12, 3));
        Assert.Equal("TournamentBoardResponseKey-12-3", TournamentDataStore.PrepareBoardPrefKey(12, 3));
        Assert.Empty(Store.GetOfflineScores(4, 1));
        Store.SaveOfflineScore(5, 2, 40);
        Store.SaveOfflineScore(5, 2, 40);

        Assert.Equal([(12, 3), (4, 1), (5, 2)], Store.GetAllOfflineScoreTournaments());
        Assert.Equal([40, 40], Store.GetOfflineScores(5, 2).Select(s => s.Score));
        Store.DeleteOfflineScores(4, 1);
        Store.DeleteOfflineScores(4, 1);
        Assert.Equal([(12, 3), (5, 2)], Store.GetAllOfflineScoreTournaments());
    }

    [Fact]
    public void Index_entries_that_are_not_run_keys_are_removed_at_the_next_listing()
    {
        using var client = new SocialClient(fixture);
        var prefs = client.World.Preferences;
        foreach (var bad in new[] { "OfflineScores_Tournament_12", "OfflineScores_Tournament_12_3_1", "OfflineScores_Tournament_a_3" })
        {
            prefs.SetString(bad, "[]");
            Store.AddKeyToIndex(bad);
        }

        Store.SaveOfflineScore(12, 3, 1);

        Assert.Equal([(12, 3)], Store.GetAllOfflineScoreTournaments());
        Assert.Equal(["OfflineScores_Tournament_12_3"], Store.GetAllKeysFromIndex());
        Assert.False(prefs.HasKey("OfflineScores_Tournament_a_3"));
        Assert.True(client.Logged("<TOURNAMENT> Failed to parse tournament key: OfflineScores_Tournament_a_3 + "));
    }

    [Fact]
    public void A_damaged_index_is_rebuilt_from_the_stored_scores_and_a_damaged_list_is_kept_aside()
    {
        using var client = new SocialClient(fixture);
        var prefs = client.World.Preferences;
        Store.SaveOfflineScore(1, 1, 10);
        Store.SaveOfflineScore(2, 5, 20);
        prefs.SetString(TournamentDataStore.OfflineScoresKeyIndex, "{not json");

        Assert.Equal([(1, 1), (2, 5)], Store.GetAllOfflineScoreTournaments());
        Assert.True(client.Logged("The offline score index does not read, rebuilt from the stored scores"));

        prefs.SetString("OfflineScores_Tournament_2_5", "[{\"Score\":");
        Store.SaveOfflineScore(2, 5, 30);

        Assert.Equal([30], Store.GetOfflineScores(2, 5).Select(s => s.Score));
        Assert.Equal("[{\"Score\":", prefs.GetString("Damaged_OfflineScores_Tournament_2_5"));
        Assert.True(client.Logged("<TournamentDataStoreInternalJson>"));
    }

    [Fact]
    public void An_upload_removes_only_the_scores_it_carried()
    {
        using var client = new SocialClient(fixture);
        Store.SaveOfflineScore(3, 1, 40);
        Store.SaveOfflineScore(3, 1, 25);
        var sent = Store.GetOfflineScores(3, 1);
        Store.SaveOfflineScore(3, 1, 10);

        Store.DeleteUploadedScores(3, 1, sent);

        Assert.Equal([10], Store.GetOfflineScores(3, 1).Select(s => s.Score));
        Store.DeleteUploadedScores(3, 1, Store.GetOfflineScores(3, 1));
        Assert.DoesNotContain((3, 1), Store.GetAllOfflineScoreTournaments());
    }

    [Fact]
    public void A_second_upload_of_a_run_waits_for_the_first_and_a_failed_one_keeps_the_scores()
    {
        using var client = new SocialClient(fixture);
        Assert.Null(client.Init());
        RemoteConfig.GetInstance().Set("tournament_add_scores_timeout", "1");
        client.Backend.SetFault(BackendFault.Hang, "/tournament/scores");
        Store.SaveOfflineScore(3, 1, 40);
        var repository = new TournamentRepository();

        repository.SyncOfflineScores(3, 1);
        repository.SyncOfflineScores(3, 1);
        client.RunUntil(() => client.Logged("<TOURNAMENT> Failed to sync scores for Tournament 3: "));

        Assert.Equal(1, client.RequestsTo("/tournament/scores"));
        Assert.Equal([40], Store.GetOfflineScores(3, 1).Select(s => s.Score));
        repository.SyncOfflineScores(3, 1);
        client.RunUntil(() => client.RequestsTo("/tournament/scores") == 2);
    }

    [Theory]
    [InlineData("{\"tournaments\":[{\"id\":3,\"schedule_id\":1,\"state\":2}]}", false)]
    [InlineData("{\"tournaments\":[]}", false)]
    [InlineData("{\"tournaments\":[{\"id\":3,\"schedule_id\":1,\"state\":", true)]
    public void Offline_scores_are_dropped_only_when_the_stored_list_shows_their_run_over(string storedAnswer, bool kept)
    {
        using var client = new SocialClient(fixture);
        Assert.Null(client.Init());
        client.Backend.SetFault(BackendFault.DropConnection);
        Store.SaveOfflineScore(3, 1, 40);
        client.World.Preferences.SetString(TournamentDataStore.TournamentResponseDataStoreKey, storedAnswer);
        var done = false;

        TournamentManager.Init(() => done = true);
        client.RunUntil(() => done);

        Assert.Equal(kept ? [40] : [], Store.GetOfflineScores(3, 1).Select(s => s.Score));
        Assert.Equal(0, client.RequestsTo("/tournament/scores"));
    }
}
