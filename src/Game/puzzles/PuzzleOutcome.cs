/*
 * A puzzle attempt leaves Playing at most once, for good.
 */
namespace Xiangqi.Puzzles;

public enum PuzzleOutcome
{
    /// <summary>
    /// Must stay zero: PuzzleRun never assigns its starting outcome.
    /// </summary>
    Playing,
    Solved,
    Failed,
}
