namespace Xiangqi.Core;

/// <summary>
/// A move as the traditional notations describe it: the piece kind, the file it starts on (1 to 9,
/// counted from the mover's right), the direction (forward, back, sideways) and the number (steps for a
/// straight forward or back move, else the file it arrives on), and where the piece stands among the
/// pieces of its kind on its file. Chinese and WXF notation are two spellings of this.
/// </summary>
internal readonly record struct MoveDescription(
    PieceKind Kind, Side Side, int File, int Direction, int Number, int Index, int Count, bool OtherTandemFile)
{
    public const int Forward = 1;
    public const int Back = -1;
    public const int Sideways = 0;

    /// <summary>File 1 to 9 of a column, counted from the right of <paramref name="side"/>.</summary>
    public static int FileOf(int column, Side side) => side == Side.Red ? 9 - column : column + 1;

    public static MoveDescription Of(Position position, Move move)
    {
        int code = position[move.From];
        var side = Piece.SideOf(code);
        var kind = Piece.Kind(code);
        int file = FileOf(move.FromColumn, side);
        int rows = move.ToRow - move.FromRow;
        int direction = rows == 0 ? Sideways : (rows < 0) == (side == Side.Red) ? Forward : Back;
        bool diagonal = kind is PieceKind.Horse or PieceKind.Elephant or PieceKind.Advisor;
        int number = direction == Sideways || diagonal ? FileOf(move.ToColumn, side) : Math.Abs(rows);

        // Same pieces on the file, counted from the front (the side of the enemy).
        int index = 0, count = 0;
        for (int row = 0; row < 10; row++)
        {
            if (position[row, move.FromColumn] != code) continue;
            count++;
            bool ahead = side == Side.Red ? row < move.FromRow : row > move.FromRow;
            if (ahead) index++;
        }
        bool otherTandem = false;
        for (int column = 0; column < 9 && !otherTandem; column++)
        {
            if (column == move.FromColumn) continue;
            int onFile = 0;
            for (int row = 0; row < 10; row++) if (position[row, column] == code) onFile++;
            otherTandem = onFile >= 2;
        }
        return new MoveDescription(kind, side, file, direction, number, index, count, otherTandem);
    }

    /// <summary>Another piece of the kind shares the file.</summary>
    public bool Tandem => Count >= 2;

    /// <summary>Whether the move is named by its place on the file (前/后): with another piece of the kind on the file, but for advisors and elephants only when the plain form would fit two moves.</summary>
    public bool NeedsOrdinal(Position position, RuleSet rules) =>
        Tandem && (Kind is not (PieceKind.Advisor or PieceKind.Elephant or PieceKind.King) || !NotationMatch.PlainIsUnique(position, this, rules));

    /// <summary>The file must be given with the ordinal: pawns stand two or more on two files.</summary>
    public bool FileWithOrdinal => Tandem && OtherTandemFile;
}
