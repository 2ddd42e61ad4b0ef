/*
 * Plays matches square by square and checks that the board array, the piece nodes, the
 * captured-piece tray, the tips, the sounds and the results agree after each step. Row 0 is
 * black's home row and row 9 is red's; in the array 0 is an empty square, 1 the black king and 8
 * the red king, and chessMove is true while red is to move. Most positions come from tapping a
 * named layout forward, while the double check is set up directly. LegalMoves supplies the moves
 * for the long random game.
 */
using Xiangqi.Board;
using Xiangqi.Engine.Core;
using Xiangqi.Game;

namespace Xiangqi.Tests.EndToEnd;

public class BoardPlayTests
{
    [Fact]
    public void TheBoardViewHoldsNinetySquaresAndThePiecesOfTheLayout()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 2);
        var squares = app.Game.chessboardView;
        Assert.Equal("Item[0,0]", app.Game.boardGrid[0, 0].Name);
        Assert.Equal("Item[9,8]", app.Game.boardGrid[9, 8].Name);
        // 976 is 8 times 122 and 1197 is 9 times 133, so columns run to the right and rows run
        // downwards, which makes y negative.
        Assert.Equal(new Vec2(976, -1197), app.Game.boardGrid[9, 8].LocalPosition);
        Assert.Equal(90, squares.Children.Count(c => c.Name.StartsWith("Item[")));
        int pieces = 0;
        for (int x = 0; x < 10; x++)
            for (int y = 0; y < 9; y++)
            {
                var piece = ChessOrGrid.PieceOn(app.Game.boardGrid[x, y]);
                // Comparing the two conditions catches both a missing piece and a stray one on an
                // empty square.
                Assert.Equal(app.Board[x, y] != 0, piece != null);
                if (piece != null) pieces++;
            }
        Assert.Equal(32, pieces);
        Assert.Equal("r_shuai", ChessOrGrid.PieceOn(app.Game.FindNeedGrid(9, 4))!.Name);
    }

    [Fact]
    public void SelectingShowsTheReachableSquares()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 2);
        app.TapSquare(7, 1);
        // The cannon slides up to [3, 1], jumps the black cannon on [2, 1] and can take the horse
        // on [0, 1]. Sideways it stops before its partner on [7, 7]. The list is in row, then
        // column order because Markers sorts its result.
        var cannon = new List<(int, int)> { (0, 1), (3, 1), (4, 1), (5, 1), (6, 1), (7, 0), (7, 2), (7, 3), (7, 4), (7, 5), (7, 6), (8, 1) };
        Assert.Equal(cannon, app.Markers());
        Assert.Same(app.Game.clickChessUIGo.Parent, ChessOrGrid.PieceOn(app.Game.FindNeedGrid(7, 1)));

        // Tapping another piece of the same side moves the selection, so the cannon's markers must
        // give way to the horse's.
        app.TapSquare(9, 1);
        // The horse's third jump, to [8, 3], is blocked by the elephant beside it on [9, 2].
        Assert.Equal(new List<(int, int)> { (7, 0), (7, 2) }, app.Markers());
        Assert.Same(app.Game.clickChessUIGo.Parent, ChessOrGrid.PieceOn(app.Game.FindNeedGrid(9, 1)));
    }

    [Fact]
    public void AWrongTargetKeepsTheSelectionAndARightOneMovesThePiece()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 2);
        app.TapSquare(9, 0);          // red chariot
        app.TapSquare(5, 0);          // not reachable: its own pawn is on [6, 0]
        Assert.True(app.WaitForSound("Wrong"));
        Assert.Empty(app.Markers());
        Assert.Equal(9, app.Board[9, 0]);

        // Only the target is tapped. That is enough because the chariot stays selected after the
        // wrong tap, although its markers are gone.
        app.TapSquare(8, 0);
        Assert.Equal(0, app.Board[9, 0]);
        Assert.Equal(9, app.Board[8, 0]);
        Assert.True(app.WaitForSound("ChessMove"));
        Assert.Equal("黑方走", app.Tips[^1]);
        Assert.False(app.Game.chessMove);
        Assert.True(app.Game.lastPosUIGo.ActiveSelf);
        // lastPosUIGo marks the square the piece left and nowPosUIGo the one it reached.
        Assert.Equal(app.Game.FindNeedGrid(9, 0).WorldPosition, app.Game.lastPosUIGo.WorldPosition);
        Assert.Equal(app.Game.FindNeedGrid(8, 0).WorldPosition, app.Game.nowPosUIGo.WorldPosition);
        Assert.Contains("9:0:8:0", app.Host.LogTexts(LogLevel.Info));
        Assert.Empty(app.Host.LogTexts(LogLevel.Error));
    }

    [Fact]
    public void TapsThatDoNothing()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 2);
        app.TapSquare(0, 0);          // a black piece while red is to move, nothing kept
        app.TapSquare(5, 5);          // an empty square, nothing kept: it is kept, no move
        // Effects load in the background, so half a second passes before the empty sound list can
        // prove that none was asked for.
        app.Host.Advance(0.5f);
        Assert.Empty(app.Host.Sounds);
        Assert.Empty(app.Markers());
        Assert.Equal(AppDriver.Layout("Whole"), app.Board);

        // After a move into an empty square the kept item is a square; another empty square does nothing.
        app.Move(6, 0, 5, 0);
        app.TapSquare(4, 4);
        Assert.Equal(1, app.Game.chessReseting.resetCount);
    }

    [Fact]
    public void ACaptureGoesToTheTrayAndUndoBringsItBack()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 2);
        app.Move(7, 1, 0, 1);         // the red cannon takes the black horse over the black cannon
        Assert.Equal(11, app.Board[0, 1]);
        var tray = app.Host.Find("StandaloneGamePanal/Bg/DeadChessView/DeadBlackChessViewScroll View/Viewport/DeadBlackChessContent");
        Assert.Equal("b_ma", Assert.Single(tray.Children).Name);
        Assert.True(app.WaitForSound("ChessEat"));

        app.Game.UnDo();
        Assert.Empty(tray.Children);
        Assert.Equal(AppDriver.Layout("Whole"), app.Board);
        var horse = ChessOrGrid.PieceOn(app.Game.FindNeedGrid(0, 1))!;
        Assert.Equal("b_ma", horse.Name);
        // The horse comes back from the tray, so its size is checked as well as its square: it
        // must have the measures of a piece on the board.
        Assert.Equal(new Vec2(GameManager.chessWidth, GameManager.chessHeigh), horse.Size);
        Assert.Equal("r_pao", ChessOrGrid.PieceOn(app.Game.FindNeedGrid(7, 1))!.Name);
        Assert.True(app.Game.chessMove);
        Assert.Equal("红方走", app.Tips[^1]);
    }

    [Fact]
    public void BlackToMoveAfterARedPlainMoveATapOnARedPieceIsWrong()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 2);
        app.Move(6, 4, 5, 4);
        // At the start of a game a tap on the other side's piece is silent because nothing is
        // kept. Here the square of the last move is still kept, so the tap counts as a wrong
        // target, and the sound tells the two cases apart.
        app.TapSquare(9, 4);
        Assert.True(app.WaitForSound("Wrong"));
        Assert.Equal(14, app.Board[5, 4]);
    }

    [Fact]
    public void DoubleCheckAnnouncesEveryCheckerInScanOrderWithSoundsByMode()
    {
        // Red chariot on [0, 0] and red horse on [2, 3] both attack the black king on [0, 4].
        foreach (var (people, sounds) in new[] { (2, 2), (1, 0) })
        {
            using var app = new AppDriver().OpenMatch(chessPeople: people, level: 1);
            var b = new int[10, 9];
            b[0, 4] = 1;
            // The red king stands on column 3, off the black king's column, so the kings do not
            // face each other and only the two attackers are announced.
            b[9, 3] = 8;
            b[0, 0] = 9;
            b[2, 3] = 10;
            app.Game.SetUpPosition(b, redToMove: true);
            app.Tips.Clear();
            app.Game.checkmate.JudgeIfCheckmate();
            Assert.Equal(new[] { "将被車将军了", "将被马将军了" }, app.Tips);
            // With 0 sounds expected the wait below is satisfied at once, so this second is what
            // gives an unwanted sound time to show up.
            app.Host.Advance(1f);
            app.Host.RunUntil(() => app.SoundCount("JiangJun") >= sounds, 2f);
            Assert.Equal(sounds, app.SoundCount("JiangJun"));
            Assert.False(app.Game.gameOver);
        }
    }

    [Fact]
    public void TakingTheKingEndsTheGameOnceAndTapsAreIgnoredAfterwards()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 2, layout: "OneBing1");
        app.Move(1, 2, 1, 3);
        // The black king steps next to the pawn by itself. The move is played and announced as
        // check, not refused, which lets red take the king on the next move.
        app.Move(2, 4, 1, 4);
        Assert.Equal(new[] { "红方走", "将被兵将军了" }, app.Tips.TakeLast(2));
        app.Tips.Clear();
        app.Move(1, 3, 1, 4);        // the red pawn takes the black king
        Assert.Equal(new[] { GameResultType.SucceedRed }, app.Results);
        Assert.True(app.Game.gameOver);
        // The tips were cleared just before the capture, so an empty list shows that no turn or
        // check tip follows the end of the game.
        Assert.Empty(app.Tips);
        Assert.True(app.WaitForSound("ChessWin"));
        // Square [9, 5] holds the red king, which must still be there because taps no longer
        // count.
        app.Move(9, 5, 9, 4);
        Assert.Equal(8, app.Board[9, 5]);
    }

    [Fact]
    public void UndoInATwoPlayerGameTakesBackOneMoveAtATime()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 2);
        app.Move(6, 4, 5, 4);
        app.Move(3, 4, 4, 4);
        app.Move(7, 7, 7, 4);
        Assert.False(app.Game.chessMove);
        app.Game.UnDo();
        Assert.Equal("红方走", app.Tips[^1]);
        Assert.True(app.Game.chessMove);
        app.Game.UnDo();
        Assert.Equal("黑方走", app.Tips[^1]);
        Assert.False(app.Game.chessMove);
        // Three moves less two undos leave one, red's pawn move, so black is to move and its own
        // pawn is back on [3, 4].
        Assert.Equal(1, app.Game.chessReseting.resetCount);
        Assert.Equal(0, app.Board[4, 4]);
        Assert.Equal(7, app.Board[3, 4]);
    }

    [Fact]
    public void TheFullResetAfterManyMovesGivesBackTheStartingLayout()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 2);
        // The fixed seed makes the same game come up on every run, so a failure can be repeated.
        var random = new Random(7);
        var rules = new Rules();
        int played = 0;
        for (int i = 0; i < 60 && !app.Game.gameOver; i++)
        {
            var moves = LegalMoves(app.Board, rules, red: app.Game.chessMove);
            if (moves.Count == 0) break;
            var (fx, fy, tx, ty) = moves[random.Next(moves.Count)];
            app.Move(fx, fy, tx, ty);
            played++;
        }
        // Guards the test itself: a game that stopped after a few moves would say little about
        // rewinding a long history.
        Assert.True(played > 20);
        Assert.Equal(played, app.Game.chessReseting.resetCount);
        app.Game.ResetChessBorder();
        Assert.Equal(0, app.Game.chessReseting.resetCount);
        Assert.Equal(AppDriver.Layout("Whole"), app.Board);
        for (int x = 0; x < 10; x++)
            for (int y = 0; y < 9; y++)
            {
                var piece = ChessOrGrid.PieceOn(app.Game.boardGrid[x, y]);
                Assert.Equal(app.Board[x, y] == 0 ? null : ChessPieces.ViewName(app.Board[x, y]), piece?.Name);
            }
        // Lowering the count is not enough; each slot of the history must be emptied too.
        Assert.All(app.Game.chessReseting.chessSteps, e => Assert.Equal(default(ChessReseting.Chess), e));
    }

    [Fact]
    public void AFullHistoryDrawsTheGameInsteadOfPlayingAMoveThatCouldNotBeTakenBack()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 2);
        // Both chariots step out and back until the history is full.
        var shuffle = new[] { new Core.Move(9, 0, 8, 0), new Core.Move(0, 0, 1, 0), new Core.Move(8, 0, 9, 0), new Core.Move(1, 0, 0, 0) };
        // Four moves bring both chariots home, so i % 4 can repeat the cycle for any length.
        // Replaying HistorySize of them leaves no free slot.
        Assert.True(app.Game.ReplayMoves(Enumerable.Range(0, ChessReseting.HistorySize).Select(i => shuffle[i % 4]).ToList(), redFirst: true));
        app.Move(6, 4, 5, 4);
        // The pawn has not moved, because the draw is declared in place of the move.
        Assert.Equal(14, app.Board[6, 4]);
        Assert.Equal(new[] { GameResultType.PingJu }, app.Results);
        Assert.True(app.Game.gameOver);
    }

    /// <summary>
    /// Tries each piece of the given side against all 90 squares and keeps what IsValidMove
    /// accepts. The fixed order by row and column matters to the seeded pick, which goes by index.
    /// An empty list means that the side cannot move.
    /// </summary>
    internal static List<(int, int, int, int)> LegalMoves(int[,] b, Rules rules, bool red)
    {
        var list = new List<(int, int, int, int)>();
        for (int fx = 0; fx < 10; fx++)
            for (int fy = 0; fy < 9; fy++)
            {
                if (red ? !rules.IsRed(b[fx, fy]) : !rules.IsBlack(b[fx, fy])) continue;
                for (int tx = 0; tx < 10; tx++)
                    for (int ty = 0; ty < 9; ty++)
                        if (rules.IsValidMove(b, fx, fy, tx, ty)) list.Add((fx, fy, tx, ty));
            }
        return list;
    }
}
