/*
 * Checks that a seed varies the opening moves without costing much, and has no effect later on.
 * Search replays a history from the start position with a new Analyser each time, so no search
 * profits from an earlier one. Seed 0 gives the plain search that the seeded ones are measured
 * against.
 */
using Xiangqi.Core.Search;

namespace Xiangqi.Core.Tests.Search;

public class VarietyTests
{
    private const int Depth = 6;

    private static SearchResult Search(string history, ulong seed)
    {
        var (grid, red) = SearchBoards.FromFen(Fen.Start);
        return new Analyser(16).Analyse(grid, red, SearchBoards.Moves(history), new SearchLimits(Depth: Depth, VarietySeed: seed), null);
    }

    [Fact]
    public void Different_seeds_choose_different_opening_moves_all_close_to_the_best()
    {
        int best = Search("", 0).Score;
        var chosen = new HashSet<string>();
        for (ulong seed = 1; seed <= 12; seed++)
        {
            // Of a move and its mirror the one first in ordinal order is kept, so h2e2 and b2e2
            // both count as b2e2.
            var result = Search("", seed);
            // A move and its mirror image on the other wing make the same game.
            chosen.Add(string.Compare(result.MoveText, Mirror(result.MoveText), StringComparison.Ordinal) < 0 ? result.MoveText : Mirror(result.MoveText));
            // The move's worth without variety, searched from the position it leads to.
            var reply = Search(result.MoveText, 0);
            // The reply is scored from the opponent's side, so its sign is turned before it is
            // compared.
            Assert.True(-reply.Score >= best - 64, $"{result.MoveText} scores {-reply.Score} against the best {best}");
        }
        Assert.True(chosen.Count >= 3, $"only {string.Join(' ', chosen)}");
    }

    /// <summary>
    /// Swaps the files a to i end for end and leaves the digits alone: h2e2 becomes b2e2.
    /// </summary>
    private static string Mirror(string iccs) =>
        string.Concat(iccs.Select(ch => ch is >= 'a' and <= 'i' ? (char)('i' - (ch - 'a')) : ch));

    [Fact]
    public void Past_the_opening_the_seed_changes_nothing()
    {
        const string opening = "h2e2 h9g7 h0g2 i9h9 i0h0 b9c7 b0c2 b7b3 c3c4 h7i7 h0h6 c6c5 a0b0 b3c3 b2a2 a9b9";
        var plain = Search(opening, 0);
        var seeded = Search(opening, 12345);
        Assert.Equal(plain.MoveText, seeded.MoveText);
        // Equal node counts show that the whole search ran alike, not only that it ended in the
        // same move.
        Assert.Equal(plain.Nodes, seeded.Nodes);
    }
}
