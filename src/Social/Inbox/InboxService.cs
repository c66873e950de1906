using HalvenReach.Sdk;

namespace HalvenReach.Social.Inbox;

/// <summary>The inbox operations; every failure raises <see cref="InboxOperationException"/>.</summary>
public static class InboxService
{
    private const string Tag = "InboxService";

    public static async Task<List<InboxItem>> GetInboxAsync()
    {
        try
        {
            var response = await InboxApi.Instance.GetInboxAsync();
            return response?.Items is { } items ? [.. items] : [];
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, "Error getting inbox: " + e.Message);
            throw new InboxOperationException("Failed to retrieve inbox", e);
        }
    }

    public static async Task MarkAsReadAsync(int inboxItemId)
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
    }
}
