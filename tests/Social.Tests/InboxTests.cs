/*
 * Checks reading the inbox and marking items as read through InboxManager, with the items placed
 * directly in the backend state. Each test starts a client first, since the owner's id comes from
 * the local player that Init sets up. Failures do not surface as exceptions here: they appear as
 * false or an empty list, with the reason in the log.
 */
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;
using HalvenReach.Social.Backend;
using HalvenReach.Social.Inbox;

namespace HalvenReach.Social.Tests;

[Collection(BackendCollection.Name)]
public sealed class InboxTests(BackendFixture fixture)
{
    [Fact]
    public void Items_come_with_their_sender_and_a_read_item_is_not_listed_again()
    {
        using var client = new SocialClient(fixture);
        Assert.Null(client.Init());
        var owner = Social.Instance.GetPlayer().SocialId!;
        var sender = client.Backend.State.AddPlayer("Sender", "DE");
        var gift = client.Backend.State.AddInboxItem(owner, sender.SocialId, """{"gift":"gem"}""");
        client.Backend.State.AddInboxItem(owner, sender.SocialId, "second");
        // Belongs to another owner, so the exact list below also shows that foreign items stay
        // out.
        client.Backend.State.AddInboxItem("sp-other", sender.SocialId, "not mine");

        var items = client.Await(InboxManager.GetInbox());

        Assert.Equal(["""{"gift":"gem"}""", "second"], items.Select(i => i.Metadata));
        Assert.All(items, i => Assert.Equal(owner, i.OwnerSocialId));
        Assert.Equal("Sender", items[0].SenderPlayerInfo!.PlayerName);
        Assert.Equal("DE", items[0].SenderPlayerInfo!.Country);
        Assert.Equal("2024-05-01T10:00:00Z", items[0].CreatedAt);

        Assert.True(client.Await(InboxManager.MarkAsRead(gift.Id)));
        // gift is the backend's own item, so this confirms that the mark reached the server and
        // not only the client.
        Assert.True(gift.Read);
        Assert.Equal(["second"], client.Await(InboxManager.GetInbox()).Select(i => i.Metadata));
    }

    [Fact]
    public void A_refused_mark_yields_false_with_the_error_body_in_the_log()
    {
        using var client = new SocialClient(fixture);
        Assert.Null(client.Init());

        Assert.False(client.Await(InboxManager.MarkAsRead(999)));

        // The service logs the server's code and message, while the manager logs only its general
        // failure text.
        Assert.True(client.Logged("<InboxService> Error marking inbox item as read: Error 3001: Inbox item not found"));
        Assert.True(client.Logged("<InboxManager> Error marking inbox item as read: Failed to mark inbox item as read"));
    }

    [Theory]
    [InlineData(BackendFault.ServerError)]
    [InlineData(BackendFault.Hang)]
    [InlineData(BackendFault.DropConnection)]
    [InlineData(BackendFault.UnparsableBody)]
    public void Every_failure_of_the_inbox_gives_an_empty_list(BackendFault fault)
    {
        using var client = new SocialClient(fixture);
        Assert.Null(client.Init());
        // With one item waiting, an empty list can only be the result of the failure.
        client.Backend.State.AddInboxItem(Social.Instance.GetPlayer().SocialId!, "sp-any", "kept");
        RemoteConfig.GetInstance().Set("inbox_base_timeout", "1");
        client.Backend.SetFault(fault, "/inbox/get");

        Assert.Empty(client.Await(InboxManager.GetInbox()));
        Assert.True(client.Logged("<InboxManager> Error getting inbox: Failed to retrieve inbox"));
    }

    [Fact]
    public void Awaited_operations_end_on_the_frame_loop_whatever_context_started_them()
    {
        using var client = new SocialClient(fixture);
        Assert.Null(client.Init());
        var mainThread = Environment.CurrentManagedThreadId;
        var endings = new List<(int Thread, bool InFrame)>();
        // Notes the thread and whether a frame is being stepped. The lock is there because an
        // ending on the wrong thread, which this test looks for, could run beside another.
        void Ended() { lock (endings) { endings.Add((Environment.CurrentManagedThreadId, client.World.IsStepping)); } }

        // Started outside a frame. ExecuteSynchronously makes Ended run on the thread that
        // completes the task, so it sees where the operation itself ends.
        var direct = InboxManager.GetInbox().ContinueWith(_ => Ended(), TaskContinuationOptions.ExecuteSynchronously);
        Task? host = null;
        // Started from work posted to the main thread, so the await inside HostAsync resumes
        // through the context found there. host stays null until a frame runs the post, which the
        // wait below allows for.
        client.World.MainThread.Post(() => host = HostAsync());
        client.RunUntil(() => direct.IsCompleted && host is { IsCompleted: true });

        Assert.Equal([(mainThread, true), (mainThread, true)], endings);

        async Task HostAsync()
        {
            await InboxManager.GetInbox();
            Ended();
        }
    }
}
