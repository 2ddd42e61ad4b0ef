namespace Xiangqi.Core.Puzzles;

/// <summary>The chapters in order; each puzzle unlocks the next one in <see cref="All"/>.</summary>
public sealed class PuzzleSet
{
    public PuzzleSet(IReadOnlyList<PuzzleChapter> chapters)
    {
        Chapters = chapters;
        All = chapters.SelectMany(chapter => chapter.Puzzles).ToList();
    }

    public IReadOnlyList<PuzzleChapter> Chapters { get; }

    /// <summary>Every puzzle, chapter by chapter.</summary>
    public IReadOnlyList<Puzzle> All { get; }

    public int IndexOf(string id)
    {
        for (int i = 0; i < All.Count; i++)
            if (All[i].Id == id) return i;
        return -1;
    }
}
