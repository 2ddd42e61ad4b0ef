using Xiangqi.Ai;
using Xiangqi.Audio;
using Xiangqi.Board;
using Xiangqi.Core;
using Xiangqi.Engine.Core;
using Xiangqi.Framework;
using Xiangqi.Match;

namespace Xiangqi.Game;

/// <summary>
/// Tells the player what the match has decided: a king attacked is announced with a tip and "JiangJun",
/// and an ending is raised as the result with its cause, "ChessWin" for a win, and the game is over. The
/// match judges every move (its Checked and Ended events); this class only tells. What a move brought
/// about (its checks, a king taken, a side left without a move) is told at the turn's check step,
/// <see cref="JudgeIfCheckmate"/>, so that it keeps its place among the turn's tips; an end that comes
/// another way (time, giving up, a full history, a repetition, standard rules' mate) is told at once.
/// </summary>
public sealed class Checkmate
{
    public GameManager gameManager;
    public UIManager uiManager;
    public int jiangX, jiangY;
    public int shuaiX, shuaiY;

    /// <summary>The match's word on the newest move, until the turn's check step tells it.</summary>
    private CheckEvent? heardCheck;
    private MatchResult? heardEnd;

    public Checkmate()
    {
        gameManager = GameManager.Instance;
        uiManager = UIManager.Instance;
    }

    /// <summary>Remembers where the kings stand in their palaces; a king that is gone keeps its last square.</summary>
    public void GetKingPosition()
    {
        ReadOnlySpan<int> cells = gameManager.match is { } match ? match.Cells : BoardCells.Of(gameManager.chessBoard);
        int black = Outcome.LastInPalace(cells, 0, Piece.BlackKing);
        if (black >= 0) (jiangX, jiangY) = (Square.Row(black), Square.Column(black));
        int red = Outcome.LastInPalace(cells, 7, Piece.RedKing);
        if (red >= 0) (shuaiX, shuaiY) = (Square.Row(red), Square.Column(red));
    }

    /// <summary>
    /// The turn's check step: the end the newest move brought is raised, or else every check that stands
    /// is announced (after an undo too, where no move was made).
    /// </summary>
    public void JudgeIfCheckmate()
    {
        GetKingPosition();
        var end = heardEnd;
        var check = heardCheck;
        Forget();
        if (end is { } result)
        {
            // A computer left without a move loses on its own turn, when it finds none.
            if (result.Cause == EndCause.NoMove && gameManager.match?.PlayerOf(Loser(result)) is Match.Players.ComputerPlayer) return;
            Present(result);
            return;
        }
        check ??= gameManager.match?.StandingCheck();
        if (check != null) AnnounceChecks(check);
    }

    /// <summary>The match says a king stands attacked after the newest move.</summary>
    public void Heard(CheckEvent check) => heardCheck = check;

    /// <summary>The match has ended: a move's own end waits for the turn's check step, any other is told now.</summary>
    public void Heard(MatchResult result)
    {
        if (result.Cause is EndCause.KingTaken or EndCause.NoMove || (result.Cause == EndCause.HistoryFull && gameManager.chessPeople == 3))
            heardEnd = result;
        else Present(result);
    }

    /// <summary>The newest move was taken back, or a new match begun: what was heard of it no longer holds.</summary>
    public void Forget()
    {
        heardCheck = null;
        heardEnd = null;
    }

    /// <summary>Raises the match's result, once: the result event with its cause, "ChessWin" for a win, the game over.</summary>
    public void PresentEnd()
    {
        Forget();
        if (gameManager.match?.Result is { } result) Present(result);
    }

    private void Present(MatchResult result)
    {
        if (gameManager.gameOver) return;
        gameManager.CancelComputerTurn();
        gameManager.gameOver = true;
        bool lan = gameManager.chessPeople == 3;
        if (lan && result.Cause is EndCause.Resigned or EndCause.Timeout)
        {
            // A LAN game given up, or lost on time, is told as the side that lost, in the same words on both devices.
            uiManager.ShowTip(result.Winner == Side.Red ? "黑方失败" : "红方失败");
            uiManager.CanClickStartButton(gameManager.HasPeer);
            return;
        }
        if (result.Cause == EndCause.HistoryFull) Log.Info(lan ? "The move history is full: the LAN game is drawn." : "The move history is full: the game is drawn.");
        gameManager.GameResultTypeActionBraodCact(TypeOf(result), CauseOf(result));
        if (result.Winner != null && result.Cause != EndCause.Resigned)
            BoardSounds.Play(AudioSouceManager.audioChessWinClips);
        if (!lan) return;
        if (result.Cause == EndCause.KingTaken)
        {
            // No message is pending any more, and a new game may be started.
            gameManager.gameCodeReceive[0] = 1;
            uiManager.CanClickStartButton(true);
        }
        else uiManager.CanClickStartButton(gameManager.HasPeer);
    }

    private static Side Loser(MatchResult result) => result.Winner == Side.Red ? Side.Black : Side.Red;

    public static GameResultType TypeOf(MatchResult result) => result.Winner switch
    {
        Side.Red => GameResultType.SucceedRed,
        Side.Black => GameResultType.SucceedBlack,
        _ => GameResultType.PingJu,
    };

    /// <summary>Why the match ended, in the words shown beside the result.</summary>
    public static string CauseOf(MatchResult result) => result.Cause switch
    {
        EndCause.KingTaken => ResultCause.KingTaken,
        EndCause.NoMove or EndCause.Stalemate => ResultCause.NoMove,
        EndCause.Checkmate => ResultCause.Checkmate,
        EndCause.PerpetualCheck => ResultCause.PerpetualCheck,
        EndCause.Timeout => ResultCause.Timeout,
        EndCause.Resigned => ResultCause.Resigned,
        _ => ResultCause.Draw,
    };

    /// <summary>Every checking piece is announced in board order, each with its own sound and tip.</summary>
    private void AnnounceChecks(CheckEvent check)
    {
        var match = gameManager.match!;
        foreach (int cell in check.Checkers)
        {
            int code = match[cell];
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
                BoardSounds.Play(AudioSouceManager.audioJiangJunClips);
            uiManager.ShowTip(tip);
        }
    }
}
