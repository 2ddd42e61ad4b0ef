namespace Xiangqi.Core.Classic;

/// <summary>
/// The classic search's evaluation of a board for the side to move (positive is good for it): per piece a
/// base value, its mobility, a bonus for a pawn across the river, and what it costs to stand attacked or
/// gains to stand protected. A side to move that can take the enemy king scores <see cref="ClassicSearch.KingInReach"/>.
/// All arithmetic is 32-bit, divisions truncating toward zero.
/// </summary>
public sealed class ClassicEvaluation
{
    /// <summary>Base value of each piece kind, by code.</summary>
    public static ReadOnlySpan<int> BaseValues => [0, 10000, 900, 400, 450, 200, 200, 100, 10000, 900, 400, 450, 200, 200, 100];

    /// <summary>Weight of one unit of mobility, by code.</summary>
    public static ReadOnlySpan<int> MobilityWeights => [0, 0, 6, 12, 6, 1, 1, 1, 0, 6, 12, 6, 1, 1, 1];

    /// <summary>Position bonus of a red pawn, by cell; a black pawn's is the same turned upside down.</summary>
    public static ReadOnlySpan<int> RedPawnBonuses =>
    [
         0,  0,   0,   0,   0,   0,   0,  0,  0,
        90, 90, 110, 120, 120, 120, 110, 90, 90,
        90, 90, 110, 120, 120, 120, 110, 90, 90,
        70, 90, 110, 110, 110, 110, 110, 90, 70,
        70, 70,  70,  70,  70,  70,  70, 70, 70,
         0,  0,   0,   0,   0,   0,   0,  0,  0,
         0,  0,   0,   0,   0,   0,   0,  0,  0,
         0,  0,   0,   0,   0,   0,   0,  0,  0,
         0,  0,   0,   0,   0,   0,   0,  0,  0,
         0,  0,   0,   0,   0,   0,   0,  0,  0,
    ];

    private static readonly int[] baseValue = BaseValues.ToArray();
    private static readonly int[] flexValue = MobilityWeights.ToArray();
    private static readonly int[] redPawnBonus = RedPawnBonuses.ToArray();
    private static readonly int[] blackPawnBonus = BlackPawnBonuses();
    /// <summary>What an attacker (first index, times 15) adds to the attack score of the piece it attacks, beyond the 1 of the attack itself.</summary>
    private static readonly int[] attackTerm = AttackTerms();

    /// <summary>Scratch of one evaluation: attack score and protection per cell, mobility and value per piece.</summary>
    private readonly int[] cellAttack = new int[Square.Count];
    private readonly int[] cellGuard = new int[Square.Count];
    private readonly int[] pieceMobility = new int[Square.Count];
    private readonly int[] pieceValue = new int[Square.Count];
    /// <summary>The board a call on bare cells works on.</summary>
    private readonly ClassicBoard scratchBoard = new();
    private readonly Move[] reach = new Move[MoveGenerator.MaxMoves];

    private static int[] BlackPawnBonuses()
    {
        var bonus = new int[Square.Count];
        for (int cell = 0; cell < Square.Count; cell++)
            bonus[cell] = redPawnBonus[(9 - cell / 9) * 9 + cell % 9];
        return bonus;
    }

    private static int[] AttackTerms()
    {
        var terms = new int[15 * 15];
        for (int p = 1; p < 15; p++)
            for (int t = 1; t < 15; t++)
                terms[p * 15 + t] = ((baseValue[t] - baseValue[p]) / 10 + 30) / 10;
        return terms;
    }

    /// <summary>The score of 90 cells with <paramref name="red"/> (true) or black to move.</summary>
    public int Evaluate(ReadOnlySpan<int> cells, bool red)
    {
        scratchBoard.Load(cells);
        return Evaluate(scratchBoard, red);
    }

    /// <summary>
    /// <see cref="Evaluate(ReadOnlySpan{int}, bool)"/>, leaving per cell of each piece its attack score,
    /// its protection, its mobility count and its value in the four spans of 90 (zero elsewhere).
    /// </summary>
    public int Evaluate(ReadOnlySpan<int> cells, bool red, Span<int> attack, Span<int> guard, Span<int> mobility, Span<int> value)
    {
        attack.Clear();
        guard.Clear();
        mobility.Clear();
        value.Clear();
        int score = Evaluate(cells, red);
        var pieces = scratchBoard.Pieces;
        for (int i = 0; i < scratchBoard.PieceCount; i++)
        {
            int cell = pieces[i];
            attack[cell] = cellAttack[cell];
            guard[cell] = cellGuard[cell];
            mobility[cell] = pieceMobility[i];
            value[cell] = pieceValue[i];
        }
        return score;
    }

    /// <summary>The evaluation proper, on a board that knows its pieces, taken cells and kings.</summary>
    public int Evaluate(ClassicBoard board, bool red)
    {
        ReadOnlySpan<int> cells = board.Cells;
        int pieceCount = board.PieceCount;
        var pieces = board.Pieces;
        var attack = cellAttack;
        var guard = cellGuard;
        // Only cells holding a piece are ever counted.
        for (int i = 0; i < pieceCount; i++)
        {
            int cell = pieces[i];
            attack[cell] = 0;
            guard[cell] = 0;
            pieceValue[i] = 0;
        }

        // Relations: every piece's reach, counted as mobility, protection of own pieces and attacks on
        // enemy pieces. The side to move reaching the enemy king decides the score at once.
        var relations = new Relations(cells, attack, guard, attackTerm, red);
        var kings = board.Kings();
        var rowTaken = board.RowTaken;
        var columnTaken = board.ColumnTaken;
        for (int i = 0; i < pieceCount; i++)
        {
            int cell = pieces[i];
            int x = cell / 9, y = cell - x * 9;
            pieceMobility[i] = relations.Mobility(cells[cell], cell, x, y, rowTaken[x], columnTaken[y], kings);
            if (relations.kingInReach) return ClassicSearch.KingInReach;
        }

        // Values: mobility, pawn position, material, and the cost of standing attacked.
        int total = 0;
        for (int i = 0; i < pieceCount; i++)
        {
            int cell = pieces[i];
            int p = cells[cell];
            int v = 1 + flexValue[p] * pieceMobility[i] + PawnBonus(p, cell) + baseValue[p];
            bool own = (p >= 8) == red;
            if (attack[cell] == 0)
            {
                if (guard[cell] != 0) v += 5;
            }
            else
            {
                bool isKing = p == Piece.BlackKing || p == Piece.RedKing;
                int half = baseValue[p] / 16;
                if (own)
                {
                    if (isKing)
                    {
                        v -= 20;
                    }
                    else
                    {
                        v -= 2 * half;
                        if (guard[cell] != 0) v += half;
                    }
                }
                else
                {
                    if (isKing) return ClassicSearch.KingInReach;
                    v -= 10 * half;
                    if (guard[cell] != 0) v += 9 * half;
                }
            }
            pieceValue[i] = v;
            total += own ? v : -v;
        }
        return total;
    }

    /// <summary>The position bonus of piece <paramref name="code"/> on <paramref name="cell"/>: non-zero only for a pawn across the river.</summary>
    public static int PawnBonus(int code, int cell)
    {
        if (code == Piece.RedPawn) return redPawnBonus[cell];
        if (code == Piece.BlackPawn) return blackPawnBonus[cell];
        return 0;
    }

    /// <summary>
    /// The cells the piece on <paramref name="from"/> attacks or protects, in the order of its
    /// candidates: kings, advisors, horses and elephants where they could move (own pieces included,
    /// kings never left facing), chariots and cannons along their rays, pawns where they step.
    /// </summary>
    public int Related(ReadOnlySpan<int> cells, int from, Span<int> related)
    {
        int p = cells[from];
        var kind = p is >= 1 and <= 14 ? Piece.Kind(p) : (PieceKind)0;
        bool facing = kind is PieceKind.King or PieceKind.Advisor or PieceKind.Horse or PieceKind.Elephant;
        int n = MoveGenerator.GenerateReach(cells, from, reach, facing);
        for (int i = 0; i < n; i++) related[i] = reach[i].To;
        return n;
    }
}
