namespace Xiangqi.Core.Puzzles;

/// <summary>A named group of puzzles, easiest first.</summary>
public sealed class PuzzleChapter
{
    public required string Name { get; init; }
    public required IReadOnlyList<Puzzle> Puzzles { get; init; }
}
