namespace HalvenReach.Social.Chat;

/// <summary>
/// A channel's messages in one order (join-request entries after every other message, otherwise by id,
/// ordinal), with at most one message per id and at most <see cref="ChatLimits.MaxListedMessages"/> of them:
/// when full, the message first in order (the oldest id) makes room. Finding by id and inserting cost
/// logarithmic time, so a burst of messages stays cheap however long the list is.
/// </summary>
public sealed class ChatMessageList : IReadOnlyList<ChatMessage>
{
    private static readonly Comparer<ChatMessage> Order = Comparer<ChatMessage>.Create(JoinRequestsLast);
    private readonly List<ChatMessage> messages = [];
    private readonly Dictionary<string, ChatMessage> byId = new(StringComparer.Ordinal);
    private readonly Func<int> capacity;

    public ChatMessageList(Func<int> capacity) => this.capacity = capacity;

    public int Count => messages.Count;

    public ChatMessage this[int index] => messages[index];

    public bool Contains(string? id) => id is not null && byId.ContainsKey(id);

    public ChatMessage? Find(string? id) => id is not null && byId.TryGetValue(id, out var message) ? message : null;

    /// <summary>
    /// Puts <paramref name="message"/> in its place; false (and nothing changes) when its id is listed already
    /// or when the list is full of messages that all come after it.
    /// </summary>
    public bool Add(ChatMessage message)
    {
        var id = message.ID ?? "";
        if (!byId.TryAdd(id, message))
        {
            return false;
        }

        var index = ~messages.BinarySearch(message, Order);
        var limit = Math.Max(1, capacity());
        if (index == 0 && messages.Count >= limit)
        {
            // Older than everything kept in a full list: it would make room for itself at once.
            byId.Remove(id);
            return false;
        }

        messages.Insert(index, message);
        if (messages.Count > limit)
        {
            foreach (var dropped in messages.GetRange(0, messages.Count - limit))
            {
                byId.Remove(dropped.ID ?? "");
            }

            messages.RemoveRange(0, messages.Count - limit);
        }

        return true;
    }

    /// <summary>Puts <paramref name="message"/> where the listed message of its id stands, or adds it when there is none.</summary>
    public void AddOrReplace(ChatMessage message)
    {
        if (Find(message.ID) is { } listed)
        {
            messages[IndexOf(listed)] = message;
            byId[message.ID!] = message;
            return;
        }

        Add(message);
    }

    /// <summary>Takes out the message of <paramref name="id"/>; null when none is listed.</summary>
    public ChatMessage? Remove(string? id)
    {
        if (Find(id) is not { } listed)
        {
            return null;
        }

        messages.RemoveAt(IndexOf(listed));
        byId.Remove(id!);
        return listed;
    }

    /// <summary>Takes out every join-request entry (they stand at the end) and returns them.</summary>
    public List<JoinRequestMessage> RemoveJoinRequests()
    {
        var first = messages.Count;
        while (first > 0 && messages[first - 1] is JoinRequestMessage)
        {
            first--;
        }

        var removed = messages.GetRange(first, messages.Count - first).Cast<JoinRequestMessage>().ToList();
        messages.RemoveRange(first, removed.Count);
        removed.ForEach(r => byId.Remove(r.ID ?? ""));
        return removed;
    }

    public IEnumerator<ChatMessage> GetEnumerator() => messages.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    private static int JoinRequestsLast(ChatMessage? a, ChatMessage? b)
    {
        var aLast = a is JoinRequestMessage;
        var bLast = b is JoinRequestMessage;
        return aLast == bLast ? string.CompareOrdinal(a?.ID, b?.ID) : aLast ? 1 : -1;
    }

    private int IndexOf(ChatMessage listed) => messages.BinarySearch(listed, Order);
}
