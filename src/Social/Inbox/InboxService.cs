/*
 * Awaits InboxApi on the frame loop and turns each failure into one exception type, which
 * InboxManager catches and replaces with an empty list or false.
 */
using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;
using HalvenReach.Social.Requests;

namespace HalvenReach.Social.Inbox;

/// <summary>The inbox operations; every failure raises <see cref="InboxOperationException"/>. They continue on the frame loop.</summary>
public static class InboxService
{
    private const string Tag = "InboxService";

    public static Task<List<InboxItem>> GetInboxAsync() => FrameLoop.Run(async () =>
    {
        try
        {
            var response = await InboxApi.Instance.GetInboxAsync();
            // A missing response or missing items gives an empty list, never null. Otherwise the
            // list is new but its InboxItem objects are shared with the response.
            return response?.Items is { } items ? [.. items] : new List<InboxItem>();
        }
        catch (Exception e)
        {
            // The cause is logged here because the wrapper's message is fixed; callers find the
            // cause only in InnerException.
            QuorvelLog.LogError(Tag, "Error getting inbox: " + e.Message);
            throw new InboxOperationException("Failed to retrieve inbox", e);
        }
    });

    public static Task MarkAsReadAsync(int inboxItemId) => FrameLoop.Run(async () =>
    {
        try
        {
            await InboxApi.Instance.MarkAsReadAsync(inboxItemId);
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, "Error marking inbox item as read: " + e.Message);
            throw new InboxOperationException("Failed to mark inbox item as read", e);
        }
    });
}
