using Xiangqi.Core.Puzzles;

namespace Xiangqi.Core.Tests.Puzzles;

public class PuzzleStarsTests
{
    private static Puzzle WithPar(int par, int moves) => new()
    {
        Id = "p", Name = "p", Chapter = "c", Fen = "", Goal = PuzzleGoal.RedWins, Moves = moves, Hint = "",
        Solution = Enumerable.Repeat("x", 2 * par - 1).ToList(),
    };

    [Theory]
    [InlineData(3, 3, 3, 0, 3)] // a kill puzzle solved in its moves
    [InlineData(3, 3, 3, 1, 2)] // one hint costs a star
    [InlineData(3, 3, 3, 5, 1)] // a win keeps one star however many hints
    [InlineData(6, 10, 6, 0, 3)]
    [InlineData(6, 10, 8, 0, 2)] // within half of the four spare moves
    [InlineData(6, 10, 9, 0, 1)]
    [InlineData(6, 10, 8, 1, 1)]
    public void Stars_follow_the_moves_used_and_the_hints(int par, int moves, int used, int hints, int stars) =>
        Assert.Equal(stars, PuzzleStars.For(WithPar(par, moves), used, hints));
}
