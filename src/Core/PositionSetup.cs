namespace Xiangqi.Core;

/// <summary>
/// A position set up by hand, piece by piece, and the test it must pass before it is played: one king a
/// side, no more pieces of a kind than a set holds, every piece on a point it could reach in a game, the
/// kings not facing each other, and the side that is not to move not in check. The cells may hold
/// anything while the player edits; <see cref="Problem()"/> says, in one line for the player, what is wrong.
/// </summary>
public sealed class PositionSetup
{
    private readonly int[] cells = new int[Square.Count];

    /// <summary>An empty board, red to move.</summary>
    public PositionSetup() { }

    public PositionSetup(Position position)
    {
        position.Cells.CopyTo(cells);
        SideToMove = position.SideToMove;
    }

    public Side SideToMove { get; set; }

    public ReadOnlySpan<int> Cells => cells;

    public int this[int cell] => cells[cell];

    /// <summary>Puts a piece code (1 to 14) on a cell, or empties it with 0; whatever stood there goes.</summary>
    public void Place(int cell, int code)
    {
        if (code < 0 || code > 14) throw new ArgumentOutOfRangeException(nameof(code), code, "not a piece code");
        cells[cell] = code;
    }

    public void Clear() => Array.Clear(cells);

    /// <summary>The standard opening position, red to move.</summary>
    public void SetStart()
    {
        Position.Start().Cells.CopyTo(cells);
        SideToMove = Side.Red;
    }

    /// <summary>How many pieces of <paramref name="code"/> stand on the board.</summary>
    public int Count(int code)
    {
        int n = 0;
        foreach (int c in cells) if (c == code) n++;
        return n;
    }

    /// <summary>Whether a set still has a piece of <paramref name="code"/> to put on the board.</summary>
    public bool HasSpare(int code) => Count(code) < MostOf(Piece.Kind(code));

    /// <summary>Null when the position can be played; else why not, in one line.</summary>
    public string? Problem() => Problem(cells, SideToMove);

    /// <summary>The position to play, or null (with <paramref name="problem"/>) when it cannot be played.</summary>
    public Position? ToPosition(out string? problem)
    {
        problem = Problem();
        return problem == null ? new Position(cells, SideToMove) : null;
    }

    /// <summary>Null when the cells, with <paramref name="sideToMove"/> to move, make a position that can be played; else why not.</summary>
    public static string? Problem(ReadOnlySpan<int> cells, Side sideToMove)
    {
        if (cells.Length != Square.Count) return "棋盘应有 90 个点";
        Span<int> counts = stackalloc int[15];
        for (int cell = 0; cell < Square.Count; cell++)
        {
            int code = cells[cell];
            if (code < 0 || code > 14) return $"第 {cell / 9 + 1} 行有无法识别的棋子";
            counts[code]++;
        }
        foreach (var side in (ReadOnlySpan<Side>)[Side.Red, Side.Black])
        {
            int king = Piece.Code(PieceKind.King, side);
            if (counts[king] == 0) return $"{SideName(side)}没有{Name(king)}";
            for (int kind = 1; kind <= 7; kind++)
            {
                int code = Piece.Code((PieceKind)kind, side);
                int most = MostOf((PieceKind)kind);
                if (counts[code] > most) return $"{SideName(side)}的{Name(code)}最多{Numeral(most)}个，现在有 {counts[code]} 个";
            }
        }
        for (int cell = 0; cell < Square.Count; cell++)
        {
            int code = cells[cell];
            if (code != 0 && PlaceProblem(code, cell) is { } wrong) return wrong;
        }
        int redKing = cells.IndexOf(Piece.RedKing), blackKing = cells.IndexOf(Piece.BlackKing);
        if (KingsFace(cells, redKing, blackKing)) return "将帅不能在同一条直线上照面";
        var waiting = sideToMove == Side.Red ? Side.Black : Side.Red;
        int waitingKing = waiting == Side.Red ? redKing : blackKing;
        if (Attacks.KingInDanger(cells, waitingKing, waiting == Side.Red))
            return $"轮到{SideName(sideToMove)}走，{SideName(waiting)}的{Name(Piece.Code(PieceKind.King, waiting))}却正被将军";
        return null;
    }

    /// <summary>The most pieces of a kind a side owns.</summary>
    public static int MostOf(PieceKind kind) => kind switch
    {
        PieceKind.King => 1,
        PieceKind.Pawn => 5,
        _ => 2,
    };

    /// <summary>Why <paramref name="code"/> cannot stand on <paramref name="cell"/>, or null when it can.</summary>
    public static string? PlaceProblem(int code, int cell)
    {
        bool red = Piece.IsRed(code);
        int row = Square.Row(cell), column = Square.Column(cell);
        // Rows counted from the piece's own back rank.
        int rank = red ? 9 - row : row;
        string name = Name(code);
        switch (Piece.Kind(code))
        {
            case PieceKind.King:
                return InPalace(rank, column) ? null : $"{name}只能在九宫之内";
            case PieceKind.Advisor:
                return InPalace(rank, column) && (rank + column) % 2 == 1 ? null : $"{name}只能在九宫的五个斜线点上";
            case PieceKind.Elephant:
                bool point = rank <= 4 && rank % 2 == 0 && column % 2 == 0 && (rank == 2) == (column % 4 == 0);
                return point ? null : $"{name}只能在本方的七个象位上";
            case PieceKind.Pawn:
                if (rank < 3) return $"{name}不能在本方兵线之后";
                if (rank <= 4 && column % 2 == 1) return $"没过河的{name}只能在兵线的五个点上";
                return null;
            default:
                return null;
        }
    }

    private static bool InPalace(int rank, int column) => rank <= 2 && column >= 3 && column <= 5;

    private static bool KingsFace(ReadOnlySpan<int> cells, int redKing, int blackKing)
    {
        if (Square.Column(redKing) != Square.Column(blackKing)) return false;
        for (int cell = blackKing + 9; cell < redKing; cell += 9)
            if (cells[cell] != 0) return false;
        return true;
    }

    public static string SideName(Side side) => side == Side.Red ? "红方" : "黑方";

    /// <summary>The piece's name as the player reads it on the board.</summary>
    public static string Name(int code) => Names[code];

    private static readonly string[] Names = ["", "将", "车", "马", "炮", "士", "象", "卒", "帅", "车", "马", "炮", "仕", "相", "兵"];

    private static string Numeral(int n) => n switch { 1 => "一", 2 => "两", _ => "五" };
}
