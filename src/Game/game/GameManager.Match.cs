using Xiangqi.Core;
using Xiangqi.Match;
using Xiangqi.Match.Players;

namespace Xiangqi.Game;

// The match under the board: every move (a tap, the computer's, the peer's, a replayed record's) goes to
// it; the grid and the views follow its Moved and Undone events, and Checkmate tells its Checked and Ended.
public sealed partial class GameManager : ILanPeer
{
    /// <summary>The running match; <see cref="MatchOnBoard"/> gives it, beginning one when there is none.</summary>
    public ChessMatch? match;

    /// <summary>
    /// The side the computer takes in a new game against it: black, or red under standard rules when
    /// the computer moves first. The running match holds it (<see cref="ComputerSide"/>).
    /// </summary>
    public Side computerSide = Side.Black;

    /// <summary>The side the computer holds in a game against it (black when no computer plays).</summary>
    public Side ComputerSide => match?.ComputerSide ?? computerSide;

    /// <summary>The side the player at this machine holds against the computer.</summary>
    public Side PlayerSide => ComputerSide.Opponent();

    /// <summary>True in a game against the computer while the side to move is the computer's.</summary>
    public bool ComputerToMove => chessPeople == 1 && SideToMove == ComputerSide;

    public Side SideToMove => chessMove ? Side.Red : Side.Black;

    /// <summary>The turn flag follows the match after a move: the match says whose turn it is.</summary>
    public void FollowTurn() => chessMove = MatchOnBoard().SideToMove == Side.Red;

    /// <summary>The turn tip of <paramref name="side"/>: "红方走" or "黑方走".</summary>
    public static string TurnTip(Side side) => side == Side.Red ? "红方走" : "黑方走";

    /// <summary>While a record's moves are put on the board at once: no sounds, no log lines, no markers.</summary>
    private bool replaying;

    /// <summary>
    /// The running match, or a new one on the board as it stands when there is none yet or the game's
    /// settings (mode, rules, which side is played where) no longer fit it. The grid only mirrors the
    /// match: a board set up by hand goes through <see cref="SetUpPosition"/>.
    /// </summary>
    public ChessMatch MatchOnBoard()
    {
        if (match == null || !MatchFitsSettings(match)) BeginMatch();
        return match!;
    }

    /// <summary>A new match on the grid as it stands, with no moves made.</summary>
    public void BeginMatch()
    {
        if (match != null)
        {
            match.Moved -= ShowMatchMove;
            match.Checked -= OnMatchChecked;
            match.Undone -= OnMatchUndone;
            match.Ended -= OnMatchEnded;
        }
        checkmate?.Forget();
        var start = Position.FromGrid(chessBoard, chessMove ? Side.Red : Side.Black);
        match = Mode switch
        {
            MatchMode.Computer => ChessMatch.AgainstComputer(start, currentLevel, NewMatchClock(), ruleSet, computerSide),
            MatchMode.Lan => ChessMatch.Lan(start, LocalSide, this, NewMatchClock(), ruleSet),
            _ => ChessMatch.TwoPlayers(start, NewMatchClock(), ruleSet),
        };
        match.Moved += ShowMatchMove;
        match.Checked += OnMatchChecked;
        match.Undone += OnMatchUndone;
        match.Ended += OnMatchEnded;
    }

    /// <summary>
    /// Sets a position up on the built board by hand (a test, a tool): the piece views are made anew
    /// from <paramref name="board"/>, the history is emptied and a new match starts on it, with
    /// <paramref name="redToMove"/> saying whose turn it is. Pieces in the trays stay there.
    /// </summary>
    public void SetUpPosition(int[,] board, bool redToMove)
    {
        CancelComputerTurn();
        ClearMarkersAndSelection();
        foreach (var square in boardGrid)
        {
            if (ChessOrGrid.PieceOn(square) is not { } piece) continue;
            piece.SetParent(null);
            piece.Destroy();
        }
        Array.Copy(board, chessBoard, chessBoard.Length);
        InitChess();
        chessReseting.resetCount = 0;
        Array.Clear(chessReseting.chessSteps);
        chessMove = redToMove;
        BeginMatch();
    }

    public MatchMode Mode => chessPeople switch
    {
        1 => MatchMode.Computer,
        3 => MatchMode.Lan,
        _ => MatchMode.TwoPlayers,
    };

    /// <summary>The side this device plays in a LAN game: the server red, the client black.</summary>
    private Side LocalSide => isServer ? Side.Red : Side.Black;

    /// <summary>True when <paramref name="side"/> is played on this device (every side but a LAN peer's).</summary>
    public bool PlayedHere(Side side) => MatchOnBoard().PlayerOf(side).IsLocal;

    private bool MatchFitsSettings(ChessMatch running)
    {
        if (running.Mode != Mode || running.Rules != ruleSet) return false;
        if (Mode == MatchMode.Lan && !running.PlayerOf(LocalSide).IsLocal) return false;
        if (Mode == MatchMode.Computer && running.ComputerSide != computerSide) return false;
        return true;
    }

    /// <summary>
    /// Hands a move of the side to move to the match, whoever plays it; the views follow. False when the
    /// match refuses it.
    /// </summary>
    public bool PlayOnMatch(Move move)
    {
        var running = MatchOnBoard();
        return running.Play(running.PlayerToMove, move);
    }

    /// <summary>
    /// A move the match has accepted, shown on the board: recorded in the history first (it reads the
    /// views), then the piece goes over, with its sound and markers, onto an empty square or a piece it takes.
    /// </summary>
    private void ShowMatchMove(PlayedMove played)
    {
        var move = played.Move;
        int fx = move.FromRow, fy = move.FromColumn, tx = move.ToRow, ty = move.ToColumn;
        var piece = ChessOrGrid.PieceOn(boardGrid[fx, fy])!;
        var taken = ChessOrGrid.PieceOn(boardGrid[tx, ty]);
        chessReseting.AddChess(chessReseting.resetCount, fx, fy, tx, ty, played.Moved, played.Taken);
        if (replaying) PlaceQuietly(piece, taken, fx, fy, tx, ty);
        else if (taken == null) movingOfChess.IsMove(piece, boardGrid[tx, ty], fx, fy, tx, ty);
        else movingOfChess.IsEat(piece, taken, fx, fy, tx, ty);
    }

    private void PlaceQuietly(Engine.Core.Node piece, Engine.Core.Node? taken, int fx, int fy, int tx, int ty)
    {
        piece.SetParent(boardGrid[tx, ty]);
        piece.LocalPosition = Engine.Core.Vec2.Zero;
        chessBoard[tx, ty] = chessBoard[fx, fy];
        chessBoard[fx, fy] = 0;
        if (taken != null) BeEat(taken);
    }

    /// <summary>A move made on this device, told to the LAN peer: [0, 1, ...] from the server (red), [0, 0, ...] from the client.</summary>
    void ILanPeer.SendMove(Move move) => SendToPeer([0, LocalSide == Side.Red ? 1 : 0, move.FromRow, move.FromColumn, move.ToRow, move.ToColumn]);
}
