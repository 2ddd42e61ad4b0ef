using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Game;

namespace Xiangqi.Board;

/// <summary>After each applied move: a king captured ends the game, a king attacked is announced.</summary>
public sealed class Checkmate
{
    public GameManager gameManager;
    public UIManager uiManager;
    public int jiangX, jiangY;
    public int shuaiX, shuaiY;

    public Checkmate()
    {
        gameManager = GameManager.Instance;
        uiManager = UIManager.Instance;
    }

    /// <summary>Remembers where the kings stand; a king that is gone keeps its last square.</summary>
    public void GetKingPosition()
    {
        var board = gameManager.chessBoard;
        for (int x = 0; x <= 2; x++)
            for (int y = 3; y <= 5; y++)
                if (board[x, y] == 1) { jiangX = x; jiangY = y; }
        for (int x = 7; x <= 9; x++)
            for (int y = 3; y <= 5; y++)
                if (board[x, y] == 8) { shuaiX = x; shuaiY = y; }
    }

    public void JudgeIfCheckmate()
    {
        GetKingPosition();
        var board = gameManager.chessBoard;
        GameResultType result;
        if (board[jiangX, jiangY] != 1) result = GameResultType.SucceedRed;
        else if (board[shuaiX, shuaiY] != 8) result = GameResultType.SucceedBlack;
        else
        {
            AnnounceChecks(board);
            return;
        }

        gameManager.GameResultTypeActionBraodCact(result, ResultCause.KingTaken);
        GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioChessWinClips);
        if (gameManager.chessPeople == 3)
        {
            gameManager.gameCodeReceive[0] = 1;
            uiManager.CanClickStartButton(true);
        }
        gameManager.gameOver = true;
    }

    private void AnnounceChecks(int[,] board)
    {
        for (int x = 0; x <= 9; x++)
        {
            for (int y = 0; y <= 8; y++)
            {
                string? tip = board[x, y] switch
                {
                    2 => "帅被車将军了",
                    3 => "帅被马将军了",
                    4 => "帅被炮将军了",
                    7 => "帅被卒将军了",
                    9 => "将被車将军了",
                    10 => "将被马将军了",
                    11 => "将被炮将军了",
                    14 => "将被兵将军了",
                    _ => null,
                };
                if (tip == null) continue;
                bool black = board[x, y] <= 7;
                int kx = black ? shuaiX : jiangX, ky = black ? shuaiY : jiangY;
                if (!gameManager.rules.IsValidMove(board, x, y, kx, ky)) continue;
                if (black || gameManager.chessPeople != 1)
                    GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioJiangJunClips);
                uiManager.ShowTip(tip);
            }
        }
    }
}
