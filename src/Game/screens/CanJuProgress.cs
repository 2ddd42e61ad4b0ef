using Xiangqi.Board;
using Xiangqi.Framework;

namespace Xiangqi.Screens;

/// <summary>
/// The endgame challenges: the entries of the study set that start from an endgame layout rather than the
/// opening, and which of them the player has won, kept in the saved settings as a list of names.
/// </summary>
public static class CanJuProgress
{
    public const string savedKey = "CanJuSolved";
    /// <summary>Every endgame entry's line ends with red taking the king, so red to move and win is the goal.</summary>
    public const string goal = "目标：红先胜";
    public const string solvedMark = "已破解";
    private const char separator = '|';

    public static bool IsChallenge(PlaySkillChessStepData entry) =>
        entry.chessBorderType != nameof(ChessBorderType.Whole);

    public static bool IsSolved(SaveDataManger saved, string name) => SolvedNames(saved).Contains(name);

    public static string[] SolvedNames(SaveDataManger saved) =>
        saved.GetString(savedKey, "").Split(separator, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Adds the name and writes the settings at once, so a win is kept even if the app is killed.</summary>
    public static void MarkSolved(SaveDataManger saved, string name)
    {
        var names = SolvedNames(saved);
        if (names.Contains(name)) return;
        saved.SetString(savedKey, string.Join(separator, names.Append(name)));
        saved.SaveToLocalData();
    }
}
