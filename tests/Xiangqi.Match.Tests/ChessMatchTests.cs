/*
 * Checks the rules a match keeps around the bare moves: whose turn it is and who may play it, how
 * a match ends, what an undo takes back, and how clocks and a LAN peer fit in. Each test builds a
 * ChessMatch from the start position or a small FEN, plays moves through Taps, TryMove or Play,
 * and then looks at the events, the history and the result. TryMove stands for a tap at this
 * board, while Play names the player who moves, which is how computer and peer moves get in. Moves
 * are written as from-cell and to-cell, so h2e2 goes from file h, rank 2 to file e, rank 2.
 */
using Xiangqi.Core;
using Xiangqi.Match.Clocks;
using Xiangqi.Match.Players;
using static Xiangqi.Match.Tests.Play;

namespace Xiangqi.Match.Tests;

public class ChessMatchTests
{
    // Red's chariot on e1 stands on the black king's open column; red's king is on d0.
    private const string ChariotTakesKing = "4k4/9/9/9/9/9/9/9/4R4/3K5 w";

    [Fact]
    public void ALegalTapMovesAndHandsTheTurnOver()
    {
        var match = ChessMatch.TwoPlayers(Position.Start());
        var seen = new List<PlayedMove>();
        match.Moved += seen.Add;

        Taps(match, "h2e2");

        // The last value is the piece taken; 0 is an empty cell, as the check of the cell left
        // behind also shows.
        Assert.Equal(new PlayedMove(M("h2e2"), Piece.RedCannon, 0), Assert.Single(seen));
        Assert.Equal(Side.Black, match.SideToMove);
        Assert.Equal(Piece.RedCannon, match[M("h2e2").To]);
        Assert.Equal(0, match[M("h2e2").From]);
    }

    [Theory]
    [InlineData("b0b4")] // a horse does not move straight
    [InlineData("h7h4")] // a black cannon while red is to move
    [InlineData("a0a4")] // the chariot is blocked by its own pawn
    [InlineData("e3d3")] // a pawn moves sideways only across the river
    [InlineData("a1a2")] // an empty cell
    public void AnIllegalTapChangesNothing(string iccs)
    {
        var match = ChessMatch.TwoPlayers(Position.Start());
        int moves = 0;
        match.Moved += _ => moves++;
        var move = M(iccs);

        // A refusal has to show in three ways: the return value, no Moved event, and a position
        // key equal to that of a fresh start position.
        Assert.False(match.TryMove(move.From, move.To));
        Assert.Equal(0, moves);
        Assert.Equal(Position.Start().Key, match.CopyPosition().Key);
    }

    [Fact]
    public void KingsMayNotFaceEachOther()
    {
        // Red's king on d0 would step onto the black king's open column.
        var match = ChessMatch.TwoPlayers(Fen.Parse("4k4/9/9/9/9/9/9/9/9/3K5 w"));
        Assert.False(match.TryMove(M("d0e0").From, M("d0e0").To));
        // The same king may step up its own column, so the refusal above comes from the open e
        // column. It also shows that a refused move leaves red to move.
        Assert.True(match.TryMove(M("d0d1").From, M("d0d1").To));
    }

    [Fact]
    public void TapsAreRefusedWhileTheComputerIsToMove()
    {
        var match = ChessMatch.AgainstComputer(Position.Start(), level: 3);
        Taps(match, "h2e2");
        var reply = M("h9g7");

        Assert.False(match.TryMove(reply.From, reply.To));
        // Play checks the player it is given: the same reply fails in red's name and passes in
        // black's.
        Assert.False(match.Play(match.PlayerOf(Side.Red), reply));
        Assert.True(match.Play(match.PlayerOf(Side.Black), reply));
        Assert.Equal(Side.Red, match.SideToMove);
    }

    [Fact]
    public void AComputerGivenRedOpensAndUndoReturnsToThePlayerOfBlack()
    {
        var match = ChessMatch.AgainstComputer(Position.Start(), 1, rules: RuleSet.Strict, computer: Side.Red);
        var computer = match.PlayerOf(Side.Red);
        Assert.Equal(Side.Red, match.ComputerSide);
        Assert.IsType<ComputerPlayer>(computer);
        Assert.False(match.TryMove(M("h2e2").From, M("h2e2").To));
        Assert.True(match.Play(computer, M("h2e2")));
        // Only the computer's opening move is in the history, so black has nothing of its own to
        // take back.
        Assert.False(match.Undo());

        Taps(match, "h9g7");
        Assert.True(match.Play(computer, M("h0g2")));
        // The history holds h2e2, h9g7 and h0g2. The undo removes the computer's answer and
        // black's move before it, leaving one entry and black to move.
        Assert.True(match.Undo());
        Assert.Equal(M("h2e2"), Assert.Single(match.History).Move);
        Assert.Equal(Side.Black, match.SideToMove);
    }

    [Fact]
    public void TakingTheKingEndsTheMatchOnce()
    {
        var match = ChessMatch.TwoPlayers(Fen.Parse(ChariotTakesKing));
        var ended = new List<MatchResult>();
        match.Ended += ended.Add;

        Taps(match, "e1e9");

        Assert.Equal(new MatchResult(GameOutcome.RedWins, EndCause.KingTaken), Assert.Single(ended));
        Assert.Equal(Side.Red, match.Result!.Value.Winner);
        Assert.False(match.AwaitsTap);
        // Resigning a finished match must neither replace the result nor raise Ended a second
        // time.
        match.Resign(Side.Red);
        Assert.Single(ended);
    }

    [Fact]
    public void ACheckNamesEveryCheckingPiece()
    {
        // The chariot goes to e1, onto the black king's column.
        var match = ChessMatch.TwoPlayers(Fen.Parse("4k4/9/9/9/9/9/9/9/R8/3K5 w"));
        var checks = new List<CheckEvent>();
        match.Checked += checks.Add;

        Taps(match, "a1e1");

        // Checkers lists the cells the checking pieces stand on, here the cell the chariot has
        // just reached.
        Assert.Equal(new[] { M("a1e1").To }, Assert.Single(checks).Checkers);
        Assert.False(match.IsOver);
    }

    [Fact]
    public void UnderStandardRulesACheckedSideWithoutAMoveIsMated()
    {
        // Black's king on e9 is hemmed in by its own palace, red's pawn on e7 and the chariot on the ninth rank.
        var start = Fen.Parse("4k4/9/4P4/9/9/9/9/9/R8/3K5 w");
        var strict = new ChessMatch(start, MatchMode.TwoPlayers, new HumanPlayer(), new HumanPlayer(), rules: RuleSet.Strict);
        var game = ChessMatch.TwoPlayers(start);

        // From a9 the chariot covers d9 and f9, and the pawn on e7 covers e8, so each step of the
        // king lands on an attacked cell. The strict rules call that mate.
        Taps(strict, "a1a9");
        Taps(game, "a1a9");

        Assert.Equal(new MatchResult(GameOutcome.RedWins, EndCause.Checkmate), strict.Result);
        Assert.False(game.IsOver); // the game's own rules let black step into the attack
    }

    /// <summary>
    /// Against the computer an undo goes back to the player's turn, so four moves shrink to two and
    /// then to none. Between two players it removes a single move, so two become one and then none.
    /// </summary>
    public static TheoryData<MatchMode, string[], int, int> Undos => new()
    {
        // mode, moves made (red first), moves left after one undo, moves left after a second undo
        { MatchMode.Computer, new[] { "h2e2", "h9g7" }, 0, 0 },
        { MatchMode.Computer, new[] { "h2e2", "h9g7", "b0c2", "b9c7" }, 2, 0 },
        { MatchMode.Computer, new[] { "h2e2" }, 0, 0 }, // the computer is thinking: only the player's move
        { MatchMode.TwoPlayers, new[] { "h2e2", "h9g7" }, 1, 0 },
        { MatchMode.Computer, Array.Empty<string>(), 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Undos))]
    public void OneUndoTakesBackOneTurn(MatchMode mode, string[] moves, int afterOne, int afterTwo)
    {
        var match = mode == MatchMode.Computer ? ChessMatch.AgainstComputer(Position.Start(), 1) : ChessMatch.TwoPlayers(Position.Start());
        // Moves are played in the name of whoever is to move, because taps would be refused on the
        // computer's turns.
        foreach (var text in moves)
            Assert.True(match.Play(match.PlayerToMove, M(text)), text);

        // The return value is ignored on purpose: some rows call Undo on an empty history, which
        // must simply leave the count at zero.
        match.Undo();
        Assert.Equal(afterOne, match.History.Count);
        match.Undo();
        Assert.Equal(afterTwo, match.History.Count);
        // The position must equal the start exactly when no moves are left, so the board is
        // checked along with the history.
        Assert.Equal(Position.Start().Clone().Key == match.CopyPosition().Key, afterTwo == 0);
    }

    [Fact]
    public void WhenTheComputerOpensItsFirstMoveCannotBeTakenBack()
    {
        var start = Position.Start();
        // Same pieces as the normal start, but with black to move. The computer has black unless
        // told otherwise, so it opens.
        var blackFirst = new Position(start.Cells, Side.Black);
        var match = ChessMatch.AgainstComputer(blackFirst, 1);
        var computer = match.PlayerOf(Side.Black);
        Assert.True(match.Play(computer, M("h7e7")));

        Assert.False(match.Undo());

        Taps(match, "h2e2");
        Assert.True(match.Play(computer, M("h9g7")));
        // Of three moves the last two go: the computer's h9g7 and the player's h2e2. The
        // computer's opening stays, and red is to move again.
        Assert.True(match.Undo());
        Assert.Equal(M("h7e7"), Assert.Single(match.History).Move);
        Assert.Equal(Side.Red, match.SideToMove);
    }

    [Fact]
    public void UndoBringsBackACapturedPiece()
    {
        var match = ChessMatch.TwoPlayers(Position.Start());
        var undone = new List<PlayedMove>();
        match.Undone += undone.Add;
        Taps(match, "h2h9"); // the cannon takes the horse over the black cannon

        match.Undo();

        // The undone move still names the horse it took, so a listener can put the piece back; the
        // key comparison shows the match has restored its own board.
        Assert.Equal(Piece.BlackHorse, Assert.Single(undone).Taken);
        Assert.Equal(Position.Start().Key, match.CopyPosition().Key);
    }

    /// <summary>
    /// The king is taken by the player's own move. Undoing it against the computer resumes play,
    /// while between two players the result stands.
    /// </summary>
    [Theory]
    [InlineData(MatchMode.Computer, false)]
    [InlineData(MatchMode.TwoPlayers, true)]
    public void AnUndoAfterTheEndReopensOnlyAgainstTheComputer(MatchMode mode, bool stillOver)
    {
        var start = Fen.Parse(ChariotTakesKing);
        var match = mode == MatchMode.Computer ? ChessMatch.AgainstComputer(start, 1) : ChessMatch.TwoPlayers(start);
        Taps(match, "e1e9");
        Assert.True(match.IsOver);

        match.Undo();

        Assert.Equal(stillOver, match.IsOver);
    }

    [Fact]
    public void TheComputersFourthReturnInARowDraws()
    {
        var match = ChessMatch.AgainstComputer(Position.Start(), 1);
        var computer = match.PlayerOf(Side.Black);
        string[] red = { "a0a1", "a1a0", "a0a1", "a1a0", "a0a1" };
        string[] black = { "a9a8", "a8a9", "a9a8", "a8a9", "a9a8" };
        // Black's first move (i = 0) makes a new position, and each later one brings back a
        // position seen before. So i = 1 to 4 are returns one to four: the first three only ask
        // for a random depth, and the fourth ends the match in a draw.
        for (int i = 0; i < red.Length; i++)
        {
            Taps(match, red[i]);
            Assert.False(match.IsOver);
            Assert.True(match.Play(computer, M(black[i])));
            Assert.Equal(i == 4, match.IsOver);
            if (i > 0 && i < 4) Assert.True(match.RepetitionOf(Side.Black).RandomDepth);
        }
        Assert.Equal(new MatchResult(GameOutcome.Draw, EndCause.Repetition), match.Result);
    }

    [Fact]
    public void PlayersAtTheBoardAreNotHeldToTheRepetitionRule()
    {
        var match = ChessMatch.TwoPlayers(Position.Start());
        // Sixteen plies bring the start position back four times, which would be a draw if the
        // computer were the one repeating.
        for (int i = 0; i < 4; i++) Taps(match, "a0a1", "a9a8", "a1a0", "a8a9");
        Assert.False(match.IsOver);
    }

    [Fact]
    public void AFullHistoryDrawsAndPlaysNoFurtherMove()
    {
        // Each round of four plies restores the start position with red to move. The h2e2 tried
        // afterwards would therefore be legal, and only the full history can be the reason it is
        // refused.
        var match = ChessMatch.TwoPlayers(Position.Start());
        while (match.History.Count < ChessMatch.HistorySize) Taps(match, "a0a1", "a9a8", "a1a0", "a8a9");

        var move = M("h2e2");
        Assert.False(match.TryMove(move.From, move.To));

        Assert.Equal(new MatchResult(GameOutcome.Draw, EndCause.HistoryFull), match.Result);
        Assert.Equal(ChessMatch.HistorySize, match.History.Count);
    }

    [Fact]
    public void RestartTakesEverythingBack()
    {
        var match = ChessMatch.TwoPlayers(Fen.Parse(ChariotTakesKing), new MoveClock());
        int undone = 0;
        match.Undone += _ => undone++;
        Taps(match, "d0d1", "e9f9", "e1e2");
        match.Resign(Side.Black);

        match.Restart();

        // Restart raises Undone once for each of the three moves, so listeners can follow the
        // board back. It also clears the resignation and sets the clock running again.
        Assert.Equal(3, undone);
        Assert.False(match.IsOver);
        Assert.Empty(match.History);
        Assert.Equal(Fen.Parse(ChariotTakesKing).Key, match.CopyPosition().Key);
        Assert.False(match.Clock!.Stopped);
    }

    /// <summary>
    /// Red is to move in both cases, so the second one shows that a side may resign out of turn.
    /// </summary>
    [Theory]
    [InlineData(Side.Red, GameOutcome.BlackWins)]
    [InlineData(Side.Black, GameOutcome.RedWins)]
    public void ResigningLoses(Side side, GameOutcome outcome)
    {
        var match = ChessMatch.TwoPlayers(Position.Start());
        match.Resign(side);
        Assert.Equal(new MatchResult(outcome, EndCause.Resigned), match.Result);
    }

    [Fact]
    public void RunningOutOfTimeLosesForTheSideToMove()
    {
        var match = ChessMatch.TwoPlayers(Position.Start(), new MoveClock());
        match.Tick(100);
        Taps(match, "h2e2"); // red's move gives black a full 120 s
        // Red's 100 s are not carried over, or black would be out of time here. The next half
        // second brings black to exactly 120 s, which already counts as too late.
        match.Tick(119.5);
        Assert.False(match.IsOver);

        match.Tick(0.5);

        Assert.Equal(new MatchResult(GameOutcome.RedWins, EndCause.Timeout), match.Result);
    }

    [Fact]
    public void ALanMatchSendsLocalMovesAndTakesThePeersMoves()
    {
        var peer = new RecordingPeer();
        var match = ChessMatch.Lan(Position.Start(), Side.Red, peer, new MoveClock());
        var reply = M("h9g7");

        Taps(match, "h2e2");
        Assert.False(match.TryMove(reply.From, reply.To)); // black is played on the other machine
        Assert.True(match.Play(match.PlayerOf(Side.Black), reply));

        // Only the local move is sent. The peer's own reply must not be echoed back to it.
        Assert.Equal(new[] { M("h2e2") }, peer.Sent);
        Assert.IsType<LanPeerPlayer>(match.PlayerOf(Side.Black));
    }

    [Fact]
    public void EachMachineJudgesOnlyItsOwnClock()
    {
        var match = ChessMatch.Lan(Position.Start(), Side.Black, new RecordingPeer(), new MoveClock());
        match.Tick(500); // red, on the other machine, is late: that machine decides
        Assert.False(match.IsOver);

        Assert.True(match.Play(match.PlayerOf(Side.Red), M("h2e2")));
        // The 500 s spent waiting for red do not count against black, whose own 120 s begin with
        // red's move. This machine plays black, so now it does declare the timeout.
        match.Tick(120);

        Assert.Equal(new MatchResult(GameOutcome.RedWins, EndCause.Timeout), match.Result);
    }
}
