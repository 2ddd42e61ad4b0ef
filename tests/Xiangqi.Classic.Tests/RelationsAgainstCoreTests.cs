/*
 * Checks the bit-mask mobility count of Relations against the core's move generator, one piece at
 * a time, over positions from random games. For each position the test builds the row and column
 * occupancy masks and finds the kings. For each piece it then tallies what GenerateReach returns
 * and compares that with what Relations.Mobility returns and writes into its arrays.
 */
using Xiangqi.Core;
using Xiangqi.Core.Classic;
using Xiangqi.Tests.Board;

namespace Xiangqi.Classic.Tests;

/// <summary>
/// The evaluation's relations pass finds the cells each piece reaches with its own bit-mask rays; it must
/// find what the core's movement gives: every reached cell (own pieces included, the facing-kings rule
/// for kings, advisors, horses and elephants), counted as mobility, protection or attack.
/// </summary>
public class RelationsAgainstCoreTests
{
    [Fact]
    public void MobilityProtectionAndAttacksAreThoseOfTheCoresReach()
    {
        // Passed to each Relations but left at zero, as no assertion here looks at scores.
        var attackTerm = new int[15 * 15];
        var moves = new Move[MoveGenerator.MaxMoves];
        foreach (var (board, redToMove) in RandomGames.Positions(seed: 17, games: 4, plies: 60))
        {
            ReadOnlySpan<int> cells = board.Cast<int>().ToArray();
            var rowTaken = new int[10];
            var columnTaken = new int[9];
            // Row masks have one bit per column, column masks one bit per row. A piece on cell 66
            // stands on row 7, column 3, so it sets bit 3 of rowTaken[7] and bit 7 of
            // columnTaken[3].
            for (int cell = 0; cell < 90; cell++)
                if (cells[cell] != 0) { rowTaken[cell / 9] |= 1 << cell % 9; columnTaken[cell % 9] |= 1 << cell / 9; }
            var kings = KingPair.Find(cells);

            for (int cell = 0; cell < 90; cell++)
            {
                int p = cells[cell];
                if (p == 0) continue;
                var kind = Piece.Kind(p);
                bool facing = kind is PieceKind.King or PieceKind.Advisor or PieceKind.Horse or PieceKind.Elephant;
                int n = MoveGenerator.GenerateReach(cells, cell, moves, facing);
                int mobility = 0;
                var guard = new int[90];
                var attack = new int[90];
                bool kingInReach = false;
                // The buffer is reused for every piece, so only the first n entries belong to this
                // one.
                foreach (var move in moves.AsSpan(0, n))
                {
                    int t = cells[move.To];
                    if (t == 0) { mobility++; continue; }
                    // An own piece in reach is protected but adds no mobility, while an enemy
                    // piece below counts both as mobility and as attacked.
                    if (Piece.SameSide(p, t)) { guard[move.To]++; continue; }
                    mobility++;
                    attack[move.To]++;
                    // Only a piece of the side to move can set this flag, when it reaches the
                    // enemy king.
                    if (Piece.Kind(t) == PieceKind.King && Piece.IsRed(p) == redToMove) kingInReach = true;
                }

                // Fresh arrays for each piece keep the comparison to that piece's own
                // contribution.
                var gotGuard = new int[90];
                var gotAttack = new int[90];
                var relations = new Relations(cells, gotAttack, gotGuard, attackTerm, redToMove);
                int got = relations.Mobility(p, cell, cell / 9, cell % 9, rowTaken[cell / 9], columnTaken[cell % 9], kings);
                string where = $"piece {p} on ({cell / 9}, {cell % 9})\n{Boards.Show(board)}";
                Assert.True(mobility == got, $"mobility {got}, core {mobility}: {where}");
                Assert.True(guard.SequenceEqual(gotGuard), $"protection differs: {where}");
                Assert.True(attack.SequenceEqual(gotAttack), $"attacks differ: {where}");
                // Read after Mobility has run, since that call is what walks the piece's reach.
                Assert.True(kingInReach == relations.kingInReach, $"king in reach differs: {where}");
            }
        }
    }
}
