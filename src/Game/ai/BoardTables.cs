namespace Xiangqi.Ai;

/// <summary>
/// Where a horse, an elephant, a king or an advisor may step from each of the 90 cells, worked out once
/// from the piece rules so the search does not recompute the geometry for every candidate. Each list
/// keeps the order in which the move generator proposes its candidates.
/// </summary>
public static class BoardTables
{
    public const int HorseStride = 8;
    public const int StepStride = 4;

    /// <summary>Horse targets of each cell (offsets (+2, +1), (−2, +1), (+2, −1), (−2, −1), (+1, +2), (−1, +2), (+1, −2), (−1, −2)), on the board only.</summary>
    public static readonly int[] horseTo = new int[90 * HorseStride];
    /// <summary>The leg cell of each horse target.</summary>
    public static readonly int[] horseLeg = new int[90 * HorseStride];
    public static readonly int[] horseCount = new int[90];

    /// <summary>Elephant targets (offsets (+2, +2), (−2, +2), (+2, −2), (−2, −2)) on the elephant's own half; index 0 black, 1 red.</summary>
    public static readonly int[][] elephantTo = [new int[90 * StepStride], new int[90 * StepStride]];
    public static readonly int[][] elephantEye = [new int[90 * StepStride], new int[90 * StepStride]];
    public static readonly int[][] elephantCount = [new int[90], new int[90]];

    /// <summary>King steps: the palace cells one orthogonal step away, palace rows first, then columns; index 0 black, 1 red.</summary>
    public static readonly int[][] kingTo = [new int[90 * StepStride], new int[90 * StepStride]];
    public static readonly int[][] kingCount = [new int[90], new int[90]];

    /// <summary>Advisor steps: the palace cells one diagonal step away, in the same order.</summary>
    public static readonly int[][] advisorTo = [new int[90 * StepStride], new int[90 * StepStride]];
    public static readonly int[][] advisorCount = [new int[90], new int[90]];

    private static readonly (int dx, int dy)[] horseOffsets =
        [(2, 1), (-2, 1), (2, -1), (-2, -1), (1, 2), (-1, 2), (1, -2), (-1, -2)];

    private static readonly (int dx, int dy)[] elephantOffsets = [(2, 2), (-2, 2), (2, -2), (-2, -2)];

    static BoardTables()
    {
        for (int x = 0; x < 10; x++)
        {
            for (int y = 0; y < 9; y++)
            {
                int cell = x * 9 + y;
                foreach (var (dx, dy) in horseOffsets)
                {
                    int tx = x + dx, ty = y + dy;
                    if (!OnBoard(tx, ty)) continue;
                    int legX, legY;
                    if (dy == 2) (legX, legY) = (x, y + 1);
                    else if (dy == -2) (legX, legY) = (x, y - 1);
                    else if (dx == 2) (legX, legY) = (x + 1, y);
                    else (legX, legY) = (x - 1, y);
                    int i = cell * HorseStride + horseCount[cell]++;
                    horseTo[i] = tx * 9 + ty;
                    horseLeg[i] = legX * 9 + legY;
                }
                for (int side = 0; side < 2; side++)
                {
                    foreach (var (dx, dy) in elephantOffsets)
                    {
                        int tx = x + dx, ty = y + dy;
                        if (!OnBoard(tx, ty) || (side == 0 ? tx > 4 : tx < 5)) continue;
                        int i = cell * StepStride + elephantCount[side][cell]++;
                        elephantTo[side][i] = tx * 9 + ty;
                        elephantEye[side][i] = (x + tx) / 2 * 9 + (y + ty) / 2;
                    }
                    int palaceRow = side == 0 ? 0 : 7;
                    for (int tx = palaceRow; tx <= palaceRow + 2; tx++)
                    {
                        for (int ty = 3; ty <= 5; ty++)
                        {
                            int adx = Math.Abs(tx - x), ady = Math.Abs(ty - y);
                            if (adx + ady == 1) kingTo[side][cell * StepStride + kingCount[side][cell]++] = tx * 9 + ty;
                            if (adx == 1 && ady == 1) advisorTo[side][cell * StepStride + advisorCount[side][cell]++] = tx * 9 + ty;
                        }
                    }
                }
            }
        }
    }

    private static bool OnBoard(int x, int y) => x >= 0 && x <= 9 && y >= 0 && y <= 8;
}
