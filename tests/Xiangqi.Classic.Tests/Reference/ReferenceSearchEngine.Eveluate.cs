/*
 * Scores a board position for the leaves of the search, on a scale where a pawn's base value is
 * 100. Eveluate asks GetRelatePos, piece by piece, which squares that piece bears on and turns
 * them into per-square figures for mobility, attack and protection. Later passes convert those
 * figures into a value per piece and subtract one side's total from the other's. The square list
 * and the grids are fields reused from call to call, so one engine object cannot evaluate two
 * positions at once. InitEvaluation must run before any of this, which the constructor sees to.
 */
namespace Xiangqi.Tests.Ai.Reference;

// The evaluation of a leaf: base values, mobility, pawn positions, and attacked or protected pieces.
public partial class ReferenceSearchEngine
{
    /// <summary>The squares related to the piece being examined (filled by <see cref="GetRelatePos"/>).</summary>
    public ChessReseting.ChessSteps[] relatePos = null!;
    /// <summary>
    /// Only the first posCount entries of relatePos are current; later ones are left over from
    /// pieces examined before.
    /// </summary>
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

    private void InitEvaluation()
    {
        // Room to spare: the longest list is a chariot's on open lines, 9 squares along its column
        // plus 8 along its row, 17 in all. AddPos relies on this and does no bounds check of its
        // own.
        relatePos = new ChessReseting.ChessSteps[30];
        // Indexed by piece code: 0 is the empty square, 1 to 7 black, 8 to 14 red. Both halves
        // hold the same numbers, so neither colour is favoured.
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
        // Black pawns advance towards row 9 and red ones towards row 0, so black's table is red's
        // with the rows mirrored: a black pawn on row 8 reads red's row 1. The red table must
        // therefore be filled first.
        for (int x = 0; x < 10; x++)
            for (int y = 0; y < 9; y++)
                b_bingValue[x, y] = r_bingValue[9 - x, y];
    }

    /// <summary>Score of <paramref name="position"/> for the side to move (<paramref name="side"/> true: red); positive is good for it.</summary>
    public int Eveluate(int[,] position, bool side)
    {
        // Cleared on entry rather than on exit, because the early returns below leave the grids
        // half filled.
        Array.Clear(attackPos);
        Array.Clear(guardPos);
        Array.Clear(flexPos);
        Array.Clear(chessValue);

        // First pass: it must cover the whole board before any piece is valued, since a piece's
        // attack and guard figures come from pieces on other squares.
        for (int x = 0; x < 10; x++)
        {
            for (int y = 0; y < 9; y++)
            {
                int p = position[x, y];
                if (p == 0) continue;
                int count = GetRelatePos(position, x, y);
                for (int i = 0; i < count; i++)
                {
                    int rx = relatePos[i].x, ry = relatePos[i].y;
                    int t = position[rx, ry];
                    if (t == 0)
                    {
                        flexPos[x, y]++;
                    }
                    else if (rules.IsSameSide(p, t))
                    {
                        // Reached because GetRelatePos also lists squares held by own pieces.
                        // Protecting a piece adds nothing to the protector's mobility.
                        guardPos[rx, ry]++;
                    }
                    else
                    {
                        attackPos[rx, ry]++;
                        flexPos[x, y]++;
                        // The side to move attacks the enemy king, so the rest of the evaluation
                        // is skipped. The score stays below KingTaken, so a king actually captured
                        // in the search outranks one that merely can be.
                        if (t == 1 && side) return KingInReach;
                        if (t == 8 && !side) return KingInReach;
                        // Adds more when a cheap piece attacks a dear one: a pawn on a chariot
                        // gives (800 / 10 + 30) / 10 = 11, while a chariot on a pawn gives (-80 +
                        // 30) / 10 = -5. The third pass only compares the sum with zero.
                        if (t != 1 && t != 8)
                            attackPos[rx, ry] += ((baseValue[t] - baseValue[p]) / 10 + 30) / 10;
                    }
                }
            }
        }

        for (int x = 0; x < 10; x++)
        {
            for (int y = 0; y < 9; y++)
            {
                int p = position[x, y];
                if (p == 0) continue;
                // A flat point per piece, then mobility: a horse with 5 squares gets 1 + 12 * 5 =
                // 61.
                chessValue[x, y]++;
                chessValue[x, y] += flexValue[p] * flexPos[x, y];
                chessValue[x, y] += GetBingValue(x, y, position);
            }
        }

        for (int x = 0; x < 10; x++)
        {
            for (int y = 0; y < 9; y++)
            {
                int p = position[x, y];
                if (p == 0) continue;
                // One sixteenth of the base value, rounded down: 56 for a chariot, 25 for a horse.
                int half = baseValue[p] / 16;
                chessValue[x, y] += baseValue[p];
                if (attackPos[x, y] == 0)
                {
                    if (guardPos[x, y] != 0) chessValue[x, y] += 5;
                    continue;
                }
                bool isKing = p == 1 || p == 8;
                // True when the piece belongs to the side to move, which can still respond, so its
                // penalty is light: an attacked chariot loses 112, or 56 if protected.
                if (rules.IsRed(p) == side)
                {
                    if (isKing)
                    {
                        // A flat amount, as a share of the king's base value of 10000 would swamp
                        // every other term.
                        chessValue[x, y] -= 20;
                    }
                    else
                    {
                        chessValue[x, y] -= 2 * half;
                        if (guardPos[x, y] != 0) chessValue[x, y] += half;
                    }
                }
                else
                {
                    if (isKing) return KingInReach;
                    // The side to move may capture this piece at once, so most of its value goes:
                    // a chariot loses 560 unprotected, but only 560 - 504 = 56 when protected.
                    chessValue[x, y] -= 10 * half;
                    if (guardPos[x, y] != 0) chessValue[x, y] += 9 * half;
                }
            }
        }

        int redTotal = 0, blackTotal = 0;
        for (int x = 0; x < 10; x++)
        {
            for (int y = 0; y < 9; y++)
            {
                int p = position[x, y];
                if (rules.IsRed(p)) redTotal += chessValue[x, y];
                else if (rules.IsBlack(p)) blackTotal += chessValue[x, y];
            }
        }
        // Negamax needs the score from the mover's point of view, so swapping the side flips the
        // sign of the difference.
        return side ? redTotal - blackTotal : blackTotal - redTotal;
    }

    /// <summary>Fills <see cref="relatePos"/> with the squares the piece on (<paramref name="fromX"/>, <paramref name="fromY"/>) attacks or protects.</summary>
    public int GetRelatePos(int[,] position, int fromX, int fromY)
    {
        posCount = 0;
        int p = position[fromX, fromY];
        switch (p)
        {
            case 0:
                return 0;
            case 1:
            case 5:
                AddReachablePalace(position, fromX, fromY, 0);
                break;
            case 8:
            case 12:
                AddReachablePalace(position, fromX, fromY, 7);
                break;
            case 2:
            case 9:
                // The square is added before the test for a piece, so the first occupied square is
                // included whichever side holds it; that is how both attacks and protection are
                // found.
                for (int y = fromY + 1; y <= 8; y++) { AddPos(fromX, y); if (position[fromX, y] != 0) break; }
                for (int y = fromY - 1; y >= 0; y--) { AddPos(fromX, y); if (position[fromX, y] != 0) break; }
                for (int x = fromX + 1; x <= 9; x++) { AddPos(x, fromY); if (position[x, fromY] != 0) break; }
                for (int x = fromX - 1; x >= 0; x--) { AddPos(x, fromY); if (position[x, fromY] != 0) break; }
                break;
            case 4:
            case 11:
            {
                bool screen = false;
                for (int y = fromY + 1; y <= 8; y++) if (!RelateCannonStep(position, fromX, y, ref screen)) break;
                // Each direction needs its own screen, so the flag is reset before every ray.
                screen = false;
                for (int y = fromY - 1; y >= 0; y--) if (!RelateCannonStep(position, fromX, y, ref screen)) break;
                screen = false;
                for (int x = fromX + 1; x <= 9; x++) if (!RelateCannonStep(position, x, fromY, ref screen)) break;
                screen = false;
                for (int x = fromX - 1; x >= 0; x--) if (!RelateCannonStep(position, x, fromY, ref screen)) break;
                break;
            }
            case 3:
            case 10:
                foreach (var (dx, dy) in horseOffsets)
                    AddIfReachable(position, fromX, fromY, fromX + dx, fromY + dy);
                break;
            case 6:
            case 13:
                foreach (var (dx, dy) in elephantOffsets)
                    AddIfReachable(position, fromX, fromY, fromX + dx, fromY + dy);
                break;
            case 7:
                if (fromX + 1 <= 9) AddPos(fromX + 1, fromY);
                // Up to row 4 a black pawn has not crossed the river and can only go forward; from
                // row 5 it also bears sideways.
                if (fromX <= 4) break;
                if (fromY + 1 <= 8) AddPos(fromX, fromY + 1);
                if (fromY - 1 >= 0) AddPos(fromX, fromY - 1);
                break;
            case 14:
                if (fromX - 1 >= 0) AddPos(fromX - 1, fromY);
                if (fromX >= 5) break;
                if (fromY + 1 <= 8) AddPos(fromX, fromY + 1);
                if (fromY - 1 >= 0) AddPos(fromX, fromY - 1);
                break;
        }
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
    public int GetBingValue(int x, int y, int[,] position)
    {
        int p = position[x, y];
        if (p == 14) return r_bingValue[x, y];
        if (p == 7) return b_bingValue[x, y];
        return 0;
    }

    /// <summary>
    /// The order of the offsets does not affect the score, because Eveluate only adds up what they
    /// yield.
    /// </summary>
    private static readonly (int dx, int dy)[] horseOffsets =
        [(2, 1), (-2, 1), (2, -1), (-2, -1), (1, 2), (-1, 2), (1, -2), (-1, -2)];

    private static readonly (int dx, int dy)[] elephantOffsets = [(2, 2), (-2, 2), (2, -2), (-2, -2)];

    /// <summary>
    /// Tries all nine palace squares and lets CanReach reject the wrong ones, including the piece's
    /// own square. CanReach also refuses steps that leave the kings facing, a test the chariot,
    /// cannon and pawn cases do not make.
    /// </summary>
    private void AddReachablePalace(int[,] position, int fromX, int fromY, int palaceRow)
    {
        for (int x = palaceRow; x <= palaceRow + 2; x++)
            for (int y = 3; y <= 5; y++)
                if (CanReach(position, fromX, fromY, x, y)) AddPos(x, y);
    }

    private void AddIfReachable(int[,] position, int fromX, int fromY, int toX, int toY)
    {
        // The bounds tests must come first, since the rules index the grid with the target square
        // unchecked.
        if (toX >= 0 && toX <= 9 && toY >= 0 && toY <= 8 && CanReach(position, fromX, fromY, toX, toY))
            AddPos(toX, toY);
    }

    /// <summary>One square of a cannon's ray; returns false when the ray ends here.</summary>
    private bool RelateCannonStep(int[,] position, int x, int y, ref bool screen)
    {
        // On a ray of empty, piece, empty, piece, only the first and last squares are added: the
        // first piece becomes the screen, and squares behind it count only once a second piece is
        // met.
        bool occupied = position[x, y] != 0;
        if (!screen)
        {
            if (occupied) screen = true;
            else AddPos(x, y);
            return true;
        }
        if (!occupied) return true;
        AddPos(x, y);
        return false;
    }
}
