/*
 * Sits between InboxService and InboxOps: each call builds its record inside a delegate that
 * RequestStart.Logged receives with a log prefix.
 */
using HalvenReach.Sdk;
using HalvenReach.Social.Requests;

namespace HalvenReach.Social.Inbox;

/// <summary>Builds the inbox request records and hands them to <see cref="InboxOps"/>.</summary>
public sealed class InboxApi
{
    private const string Tag = "InboxApi";
    private static InboxApi? _instance;
    private readonly InboxOps _inboxOps = new();

    private InboxApi()
    {
    }

    public static InboxApi Instance => _instance ??= new InboxApi();

    public Task<InboxResponse?> GetInboxAsync() => Started("Error getting inbox: ", () => _inboxOps.GetInboxAsync(new GetInboxRequest()));

    public Task MarkAsReadAsync(int inboxItemId) =>
        Started("Error marking as read: ", () => _inboxOps.MarkAsReadAsync(new MarkAsReadRequest { Id = inboxItemId }));

    /// <summary>
    /// T is the task itself, not its result, so a failure after the start stays in the returned
    /// task until InboxService awaits it.
    /// </summary>
    private static T Started<T>(string logPrefix, Func<T> start) => RequestStart.Logged(Tag, logPrefix, start);
}
