using Xiangqi.Core;

namespace Xiangqi.Game;

// Playing a record's moves onto the board at once: resuming a saved game, opening an imported record.
public sealed partial class GameManager
{
    /// <summary>
    /// Plays <paramref name="moves"/> on the built board without sounds, tips or the computer, as if they
    /// had just been played: they are in the history for undo, taken pieces lie in the trays and the last
    /// move is marked. Stops at the first move that is not legal here (false); the turn follows the moves.
    /// Call <see cref="StartGameStandalone"/> afterwards with the side to move.
    /// </summary>
    public bool ReplayMoves(IReadOnlyList<Move> moves, bool redFirst)
    {
        chessMove = redFirst;
        for (int i = 0; i < moves.Count; i++)
        {
            var m = moves[i];
            int fx = m.FromRow, fy = m.FromColumn, tx = m.ToRow, ty = m.ToColumn;
            int code = chessBoard[fx, fy];
            if (code == 0 || (code >= 8) != chessMove || !rules.IsValidMove(chessBoard, fx, fy, tx, ty)) return false;
            if (chessReseting.resetCount >= Board.ChessReseting.HistorySize) return false;
            var fromGrid = boardGrid[fx, fy];
            var toGrid = boardGrid[tx, ty];
            chessReseting.AddChess(chessReseting.resetCount, fx, fy, tx, ty, code, chessBoard[tx, ty]);
            var piece = ChessOrGrid.PieceOn(fromGrid)!;
            var taken = ChessOrGrid.PieceOn(toGrid);
            piece.SetParent(toGrid);
            piece.LocalPosition = Engine.Core.Vec2.Zero;
            chessBoard[tx, ty] = code;
            chessBoard[fx, fy] = 0;
            if (taken != null) BeEat(taken);
            chessMove = !chessMove;
        }
        if (moves.Count > 0) ShowLastMoveMarkers();
        return true;
    }

    /// <summary>True when a king is gone from the board: the record ended with it taken.</summary>
    public bool KingTaken()
    {
        bool red = false, black = false;
        foreach (int code in chessBoard)
        {
            if (code == 8) red = true;
            if (code == 1) black = true;
        }
        return !red || !black;
    }
}
