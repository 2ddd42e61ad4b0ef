using Xiangqi.Engine.Platform;

namespace Xiangqi.Ai;

/// <summary>The search depth the computer plays at, from its strength level 1 to 8.</summary>
public static class SearchLevels
{
    public const int MinLevel = 1;
    public const int MaxLevel = 8;

    /// <summary>
    /// The depth in plies for one computer turn. While the computer is shuffling a piece back and forth
    /// the depth is drawn from 1 to 3 to break the pattern. A level outside 1 to 8 plays at the nearest level.
    /// </summary>
    public static int GetSearchLevel(Rng rng, bool isStartRandomSearchLevel, int currentLevel)
    {
        if (isStartRandomSearchLevel) return rng.Range(1, 4);
        switch (Math.Clamp(currentLevel, MinLevel, MaxLevel))
        {
            case 1: return 1;
            case 2: return rng.Range(1, 3);
            case 3: return rng.Range(1, 4);
            case 4: return 2;
            case 5: return rng.Range(2, 4);
            default: return 3;
        }
    }
}
