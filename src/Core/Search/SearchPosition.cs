using System.Runtime.CompilerServices;
using Xiangqi.Core.Search.Nnue;

namespace Xiangqi.Core.Search;

/// <summary>
/// The search's working board: a mailbox with piece counts, king squares, a Zobrist key and the
/// material-and-placement score of each side, all kept up to date by <see cref="Make"/> and
/// <see cref="Unmake"/>. Moves are ints: from square in the low byte, to square in the next.
/// Generation is pseudo-legal; <see cref="Make"/> refuses a move that leaves the mover's king attacked
/// or facing the other king, which gives the standard rules.
/// </summary>
public sealed class SearchPosition
{
    public const int MaxPly = 256;
    public const int MaxMoves = 128;

    public readonly int[] board = new int[Squares.Size];
    /// <summary>Pieces of each kind, by side then kind.</summary>
    public readonly int[] count = new int[14];
    public readonly int[] kingSquare = new int[2];
    /// <summary>Material and placement of each side, from the tables of <see cref="Evaluation"/>.</summary>
    public readonly int[] placement = new int[2];
    public int side;
    public ulong key;

    // Undo data, one entry per move made.
    private readonly int[] capturedStack = new int[MaxPly];
    private readonly ulong[] keyStack = new ulong[MaxPly];
    private int height;
    // The learned evaluation's hidden layer, kept move by move; null for the hand-written evaluation.
    private AccumulatorStack? accumulators;

    public SearchPosition() => Clear();

    public Network? Network => accumulators?.Network;

    /// <summary>Evaluates with <paramref name="network"/> from now on, or with <see cref="Evaluation"/> when it is null.</summary>
    public void UseNetwork(Network? network)
    {
        if (network == accumulators?.Network) return;
        accumulators = network == null ? null : new AccumulatorStack(network);
        accumulators?.Refresh(board);
    }

    /// <summary>The score for the side to move.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Evaluate() => accumulators != null ? accumulators.Evaluate(side) : Evaluation.Evaluate(this);

    public static int From(int move) => move & 0xFF;
    public static int To(int move) => (move >> 8) & 0xFF;
    public static int MoveOf(int from, int to) => from | (to << 8);

    public int Height => height;

    public void Clear()
    {
        Array.Fill(board, Pieces.OffBoard);
        foreach (int sq in Squares.All) board[sq] = Pieces.Empty;
        Array.Clear(count);
        kingSquare[0] = kingSquare[1] = 0;
        placement[0] = placement[1] = 0;
        side = Pieces.Red;
        key = 0;
        height = 0;
        accumulators?.Refresh(board);
    }

    /// <summary>Loads a 10 × 9 grid of the game's codes, <paramref name="redToMove"/> deciding the side to move.</summary>
    public void Load(int[,] grid, bool redToMove)
    {
        Clear();
        for (int r = 0; r < 10; r++)
            for (int c = 0; c < 9; c++)
                if (Pieces.IsPiece(grid[r, c])) Put(Squares.Of(r, c), grid[r, c]);
        side = redToMove ? Pieces.Red : Pieces.Black;
        if (!redToMove) key ^= Zobrist.BlackToMove;
        accumulators?.Refresh(board);
    }

    /// <summary>The board as the game's 10 × 9 grid.</summary>
    public int[,] ToGrid()
    {
        var grid = new int[10, 9];
        for (int r = 0; r < 10; r++)
            for (int c = 0; c < 9; c++) grid[r, c] = board[Squares.Of(r, c)];
        return grid;
    }

    public void CopyFrom(SearchPosition other)
    {
        Array.Copy(other.board, board, board.Length);
        Array.Copy(other.count, count, count.Length);
        Array.Copy(other.kingSquare, kingSquare, 2);
        Array.Copy(other.placement, placement, 2);
        side = other.side;
        key = other.key;
        height = 0;
        accumulators?.Refresh(board);
    }

    private void Put(int sq, int code)
    {
        board[sq] = code;
        int s = Pieces.Side(code), kind = Pieces.Kind(code);
        count[s * 7 + kind]++;
        if (kind == Pieces.King) kingSquare[s] = sq;
        placement[s] += Evaluation.Table[code][sq];
        key ^= Zobrist.Piece[code][sq];
    }

    public int PieceCount(int s, int kind) => count[s * 7 + kind];

    /// <summary>Makes <paramref name="move"/>; false (and nothing changed) when it would leave the mover's king in danger.</summary>
    public bool Make(int move)
    {
        int from = From(move), to = To(move);
        int piece = board[from], captured = board[to];
        int us = side;
        board[to] = piece;
        board[from] = Pieces.Empty;
        if (piece == Pieces.Code(us, Pieces.King)) kingSquare[us] = to;
        if (IsAttacked(kingSquare[us], us))
        {
            board[from] = piece;
            board[to] = captured;
            if (piece == Pieces.Code(us, Pieces.King)) kingSquare[us] = from;
            return false;
        }

        keyStack[height] = key;
        capturedStack[height] = captured;
        height++;
        var table = Evaluation.Table[piece];
        placement[us] += table[to] - table[from];
        key ^= Zobrist.Piece[piece][from] ^ Zobrist.Piece[piece][to] ^ Zobrist.BlackToMove;
        if (captured != Pieces.Empty)
        {
            int them = us ^ 1;
            count[them * 7 + Pieces.Kind(captured)]--;
            placement[them] -= Evaluation.Table[captured][to];
            key ^= Zobrist.Piece[captured][to];
        }
        side = us ^ 1;
        accumulators?.Push(piece, from, to, captured);
        return true;
    }

    public void Unmake(int move)
    {
        int from = From(move), to = To(move);
        height--;
        accumulators?.Pop();
        int captured = capturedStack[height];
        key = keyStack[height];
        int us = side ^ 1;
        side = us;
        int piece = board[to];
        board[from] = piece;
        board[to] = captured;
        if (piece == Pieces.Code(us, Pieces.King)) kingSquare[us] = from;
        var table = Evaluation.Table[piece];
        placement[us] -= table[to] - table[from];
        if (captured != Pieces.Empty)
        {
            int them = us ^ 1;
            count[them * 7 + Pieces.Kind(captured)]++;
            placement[them] += Evaluation.Table[captured][to];
        }
    }

    /// <summary>Keeps the moves made so far for good: they can no longer be taken back.</summary>
    public void Commit()
    {
        height = 0;
        accumulators?.Commit();
    }

    /// <summary>Passes the move to the other side (null move).</summary>
    public void MakeNull()
    {
        keyStack[height] = key;
        capturedStack[height] = Pieces.Empty;
        height++;
        key ^= Zobrist.BlackToMove;
        side ^= 1;
    }

    public void UnmakeNull()
    {
        height--;
        key = keyStack[height];
        side ^= 1;
    }

    /// <summary>The piece the move would take (0 for a plain move).</summary>
    public int Victim(int move) => board[To(move)];

    public bool InCheck() => IsAttacked(kingSquare[side], side);

    /// <summary>Whether the king of side <paramref name="s"/> standing on <paramref name="sq"/> is attacked, the facing king included.</summary>
    public bool IsAttacked(int sq, int s)
    {
        int them = s ^ 1;
        int enemyChariot = Pieces.Code(them, Pieces.Chariot);
        int enemyCannon = Pieces.Code(them, Pieces.Cannon);
        int enemyKing = Pieces.Code(them, Pieces.King);
        var b = board;

        for (int d = 0; d < 4; d++)
        {
            int step = Squares.Orthogonal[d];
            int t = sq + step;
            while (b[t] == Pieces.Empty) t += step;
            int first = b[t];
            if (first == enemyChariot) return true;
            if (first == enemyKing && (step == Squares.Up || step == Squares.Down)) return true;
            if (first == Pieces.OffBoard) continue;
            t += step;
            while (b[t] == Pieces.Empty) t += step;
            if (b[t] == enemyCannon) return true;
        }

        int enemyHorse = Pieces.Code(them, Pieces.Horse);
        // A horse gives check through the square diagonally next to the king: that is its leg.
        if (b[sq + Squares.Up + Squares.Left] == Pieces.Empty
            && (b[sq + 2 * Squares.Up + Squares.Left] == enemyHorse || b[sq + Squares.Up + 2 * Squares.Left] == enemyHorse)) return true;
        if (b[sq + Squares.Up + Squares.Right] == Pieces.Empty
            && (b[sq + 2 * Squares.Up + Squares.Right] == enemyHorse || b[sq + Squares.Up + 2 * Squares.Right] == enemyHorse)) return true;
        if (b[sq + Squares.Down + Squares.Left] == Pieces.Empty
            && (b[sq + 2 * Squares.Down + Squares.Left] == enemyHorse || b[sq + Squares.Down + 2 * Squares.Left] == enemyHorse)) return true;
        if (b[sq + Squares.Down + Squares.Right] == Pieces.Empty
            && (b[sq + 2 * Squares.Down + Squares.Right] == enemyHorse || b[sq + Squares.Down + 2 * Squares.Right] == enemyHorse)) return true;

        int enemyPawn = Pieces.Code(them, Pieces.Pawn);
        // An enemy pawn attacks from in front of the king (its own forward step) and from either side.
        if (b[sq - Squares.Forward[them]] == enemyPawn) return true;
        if (b[sq + Squares.Left] == enemyPawn || b[sq + Squares.Right] == enemyPawn) return true;
        return false;
    }

    /// <summary>Writes the pseudo-legal moves of the side to move into <paramref name="moves"/>; captures only when <paramref name="capturesOnly"/>.</summary>
    public int Generate(Span<int> moves, bool capturesOnly)
    {
        int n = 0;
        int us = side;
        var b = board;
        int lowest = us == Pieces.Red ? 8 : 1;
        foreach (int from in Squares.All)
        {
            int piece = b[from];
            if (piece < lowest || piece > lowest + 6) continue;
            switch (piece - lowest)
            {
                case Pieces.King:
                    for (int d = 0; d < 4; d++)
                    {
                        int to = from + Squares.Orthogonal[d];
                        if (Squares.InPalace[us][to]) n = AddIfTarget(moves, n, from, to, us, capturesOnly);
                    }
                    break;
                case Pieces.Advisor:
                    for (int d = 0; d < 4; d++)
                    {
                        int to = from + Squares.Diagonal[d];
                        if (Squares.InPalace[us][to]) n = AddIfTarget(moves, n, from, to, us, capturesOnly);
                    }
                    break;
                case Pieces.Elephant:
                    for (int d = 0; d < 4; d++)
                    {
                        int eye = from + Squares.Diagonal[d];
                        int to = eye + Squares.Diagonal[d];
                        if (b[eye] == Pieces.Empty && Squares.OwnHalf[us][to]) n = AddIfTarget(moves, n, from, to, us, capturesOnly);
                    }
                    break;
                case Pieces.Horse:
                    for (int d = 0; d < 8; d++)
                    {
                        if (b[from + Squares.HorseLegs[d]] != Pieces.Empty) continue;
                        n = AddIfTarget(moves, n, from, from + Squares.HorseSteps[d], us, capturesOnly);
                    }
                    break;
                case Pieces.Chariot:
                    for (int d = 0; d < 4; d++)
                    {
                        int step = Squares.Orthogonal[d];
                        int to = from + step;
                        while (b[to] == Pieces.Empty)
                        {
                            if (!capturesOnly) moves[n++] = MoveOf(from, to);
                            to += step;
                        }
                        if (IsEnemy(b[to], us)) moves[n++] = MoveOf(from, to);
                    }
                    break;
                case Pieces.Cannon:
                    for (int d = 0; d < 4; d++)
                    {
                        int step = Squares.Orthogonal[d];
                        int to = from + step;
                        while (b[to] == Pieces.Empty)
                        {
                            if (!capturesOnly) moves[n++] = MoveOf(from, to);
                            to += step;
                        }
                        if (b[to] == Pieces.OffBoard) continue;
                        to += step;
                        while (b[to] == Pieces.Empty) to += step;
                        if (IsEnemy(b[to], us)) moves[n++] = MoveOf(from, to);
                    }
                    break;
                default:
                    n = AddIfTarget(moves, n, from, from + Squares.Forward[us], us, capturesOnly);
                    if (!Squares.OwnHalf[us][from])
                    {
                        n = AddIfTarget(moves, n, from, from + Squares.Left, us, capturesOnly);
                        n = AddIfTarget(moves, n, from, from + Squares.Right, us, capturesOnly);
                    }
                    break;
            }
        }
        return n;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int AddIfTarget(Span<int> moves, int n, int from, int to, int us, bool capturesOnly)
    {
        int target = board[to];
        if (target == Pieces.Empty ? !capturesOnly : IsEnemy(target, us)) moves[n++] = MoveOf(from, to);
        return n;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool IsEnemy(int code, int us) => code != Pieces.OffBoard && code != Pieces.Empty && Pieces.Side(code) != us;

    /// <summary>Whether the side to move has at least one move that keeps its king safe.</summary>
    public bool HasLegalMove(Span<int> scratch)
    {
        int n = Generate(scratch, false);
        for (int i = 0; i < n; i++)
        {
            if (!Make(scratch[i])) continue;
            Unmake(scratch[i]);
            return true;
        }
        return false;
    }

    /// <summary>The key after the move made <paramref name="back"/> plies ago was made (1 = the position before the last move).</summary>
    public ulong KeyBefore(int back) => keyStack[height - back];
}
