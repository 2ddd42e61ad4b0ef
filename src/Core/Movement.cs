namespace Xiangqi.Core;

/// <summary>
/// How the pieces move, as tables worked out once from the piece rules: the cells a horse, an elephant,
/// a king or an advisor may step to from each cell, in the order the move generator proposes them, with
/// the cell that must be empty (a horse's leg, an elephant's eye). Sliding pieces and pawns need no table.
/// Every rule of the core reads its geometry from here.
/// </summary>
public static class Movement
{
    public const int HorseStride = 8;
    public const int StepStride = 4;

    /// <summary>Horse targets of each cell, offsets (+2, +1), (−2, +1), (+2, −1), (−2, −1), (+1, +2), (−1, +2), (+1, −2), (−1, −2) as (row, column), on the board only.</summary>
    public static readonly byte[] HorseTo = new byte[90 * HorseStride];
    /// <summary>The leg of each horse target: the cell next to the horse that must be empty.</summary>
    public static readonly byte[] HorseLeg = new byte[90 * HorseStride];
    public static readonly byte[] HorseCount = new byte[90];

    /// <summary>
    /// The cells a horse may attack the cell from, with the leg of that horse: entry i of cell c is a horse
    /// on <see cref="HorseFrom"/> that reaches c when <see cref="HorseFromLeg"/> is empty.
    /// </summary>
    public static readonly byte[] HorseFrom = new byte[90 * HorseStride];
    public static readonly byte[] HorseFromLeg = new byte[90 * HorseStride];
    public static readonly byte[] HorseFromCount = new byte[90];

    /// <summary>Elephant targets (offsets (+2, +2), (−2, +2), (+2, −2), (−2, −2)) on the elephant's own half; index 0 black, 1 red.</summary>
    public static readonly byte[][] ElephantTo = [new byte[90 * StepStride], new byte[90 * StepStride]];
    public static readonly byte[][] ElephantEye = [new byte[90 * StepStride], new byte[90 * StepStride]];
    public static readonly byte[][] ElephantCount = [new byte[90], new byte[90]];

    /// <summary>King steps: the palace cells one orthogonal step away, palace rows first, then columns; index 0 black, 1 red.</summary>
    public static readonly byte[][] KingTo = [new byte[90 * StepStride], new byte[90 * StepStride]];
    public static readonly byte[][] KingCount = [new byte[90], new byte[90]];

    /// <summary>Advisor steps: the palace cells one diagonal step away, in the same order.</summary>
    public static readonly byte[][] AdvisorTo = [new byte[90 * StepStride], new byte[90 * StepStride]];
    public static readonly byte[][] AdvisorCount = [new byte[90], new byte[90]];

    /// <summary>Cell steps of the four rays of a chariot or cannon, in generation order: column + 1, column − 1, row + 1, row − 1.</summary>
    public static ReadOnlySpan<int> RaySteps => [1, -1, 9, -9];

    private static readonly (int dx, int dy)[] horseOffsets =
        [(2, 1), (-2, 1), (2, -1), (-2, -1), (1, 2), (-1, 2), (1, -2), (-1, -2)];

    private static readonly (int dx, int dy)[] elephantOffsets = [(2, 2), (-2, 2), (2, -2), (-2, -2)];

    static Movement()
    {
        for (int x = 0; x < 10; x++)
        {
            for (int y = 0; y < 9; y++)
            {
                int cell = x * 9 + y;
                foreach (var (dx, dy) in horseOffsets)
                {
                    int tx = x + dx, ty = y + dy;
                    if (!Square.OnBoard(tx, ty)) continue;
                    int i = cell * HorseStride + HorseCount[cell]++;
                    HorseTo[i] = (byte)(tx * 9 + ty);
                    HorseLeg[i] = (byte)HorseLegOf(x, y, dx, dy);
                    // Seen from the target: a horse on this cell reaches it over the same leg.
                    int target = tx * 9 + ty;
                    int j = target * HorseStride + HorseFromCount[target]++;
                    HorseFrom[j] = (byte)cell;
                    HorseFromLeg[j] = HorseLeg[i];
                }
                for (int side = 0; side < 2; side++)
                {
                    foreach (var (dx, dy) in elephantOffsets)
                    {
                        int tx = x + dx, ty = y + dy;
                        if (!Square.OnBoard(tx, ty) || (side == 0 ? tx > 4 : tx < 5)) continue;
                        int i = cell * StepStride + ElephantCount[side][cell]++;
                        ElephantTo[side][i] = (byte)(tx * 9 + ty);
                        ElephantEye[side][i] = (byte)((x + tx) / 2 * 9 + (y + ty) / 2);
                    }
                    int palaceRow = side == 0 ? 0 : 7;
                    for (int tx = palaceRow; tx <= palaceRow + 2; tx++)
                    {
                        for (int ty = 3; ty <= 5; ty++)
                        {
                            int adx = Math.Abs(tx - x), ady = Math.Abs(ty - y);
                            if (adx + ady == 1) KingTo[side][cell * StepStride + KingCount[side][cell]++] = (byte)(tx * 9 + ty);
                            if (adx == 1 && ady == 1) AdvisorTo[side][cell * StepStride + AdvisorCount[side][cell]++] = (byte)(tx * 9 + ty);
                        }
                    }
                }
            }
        }
    }

    /// <summary>The leg of a horse on (x, y) moving by (dx, dy): the cell one step along the long leg.</summary>
    private static int HorseLegOf(int x, int y, int dx, int dy)
    {
        if (dy == 2) return x * 9 + y + 1;
        if (dy == -2) return x * 9 + y - 1;
        if (dx == 2) return (x + 1) * 9 + y;
        return (x - 1) * 9 + y;
    }

    /// <summary>Number of cells from <paramref name="from"/> to the edge along ray <paramref name="ray"/> (0 to 3, as in <see cref="RaySteps"/>).</summary>
    public static int RayLength(int from, int ray) => RayLengths[from * 4 + ray];

    private static readonly byte[] RayLengths = MakeRayLengths();

    private static byte[] MakeRayLengths()
    {
        var lengths = new byte[90 * 4];
        for (int cell = 0; cell < 90; cell++)
        {
            lengths[cell * 4] = (byte)(8 - cell % 9);
            lengths[cell * 4 + 1] = (byte)(cell % 9);
            lengths[cell * 4 + 2] = (byte)(9 - cell / 9);
            lengths[cell * 4 + 3] = (byte)(cell / 9);
        }
        return lengths;
    }

    /// <summary>Index 0 of the side tables for black, 1 for red.</summary>
    public static int SideIndex(bool red) => red ? 1 : 0;

    /// <summary>Whether a pawn on <paramref name="from"/> has crossed the river and may step sideways.</summary>
    public static bool PawnAcrossRiver(int from, bool red) => red ? from < 45 : from >= 45;

    /// <summary>The cell one step forward for a pawn, or −1 off the board.</summary>
    public static int PawnForward(int from, bool red)
    {
        int ahead = red ? from - 9 : from + 9;
        return ahead >= 0 && ahead < 90 ? ahead : -1;
    }
}
