/*
 * Pins how OwnRowPlacement.Place merges the player's own row into a ranking: rows come back by
 * falling score, and in a filled ranking the own row can only take the place of a row with its id.
 */
using HalvenReach.Social.Leaderboards;
using HalvenReach.Social.Model;

namespace HalvenReach.Social.Tests;

public sealed class OwnRowPlacementTests
{
    [Theory]
    [InlineData(150, "me", "300 a, 200 b, 150 me*")]
    [InlineData(250, "me", "300 a, 250 me*, 200 b")]
    [InlineData(50, "me", "300 a, 200 b, 100 me")]
    [InlineData(100, "stranger", "300 a, 200 b, 100 me")]
    public void The_own_row_replaces_its_row_only_when_in_range_and_the_rows_are_ordered(int ownScore, string ownId, string expected)
    {
        var own = Row(ownId, ownScore);
        List<BoardPlayer> rows = [Row("a", 300), Row("b", 200), Row("me", 100)];

        var placed = OwnRowPlacement.Place(own, rows);

        // The star marks the very instance passed in. With a score of 50, below the lowest listed
        // 100, the listed "100 me" stays and no star appears.
        Assert.Equal(expected, string.Join(", ", placed.Select(r => $"{r.Score} {r.SocialId}{(ReferenceEquals(r, own) ? "*" : "")}")));
    }

    [Fact]
    public void An_empty_ranking_holds_only_the_own_row_and_equal_scores_keep_their_order()
    {
        var own = Row("me", 10);
        Assert.Same(own, Assert.Single(OwnRowPlacement.Place(own, [])));

        // The own score 5 lies between 1 and 20, so it replaces the 1.
        var placed = OwnRowPlacement.Place(Row("me", 5), [Row("first", 20), Row("second", 20), Row("me", 1)]);
        Assert.Equal(["first", "second", "me"], placed.Select(r => r.SocialId));
    }

    private static BoardPlayer Row(string socialId, int score) => new() { SocialId = socialId, Score = score };
}
