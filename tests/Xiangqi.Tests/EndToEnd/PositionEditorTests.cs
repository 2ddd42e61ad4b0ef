/*
 * Works the position editor by taps on its palette, cells and buttons, and follows the position
 * into the match screen. The editor keeps a setup and shows one line, ProblemTx, that either names
 * what is wrong or says the position can be played. Tests read the setup as squares or as FEN
 * text, then start a game or an analysis and compare GameManager's board, turn and steps with what
 * was set up. The last test goes the other way, from a running match into the editor.
 */
using Xiangqi.App;
using Xiangqi.Core;
using Xiangqi.Game;
using Xiangqi.Menus;
using Xiangqi.Screens;

namespace Xiangqi.Tests.EndToEnd;

/// <summary>The position editor: reached from the main menu and the match screen, set up by clicks, played only when legal.</summary>
public sealed class PositionEditorTests
{
    private const string Editor = "PositionEditPanal/Bg/";

    /// <summary>
    /// Looks the panel up afresh on each call, so a test can also compare the result with an
    /// earlier one to see whether the screen was left.
    /// </summary>
    private static PositionEditPanal Screen(AppDriver app) => app.Host.Find("PositionEditPanal").Get<PositionEditPanal>()!;

    private static string Problem(AppDriver app) => Screen(app).ProblemTx.Value;

    private static void Put(AppDriver app, int code, int row, int column)
    {
        // The palette is tapped only when another piece, or none, is in hand, so several pieces of
        // one kind can be put down in a row.
        if (Screen(app).tool != code) app.Host.Tap(Editor + "PaletteTrf/Piece" + code);
        app.Host.Tap($"{Editor}BoardView/Cell{row}_{column}");
    }

    private static AppDriver OpenFromMenu(AppDriver app)
    {
        app.Host.Resize(1280, 800);
        // The opening panel stays for ShowSeconds. The 0.2 s on top make sure it is gone before
        // the menu button is tapped.
        app.Host.Advance(InitPanal.ShowSeconds + 0.2f);
        app.Host.Tap("MainScenePanal/Bg/EditPositionBtn");
        app.Host.RunFrames(2);
        // Hands back the same driver, so the caller's using variable owns it and disposes it.
        return app;
    }

    [Fact]
    public void A_position_set_up_by_clicks_is_refused_with_its_reason_until_legal_and_then_plays_between_two_players()
    {
        using var app = OpenFromMenu(new AppDriver());
        var screen = Screen(app);
        Assert.Equal(Fen.Start, Fen.Write(screen.setup.ToPosition(out _)!));
        Assert.Equal(PositionEditPanal.playableTip, Problem(app));

        app.Host.Tap(Editor + "ToolsTrf/ClearBtn");
        // Both kings are missing now, but the line names one problem at a time, and red's king
        // comes first.
        Assert.Equal("红方没有帅", Problem(app));
        Assert.False(screen.PlayTwoBtn.Interactable);
        app.Host.Tap(Editor + "ActionsTrf/PlayTwoBtn");
        // The frames give a scene change the time to happen. Without them the next check would
        // pass even if the disabled button had started a game.
        app.Host.RunFrames(2);
        Assert.Same(screen, Screen(app));

        Put(app, Piece.RedKing, 9, 4);
        Put(app, Piece.BlackKing, 0, 4);
        // Both kings stand on column 4 with nothing between them.
        Assert.Equal("将帅不能在同一条直线上照面", Problem(app));
        // The one king of a side moves where it is put next.
        Put(app, Piece.RedKing, 9, 5);
        Assert.Equal(0, screen.setup[Square.Of(9, 4)]);
        Assert.Equal(PositionEditPanal.playableTip, Problem(app));

        // An advisor off its points is not put down, and the line says why.
        Put(app, Piece.RedAdvisor, 8, 3);
        Assert.Equal(0, screen.setup[Square.Of(8, 3)]);
        Assert.Equal("仕只能在九宫的五个斜线点上", Problem(app));

        // A red chariot on black's king's file: red to move could take the king.
        Put(app, Piece.RedChariot, 5, 4);
        Assert.Equal("轮到红方走，黑方的将却正被将军", Problem(app));
        // The pieces stay as they are. With black to move the same chariot simply gives check,
        // which is a legal position.
        app.Host.Tap(Editor + "ToolsTrf/SideBtn");
        Assert.Equal("黑方先走", screen.SideTx.Value);
        Assert.Equal(PositionEditPanal.playableTip, Problem(app));

        app.Host.Tap(Editor + "ActionsTrf/CopyBtn");
        // The text runs from row 0 to row 9: black's king in row 0, the chariot in row 5 after
        // four empty rows, red's king in row 9 on column 5. The b says that black moves.
        const string fen = "4k4/9/9/9/9/4R4/9/9/9/5K3 b - - 0 1";
        Assert.Equal(fen, app.Host.Platform.ClipboardText);

        app.Host.Tap(Editor + "ActionsTrf/PlayTwoBtn");
        app.Host.RunFrames(3);
        var gm = GameManager.Instance;
        Assert.Equal(2, gm.chessPeople);
        // The turn is checked by itself, because the next line passes Side.Black in and so
        // compares only the pieces.
        Assert.False(gm.chessMove);
        Assert.Equal(fen, Fen.Write(Position.FromGrid(gm.chessBoard, Side.Black)));
        // Black steps out of the check and red's turn follows.
        app.Move(0, 4, 0, 3);
        Assert.Equal(Piece.BlackKing, gm.chessBoard[0, 3]);
        Assert.True(gm.chessMove);
    }

    [Fact]
    public void Analysing_an_edited_position_opens_it_on_the_match_screen_with_the_analysis_thinking_about_it()
    {
        using var app = OpenFromMenu(new AppDriver());
        app.Host.Tap(Editor + "ToolsTrf/ClearBtn");
        Put(app, Piece.BlackKing, 0, 4);
        Put(app, Piece.RedKing, 9, 3);
        // A mate in one: the chariot in row 1 bars black's king from stepping forward, and the
        // other goes from (8, 0) to (0, 0) and checks along the back row.
        Put(app, Piece.RedChariot, 8, 0);
        Put(app, Piece.RedChariot, 1, 8);
        app.Host.Tap(Editor + "ActionsTrf/AnalyseBtn");
        app.Host.RunFrames(3);
        var analysis = app.Host.Find("StandaloneGamePanal").Get<MatchAnalysis>()!;
        Assert.True(analysis.IsOn);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The loop also runs while there is no result yet, since null doesn't match the pattern.
        // It ends at the first result whose best line is a mate.
        while (analysis.Latest is not { } found || !Core.Search.Scores.IsMate(found.Lines[0].Score))
        {
            // The limit is measured in real time, and the pause below lets real time pass between
            // frames while the search works.
            Assert.True(clock.Elapsed.TotalSeconds < 30, "no mate found");
            app.Host.RunFrame();
            Thread.Sleep(2);
        }
        Assert.StartsWith("1.  红方 1 步杀   ", analysis.LineTx[0].Value);
        // Red counts files from its right, so column 0 is file nine, and from row 8 to row 0 are
        // eight steps forward.
        Assert.Contains("九进八", analysis.LineTx[0].Value);
    }

    [Fact]
    public void An_edited_position_with_black_to_move_against_the_computer_starts_with_the_computers_move()
    {
        using var app = OpenFromMenu(new AppDriver());
        app.Host.Tap(Editor + "ToolsTrf/SideBtn");
        app.Host.Tap(Editor + "ActionsTrf/PlayComputerBtn");
        app.Host.RunFrames(3);
        var gm = GameManager.Instance;
        Assert.Equal(1, gm.chessPeople);
        // Red is to move with one step on record, so that step was the computer's, made without
        // any tap by the player.
        Assert.True(app.Host.RunUntil(() => gm.chessMove && gm.chessReseting.resetCount == 1, 20f));
        Assert.True(Piece.IsBlack(gm.chessReseting.chessSteps[0].chessOneID));
    }

    [Fact]
    public void The_match_screen_opens_the_editor_on_the_position_it_shows_and_the_flip_turns_the_board()
    {
        using var app = new AppDriver();
        app.Host.Resize(1280, 800);
        // The window is made wide before the match opens, and the editor is then reached from the
        // match screen's own button.
        app.OpenMatch(chessPeople: 2);
        app.Move(7, 7, 7, 4);
        app.Host.Tap("StandaloneGamePanal/Bg/EditPositionBtn");
        app.Host.RunFrames(2);
        var screen = Screen(app);
        // Row 7 reads 1C2C4 because the cannon went from column 7 to column 4, and b shows that
        // the turn came along from the match.
        Assert.Equal("rnbakabnr/9/1c5c1/p1p1p1p1p/9/9/P1P1P1P1P/1C2C4/9/RNBAKABNR b - - 0 1", Fen.Write(screen.setup.ToPosition(out _)!));

        // A piece picked up with nothing chosen is put down at the next click.
        app.Host.Tap(Editor + "BoardView/Cell7_4");
        Assert.Equal(Piece.RedCannon, screen.tool);
        app.Host.Tap(Editor + "BoardView/Cell5_4");
        Assert.Equal(Piece.RedCannon, screen.setup[Square.Of(5, 4)]);

        var redKing = app.Host.Find(Editor + "BoardView/Cell9_4");
        var blackKing = app.Host.Find(Editor + "BoardView/Cell0_4");
        // Y grows upwards, so red's king starts at the bottom. The flip moves these same cell
        // objects, so the two references stay good for the comparison after it.
        Assert.True(redKing.WorldPosition.Y < blackKing.WorldPosition.Y);
        app.Host.Tap(Editor + "ToolsTrf/FlipBtn");
        Assert.True(redKing.WorldPosition.Y > blackKing.WorldPosition.Y);
    }
}
