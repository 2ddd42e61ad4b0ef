using Xiangqi.Core;
using Xiangqi.Core.Classic;
using Xiangqi.Core.Search;

namespace Xiangqi.Bench;

/// <summary>
/// The game's own levels 1 to 8 for the UCI front end. The game's search always plays black, so a red
/// move is found on the board turned round (rows and columns reversed, colours swapped) and turned back,
/// as the game would list the moves.
/// </summary>
public sealed class ClassicLevels
{
    private readonly ClassicSearch search = new();
    private readonly Random random = new();

    public string? Play(int[,] grid, bool redToMove, int level)
    {
        var cells = redToMove ? TurnRound(grid) : grid.Cast<int>().ToArray();
        search.Search(cells, Side.Black, SearchDepth.ForLevel(level, shuffling: false, random.Next));
        if (!search.HasBestMove) return null;
        var move = search.BestMove;
        if (redToMove) move = new Move(Square.Count - 1 - move.From, Square.Count - 1 - move.To);
        return Iccs.Write(move);
    }

    private static int[] TurnRound(int[,] grid)
    {
        var turned = new int[Square.Count];
        for (int r = 0; r < 10; r++)
            for (int c = 0; c < 9; c++)
            {
                int code = grid[r, c];
                if (Pieces.IsPiece(code)) code = code >= 8 ? code - 7 : code + 7;
                turned[(9 - r) * 9 + 8 - c] = code;
            }
        return turned;
    }
}
