namespace Xiangqi.Core;

/// <summary>
/// The one move generator. It visits the cells column by column (column 0 to 8, each from row 0 to 9)
/// and lists each piece's moves in a fixed order: king and advisor steps by palace row, then column;
/// chariot and cannon rays column + 1, column − 1, row + 1, row − 1, near cells first; horse offsets
/// (+2, +1), (−2, +1), (+2, −1), (−2, −1), (+1, +2), (−1, +2), (+1, −2), (−1, −2); elephant offsets
/// (+2, +2), (−2, +2), (+2, −2), (−2, −2); a pawn forward, then column + 1, then column − 1.
/// It writes into a caller's span and allocates nothing.
/// </summary>
public static class MoveGenerator
{
    /// <summary>A span of this many moves holds every move of any position a FEN can describe.</summary>
    public const int MaxMoves = 160;

    /// <summary>A span of this many moves holds every move of one piece (a chariot or cannon on an open board has 17).</summary>
    public const int MaxPieceMoves = 17;

    /// <summary>The legal moves of the side to move of <paramref name="position"/> under <paramref name="rules"/>.</summary>
    public static int Generate(Position position, Span<Move> moves, RuleSet rules) =>
        Generate(position.MutableCells, position.SideToMove == Side.Red, moves, rules, capturesOnly: false, position.KingCell(position.SideToMove));

    /// <summary>Only the captures among the legal moves of <paramref name="position"/>.</summary>
    public static int GenerateCaptures(Position position, Span<Move> moves, RuleSet rules) =>
        Generate(position.MutableCells, position.SideToMove == Side.Red, moves, rules, capturesOnly: true, position.KingCell(position.SideToMove));

    /// <summary>
    /// The moves of the side to move by each piece's movement alone, in generation order: neither the
    /// facing kings nor the king's safety are tested (<see cref="Position.TryMake"/> does that for the
    /// moves actually played, which gives the strict rules). Only captures when <paramref name="capturesOnly"/>.
    /// </summary>
    public static int GeneratePseudoLegal(Position position, Span<Move> moves, bool capturesOnly)
    {
        var cells = position.Cells;
        bool red = position.SideToMove == Side.Red;
        int count = 0;
        for (int y = 0; y < 9; y++)
        {
            for (int cell = y; cell < Square.Count; cell += 9)
            {
                int code = cells[cell];
                if (code == 0 || (code >= 8) != red) continue;
                count = new Adder<ByMovement>(cells, code, cell, default, testFacing: false, capturesOnly, onlyTo: -1, ownTargets: false).AddAll(moves, count);
            }
        }
        return count;
    }

    /// <summary>
    /// The legal moves of one side (<paramref name="red"/>) on a board given as 90 cells, under
    /// <paramref name="rules"/>. The cells are only read. When <paramref name="moves"/> fills up, further
    /// moves are dropped.
    /// </summary>
    public static int Generate(ReadOnlySpan<int> cells, bool red, Span<Move> moves, RuleSet rules)
    {
        if (rules == RuleSet.Game)
            return GeneratePseudo(cells, red, moves, KingPair.Find(cells), facing: true, capturesOnly: false);
        Span<int> work = stackalloc int[Square.Count];
        cells.CopyTo(work);
        return Generate(work, red, moves, rules, capturesOnly: false, KingCellOf(cells, red));
    }

    /// <summary>The legal moves of the one piece on <paramref name="from"/>, in generation order.</summary>
    public static int GenerateFrom(ReadOnlySpan<int> cells, int from, Span<Move> moves, RuleSet rules)
    {
        int code = cells[from];
        if (code == 0) return 0;
        bool red = code >= 8;
        if (rules == RuleSet.Game)
            return AddPieceMoves(cells, code, from, moves, 0, KingPair.Find(cells), facing: true, capturesOnly: false);
        Span<int> work = stackalloc int[Square.Count];
        cells.CopyTo(work);
        int count = AddPieceMoves(work, code, from, moves, 0, default, facing: false, capturesOnly: false);
        return KeepSafe(work, red, moves, count, KingCellOf(work, red));
    }

    private static int Generate(Span<int> cells, bool red, Span<Move> moves, RuleSet rules, bool capturesOnly, int ownKing)
    {
        if (rules == RuleSet.Game)
            return GeneratePseudo(cells, red, moves, KingPair.Find(cells), facing: true, capturesOnly);
        int count = GeneratePseudo(cells, red, moves, default, facing: false, capturesOnly);
        return KeepSafe(cells, red, moves, count, ownKing);
    }

    /// <summary>True when the move of side <paramref name="red"/> leaves its king out of danger; the cells are restored.</summary>
    internal static bool LeavesKingSafe(Span<int> cells, bool red, Move move, int ownKing)
    {
        int from = move.From, to = move.To;
        int moved = cells[from];
        int taken = cells[to];
        cells[to] = moved;
        cells[from] = 0;
        int king = moved == (red ? Piece.RedKing : Piece.BlackKing) ? to : ownKing;
        bool safe = !Attacks.KingInDanger(cells, king, red);
        cells[from] = moved;
        cells[to] = taken;
        return safe;
    }

    /// <summary>
    /// <see cref="LeavesKingSafe"/> for a side that is not in check now. Then a move other than the king's
    /// can only put the king in danger by leaving or entering its row or column (a chariot, cannon or king
    /// let through, or a new cannon screen) or by leaving a horse's leg next to it, so only those lines are looked at.
    /// </summary>
    internal static bool LeavesKingSafeOutOfCheck(Span<int> cells, bool red, Move move, int ownKing)
    {
        int from = move.From, to = move.To;
        if (ownKing < 0) return true;
        if (from == ownKing) return LeavesKingSafe(cells, red, move, ownKing);
        int fromLine = KingLines[ownKing * Square.Count + from], toLine = KingLines[ownKing * Square.Count + to];
        if ((fromLine | toLine) == 0) return true;
        int fromRay = fromLine - 1, toRay = toLine == DiagonalNeighbour ? -1 : toLine - 1;
        bool leg = fromLine == DiagonalNeighbour;
        if (leg) fromRay = -1;
        int moved = cells[from];
        int taken = cells[to];
        cells[to] = moved;
        cells[from] = 0;
        bool safe = (fromRay < 0 || !Attacks.KingAttackedAlong(cells, ownKing, red, fromRay))
            && (toRay < 0 || toRay == fromRay || !Attacks.KingAttackedAlong(cells, ownKing, red, toRay))
            && (!leg || !Attacks.HorseAttacksOver(cells, ownKing, from, !red));
        cells[from] = moved;
        cells[to] = taken;
        return safe;
    }

    /// <summary>
    /// For a king's cell and another cell: 1 + the ray from the king that passes the cell (as in
    /// <see cref="Movement.RaySteps"/>), <see cref="DiagonalNeighbour"/> for a cell diagonally next to it, else 0.
    /// </summary>
    private static readonly byte[] KingLines = MakeKingLines();

    private const int DiagonalNeighbour = 5;

    private static byte[] MakeKingLines()
    {
        var lines = new byte[Square.Count * Square.Count];
        for (int king = 0; king < Square.Count; king++)
            for (int cell = 0; cell < Square.Count; cell++)
            {
                int rows = cell / 9 - king / 9, columns = cell % 9 - king % 9;
                lines[king * Square.Count + cell] = (byte)(
                    cell == king ? 0
                    : rows == 0 ? (columns > 0 ? 1 : 2)
                    : columns == 0 ? (rows > 0 ? 3 : 4)
                    : Math.Abs(rows) == 1 && Math.Abs(columns) == 1 ? DiagonalNeighbour : 0);
            }
        return lines;
    }

    private static int KeepSafe(Span<int> cells, bool red, Span<Move> moves, int count, int ownKing)
    {
        bool inCheck = ownKing >= 0 && Attacks.KingInDanger(cells, ownKing, red);
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var move = moves[i];
            bool safe = inCheck ? LeavesKingSafe(cells, red, move, ownKing) : LeavesKingSafeOutOfCheck(cells, red, move, ownKing);
            if (safe) moves[kept++] = move;
        }
        return kept;
    }

    internal static int KingCellOf(ReadOnlySpan<int> cells, bool red)
    {
        int king = red ? Piece.RedKing : Piece.BlackKing;
        return cells.IndexOf(king);
    }

    private static int GeneratePseudo(ReadOnlySpan<int> cells, bool red, Span<Move> moves, in KingPair kings, bool facing, bool capturesOnly)
    {
        int count = 0;
        for (int y = 0; y < 9; y++)
        {
            for (int cell = y; cell < Square.Count; cell += 9)
            {
                int code = cells[cell];
                if (code == 0 || (code >= 8) != red) continue;
                count = AddPieceMoves(cells, code, cell, moves, count, kings, facing, capturesOnly);
            }
        }
        return count;
    }

    private static int AddPieceMoves(ReadOnlySpan<int> cells, int code, int from, Span<Move> moves, int count, in KingPair kings, bool facing, bool capturesOnly)
    {
        // With the kings apart, no move of this piece can make them face each other: skip the test.
        bool test = facing && !kings.MovesFreely(code, from);
        return new Adder<AnyRule>(cells, code, from, kings, test, capturesOnly, onlyTo: -1, ownTargets: false).AddAll(moves, count);
    }

    /// <summary>
    /// The cells the piece on <paramref name="from"/> reaches by its movement, own pieces included (the
    /// cells it guards), as moves in generation order; with <paramref name="facing"/> a move that would
    /// leave the kings facing each other is left out. For the evaluation's relations of pieces.
    /// </summary>
    public static int GenerateReach(ReadOnlySpan<int> cells, int from, Span<Move> moves, bool facing)
    {
        int code = cells[from];
        var kings = facing ? KingPair.Find(cells) : default;
        bool test = facing && !kings.MovesFreely(code, from);
        return new Adder<AnyRule>(cells, code, from, kings, test, capturesOnly: false, onlyTo: -1, ownTargets: true).AddAll(moves, 0);
    }

    /// <summary>
    /// Whether piece <paramref name="code"/> standing on <paramref name="from"/> reaches <paramref name="to"/> by its
    /// movement alone (no facing-kings test); with <paramref name="ownTargets"/> a cell of its own side counts too.
    /// </summary>
    internal static bool Reaches(ReadOnlySpan<int> cells, int code, int from, int to, bool ownTargets)
    {
        Span<Move> one = stackalloc Move[1];
        return new Adder<AnyRule>(cells, code, from, default, testFacing: false, capturesOnly: false, onlyTo: to, ownTargets).AddAll(one, 0) > 0;
    }

    /// <summary>Which of the adder's tests can apply; the compiler leaves out those that cannot.</summary>
    private interface IAdderMode
    {
        /// <summary>Only the piece's movement and the capture filter: no facing kings, no single target, no own targets.</summary>
        static abstract bool MovementOnly { get; }
    }

    private readonly struct ByMovement : IAdderMode
    {
        public static bool MovementOnly => true;
    }

    private readonly struct AnyRule : IAdderMode
    {
        public static bool MovementOnly => false;
    }

    /// <summary>Adds the moves of one piece, testing own pieces, the facing kings and the capture filter.</summary>
    private readonly ref struct Adder<TMode> where TMode : struct, IAdderMode
    {
        private readonly ReadOnlySpan<int> cells;
        private readonly int from;
        private readonly bool red;
        private readonly KingPair kings;
        private readonly bool testFacing;
        private readonly bool capturesOnly;
        private readonly int code;
        /// <summary>When not −1, the one target cell asked about: every other candidate is passed over.</summary>
        private readonly int onlyTo;
        private readonly bool ownTargets;

        public Adder(ReadOnlySpan<int> cells, int code, int from, in KingPair kings, bool testFacing, bool capturesOnly, int onlyTo, bool ownTargets)
        {
            this.cells = cells;
            this.code = code;
            this.from = from;
            red = code >= 8;
            this.kings = kings;
            this.testFacing = testFacing;
            this.capturesOnly = capturesOnly;
            this.onlyTo = onlyTo;
            this.ownTargets = ownTargets;
        }

        public int AddAll(Span<Move> moves, int count)
        {
            int side = Movement.SideIndex(red);
            switch (code)
            {
                case 1: case 8: return Steps(moves, count, Movement.KingTo[side], Movement.KingCount[side][from]);
                case 5: case 12: return Steps(moves, count, Movement.AdvisorTo[side], Movement.AdvisorCount[side][from]);
                case 2: case 9: return Chariot(moves, count);
                case 4: case 11: return Cannon(moves, count);
                case 3: case 10: return Horse(moves, count);
                case 6: case 13: return Elephant(moves, count, side);
                case 7: case 14: return Pawn(moves, count);
                default: return count;
            }
        }

        /// <summary>Adds the move to <paramref name="to"/> unless it lands on an own piece or breaks a rule.</summary>
        private int Add(Span<Move> moves, int count, int to)
        {
            if (TMode.MovementOnly)
            {
                int code = cells[to];
                if (code == 0 ? capturesOnly : (code >= 8) == red) return count;
                if (count < moves.Length) moves[count++] = new Move(from, to);
                return count;
            }
            if (onlyTo >= 0 && to != onlyTo) return count;
            int target = cells[to];
            if (target == 0)
            {
                if (capturesOnly) return count;
            }
            else if ((target >= 8) == red && !ownTargets) return count;
            if (testFacing && !kings.AllowsMove(cells, from, to)) return count;
            if (count < moves.Length) moves[count++] = new Move(from, to);
            return count;
        }

        private int Steps(Span<Move> moves, int count, byte[] targets, int targetCount)
        {
            int start = from * Movement.StepStride;
            for (int i = start; i < start + targetCount; i++)
                count = Add(moves, count, targets[i]);
            return count;
        }

        private int Horse(Span<Move> moves, int count)
        {
            int start = from * Movement.HorseStride;
            int end = start + Movement.HorseCount[from];
            for (int i = start; i < end; i++)
                if (cells[Movement.HorseLeg[i]] == 0) count = Add(moves, count, Movement.HorseTo[i]);
            return count;
        }

        private int Elephant(Span<Move> moves, int count, int side)
        {
            int start = from * Movement.StepStride;
            var targets = Movement.ElephantTo[side];
            var eyes = Movement.ElephantEye[side];
            int end = start + Movement.ElephantCount[side][from];
            for (int i = start; i < end; i++)
                if (cells[eyes[i]] == 0) count = Add(moves, count, targets[i]);
            return count;
        }

        private int Pawn(Span<Move> moves, int count)
        {
            int ahead = Movement.PawnForward(from, red);
            if (ahead >= 0) count = Add(moves, count, ahead);
            if (!Movement.PawnAcrossRiver(from, red)) return count;
            int column = from % 9;
            if (column < 8) count = Add(moves, count, from + 1);
            if (column > 0) count = Add(moves, count, from - 1);
            return count;
        }

        private bool RayPointsTo(int ray, int to) => ray switch
        {
            0 => to / 9 == from / 9 && to > from,
            1 => to / 9 == from / 9 && to < from,
            2 => to % 9 == from % 9 && to > from,
            _ => to % 9 == from % 9 && to < from,
        };

        private int Chariot(Span<Move> moves, int count)
        {
            var steps = Movement.RaySteps;
            for (int ray = 0; ray < 4; ray++)
            {
                if (!TMode.MovementOnly && onlyTo >= 0 && !RayPointsTo(ray, onlyTo)) continue;
                int step = steps[ray];
                int to = from;
                for (int n = Movement.RayLength(from, ray); n > 0; n--)
                {
                    to += step;
                    count = Add(moves, count, to);
                    if (cells[to] != 0) break;
                }
            }
            return count;
        }

        private int Cannon(Span<Move> moves, int count)
        {
            var steps = Movement.RaySteps;
            for (int ray = 0; ray < 4; ray++)
            {
                if (!TMode.MovementOnly && onlyTo >= 0 && !RayPointsTo(ray, onlyTo)) continue;
                int step = steps[ray];
                int to = from;
                int n = Movement.RayLength(from, ray);
                for (; n > 0; n--)
                {
                    to += step;
                    if (cells[to] != 0) break;
                    count = Add(moves, count, to);
                }
                // Past the screen: the first piece is the only cell the cannon may take.
                for (n--; n > 0; n--)
                {
                    to += step;
                    if (cells[to] == 0) continue;
                    count = Add(moves, count, to);
                    break;
                }
            }
            return count;
        }
    }
}
