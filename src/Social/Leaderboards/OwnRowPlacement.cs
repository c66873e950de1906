using HalvenReach.Social.Model;

namespace HalvenReach.Social.Leaderboards;

/// <summary>Patches the local player's own row into a ranking as the backend sent it, and orders it.</summary>
public static class OwnRowPlacement
{
    /// <summary>
    /// An empty ranking becomes the own row alone. An own score below the last row's leaves the rows as they
    /// are (the own row is out of range); otherwise the own row object replaces the first row with its social id,
    /// and nothing is inserted when no row has it. The result is ordered by score, high to low, ties in order.
    /// </summary>
    public static List<BoardPlayer> Place(BoardPlayer ownRow, List<BoardPlayer> rows)
    {
        if (rows.Count == 0)
        {
            return [ownRow];
        }

        var placed = new List<BoardPlayer>(rows);
        if (ownRow.Score >= rows[^1].Score)
        {
            var index = placed.FindIndex(r => string.Equals(r.SocialId, ownRow.SocialId, StringComparison.Ordinal));
            if (index >= 0)
            {
                placed[index] = ownRow;
            }
        }

        return [.. placed.OrderByDescending(r => r.Score)];
    }
}
