/*
 * Opens the match screen and the menus at set window sizes and checks them by geometry and by
 * input. Match resizes the window and then opens a game; Edges and Overlap turn nodes into
 * rectangles on a canvas whose origin is its centre and whose Y grows upwards. Other tests resize
 * or flip the board during a game, press keys, hover and tap, then read the game state to see that
 * squares, markers and dialogs still agree with what is shown.
 */
using Xiangqi.App;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Game;
using Xiangqi.Menus;
using Xiangqi.Screens;

namespace Xiangqi.Tests.EndToEnd;

/// <summary>The match screen and the menus on a wide and on a tall window: what the player sees, taps and types.</summary>
public class WideLayoutTests
{
    private const string Panel = "StandaloneGamePanal/Bg/";

    /// <summary>
    /// The size is set before the match opens, so the screen starts out in that shape. With two
    /// players the test makes the moves of both sides.
    /// </summary>
    private static AppDriver Match(float width, float height, int chessPeople = 2)
    {
        var app = new AppDriver();
        app.Host.Resize(width, height);
        return app.OpenMatch(chessPeople, level: 1);
    }

    /// <summary>
    /// WorldRect gives centre and size, so the edges lie half the size to each side: centre X 10
    /// with width 40 gives -10 and 30.
    /// </summary>
    private static (float Left, float Right, float Bottom, float Top) Edges(Node node)
    {
        var (c, s) = node.WorldRect;
        return (c.X - s.X / 2, c.X + s.X / 2, c.Y - s.Y / 2, c.Y + s.Y / 2);
    }

    /// <summary>
    /// Rectangles overlap when they do so on both axes. Half a unit of slack lets neighbours touch:
    /// if one ends at 100 and the next begins at 99.6, they count as apart, since 99.6 is not below
    /// 99.5.
    /// </summary>
    private static bool Overlap(Node a, Node b)
    {
        var (l1, r1, b1, t1) = Edges(a);
        var (l2, r2, b2, t2) = Edges(b);
        return l1 < r2 - 0.5f && l2 < r1 - 0.5f && b1 < t2 - 0.5f && b2 < t1 - 0.5f;
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(540, 960)]
    public void EveryButtonLiesOnTheCanvasClearOfTheBoardAndOfEachOther(float width, float height)
    {
        using var app = Match(width, height);
        var canvas = app.Host.World.Canvas;
        // The wide layout is chosen by shape, width greater than height, not by absolute size.
        Assert.Equal(width > height, app.Host.World.IsWide);
        var board = app.Host.Find(Panel + "BoardFrame/ChessBoard");
        var noteStrip = app.Host.Find(Panel + "GameMiDiBgMusic");
        // Hidden buttons are left out, as they may share a place with visible ones. The search
        // starts at the game panel, so the dialogs under GameWindow are not included.
        var buttons = app.Host.Find("StandaloneGamePanal").GetAllInChildren<Button>()
            .Where(b => b.Node.ActiveInHierarchy).Select(b => b.Node).ToList();
        // Guards the loops below, which would pass on an empty list.
        Assert.True(buttons.Count >= 6);
        foreach (var node in buttons.Append(board))
        {
            var (l, r, b, t) = Edges(node);
            // The canvas runs from minus half to plus half its size on both axes.
            Assert.True(l >= -canvas.X / 2 && r <= canvas.X / 2 && b >= -canvas.Y / 2 && t <= canvas.Y / 2, $"{node.Path} leaves the canvas");
        }
        for (int i = 0; i < buttons.Count; i++)
        {
            Assert.False(Overlap(buttons[i], board), $"{buttons[i].Path} lies on the board");
            Assert.False(Overlap(buttons[i], noteStrip), $"{buttons[i].Path} lies on the note strip");
            // Starting at i + 1 compares each pair once and never a button with itself.
            for (int j = i + 1; j < buttons.Count; j++)
                Assert.False(Overlap(buttons[i], buttons[j]), $"{buttons[i].Path} and {buttons[j].Path} overlap");
        }
        // The side panel belongs to the wide layout and must be switched off on a tall window.
        Assert.Equal(app.Host.World.IsWide, app.Host.Find(Panel + "SidePanel").ActiveSelf);
    }

    [Fact]
    public void OnAWideWindowTheBoardIsLeftAndThePanelRight()
    {
        using var app = Match(1280, 800);
        var board = Edges(app.Host.Find(Panel + "BoardFrame/ChessBoard"));
        var list = Edges(app.Host.Find(Panel + "SidePanel/MoveListView"));
        Assert.True(board.Right < list.Left);
        // The board is at least as tall as nine tenths of the canvas: it is the main thing on screen.
        Assert.True(board.Top - board.Bottom > 0.9f * World.WideCanvas.Y);
        // Both sides' badges stand to the right of the board, in the panel's half.
        foreach (var side in new[] { "BlackJiang", "RedJiang" })
            Assert.True(Edges(app.Host.Find(Panel + "DeadChessView/" + side)).Left > board.Right);
    }

    [Fact]
    public void ResizingDuringAGameKeepsItAndTapsStillReachTheSquares()
    {
        using var app = Match(540, 960);
        app.Move(6, 4, 5, 4);
        // The corner square's place is kept to show that the layout really changes, and later that
        // it comes back.
        var tallPlace = app.Game.FindNeedGrid(0, 0).WorldPosition;
        app.Host.Resize(1280, 800);
        app.Host.RunFrame();
        Assert.True(app.Host.World.IsWide);
        Assert.NotEqual(tallPlace, app.Game.FindNeedGrid(0, 0).WorldPosition);
        // Black's reply after the resize proves two things: the turn survived, and taps are
        // matched to the squares' new places.
        app.Move(3, 4, 4, 4);
        Assert.Equal(7, app.Board[4, 4]);
        Assert.Equal(14, app.Board[5, 4]);
        Assert.True(app.Game.chessMove);

        app.Host.Resize(540, 960);
        app.Host.RunFrame();
        // An exact match: the places follow from the window size, so switching back and forth
        // leaves no drift.
        Assert.Equal(tallPlace, app.Game.FindNeedGrid(0, 0).WorldPosition);
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(540, 960)]
    public void FlippingPutsBlackAtTheBottomAndMovesStillLandWhereTapped(float width, float height)
    {
        using var app = Match(width, height);
        app.Move(6, 4, 5, 4);
        app.Host.PressKey(Key.F);
        Assert.True(app.Game.boardFlipped);
        var redKing = app.Game.FindNeedGrid(9, 4).WorldPosition;
        var blackKing = app.Game.FindNeedGrid(0, 4).WorldPosition;
        // Red's king is on row 9 and black's on row 0; Y grows upwards, so the greater Y is nearer
        // the top.
        Assert.True(redKing.Y > blackKing.Y);
        // Black's row of badge and clock is now below red's.
        Assert.True(app.Host.Find(Panel + "DeadChessView/BlackJiang").WorldPosition.Y < app.Host.Find(Panel + "DeadChessView/RedJiang").WorldPosition.Y);
        // The last move's marker followed its square.
        Assert.Equal(app.Game.FindNeedGrid(5, 4).WorldPosition, app.Game.nowPosUIGo.WorldPosition);

        // The move is given in board coordinates, which do not change with the flip; only the
        // place on screen does.
        app.Move(3, 4, 4, 4);
        Assert.Equal(7, app.Board[4, 4]);
        // A hint's rings stay on their squares when the board turns.
        app.ThinkBriefly();
        app.Host.PressKey(Key.H);
        // The hint is worked out while frames go on, so the test runs them until it appears, up to
        // the limit of 120.
        Assert.True(app.Host.RunUntil(() => app.Game.HintShown() != null, 120f), "no hint came");
        var hint = app.Game.HintShown();
        // Button and key switch the same state. With the F pressed earlier this makes four turns,
        // so the board ends unflipped.
        app.Host.Tap(Panel + "FlipBtn");
        Assert.Equal(hint, app.Game.HintShown());
        app.Host.PressKey(Key.F);
        Assert.Equal(hint, app.Game.HintShown());
        app.Host.Tap(Panel + "FlipBtn");
        Assert.False(app.Game.boardFlipped);
        Assert.True(app.Game.FindNeedGrid(9, 4).WorldPosition.Y < app.Game.FindNeedGrid(0, 4).WorldPosition.Y);
    }

    [Fact]
    public void KeysDoWhatTheirButtonsDoAndRestWhileADialogIsOpen()
    {
        using var app = Match(1280, 800);
        // No move has been made, so Undo only gives a tip; after a move the same key opens the
        // offer dialog.
        app.Host.PressKey(Key.Undo);
        Assert.Equal(Xiangqi.Screens.StandaloneGamePanal.nothingToUndo, GameWindow.Instance.tipDialog.tipContent);
        app.Move(6, 4, 5, 4);
        app.Host.PressKey(Key.Undo);
        Assert.True(GameWindow.Instance.playAdDialog.IsVisible);

        // With the offer open, N does not ask about a new game and H asks for no hint.
        app.Host.PressKey(Key.N);
        Assert.False(GameWindow.Instance.confirmDialog.IsVisible);
        app.Host.PressKey(Key.H);
        Assert.False(app.Game.IsHintThinking);
        // Back closes the open dialog, after which the keys work again.
        app.Host.PressKey(Key.Back);
        Assert.False(GameWindow.Instance.playAdDialog.IsVisible);

        app.Host.PressKey(Key.H);
        Assert.True(app.Game.IsHintThinking);
        // A hint being worked out does not block N, unlike an open dialog.
        app.Host.PressKey(Key.N);
        Assert.True(GameWindow.Instance.confirmDialog.IsVisible);
        app.Host.Tap("GameWindow/ConfirmDialog/Bg/SureBtn");
        // One move had been made, so a count of 0 shows that confirming really started a new game.
        Assert.Equal(0, app.Game.chessReseting.resetCount);
    }

    [Fact]
    public void TheButtonUnderThePointerIsHoveredUnlessADialogCoversIt()
    {
        using var app = Match(1280, 800);
        var undo = app.Host.Find(Panel + "UndoBtn").Get<Button>()!;
        app.Host.Hover(Panel + "UndoBtn");
        Assert.True(undo.IsHovered);
        Assert.Same(undo, app.Host.World.Taps.Hovered);

        app.Host.Hover(Panel + "SidePanel/MoveListView");
        // The move list is no button, so moving onto it must clear the hover rather than keep the
        // last one.
        Assert.Null(app.Host.World.Taps.Hovered);

        // With a move made, Back asks for confirmation, which puts a dialog over the undo button.
        app.Move(6, 4, 5, 4);
        app.Host.Tap(Panel + "BackBtn");
        app.Host.Hover(Panel + "UndoBtn");
        Assert.False(undo.IsHovered);
        app.Host.Hover("GameWindow/ConfirmDialog/Bg/SureBtn");
        // The dialog blocks what lies beneath it but not its own buttons.
        Assert.True(GameWindow.Instance.confirmDialog.SureBtn.IsHovered);
    }

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(540, 960)]
    public void TheMenusLeadToAGameOnEitherWindow(float width, float height)
    {
        using var app = new AppDriver();
        app.Host.Resize(width, height);
        // Waits out the opening panel, which comes before the main menu.
        app.Host.Advance(InitPanal.ShowSeconds + 0.1f);
        var canvas = app.Host.World.Canvas;
        foreach (var path in new[] { "MainScenePanal/Bg/Btn_Standalone", "MainScenePanal/Bg/SetBtn" })
        {
            var (l, r, b, t) = Edges(app.Host.Find(path));
            Assert.True(l >= -canvas.X / 2 && r <= canvas.X / 2 && b >= -canvas.Y / 2 && t <= canvas.Y / 2);
        }
        app.Host.Tap("MainScenePanal/Bg/Btn_Standalone");
        app.Host.Tap("StandaloneGameModeSelectPanal/Bg/PVEModeBtn");
        // The panel's card is centred on the canvas and its veil covers the whole of it.
        var config = app.Host.Find("StandaloneGameConfigPanal");
        // Y is set to zero before comparing, so this checks the horizontal place only.
        Assert.Equal(Vec2.Zero, config.Find("Bg")!.WorldPosition with { Y = 0 });
        Assert.Equal(canvas, config.WorldRect.Size);
        app.Host.Tap("StandaloneGameConfigPanal/Bg/SureBtn");
        // Gives the scene change a few frames to finish before the game panel is looked up.
        app.Host.RunFrames(3);
        Assert.NotNull(app.Host.World.Find("StandaloneGamePanal"));
        // The route through PVEModeBtn must set up a game with one human player.
        Assert.Equal(1, GameManager.Instance.chessPeople);
    }
}
