using Xiangqi.Board;

namespace Xiangqi.Tests.Board;

// The game's rules over whole boards; the rest of Boards serves the classic search's tests too.
public static partial class Boards
{
    /// <summary>Every (from, to) pair of one side that <see cref="Rules.IsValidMove"/> accepts.</summary>
    public static HashSet<(int, int, int, int)> AcceptedMoves(int[,] board, bool red)
    {
        var rules = new Rules();
        var moves = new HashSet<(int, int, int, int)>();
        for (int fx = 0; fx < 10; fx++)
            for (int fy = 0; fy < 9; fy++)
            {
                int code = board[fx, fy];
                if (code == 0 || IsRed(code) != red) continue;
                for (int tx = 0; tx < 10; tx++)
                    for (int ty = 0; ty < 9; ty++)
                        if (rules.IsValidMove(board, fx, fy, tx, ty)) moves.Add((fx, fy, tx, ty));
            }
        return moves;
    }
}
