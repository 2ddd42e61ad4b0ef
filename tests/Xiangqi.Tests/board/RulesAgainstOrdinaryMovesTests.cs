/*
 * Compares the moves Boards.AcceptedMoves reports with the list from OrdinaryMoves, as sets, in
 * the positions of seeded random games, so a wrongly refused move and a wrongly accepted one both
 * fail.
 */
namespace Xiangqi.Tests.Board;

public class RulesAgainstOrdinaryMovesTests
{
    [Fact]
    public void IsValidMoveAcceptsExactlyTheOrdinaryMovesInRandomGames()
    {
        int positions = 0;
        foreach (var (board, red) in RandomGames.Positions(seed: 20240601, games: 8, plies: 80))
        {
            var expected = OrdinaryMoves.For(board, red).ToHashSet();
            var accepted = Boards.AcceptedMoves(board, red);
            if (!expected.SetEquals(accepted))
            {
                var missing = string.Join(" ", expected.Except(accepted));
                var extra = string.Join(" ", accepted.Except(expected));
                Assert.Fail($"{(red ? "red" : "black")} to move\n{Boards.Show(board)}\nrefused: {missing}\nwrongly accepted: {extra}");
            }
            positions++;
        }
        // Keeps the test from passing on too little: ten layouts with 8 games of 80 plies give at
        // most 6400 positions, and games can end early.
        Assert.True(positions > 3000, $"only {positions} positions were generated");
    }
}
