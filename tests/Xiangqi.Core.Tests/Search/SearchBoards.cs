/*
 * Turns FEN text and ICCS move lists into the grid, side flag and packed ints that the search
 * takes, and runs a fixed-depth search on them in one call.
 */
using Xiangqi.Core.Search;

namespace Xiangqi.Core.Tests.Search;

/// <summary>Positions and moves for the search tests, from FEN and ICCS.</summary>
public static class SearchBoards
{
    public static (int[,] Grid, bool RedToMove) FromFen(string fen)
    {
        var position = Fen.Parse(fen);
        return (position.ToGrid(), position.SideToMove == Side.Red);
    }

    public static int[] Moves(string iccs) =>
        iccs.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(text =>
        {
            // The move's text is also the assertion message, so a test that fails here names the
            // move that could not be read.
            Assert.True(SearchIccs.TryParse(text, out int move), text);
            return move;
        }).ToArray();

    public static SearchResult Search(string fen, int depth, string history = "")
    {
        var (grid, red) = FromFen(fen);
        return new Analyser(16).Analyse(grid, red, Moves(history), SearchLimits.ForDepth(depth), null);
    }
}
