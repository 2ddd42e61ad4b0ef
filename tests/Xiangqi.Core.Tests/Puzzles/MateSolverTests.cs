using Xiangqi.Core.Puzzles;

namespace Xiangqi.Core.Tests.Puzzles;

public class MateSolverTests
{
    // Black king d0 with the e-file watched by the red king: only the chariot to the d-file mates.
    private const string FacingKingMate = "2bk2b2/9/9/9/9/8R/9/2p6/9/4K4 w";

    [Fact]
    public void Finds_the_one_mating_move_and_no_other()
    {
        var position = Fen.Parse(FacingKingMate);
        var solver = new MateSolver();
        Assert.Equal(1, solver.MateDistance(position, 3));
        var winning = solver.WinningMoves(position, 1);
        Assert.Equal(["车一平六"], winning.Select(m => ChineseNotation.Write(position, m)));
    }

    [Fact]
    public void A_quiet_move_that_leaves_black_no_move_wins_as_well()
    {
        // Black's advisors and elephant are locked and the king has no free square: most red moves stalemate him.
        var position = Fen.Parse("4ka3/4a4/4b4/9/9/3RC4/9/9/9/3K5 w");
        var solver = new MateSolver();
        var quietWins = solver.WinningMoves(position, 1).Where(move =>
        {
            position.Make(move);
            bool check = position.InCheck();
            position.Unmake(move);
            return !check;
        });
        Assert.NotEmpty(quietWins);
    }

    [Fact]
    public void A_win_that_needs_two_moves_is_not_reported_within_one()
    {
        // The horse checks from the corner square, the king steps up, the cannon mates along the rank.
        var position = Fen.Parse("3ak4/9/9/7N1/9/9/2p6/7C1/6p2/5K3 w");
        var solver = new MateSolver();
        Assert.False(solver.CanForce(position, 1));
        Assert.True(solver.CanForce(position, 2));
        Assert.Equal(2, solver.MateDistance(position, 5));
    }

    [Fact]
    public void No_answer_when_nothing_is_forced()
    {
        // A lone pawn on its own half against a bare king: no win in a few moves.
        var position = Fen.Parse("4k4/9/9/9/9/9/4P4/9/9/3K5 w");
        Assert.Null(new MateSolver().MateDistance(position, 3));
    }

    [Fact]
    public void The_defence_escapes_the_threat_when_it_can()
    {
        var position = Fen.Parse(FacingKingMate.Replace(" w", " b"));
        var solver = new MateSolver();
        Span<Move> list = stackalloc Move[MoveGenerator.MaxMoves];
        int count = position.GenerateMoves(list, RuleSet.Strict);
        int losing = 0;
        for (int i = 0; i < count; i++)
        {
            position.Make(list[i]);
            if (solver.CanForce(position, 1)) losing++;
            position.Unmake(list[i]);
        }
        Assert.True(losing > 0, "the fixture must hold replies that lose at once");

        var reply = solver.Defend(position, 1);
        Assert.True(position.IsLegal(reply, RuleSet.Strict));
        position.Make(reply);
        Assert.False(solver.CanForce(position, 1));
    }

    [Fact]
    public void Stops_with_an_error_when_the_budget_runs_out()
    {
        var position = Fen.Parse("4k4/9/9/9/9/9/4P4/9/9/3K5 w");
        var solver = new MateSolver { NodeBudget = 10 };
        Assert.Throws<SolverBudgetExceededException>(() => solver.MateDistance(position, 4));
    }
}
