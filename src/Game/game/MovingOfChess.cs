using Xiangqi.Ai;
using Xiangqi.Audio;
using Xiangqi.Board;
using Xiangqi.Core;
using Xiangqi.Engine.Core;

namespace Xiangqi.Game;

// The tap side: reachable-square markers and applying moves and captures to the grid and the views.
public partial class MovingOfChess
{
    /// <summary>
    /// Null in an object made by the parameterless constructor, which can therefore list moves for
    /// the search but not run the tap methods.
    /// </summary>
    public GameManager gameManager = null!;

    public MovingOfChess(GameManager mGameManager)
    {
        gameManager = mGameManager;
    }

    private Rules rules => gameManager.rules;

    /// <summary>
    /// Shows a marker on every square the piece on (fromX, fromY) may go to: the squares the core's
    /// generator lists for it in the game's rules (its own list, not the search's, which may be running
    /// on its thread meanwhile). The generator has applied the facing-kings test of <see cref="GetCanMovePos"/> already.
    /// </summary>
    public void ClickChess(int fromX, int fromY)
    {
        Span<Move> moves = stackalloc Move[MoveGenerator.MaxPieceMoves];
        int count = MoveGenerator.GenerateFrom(BoardCells.Of(gameManager.chessBoard), fromX * 9 + fromY, moves, gameManager.ruleSet);
        foreach (var move in moves[..count])
            ShowCanMoveMarker(move.ToRow, move.ToColumn);
    }

    /// <summary>
    /// Tests a single target: a marker appears when KingKill returns true.
    /// </summary>
    public void GetCanMovePos(int[,] positon, int fromX, int fromY, int toX, int toY)
    {
        if (rules.KingKill(positon, fromX, fromY, toX, toY)) ShowCanMoveMarker(toX, toY);
    }

    /// <summary>
    /// Parents the marker to the target square first, so that the zero offset centres it there.
    /// </summary>
    private void ShowCanMoveMarker(int toX, int toY)
    {
        var marker = gameManager.PopCanMoveUI();
        marker.Node.SetParent(gameManager.boardGrid[toX, toY]);
        marker.Node.LocalPosition = Vec2.Zero;
        marker.Node.LocalScale = Vec2.One;
    }

    /// <summary>
    /// Adds to the step list of the current game, which is separate from the undo history.
    /// ReplayMoves does not come through here, so replayed moves are not in this list.
    /// </summary>
    private void Record(int x1, int y1, int x2, int y2) =>
        GameManager.Instance.playSkillChessStepData.playSkillChessSteps.Add(
            new PlaySkillChessStep { fromx = x1, fromy = y1, tox = x2, toy = y2, explain = "" });

    // Every applied move is traced; a move is an event of the game, not a fault.
    private static void LogMove(int x1, int y1, int x2, int y2) => Log.Info(x1 + ":" + y1 + ":" + x2 + ":" + y2);

    public void IsMove(Node chessGo, Node targetGrid, int x1, int y1, int x2, int y2)
    {
        LogMove(x1, y1, x2, y2);
        Record(x1, y1, x2, y2);
        BoardSounds.Play(AudioSouceManager.audioChessMoveClips);
        gameManager.ShowLastPositionUI(chessGo.WorldPosition);
        gameManager.ShowNowPositionUI(targetGrid.WorldPosition);
        chessGo.SetParent(targetGrid);
        chessGo.LocalPosition = Vec2.Zero;
        var board = gameManager.chessBoard;
        board[x2, y2] = board[x1, y1];
        board[x1, y1] = 0;
    }

    public void IsEat(Node firstChess, Node secondChess, int x1, int y1, int x2, int y2)
    {
        Record(x1, y1, x2, y2);
        LogMove(x1, y1, x2, y2);
        BoardSounds.Play(AudioSouceManager.audioChessEatClips);
        gameManager.ShowLastPositionUI(firstChess.WorldPosition);
        gameManager.ShowNowPositionUI(secondChess.WorldPosition);
        firstChess.SetParent(secondChess.Parent);
        firstChess.LocalPosition = Vec2.Zero;
        var board = gameManager.chessBoard;
        board[x2, y2] = board[x1, y1];
        board[x1, y1] = 0;
        gameManager.BeEat(secondChess);
    }
}
