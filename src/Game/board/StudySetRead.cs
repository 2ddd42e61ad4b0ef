namespace Xiangqi.Board;

/// <summary>
/// The study set as read from its file: the entries that could be used, why the file could not be read
/// at all ("not found" when there is none), how many entries were broken, and whether the text as a whole
/// was not a list of entries.
/// </summary>
public sealed record StudySetRead(List<PlaySkillChessStepData> Entries, string? FileProblem, int Skipped, bool Unreadable);
