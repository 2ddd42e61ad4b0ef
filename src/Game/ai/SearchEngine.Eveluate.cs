using Xiangqi.Core;
using Xiangqi.Board;

namespace Xiangqi.Ai;

// The evaluation of a leaf: base values, mobility, pawn positions, and attacked or protected pieces.
public partial class SearchEngine
{
    /// <summary>The squares related to the piece being examined (filled by <see cref="GetRelatePos"/>).</summary>
    public ChessReseting.ChessSteps[] relatePos = null!;
    public int posCount;
    /// <summary>Base value of each piece kind, by code.</summary>
    public int[] baseValue = null!;
    /// <summary>Weight of one unit of mobility, by code.</summary>
    public int[] flexValue = null!;
    /// <summary>Per square: the attack score of the piece standing there.</summary>
    public int[,] attackPos = null!;
    /// <summary>Per square: how many own pieces protect the piece standing there.</summary>
    public int[,] guardPos = null!;
    /// <summary>Per square: the mobility count of the piece standing there.</summary>
    public int[,] flexPos = null!;
    /// <summary>Per square: the value of the piece standing there.</summary>
    public int[,] chessValue = null!;
    /// <summary>Position bonus of a red pawn.</summary>
    public int[,] r_bingValue = null!;
    /// <summary>Position bonus of a black pawn.</summary>
    public int[,] b_bingValue = null!;

    /// <summary>What an attacker (first index, times 15) adds to the attack score of the piece it attacks, beyond the 1 of the attack itself.</summary>
    private int[] attackTerm = null!;
    /// <summary>The two pawn grids as runs of 90 cells.</summary>
    private readonly int[] redPawnBonus = new int[BoardCells.Count];
    private readonly int[] blackPawnBonus = new int[BoardCells.Count];
    /// <summary>Scratch of one evaluation: attack score and protection per cell, mobility and value per piece.</summary>
    private readonly int[] cellAttack = new int[BoardCells.Count];
    private readonly int[] cellGuard = new int[BoardCells.Count];
    private readonly int[] pieceMobility = new int[BoardCells.Count];
    private readonly int[] pieceValue = new int[BoardCells.Count];
    /// <summary>The board a call of <see cref="Eveluate"/> works on: a copy of the grid it is given.</summary>
    private readonly SearchBoard scratchBoard = new(new int[10, 9]);
    /// <summary>The squares related to one piece (for <see cref="GetRelatePos"/>).</summary>
    private readonly int[] related = new int[32];
    private readonly Move[] reach = new Move[MoveGenerator.MaxMoves];

    private void InitEvaluation()
    {
        relatePos = new ChessReseting.ChessSteps[30];
        baseValue = [0, 10000, 900, 400, 450, 200, 200, 100, 10000, 900, 400, 450, 200, 200, 100];
        flexValue = [0, 0, 6, 12, 6, 1, 1, 1, 0, 6, 12, 6, 1, 1, 1];
        attackPos = new int[10, 9];
        guardPos = new int[10, 9];
        flexPos = new int[10, 9];
        chessValue = new int[10, 9];
        r_bingValue = new int[,]
        {
            {  0,  0,   0,   0,   0,   0,   0,  0,  0 },
            { 90, 90, 110, 120, 120, 120, 110, 90, 90 },
            { 90, 90, 110, 120, 120, 120, 110, 90, 90 },
            { 70, 90, 110, 110, 110, 110, 110, 90, 70 },
            { 70, 70,  70,  70,  70,  70,  70, 70, 70 },
            {  0,  0,   0,   0,   0,   0,   0,  0,  0 },
            {  0,  0,   0,   0,   0,   0,   0,  0,  0 },
            {  0,  0,   0,   0,   0,   0,   0,  0,  0 },
            {  0,  0,   0,   0,   0,   0,   0,  0,  0 },
            {  0,  0,   0,   0,   0,   0,   0,  0,  0 },
        };
        b_bingValue = new int[10, 9];
        for (int x = 0; x < 10; x++)
            for (int y = 0; y < 9; y++)
                b_bingValue[x, y] = r_bingValue[9 - x, y];

        BoardCells.Of(r_bingValue).CopyTo(redPawnBonus);
        BoardCells.Of(b_bingValue).CopyTo(blackPawnBonus);

        attackTerm = new int[15 * 15];
        for (int p = 1; p < 15; p++)
            for (int t = 1; t < 15; t++)
                attackTerm[p * 15 + t] = ((baseValue[t] - baseValue[p]) / 10 + 30) / 10;
    }

    /// <summary>Score of <paramref name="position"/> for the side to move (<paramref name="side"/> true: red); positive is good for it.</summary>
    public int Eveluate(int[,] position, bool side)
    {
        scratchBoard.Load(position);
        var attack = BoardCells.Of(attackPos);
        var guard = BoardCells.Of(guardPos);
        var flex = BoardCells.Of(flexPos);
        var value = BoardCells.Of(chessValue);
        attack.Clear();
        guard.Clear();
        flex.Clear();
        value.Clear();
        int score = Evaluate(scratchBoard, side);
        // Leave the figures of every piece where the fields promise them.
        for (int i = 0; i < scratchBoard.pieceCount; i++)
        {
            int cell = scratchBoard.pieces[i];
            attack[cell] = cellAttack[cell];
            guard[cell] = cellGuard[cell];
            flex[cell] = pieceMobility[i];
            value[cell] = pieceValue[i];
        }
        return score;
    }

    /// <summary>The evaluation proper, on a board that knows its pieces, taken cells and kings.</summary>
    private int Evaluate(SearchBoard board, bool side)
    {
        ReadOnlySpan<int> cells = BoardCells.Of(board.grid);
        int pieceCount = board.pieceCount;
        var pieces = board.pieces;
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
        var relations = new Relations(cells, attack, guard, attackTerm, side);
        var kings = board.Kings(cells);
        var rowTaken = board.rowTaken;
        var columnTaken = board.columnTaken;
        for (int i = 0; i < pieceCount; i++)
        {
            int cell = pieces[i];
            int x = cell / 9, y = cell - x * 9;
            pieceMobility[i] = relations.Mobility(cells[cell], cell, x, y, rowTaken[x], columnTaken[y], kings);
            if (relations.kingInReach) return KingInReach;
        }

        // Values: mobility, pawn position, material, and the cost of standing attacked.
        int total = 0;
        for (int i = 0; i < pieceCount; i++)
        {
            int cell = pieces[i];
            int p = cells[cell];
            int v = 1 + flexValue[p] * pieceMobility[i] + PawnBonus(p, cell) + baseValue[p];
            bool own = (p >= 8) == side;
            if (attack[cell] == 0)
            {
                if (guard[cell] != 0) v += 5;
            }
            else
            {
                bool isKing = p == 1 || p == 8;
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
                    if (isKing) return KingInReach;
                    v -= 10 * half;
                    if (guard[cell] != 0) v += 9 * half;
                }
            }
            pieceValue[i] = v;
            total += own ? v : -v;
        }
        return total;
    }

    /// <summary>Fills <see cref="relatePos"/> with the squares the piece on (<paramref name="fromX"/>, <paramref name="fromY"/>) attacks or protects.</summary>
    public int GetRelatePos(int[,] position, int fromX, int fromY)
    {
        ReadOnlySpan<int> cells = BoardCells.Of(position);
        int from = fromX * 9 + fromY;
        posCount = 0;
        int count = Relate(cells, from, related);
        for (int i = 0; i < count; i++)
            AddPos(related[i] / 9, related[i] % 9);
        return posCount;
    }

    public void AddPos(int x, int y)
    {
        relatePos[posCount] = new ChessReseting.ChessSteps(x, y);
        posCount++;
    }

    /// <summary>May the piece on the from-square go to the to-square, whatever stands there (own pieces included)?</summary>
    public bool CanReach(int[,] position, int fromX, int fromY, int toX, int toY) =>
        rules.IsVaild(position[fromX, fromY], position, fromX, fromY, toX, toY);

    /// <summary>The position bonus of the piece on (<paramref name="x"/>, <paramref name="y"/>): non-zero only for a pawn across the river.</summary>
    public int GetBingValue(int x, int y, int[,] position) => PawnBonus(position[x, y], x * 9 + y);

    private int PawnBonus(int p, int cell)
    {
        if (p == 14) return redPawnBonus[cell];
        if (p == 7) return blackPawnBonus[cell];
        return 0;
    }

    /// <summary>
    /// The cells the piece on <paramref name="from"/> attacks or protects, in the order
    /// of its candidates: kings, advisors, horses and elephants where they could move (own pieces
    /// included, kings never left facing), chariots and cannons along their rays, pawns where they step.
    /// </summary>
    private int Relate(ReadOnlySpan<int> cells, int from, Span<int> related)
    {
        int p = cells[from];
        var kind = p is >= 1 and <= 14 ? Piece.Kind(p) : (PieceKind)0;
        bool facing = kind is PieceKind.King or PieceKind.Advisor or PieceKind.Horse or PieceKind.Elephant;
        int n = MoveGenerator.GenerateReach(cells, from, reach, facing);
        for (int i = 0; i < n; i++) related[i] = reach[i].To;
        return n;
    }

}
