using Xiangqi.Ai;
using Xiangqi.Core.Search;
using Xiangqi.Engine.Platform;

namespace Xiangqi.Bench;

/// <summary>
/// The game's own levels 1 to 8 for the UCI front end. That search always plays black, so a red move is
/// found on the board turned round (rows and columns reversed, colours swapped) and turned back.
/// </summary>
public sealed class ClassicLevels
{
    private readonly SearchEngine engine = new();
    private readonly Rng rng = new();

    public string? Play(int[,] grid, bool redToMove, int level)
    {
        var board = redToMove ? TurnRound(grid) : (int[,])grid.Clone();
        engine.SearchAGoodMove(board, SearchLevels.GetSearchLevel(rng, false, level));
        if (!engine.hasBestStep) return null;
        int fromRow = engine.bestStep.from.x, fromColumn = engine.bestStep.from.y;
        int toRow = engine.bestStep.to.x, toColumn = engine.bestStep.to.y;
        if (redToMove)
        {
            (fromRow, fromColumn) = (9 - fromRow, 8 - fromColumn);
            (toRow, toColumn) = (9 - toRow, 8 - toColumn);
        }
        return Core.Iccs.Write(new Core.Move(fromRow, fromColumn, toRow, toColumn));
    }

    private static int[,] TurnRound(int[,] grid)
    {
        var turned = new int[10, 9];
        for (int r = 0; r < 10; r++)
            for (int c = 0; c < 9; c++)
            {
                int code = grid[r, c];
                if (Pieces.IsPiece(code)) code = code >= 8 ? code - 7 : code + 7;
                turned[9 - r, 8 - c] = code;
            }
        return turned;
    }
}
