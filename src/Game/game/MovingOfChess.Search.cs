using Xiangqi.Ai;
using System.Runtime.InteropServices;
using Xiangqi.Board;
using Xiangqi.Core;

namespace Xiangqi.Game;

// The search's half of MovingOfChess: the move lists of the computer's search, one row per depth,
// filled from the core's move generator in the game's rules.
public partial class MovingOfChess
{
    public const int MaxDepth = 8;
    public const int MaxMoves = 80;

    /// <summary>Number of moves written by the last <see cref="CreatePossibleMove"/>.</summary>
    public int moveCount;

    /// <summary>The move lists: row = remaining depth of the search node, then the moves in generation order. Only from and to are set.</summary>
    public ChessReseting.Chess[,] moveList = new ChessReseting.Chess[MaxDepth, MaxMoves];

    /// <summary>The generator's scratch list; the search runs on one thread at a time.</summary>
    private readonly Move[] generated = new Move[MoveGenerator.MaxMoves];

    /// <summary>A move generator for the search alone, without a game.</summary>
    public MovingOfChess() { }

    /// <summary>
    /// Lists the moves of one side (<paramref name="side"/> true: red) into row <paramref name="depth"/>,
    /// visiting the squares column by column and each column from row 0 down. Returns the count. The list
    /// holds exactly the moves of that side that <see cref="Rules.IsValidMove"/> accepts.
    /// </summary>
    public int CreatePossibleMove(int[,] positon, int depth, bool side)
    {
        moveCount = 0;
        int count = MoveGenerator.Generate(BoardCells.Of(positon), side, generated, RuleSet.Game);
        Append(count, depth);
        return moveCount;
    }

    /// <summary>Appends a move to row <paramref name="depth"/> unless it leaves the kings facing each other.</summary>
    public void AddMove(int[,] position, int fromX, int fromY, int toX, int toY, int depth)
    {
        if (!FacingKings.Allows(BoardCells.Of(position), fromX * 9 + fromY, toX * 9 + toY)) return;
        generated[0] = new Move(fromX, fromY, toX, toY);
        Append(1, depth);
    }

    /// <summary>Copies the first <paramref name="count"/> generated moves to row <paramref name="depth"/>; a row holds 80, further moves of a crowded position are not listed.</summary>
    private void Append(int count, int depth)
    {
        var row = MemoryMarshal.CreateSpan(ref moveList[depth, 0], MaxMoves);
        int n = moveCount;
        count = Math.Min(count, MaxMoves - n);
        for (int i = 0; i < count; i++, n++)
        {
            var move = generated[i];
            row[n].from = new ChessReseting.ChessSteps(move.FromRow, move.FromColumn);
            row[n].to = new ChessReseting.ChessSteps(move.ToRow, move.ToColumn);
        }
        moveCount = n;
    }
}
