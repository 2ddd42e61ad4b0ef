using Xiangqi.Core;

namespace Xiangqi.Tests.Board;

/// <summary>Positions reached by random play from every layout, red moving first, with a fixed seed.</summary>
public static class RandomGames
{
    /// <summary>
    /// Plays <paramref name="games"/> random games of up to <paramref name="plies"/> moves from each of the
    /// ten layouts and yields every position reached with the side to move (true: red). A game ends when
    /// a king is taken or the side to move has no move.
    /// </summary>
    public static IEnumerable<(int[,] board, bool redToMove)> Positions(int seed, int games, int plies)
    {
        var random = new Random(seed);
        foreach (var name in Layouts.Names)
        {
            for (int g = 0; g < games; g++)
            {
                var board = Boards.Layout(name);
                bool red = true;
                for (int ply = 0; ply < plies; ply++)
                {
                    yield return ((int[,])board.Clone(), red);
                    var moves = OrdinaryMoves.For(board, red);
                    if (moves.Count == 0) break;
                    var (fx, fy, tx, ty) = moves[random.Next(moves.Count)];
                    int taken = board[tx, ty];
                    board = Boards.After(board, fx, fy, tx, ty);
                    if (taken == 1 || taken == 8) break;
                    red = !red;
                }
            }
        }
    }
}
