/*
 * Checks the move list shown beside the board on a wide window: how moves are written and placed
 * in rows, and how an earlier position is shown and left again. Tests open a match through
 * WideMatch, make moves and run a frame so that the list catches up before its cells are read.
 * Looking back changes only a preview, which the tests confirm by comparing the real board and
 * history before and after.
 */
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Screens;

namespace Xiangqi.Tests.EndToEnd;

/// <summary>The move list beside the board on a wide window: notation, rows, looking back and coming back.</summary>
public class MoveListTests
{
    private const string Content = "StandaloneGamePanal/" + MoveListPanel.ContentPath + "/";

    /// <summary>
    /// The window is widened before the match opens, because the list belongs to the wide layout.
    /// Callers dispose the app.
    /// </summary>
    private static AppDriver WideMatch(int chessPeople = 2, bool xianShou = true, string layout = "Whole")
    {
        var app = new AppDriver();
        app.Host.Resize(1280, 800);
        return app.OpenMatch(chessPeople, xianShou, level: 1, layout: layout);
    }

    /// <summary>
    /// Rows are counted from 0 in the path, while the number on screen starts at 1, so Row1 shows
    /// "2.".
    /// </summary>
    private static string Cell(AppDriver app, int row, string side) => app.Host.Find(Content + $"Row{row}/{side}/Text").Get<Text>()!.Value;

    private static MoveListPanel List(AppDriver app) => app.Host.Find("StandaloneGamePanal").Get<MoveListPanel>()!;

    [Fact]
    public void MovesAppearInChineseNotationTwoToANumberedRow()
    {
        // Red counts files from its own right, so column 7 is 9 - 7 = 2 and column 4 is 5, which
        // gives 炮二平五. Black counts from the other end, so column 7 is 7 + 1 = 8 and column 6 is 7,
        // which gives 马8进7.
        using var app = WideMatch();
        app.Move(7, 7, 7, 4);  // 炮二平五
        app.Move(0, 7, 2, 6);  // 马8进7
        app.Move(9, 7, 7, 6);  // 马二进三
        app.Host.RunFrame();
        Assert.Equal("炮二平五", Cell(app, 0, "Red"));
        Assert.Equal("马8进7", Cell(app, 0, "Black"));
        Assert.Equal("马二进三", Cell(app, 1, "Red"));
        Assert.Equal("", Cell(app, 1, "Black"));
        Assert.Equal("2.", app.Host.Find(Content + "Row1/NumberTx").Get<Text>()!.Value);
        // The newest move is lit.
        Assert.NotEqual(Color.Clear, app.Host.Find(Content + "Row1/Red").Get<Image>()!.Color);
        Assert.Equal(Color.Clear, app.Host.Find(Content + "Row0/Red").Get<Image>()!.Color);

        // An undo takes the move off the list too.
        app.Game.chessReseting.ResetChess();
        app.Host.RunFrame();
        // Red's second move was the only one in this row, so the whole row has to go. The path
        // constant ends in a slash, which is trimmed before the row name is added.
        Assert.Null(app.Host.World.Find(Content.TrimEnd('/') + "/Row1"));
    }

    [Fact]
    public void AClickOnAMoveShowsThatPositionAndPlayResumesFromTheEnd()
    {
        using var app = WideMatch();
        app.Move(7, 7, 7, 4);
        app.Move(0, 7, 2, 6);
        app.Host.RunFrame();
        // A copy, so that a later change to the board cannot also change what it is compared with.
        var live = (int[,])app.Board.Clone();

        app.Host.Tap(Content + "Row0/Red");
        var list = List(app);
        // The number counts the moves already made in the position shown: 0 is the starting
        // layout, 1 follows red's first move, and 2 would be the current game.
        Assert.Equal(1, list.ShownPly);
        Assert.True(list.IsShowingEarlier);
        // The board shows the position after 炮二平五: the stand-in pieces, the game itself untouched.
        Assert.False(app.Host.Find("StandaloneGamePanal/Bg/BoardView").ActiveSelf);
        var shown = app.Host.Find("StandaloneGamePanal/Bg/BoardPreview/Pieces").Children.Where(p => p.ActiveSelf).ToList();
        Assert.Equal(32, shown.Count);
        Assert.Equal(live, app.Board);
        // Black's horse is back on 0:7 in the preview, while in the real game it already stands on
        // 2:6.
        Assert.Contains(shown, p => p.LocalPosition == app.Game.SquarePosition(0, 7));

        // ← and → step; → past the newest move is the game again, and a tap on the board plays on.
        app.Host.PressKey(Key.Left);
        // The left arrow goes from 1 to 0. The two right arrows then go to 1 and to 2, and 2 is
        // the game itself, so the preview closes.
        Assert.Equal(0, list.ShownPly);
        app.Host.PressKey(Key.Right);
        app.Host.PressKey(Key.Right);
        Assert.False(list.IsShowingEarlier);
        Assert.True(app.Host.Find("StandaloneGamePanal/Bg/BoardView").ActiveSelf);
        app.Move(9, 7, 7, 6);
        Assert.Equal(10, app.Board[7, 6]);
    }

    [Fact]
    public void ATapOnTheBoardWhileLookingBackReturnsToTheGameWithoutMoving()
    {
        using var app = WideMatch();
        app.Move(7, 7, 7, 4);
        app.Host.RunFrame();
        app.Host.Tap(Content + "Row0/Red");
        app.Host.PressKey(Key.Left);
        Assert.True(List(app).IsShowingEarlier);
        // 6:4 holds a red soldier, but this tap is spent on closing the preview, and the history
        // keeps its single move.
        app.TapSquare(6, 4);
        Assert.False(List(app).IsShowingEarlier);
        Assert.Equal(1, app.Game.chessReseting.resetCount);
    }

    [Fact]
    public void WhenBlackMovesFirstTheFirstRowLeavesRedsPlaceEmpty()
    {
        using var app = WideMatch(chessPeople: 1, xianShou: false);
        // The computer chooses its own opening move, so the test waits for it and compares the
        // cell with the recorded notation instead of a fixed text.
        Assert.True(app.Host.RunUntil(() => app.Game.chessMove, 5f));
        app.Host.RunFrame();
        Assert.Equal("…", Cell(app, 0, "Red"));
        Assert.NotEqual("", Cell(app, 0, "Black"));
        Assert.Equal(List(app).Record.Notations[0], Cell(app, 0, "Black"));
    }
}
