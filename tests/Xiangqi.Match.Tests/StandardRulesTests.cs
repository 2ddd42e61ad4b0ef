using Xiangqi.Core;
using Xiangqi.Match.Players;
using static Xiangqi.Match.Tests.Play;

namespace Xiangqi.Match.Tests;

public class StandardRulesTests
{
    private static ChessMatch Strict(string fen) =>
        new(Fen.Parse(fen), MatchMode.TwoPlayers, new HumanPlayer(), new HumanPlayer(), rules: RuleSet.Strict);

    [Fact]
    public void AMoveIntoCheckIsRefusedOnlyUnderStandardRules()
    {
        // Black's chariot on e1 holds the first rank: red's king on d0 may not step to d1.
        const string fen = "4k4/9/9/9/9/9/9/9/4r4/3K5 w";
        var strict = Strict(fen);
        var game = ChessMatch.TwoPlayers(Fen.Parse(fen));
        var step = M("d0d1");

        Assert.False(strict.TryMove(step.From, step.To));
        Assert.Empty(strict.History);
        Assert.True(game.TryMove(step.From, step.To));
    }

    [Fact]
    public void ASideWithoutAMoveAndNotInCheckLosesByStalemate()
    {
        // After red's king steps up, black's king on d9 has e9 (the chariot's file) and d8 (the pawn's step) only.
        var match = Strict("3k5/9/3P5/9/4R4/9/9/9/9/5K3 w");

        Taps(match, "f0f1");

        Assert.Equal(new MatchResult(GameOutcome.RedWins, EndCause.Stalemate), match.Result);
    }

    // The red chariot checks from c9 and c8 in turn, black's king steps between e8 and e9.
    private static readonly string[] CheckingCycle = ["c8c9", "e9e8", "c9c8", "e8e9"];

    [Fact]
    public void APerpetualCheckLosesWhenThePositionStandsTheThirdTime()
    {
        var match = Strict("4k4/2R6/9/9/9/9/9/9/9/3K5 w");

        Taps(match, CheckingCycle);
        Assert.False(match.IsOver); // the second time is allowed
        Taps(match, CheckingCycle);

        Assert.Equal(new MatchResult(GameOutcome.BlackWins, EndCause.PerpetualCheck), match.Result);
    }

    [Fact]
    public void ARepetitionWithoutChecksIsADrawForAnyPlayer()
    {
        var match = Strict("4k4/9/9/9/9/9/9/9/9/3K5 w");
        string[] cycle = ["d0d1", "e9e8", "d1d0", "e8e9"];

        Taps(match, cycle);
        Taps(match, cycle);

        Assert.Equal(new MatchResult(GameOutcome.Draw, EndCause.Repetition), match.Result);
    }

    [Fact]
    public void ACaptureBreaksTheCycle()
    {
        var path = new List<PathPosition>
        {
            new(1, false, true), new(2, false, false), new(3, false, false), new(4, false, false),
            new(1, false, true), new(2, false, false), new(3, false, false), new(4, false, false), new(1, false, false),
        };
        Assert.Equal(RepetitionVerdict.None, StrictRepetition.Judge(path));
        path[4] = path[4] with { Irreversible = false };
        Assert.Equal(RepetitionVerdict.Draw, StrictRepetition.Judge(path));
    }

    [Fact]
    public void TakingAMoveBackForgetsItsPosition()
    {
        var match = Strict("4k4/9/9/9/9/9/9/9/9/3K5 w");
        string[] cycle = ["d0d1", "e9e8", "d1d0", "e8e9"];
        Taps(match, cycle);
        for (int i = 0; i < cycle.Length; i++) match.TakeBack();

        Taps(match, cycle);
        Assert.False(match.IsOver); // only the second time the start stands
    }
}
