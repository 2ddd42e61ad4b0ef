using Xiangqi.Core.Classic;
using Xiangqi.Engine.Platform;

namespace Xiangqi.Ai;

/// <summary>
/// How the computer plays at each strength level: levels 1 to 8 run the game's own search at a depth,
/// levels 9 and 10 the strong search for a time.
/// </summary>
public static class SearchLevels
{
    public const int MinLevel = SearchDepth.MinLevel;
    public const int MaxLevel = SearchDepth.MaxLevel;
    public const int StrongestLevel = 10;

    /// <summary>Milliseconds a move at a strong level (9: about 1 s, 10: about 3 s); 0 for the game's own levels.</summary>
    public static int StrongMilliseconds(int level) => level switch
    {
        9 => 1000,
        10 => 3000,
        _ => 0,
    };

    /// <summary>
    /// The depth in plies for one computer turn. While the computer is shuffling a piece back and forth
    /// the depth is drawn from 1 to 3 to break the pattern. A level outside 1 to 8 plays at the nearest level.
    /// </summary>
    public static int GetSearchLevel(Rng rng, bool isStartRandomSearchLevel, int currentLevel) =>
        SearchDepth.ForLevel(currentLevel, isStartRandomSearchLevel, rng.Range);
}
