namespace Xiangqi.Core.Search;

/// <summary>
/// The search's evaluation, in hundredths of a pawn-before-the-river, from the side to move's point of
/// view. Material and placement come from tables kept up to date move by move; mobility of the chariots
/// and horses, king safety and the cannon-against-horse balance are worked out per call.
/// </summary>
public static class Evaluation
{
    public const int Tempo = 10;

    public static int Evaluate(SearchPosition p)
    {
        int us = p.side, them = us ^ 1;
        int score = p.placement[us] - p.placement[them];
        score += Balance(p, us) - Balance(p, them);
        score += Mobility(p, us) - Mobility(p, them);
        return score + Tempo;
    }

    /// <summary>Terms that depend on what is left on the board, for side <paramref name="s"/>.</summary>
    private static int Balance(SearchPosition p, int s)
    {
        int o = s ^ 1;
        int enemyAttack = 2 * p.PieceCount(o, Pieces.Chariot) + p.PieceCount(o, Pieces.Horse) + p.PieceCount(o, Pieces.Cannon);
        int missingGuards = 3 * (2 - p.PieceCount(s, Pieces.Advisor)) + 2 * (2 - p.PieceCount(s, Pieces.Elephant));
        int score = -missingGuards * enemyAttack * 3;

        // Cannons need screens and grow weaker as the board empties; horses grow stronger.
        int majors = 0;
        for (int side = 0; side < 2; side++)
            majors += p.PieceCount(side, Pieces.Chariot) + p.PieceCount(side, Pieces.Horse) + p.PieceCount(side, Pieces.Cannon);
        int shift = (majors - 7) * 4;
        score += shift * (p.PieceCount(s, Pieces.Cannon) - p.PieceCount(s, Pieces.Horse));

        // Pawns that crossed count for more once few pieces are left to stop them.
        if (majors <= 6) score += (6 - majors) * 3 * p.PieceCount(s, Pieces.Pawn);
        return score;
    }

    private static int Mobility(SearchPosition p, int s)
    {
        var b = p.board;
        int chariot = Pieces.Code(s, Pieces.Chariot), horse = Pieces.Code(s, Pieces.Horse);
        int score = 0;
        if (p.PieceCount(s, Pieces.Chariot) + p.PieceCount(s, Pieces.Horse) == 0) return 0;
        foreach (int sq in Squares.All)
        {
            int piece = b[sq];
            if (piece == chariot)
            {
                int reach = 0;
                for (int d = 0; d < 4; d++)
                {
                    int step = Squares.Orthogonal[d];
                    int t = sq + step;
                    while (b[t] == Pieces.Empty) { reach++; t += step; }
                }
                score += ChariotReach * reach;
            }
            else if (piece == horse)
            {
                int reach = 0;
                for (int d = 0; d < 8; d++)
                {
                    if (b[sq + Squares.HorseLegs[d]] != Pieces.Empty) continue;
                    int t = b[sq + Squares.HorseSteps[d]];
                    if (t == Pieces.Empty || (t != Pieces.OffBoard && Pieces.Side(t) != s)) reach++;
                }
                score += HorseReach[reach];
            }
        }
        return score;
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
            -2, 10, 6, 14, 12, 14, 6, 10, -2,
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
            0, -4, 0, 0, 0, 0, 0, -4, 0,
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
    /// <summary>Material plus placement, by piece code and mailbox square.</summary>
    public static readonly int[][] Table = MakeTable();

    private static int[][] MakeTable()
    {
        var table = new int[16][];
        for (int code = 0; code < 16; code++)
        {
            table[code] = new int[Squares.Size];
            if (!Pieces.IsPiece(code)) continue;
            int kind = Pieces.Kind(code);
            bool red = Pieces.Side(code) == Pieces.Red;
            for (int r = 0; r < 10; r++)
                for (int c = 0; c < 9; c++)
                {
                    int row = red ? r : 9 - r;
                    table[code][Squares.Of(r, c)] = Material[kind] + Placement[kind][row * 9 + c];
                }
        }
        return table;
    }
}
