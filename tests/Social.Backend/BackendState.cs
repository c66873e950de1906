namespace HalvenReach.Social.Backend;

/// <summary>
/// What the backend knows, in memory. Handlers run on the server's threads and tests read and seed it
/// from theirs, so every access goes through <see cref="Gate"/>.
/// </summary>
public sealed partial class BackendState
{
    private int nextSocialNumber;
    private int nextInboxId;

    public object Gate { get; } = new();

    /// <summary>Players by the SDK user id that first asked for them.</summary>
    public Dictionary<string, PlayerRecord> PlayersByUser { get; } = new(StringComparer.Ordinal);

    public Dictionary<int, BoardRecord> Boards { get; } = [];

    public List<InboxRecord> Inbox { get; } = [];

    public List<HonorRecord> Honors { get; } = [];

    public PlayerRecord? FindPlayer(string socialId)
    {
        lock (Gate)
        {
            return PlayersByUser.Values.FirstOrDefault(p => p.SocialId == socialId);
        }
    }

    /// <summary>The player of an SDK user, created on its first request.</summary>
    public PlayerRecord PlayerOf(string userId)
    {
        lock (Gate)
        {
            if (!PlayersByUser.TryGetValue(userId, out var player))
            {
                var number = ++nextSocialNumber;
                player = new PlayerRecord { SocialId = $"sp-{number:D4}", Name = $"Player {number}", Country = "NL" };
                PlayersByUser[userId] = player;
            }

            return player;
        }
    }

    /// <summary>Adds a player no device has asked for, such as a rival on a board or a sender of mail.</summary>
    public PlayerRecord AddPlayer(string name, string country = "NL")
    {
        var player = PlayerOf("seeded-" + name);
        lock (Gate)
        {
            player.Name = name;
            player.Country = country;
        }

        return player;
    }

    public BoardRecord Board(int id)
    {
        lock (Gate)
        {
            if (!Boards.TryGetValue(id, out var board))
            {
                board = new BoardRecord();
                Boards[id] = board;
            }

            return board;
        }
    }

    public InboxRecord AddInboxItem(string ownerSocialId, string senderSocialId, string metadata)
    {
        lock (Gate)
        {
            var item = new InboxRecord
            {
                Id = ++nextInboxId,
                OwnerSocialId = ownerSocialId,
                SenderSocialId = senderSocialId,
                Metadata = metadata,
                CreatedAt = "2024-05-01T10:00:00Z",
            };
            Inbox.Add(item);
            return item;
        }
    }

    public HonorRecord AddHonor(int id, string name, string description)
    {
        lock (Gate)
        {
            var honor = new HonorRecord { Id = id, Name = name, Description = description };
            Honors.Add(honor);
            return honor;
        }
    }
}

public sealed class PlayerRecord
{
    public required string SocialId { get; init; }

    public string Name { get; set; } = "";

    public string Country { get; set; } = "";

    public string? Picture { get; set; }

    public string? Content { get; set; }

    public int Status { get; set; }

    public int Badge { get; set; }

    public int ServerId { get; set; } = 1;
}

public sealed class BoardRecord
{
    /// <summary>Unix second of the next reset; 0 for a board that never resets.</summary>
    public long Next { get; set; }

    /// <summary>Scores by social id.</summary>
    public Dictionary<string, int> Scores { get; } = new(StringComparer.Ordinal);
}

public sealed class InboxRecord
{
    public int Id { get; init; }

    public required string OwnerSocialId { get; init; }

    public required string SenderSocialId { get; init; }

    public string Metadata { get; init; } = "";

    public string CreatedAt { get; init; } = "";

    public bool Read { get; set; }
}

public sealed class HonorRecord
{
    public int Id { get; init; }

    public string Name { get; init; } = "";

    public string Description { get; init; } = "";

    public string? SocialId { get; set; }

    public string? PlayerName { get; set; }

    public long UnlockedAt { get; set; }
}
