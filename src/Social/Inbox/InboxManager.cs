using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;
using HalvenReach.Social.Requests;

namespace HalvenReach.Social.Inbox;

/// <summary>What hosts call: the inbox operations, which never fail (an empty list or false instead) and end on the frame loop.</summary>
public static class InboxManager
{
    private const string Tag = "InboxManager";

    public static Task<List<InboxItem>> GetInbox() => FrameLoop.Run(async () =>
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
    });

    /// <summary>True when the server accepted.</summary>
    public static Task<bool> MarkAsRead(int inboxItemId) => FrameLoop.Run(async () =>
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
    });
}
