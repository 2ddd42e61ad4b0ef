using Xiangqi.Core;
using static Xiangqi.Match.Tests.Play;

namespace Xiangqi.Match.Tests;

/// <summary>The decisions the game leaves to the match: a full history, a side without a move, who gives up here.</summary>
public class MatchVerdictTests
{
    /// <summary>
    /// Black's king on e9 walled in by three advisors, one more than a side owns (a FEN refuses it): the one
    /// on e8 may not leave the kings' column while red's king stands on it.
    /// </summary>
    private static Position BlackWalledIn(int redKingColumn, Side toMove)
    {
        var cells = new int[Square.Count];
        cells[Square.Of(0, 4)] = Piece.BlackKing;
        cells[Square.Of(0, 3)] = cells[Square.Of(0, 5)] = cells[Square.Of(1, 4)] = Piece.BlackAdvisor;
        cells[Square.Of(9, redKingColumn)] = Piece.RedKing;
        return new Position(cells, toMove);
    }

    [Theory]
    [InlineData(MatchMode.TwoPlayers, false)]
    [InlineData(MatchMode.Lan, true)]
    public void OnlyALanMatchIsDrawnTheMomentItsHistoryFills(MatchMode mode, bool drawnAt400)
    {
        var peer = new RecordingPeer();
        var match = mode == MatchMode.Lan ? ChessMatch.Lan(Position.Start(), Side.Red, peer) : ChessMatch.TwoPlayers(Position.Start());
        var blackPlayer = match.PlayerOf(Side.Black);
        // Red's chariot steps out and back; black's goes round three cells, so the peer never returns a piece.
        string[] red = ["a0a1", "a1a0"], black = ["a9a8", "a8a7", "a7a9"];
        for (int ply = 0; ply < ChessMatch.HistorySize; ply++)
        {
            Assert.False(match.IsOver, $"over at ply {ply}");
            var move = ply % 2 == 0 ? M(red[ply / 2 % 2]) : M(black[ply / 2 % 3]);
            Assert.True(ply % 2 == 0 || mode != MatchMode.Lan ? match.TryMove(move.From, move.To) : match.Play(blackPlayer, move), $"ply {ply} refused");
        }

        Assert.Equal(drawnAt400, match.IsOver);
        if (drawnAt400) Assert.Equal(new MatchResult(GameOutcome.Draw, EndCause.HistoryFull), match.Result);
    }

    [Theory]
    [InlineData(RuleSet.Game, EndCause.NoMove)]
    [InlineData(RuleSet.Strict, EndCause.Stalemate)]
    public void ASideToMoveWithNoMoveAtAllHasLost(RuleSet rules, EndCause cause)
    {
        var match = ChessMatch.AgainstComputer(BlackWalledIn(4, Side.Black), level: 3, rules: rules);
        var ended = new List<MatchResult>();
        match.Ended += ended.Add;

        match.EndIfNoMove();
        match.EndIfNoMove();

        Assert.Equal([new MatchResult(GameOutcome.RedWins, cause)], ended);
    }

    [Fact]
    public void ASideThatCanMoveIsNotEnded()
    {
        var match = ChessMatch.TwoPlayers(Position.Start());
        match.EndIfNoMove();
        Assert.False(match.IsOver);
    }

    [Fact]
    public void AMoveThatLeavesTheOtherSideWithoutAMoveEndsTheMatch()
    {
        // Red's king steps onto the kings' column; black, walled in, has nothing left.
        var match = ChessMatch.TwoPlayers(BlackWalledIn(3, Side.Red));
        Taps(match, "d0e0");
        Assert.Equal(new MatchResult(GameOutcome.RedWins, EndCause.NoMove), match.Result);
    }

    [Theory]
    [InlineData(MatchMode.Computer, Side.Black, GameOutcome.BlackWins)] // the player holds red
    [InlineData(MatchMode.Computer, Side.Red, GameOutcome.RedWins)]     // the player holds black
    [InlineData(MatchMode.TwoPlayers, Side.Black, GameOutcome.RedWins)] // black is to move after h2e2
    public void TheSideGivingUpHereIsThePlayersOrElseTheSideToMove(MatchMode mode, Side computer, GameOutcome outcome)
    {
        var match = mode == MatchMode.Computer
            ? ChessMatch.AgainstComputer(Position.Start(), level: 3, computer: computer)
            : ChessMatch.TwoPlayers(Position.Start());
        if (mode == MatchMode.TwoPlayers) Taps(match, "h2e2");

        match.ResignHere();

        Assert.Equal(new MatchResult(outcome, EndCause.Resigned), match.Result);
    }

    [Fact]
    public void ASideWhoseTimeRanOutOnAnOutsideClockLosesOnlyWhileTheMatchGoesOn()
    {
        var match = ChessMatch.Lan(Position.Start(), Side.Red, new RecordingPeer());
        match.TimeUp(Side.Black);
        match.TimeUp(Side.Red);
        Assert.Equal(new MatchResult(GameOutcome.RedWins, EndCause.Timeout), match.Result);
    }
}
