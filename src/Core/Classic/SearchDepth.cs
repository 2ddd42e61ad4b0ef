namespace Xiangqi.Core.Classic;

/// <summary>How deep the classic search looks at each of the levels 1 to 8.</summary>
public static class SearchDepth
{
    public const int MinLevel = 1;
    public const int MaxLevel = 8;

    /// <summary>
    /// The depth in plies for one computer turn; <paramref name="range"/>(min, max) draws a whole number
    /// from min up to, not including, max. While the computer is shuffling a piece back and forth
    /// (<paramref name="shuffling"/>) the depth is drawn from 1 to 3 to break the pattern. A level outside
    /// 1 to 8 plays at the nearest level.
    /// </summary>
    public static int ForLevel(int level, bool shuffling, Func<int, int, int> range)
    {
        if (shuffling) return range(1, 4);
        switch (Math.Clamp(level, MinLevel, MaxLevel))
        {
            case 1: return 1;
            case 2: return range(1, 3);
            case 3: return range(1, 4);
            case 4: return 2;
            case 5: return range(2, 4);
            default: return 3;
        }
    }
}
