using HalvenReach.Social.Requests;

namespace HalvenReach.Social.Inbox;

/// <summary>Sends the inbox requests; each is bounded by "inbox_base_timeout" (default 30 s) and raises on any failure.</summary>
public sealed class InboxOps : GenericResponseOps
{
    private const string TimeoutKey = "inbox_base_timeout";

    public Task<InboxResponse?> GetInboxAsync(GetInboxRequest request) => MakeRequestAsync<InboxResponse>(Endpoints.GetInboxEp, request);

    public Task MarkAsReadAsync(MarkAsReadRequest request) => MakeVoidRequestAsync(Endpoints.InboxReadEp, request);

    public static Task<T?> MakeRequestAsync<T>(string url, SocialBaseData data) => MakeRequestAsync<T>(url, data, TimeoutKey);

    private static Task MakeVoidRequestAsync(string url, SocialBaseData data) => MakeVoidRequestAsync(url, data, TimeoutKey);
}
