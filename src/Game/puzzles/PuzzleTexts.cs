using System.Globalization;
using Xiangqi.Core.Puzzles;
using Xiangqi.Match.Runs;

namespace Xiangqi.Puzzles;

/// <summary>The texts the puzzle screens show.</summary>
public static class PuzzleTexts
{
    public const string Solved = "挑战成功";
    public const string Failed = "挑战失败";

    /// <summary>"三步杀", or "红先胜（限 12 步）" when the goal does not say the count itself.</summary>
    public static string Goal(Puzzle puzzle) =>
        puzzle.Goal == PuzzleGoal.RedWins ? string.Format(CultureInfo.InvariantCulture, "{0}（限 {1} 步）", puzzle.Goal, puzzle.Moves) : puzzle.Goal;

    /// <summary>Filled and empty stars, three in all.</summary>
    public static string Stars(int stars) => new string('★', stars) + new string('☆', PuzzleStars.Most - stars);

    public static string Moves(PuzzleRun run) => string.Format(CultureInfo.InvariantCulture, "步数 {0} / {1}", run.MovesUsed, run.Puzzle.Moves);
}
