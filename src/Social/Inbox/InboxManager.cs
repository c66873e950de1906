using HalvenReach.Sdk;

namespace HalvenReach.Social.Inbox;

/// <summary>What hosts call: the inbox operations, which never fail (an empty list or false instead).</summary>
public static class InboxManager
{
    private const string Tag = "InboxManager";

    public static async Task<List<InboxItem>> GetInbox()
    {
        try
        {
            return await InboxService.GetInboxAsync();
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, "Error getting inbox: " + e.Message);
            return [];
        }
    }

    /// <summary>True when the server accepted.</summary>
    public static async Task<bool> MarkAsRead(int inboxItemId)
    {
        try
        {
            await InboxService.MarkAsReadAsync(inboxItemId);
            return true;
        }
        catch (Exception e)
        {
            QuorvelLog.LogError(Tag, "Error marking inbox item as read: " + e.Message);
            return false;
        }
    }
}
