/*
 * Grants and lists honors through HonorWall against the backend of the shared fixture. Each test
 * starts its own SocialClient, whose Init must return null before anything else is called.
 * client.Call then runs one operation and turns its success and error callbacks into a result and
 * an error.
 */
using HalvenReach.Social.Honors;

namespace HalvenReach.Social.Tests;

[Collection(BackendCollection.Name)]
public sealed class HonorWallTests(BackendFixture fixture)
{
    [Fact]
    public void A_granted_honor_shows_its_holder_on_the_wall()
    {
        using var client = new SocialClient(fixture);
        Assert.Null(client.Init());
        var honorId = Random.Shared.Next(1000, 1_000_000);
        client.Backend.State.AddHonor(honorId, "First Light", "Cleared the first region");

        // The callback of GrantHonor carries no value, so the lambda passes true itself; granted
        // stays false unless that callback ran.
        var (granted, grantError) = client.Call<bool>((ok, fail) => HonorWall.Instance.GrantHonor(honorId, () => ok(true), fail));
        var (honors, listError) = client.Call<HonorWallResponse?>((ok, fail) => HonorWall.Instance.GetHonors(ok, fail));

        Assert.Null(grantError);
        Assert.True(granted);
        Assert.Null(listError);
        var honor = Assert.Single(honors!, h => h.Id == honorId);
        Assert.Equal("First Light", honor.Name);
        Assert.Equal("Cleared the first region", honor.Description);
        Assert.Equal(Social.Instance.GetPlayer().SocialId, honor.SocialId);
        Assert.Equal(Social.Instance.GetPlayer().PlayerName, honor.PlayerName);
        Assert.True(honor.UnlockedAt > 0);
    }

    [Fact]
    public void A_refused_grant_reaches_the_error_callback_with_the_message_only()
    {
        using var client = new SocialClient(fixture);
        Assert.Null(client.Init());

        // No honor with id -1 was added, so the backend refuses the grant.
        var (_, error) = client.Call<bool>((ok, fail) => HonorWall.Instance.GrantHonor(-1, () => ok(true), fail));

        Assert.Equal("Honor not found", error);
    }
}
