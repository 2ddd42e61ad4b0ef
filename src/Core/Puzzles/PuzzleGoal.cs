namespace Xiangqi.Core.Puzzles;

/// <summary>
/// The goal texts: "N步杀" (一步杀 … 十步杀) asks for the win within exactly that many red moves; "红先胜"
/// asks for the win within the puzzle's move count, whatever it is.
/// </summary>
public static class PuzzleGoal
{
    public const string RedWins = "红先胜";
    private const string Numerals = "一两三四五六七八九十";

    /// <summary>The goal "N步杀" for <paramref name="moves"/> 1 to 10.</summary>
    public static string Kill(int moves) => Numerals[moves - 1] + "步杀";

    /// <summary>
    /// True when <paramref name="goal"/> is a known goal that fits <paramref name="moves"/>; otherwise
    /// <paramref name="error"/> says what is wrong.
    /// </summary>
    public static bool Fits(string goal, int moves, out string error)
    {
        error = "";
        if (goal == RedWins) return true;
        int index = goal.Length == 3 && goal.EndsWith("步杀", StringComparison.Ordinal) ? Numerals.IndexOf(goal[0]) : -1;
        if (index < 0)
        {
            error = $"goal \"{goal}\" is neither \"{RedWins}\" nor \"N步杀\" (一步杀 to 十步杀)";
            return false;
        }
        if (index + 1 != moves)
        {
            error = $"goal \"{goal}\" asks for {index + 1} moves but \"moves\" is {moves}";
            return false;
        }
        return true;
    }
}
