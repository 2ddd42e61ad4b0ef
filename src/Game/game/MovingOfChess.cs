using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Board;
using Xiangqi.Engine.Core;

namespace Xiangqi.Game;

// The tap side: reachable-square markers and applying moves and captures to the grid and the views.
public partial class MovingOfChess
{
    public GameManager gameManager = null!;

    public MovingOfChess(GameManager mGameManager)
    {
        gameManager = mGameManager;
    }

    private Rules rules => gameManager.rules;

    /// <summary>Shows a marker on every square the piece on (fromX, fromY) may go to.</summary>
    public void ClickChess(int fromX, int fromY)
    {
        var position = gameManager.chessBoard;
        switch (position[fromX, fromY])
        {
            case 1: GetJiangMove(position, fromX, fromY); break;
            case 8: GetShuaiMove(position, fromX, fromY); break;
            case 2: case 9: GetJuMove(position, fromX, fromY); break;
            case 3: case 10: GetMaMove(position, fromX, fromY); break;
            case 4: case 11: GetPaoMove(position, fromX, fromY); break;
            case 5: GetB_ShiMove(position, fromX, fromY); break;
            case 12: GetR_ShiMove(position, fromX, fromY); break;
            case 6: case 13: GetXiangMove(position, fromX, fromY); break;
            case 7: GetB_BingMove(position, fromX, fromY); break;
            case 14: GetR_BingMove(position, fromX, fromY); break;
        }
    }

    private void TryPalace(int[,] position, int fromX, int fromY, int firstRow)
    {
        for (int x = firstRow; x <= firstRow + 2; x++)
            for (int y = 3; y <= 5; y++)
                if (rules.IsValidMove(position, fromX, fromY, x, y)) GetCanMovePos(position, fromX, fromY, x, y);
    }

    public void GetJiangMove(int[,] position, int fromX, int fromY) => TryPalace(position, fromX, fromY, 0);
    public void GetShuaiMove(int[,] position, int fromX, int fromY) => TryPalace(position, fromX, fromY, 7);
    public void GetB_ShiMove(int[,] position, int fromX, int fromY) => TryPalace(position, fromX, fromY, 0);
    public void GetR_ShiMove(int[,] position, int fromX, int fromY) => TryPalace(position, fromX, fromY, 7);

    private static readonly (int X, int Y)[] elephantSteps = [(2, 2), (2, -2), (-2, 2), (-2, -2)];
    private static readonly (int X, int Y)[] horseSteps = [(2, 1), (2, -1), (-2, 1), (-2, -1), (1, 2), (1, -2), (-1, 2), (-1, -2)];
    private static readonly (int X, int Y)[] lines = [(0, 1), (0, -1), (1, 0), (-1, 0)];

    private void TrySteps(int[,] position, int fromX, int fromY, (int X, int Y)[] steps)
    {
        foreach (var (dx, dy) in steps)
        {
            int x = fromX + dx, y = fromY + dy;
            if (OnBoard(x, y) && rules.IsValidMove(position, fromX, fromY, x, y)) GetCanMovePos(position, fromX, fromY, x, y);
        }
    }

    public void GetXiangMove(int[,] position, int fromX, int fromY) => TrySteps(position, fromX, fromY, elephantSteps);
    public void GetMaMove(int[,] position, int fromX, int fromY) => TrySteps(position, fromX, fromY, horseSteps);

    public void GetJuMove(int[,] position, int fromX, int fromY)
    {
        int mover = position[fromX, fromY];
        foreach (var (dx, dy) in lines)
        {
            for (int x = fromX + dx, y = fromY + dy; OnBoard(x, y); x += dx, y += dy)
            {
                if (position[x, y] == 0) { GetCanMovePos(position, fromX, fromY, x, y); continue; }
                if (!rules.IsSameSide(mover, position[x, y])) GetCanMovePos(position, fromX, fromY, x, y);
                break;
            }
        }
    }

    public void GetPaoMove(int[,] position, int fromX, int fromY)
    {
        int mover = position[fromX, fromY];
        foreach (var (dx, dy) in lines)
        {
            bool screened = false;
            for (int x = fromX + dx, y = fromY + dy; OnBoard(x, y); x += dx, y += dy)
            {
                if (!screened)
                {
                    if (position[x, y] == 0) GetCanMovePos(position, fromX, fromY, x, y);
                    else screened = true;
                }
                else if (position[x, y] != 0)
                {
                    if (!rules.IsSameSide(mover, position[x, y])) GetCanMovePos(position, fromX, fromY, x, y);
                    break;
                }
            }
        }
    }

    public void GetB_BingMove(int[,] position, int fromX, int fromY)
    {
        TryPawnStep(position, fromX, fromY, fromX + 1, fromY);
        if (fromX >= 5)
        {
            TryPawnStep(position, fromX, fromY, fromX, fromY - 1);
            TryPawnStep(position, fromX, fromY, fromX, fromY + 1);
        }
    }

    public void GetR_BingMove(int[,] position, int fromX, int fromY)
    {
        TryPawnStep(position, fromX, fromY, fromX - 1, fromY);
        if (fromX <= 4)
        {
            TryPawnStep(position, fromX, fromY, fromX, fromY - 1);
            TryPawnStep(position, fromX, fromY, fromX, fromY + 1);
        }
    }

    private void TryPawnStep(int[,] position, int fromX, int fromY, int x, int y)
    {
        if (OnBoard(x, y) && !rules.IsSameSide(position[fromX, fromY], position[x, y])) GetCanMovePos(position, fromX, fromY, x, y);
    }

    public void GetCanMovePos(int[,] positon, int fromX, int fromY, int toX, int toY)
    {
        if (!rules.KingKill(positon, fromX, fromY, toX, toY)) return;
        var marker = gameManager.PopCanMoveUI();
        marker.Node.SetParent(gameManager.boardGrid[toX, toY]);
        marker.Node.LocalPosition = Vec2.Zero;
        marker.Node.LocalScale = Vec2.One;
    }

    private void Record(int x1, int y1, int x2, int y2) =>
        GameManager.Instance.playSkillChessStepData.playSkillChessSteps.Add(
            new PlaySkillChessStep { fromx = x1, fromy = y1, tox = x2, toy = y2, explain = "" });

    private static void LogMove(int x1, int y1, int x2, int y2) => Log.Error(x1 + ":" + y1 + ":" + x2 + ":" + y2);

    public void IsMove(Node chessGo, Node targetGrid, int x1, int y1, int x2, int y2)
    {
        LogMove(x1, y1, x2, y2);
        Record(x1, y1, x2, y2);
        GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioChessMoveClips);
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
        GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioChessEatClips);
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
