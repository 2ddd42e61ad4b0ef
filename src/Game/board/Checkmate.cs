using Xiangqi.Ai;
using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Core;
using Xiangqi.Game;

namespace Xiangqi.Board;

/// <summary>
/// After each applied move: a king captured ends the game, a king attacked is announced. The core decides
/// which (a king gone, the checking pieces); this class plays the sounds, sends the tips and ends the game.
/// </summary>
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

    /// <summary>Remembers where the kings stand in their palaces; a king that is gone keeps its last square.</summary>
    public void GetKingPosition()
    {
        ReadOnlySpan<int> cells = BoardCells.Of(gameManager.chessBoard);
        int black = Outcome.LastInPalace(cells, 0, Piece.BlackKing);
        if (black >= 0) (jiangX, jiangY) = (Square.Row(black), Square.Column(black));
        int red = Outcome.LastInPalace(cells, 7, Piece.RedKing);
        if (red >= 0) (shuaiX, shuaiY) = (Square.Row(red), Square.Column(red));
    }

    public void JudgeIfCheckmate()
    {
        GetKingPosition();
        var board = gameManager.chessBoard;
        var outcome = Outcome.KingTaken(BoardCells.Of(board));
        if (outcome == GameOutcome.Ongoing)
        {
            AnnounceChecks(board);
            return;
        }

        gameManager.GameResultTypeActionBraodCact(outcome == GameOutcome.RedWins ? GameResultType.SucceedRed : GameResultType.SucceedBlack, ResultCause.KingTaken);
        GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioChessWinClips);
        if (gameManager.chessPeople == 3) gameManager.KingTakenInNetGame(uiManager);
        gameManager.gameOver = true;
    }

    /// <summary>Every checking piece is announced in board order, each with its own sound and tip.</summary>
    private void AnnounceChecks(int[,] board)
    {
        Span<int> checkers = stackalloc int[Square.Count];
        int count = Outcome.Checkers(BoardCells.Of(board), checkers);
        foreach (int cell in checkers[..count])
        {
            int code = board[Square.Row(cell), Square.Column(cell)];
            string tip = code switch
            {
                2 => "帅被車将军了",
                3 => "帅被马将军了",
                4 => "帅被炮将军了",
                7 => "帅被卒将军了",
                9 => "将被車将军了",
                10 => "将被马将军了",
                11 => "将被炮将军了",
                _ => "将被兵将军了",
            };
            if (Piece.IsBlack(code) || gameManager.chessPeople != 1)
                GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioJiangJunClips);
            uiManager.ShowTip(tip);
        }
    }
}
