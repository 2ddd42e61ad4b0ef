/*
 * Tells where a PuzzleRun stands: Playing by default, then Solved or Failed for good.
 */
namespace Xiangqi.Match.Runs;

public enum PuzzleOutcome
{
    Playing,
    Solved,
    Failed,
}
