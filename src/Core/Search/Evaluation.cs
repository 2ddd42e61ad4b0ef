namespace Xiangqi.Core.Search;

/// <summary>
/// The search's evaluation, in hundredths of a pawn-before-the-river, from the side to move's point of
/// view. Material and placement come from tables kept up to date move by move (<see cref="EvaluationState"/>);
/// mobility of the chariots and horses, king safety (missing guards, the cannon and chariot on the king's
/// file, pieces near the palace) and the cannon-against-horse balance are worked out per call.
/// </summary>
public static class Evaluation
{
    public const int Tempo = 10;

    public static int Evaluate(Position p, EvaluationState state)
    {
        int us = (int)p.SideToMove, them = us ^ 1;
        int score = state.Placement(us) - state.Placement(them);
        score += Balance(p, us) - Balance(p, them);
        score += Activity(p, us, out int attackOnThem, out int attackOnUs);
        score += KingSafety(p, them, attackOnThem) - KingSafety(p, us, attackOnUs);
        return score + Tempo;
    }

    private static int PieceCount(Position p, int side, int kind) => p.Count(Pieces.Code(side, kind));

    /// <summary>
    /// How much danger the king of side <paramref name="s"/> stands in: an enemy cannon on its file with
    /// no screen or two screens before it (the central cannon), an enemy chariot or cannon behind one
    /// piece on its file, and the enemy pieces that stand near its palace (<paramref name="attackers"/>,
    /// weighted), the more so with its advisors and elephants gone.
    /// </summary>
    private static int KingSafety(Position p, int s, int attackers)
    {
        int o = s ^ 1;
        var b = p.Cells;
        int king = p.KingCell((Side)s);
        int danger = 0;
        if (king >= 0)
        {
            int step = s == Pieces.Red ? -9 : 9;
            int cannon = Pieces.Code(o, Pieces.Cannon), chariot = Pieces.Code(o, Pieces.Chariot);
            int screens = 0;
            for (int t = king + step; (uint)t < Square.Count && screens <= 2; t += step)
            {
                int piece = b[t];
                if (piece == Pieces.Empty) continue;
                if (piece == cannon) { danger += screens == 0 ? HollowCannon : screens == 2 ? CannonBehindTwo : 0; break; }
                if (piece == chariot) { danger += screens == 1 ? ChariotBehindOne : 0; break; }
                screens++;
            }
        }
        int guards = PieceCount(p, s, Pieces.Advisor) + PieceCount(p, s, Pieces.Elephant);
        int units = Math.Min(attackers, KingDanger.Length - 1);
        return danger + KingDanger[units] * (8 - guards) / 6;
    }

    private const int HollowCannon = 60, CannonBehindTwo = 25, ChariotBehindOne = 20;
    /// <summary>By the weighted count of enemy pieces near the palace: one piece there is little, several are a mating attack.</summary>
    private static readonly int[] KingDanger = MakeKingDanger();

    private static int[] MakeKingDanger()
    {
        var table = new int[16];
        for (int u = 0; u < table.Length; u++) table[u] = Math.Min(3 * u * u, 300);
        return table;
    }

    /// <summary>Terms that depend on what is left on the board, for side <paramref name="s"/>.</summary>
    private static int Balance(Position p, int s)
    {
        int o = s ^ 1;
        int enemyAttack = 2 * PieceCount(p, o, Pieces.Chariot) + PieceCount(p, o, Pieces.Horse) + PieceCount(p, o, Pieces.Cannon);
        int missingGuards = 3 * (2 - PieceCount(p, s, Pieces.Advisor)) + 2 * (2 - PieceCount(p, s, Pieces.Elephant));
        int score = -missingGuards * enemyAttack * 3;

        // Cannons need screens and grow weaker as the board empties; horses grow stronger.
        int majors = 0;
        for (int side = 0; side < 2; side++)
            majors += PieceCount(p, side, Pieces.Chariot) + PieceCount(p, side, Pieces.Horse) + PieceCount(p, side, Pieces.Cannon);
        int shift = (majors - 7) * 4;
        score += shift * (PieceCount(p, s, Pieces.Cannon) - PieceCount(p, s, Pieces.Horse));

        // Pawns that crossed count for more once few pieces are left to stop them.
        if (majors <= 6) score += (6 - majors) * 3 * PieceCount(p, s, Pieces.Pawn);
        return score;
    }

    /// <summary>
    /// Chariot and horse mobility of the side to move less the other's, and for each side the weighted
    /// count of its pieces near the other's palace (a chariot anywhere on the palace's three ranks).
    /// </summary>
    private static int Activity(Position p, int us, out int oursNear, out int theirsNear)
    {
        var b = p.Cells;
        var rays = Movement.RaySteps;
        int score = 0;
        oursNear = theirsNear = 0;
        for (int cell = 0; cell < Square.Count; cell++)
        {
            int piece = b[cell];
            if (piece == Pieces.Empty) continue;
            int kind = Pieces.Kind(piece), side = Pieces.Side(piece);
            int sign = side == us ? 1 : -1;
            if (kind == Pieces.Chariot)
            {
                int reach = 0;
                for (int ray = 0; ray < 4; ray++)
                {
                    int step = rays[ray];
                    int t = cell;
                    for (int n = Movement.RayLength(cell, ray); n > 0; n--)
                    {
                        t += step;
                        if (b[t] != Pieces.Empty) break;
                        reach++;
                    }
                }
                score += sign * ChariotReach * reach;
            }
            else if (kind == Pieces.Horse)
            {
                int reach = 0;
                int start = cell * Movement.HorseStride, end = start + Movement.HorseCount[cell];
                for (int i = start; i < end; i++)
                {
                    if (b[Movement.HorseLeg[i]] != Pieces.Empty) continue;
                    int t = b[Movement.HorseTo[i]];
                    if (t == Pieces.Empty || Pieces.Side(t) != side) reach++;
                }
                score += sign * HorseReach[reach];
            }
            int near = NearPalace[piece * Square.Count + cell];
            if (side == us) oursNear += near; else theirsNear += near;
        }
        return score;
    }

    /// <summary>By piece code and cell: the weight of that piece standing near the other side's palace.</summary>
    private static readonly int[] NearPalace = MakeNearPalace();

    private static int[] MakeNearPalace()
    {
        var table = new int[15 * Square.Count];
        for (int code = 1; code <= 14; code++)
        {
            int side = Pieces.Side(code), kind = Pieces.Kind(code);
            for (int r = 0; r < 10; r++)
                for (int c = 0; c < 9; c++)
                {
                    // Rows counted from the other side's back rank: 0 is its back rank.
                    int depth = side == Pieces.Red ? r : 9 - r;
                    bool zone = depth <= 3 && c >= 2 && c <= 6;
                    int weight = kind switch
                    {
                        Pieces.Chariot => zone || depth <= 2 ? 3 : 0,
                        Pieces.Horse => zone ? 3 : 0,
                        Pieces.Cannon => zone ? 2 : 0,
                        Pieces.Pawn => zone ? 2 : 0,
                        _ => 0,
                    };
                    table[code * Square.Count + Square.Of(r, c)] = weight;
                }
        }
        return table;
    }

    private const int ChariotReach = 3;
    /// <summary>A horse with no way out is nearly lost; each further square helps less.</summary>
    private static readonly int[] HorseReach = [-40, -18, -6, 2, 8, 12, 15, 17, 18];

    // Material, for kinds king, chariot, horse, cannon, advisor, elephant, pawn.
    private static readonly int[] Material = [0, 1000, 440, 470, 190, 185, 80];

    // Placement from red's side: row 0 is black's back rank, row 9 red's. Black uses the rows turned over.
    private static readonly int[][] Placement =
    [
        [ // king
            0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 0, 0, -26, -22, -26, 0, 0, 0,
            0, 0, 0, -12, -8, -12, 0, 0, 0,
            0, 0, 0, -3, 0, -3, 0, 0, 0,
        ],
        [ // chariot
            14, 14, 12, 18, 16, 18, 12, 14, 14,
            16, 20, 18, 24, 26, 24, 18, 20, 16,
            12, 12, 12, 18, 18, 18, 12, 12, 12,
            12, 18, 16, 22, 22, 22, 16, 18, 12,
            12, 14, 12, 18, 18, 18, 12, 14, 12,
            12, 16, 14, 20, 20, 20, 14, 16, 12,
            6, 10, 8, 14, 14, 14, 8, 10, 6,
            4, 8, 6, 14, 12, 14, 6, 8, 4,
            8, 4, 8, 16, 8, 16, 8, 4, 8,
            -12, 10, 6, 14, 12, 14, 6, 10, -12,
        ],
        [ // horse
            4, 8, 16, 12, 4, 12, 16, 8, 4,
            4, 10, 28, 16, 8, 16, 28, 10, 4,
            12, 14, 16, 20, 18, 20, 16, 14, 12,
            8, 24, 18, 24, 20, 24, 18, 24, 8,
            6, 16, 14, 18, 16, 18, 14, 16, 6,
            4, 12, 16, 14, 12, 14, 16, 12, 4,
            2, 6, 8, 6, 10, 6, 8, 6, 2,
            4, 2, 8, 8, 4, 8, 8, 2, 4,
            0, 2, 4, 4, -2, 4, 4, 2, 0,
            0, -14, 0, 0, 0, 0, 0, -14, 0,
        ],
        [ // cannon
            6, 4, 0, -10, -12, -10, 0, 4, 6,
            2, 2, 0, -4, -14, -4, 0, 2, 2,
            2, 2, 0, -10, -8, -10, 0, 2, 2,
            0, 0, -2, 4, 10, 4, -2, 0, 0,
            0, 0, 0, 2, 8, 2, 0, 0, 0,
            -2, 0, 4, 2, 6, 2, 4, 0, -2,
            0, 0, 0, 2, 4, 2, 0, 0, 0,
            4, 0, 8, 6, 10, 6, 8, 0, 4,
            0, 2, 4, 6, 6, 6, 4, 2, 0,
            0, 0, 2, 6, 6, 6, 2, 0, 0,
        ],
        [ // advisor
            0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 0, 0, -2, 0, -2, 0, 0, 0,
            0, 0, 0, 0, 4, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0,
        ],
        [ // elephant
            0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 0, -3, 0, 0, 0, -3, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0,
            -2, 0, 0, 0, 4, 0, 0, 0, -2,
            0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0,
        ],
        [ // pawn
            0, 0, 0, 2, 4, 2, 0, 0, 0,
            20, 30, 50, 65, 70, 65, 50, 30, 20,
            20, 30, 45, 55, 55, 55, 45, 30, 20,
            20, 27, 30, 40, 42, 40, 30, 27, 20,
            10, 18, 22, 35, 40, 35, 22, 18, 10,
            3, 0, 4, 0, 7, 0, 4, 0, 3,
            -2, 0, -2, 0, 6, 0, -2, 0, -2,
            0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0,
        ],
    ];

    // Declared after the tables it is made from: static fields are set in the order they are written.
    /// <summary>Material plus placement, by piece code and cell.</summary>
    public static readonly int[][] Table = MakeTable();

    private static int[][] MakeTable()
    {
        var table = new int[15][];
        for (int code = 0; code < 15; code++)
        {
            table[code] = new int[Square.Count];
            if (!Pieces.IsPiece(code)) continue;
            int kind = Pieces.Kind(code);
            bool red = Pieces.Side(code) == Pieces.Red;
            for (int r = 0; r < 10; r++)
                for (int c = 0; c < 9; c++)
                {
                    int row = red ? r : 9 - r;
                    table[code][Square.Of(r, c)] = Material[kind] + Placement[kind][row * 9 + c];
                }
        }
        return table;
    }
}
