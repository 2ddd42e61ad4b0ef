/*
 * Times two rule checks separately, each benchmark making 8,100 calls on one shared board and
 * returning its count so that the calls cannot be optimised away.
 */
using BenchmarkDotNet.Attributes;
using Xiangqi.Board;

namespace Xiangqi.Bench;

/// <summary>The move rules over all 90 × 90 from/to pairs of a middlegame position.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class RulesBenchmarks
{
    private readonly int[,] board = SuitePositions.Get("mid-4");
    private readonly Rules rules = new();

    [Benchmark]
    public int IsValidMoveAllPairs()
    {
        int legal = 0;
        // A cell index splits into row and column, so 64 is row 7, column 1; pairs with equal from
        // and to are tried too.
        for (int from = 0; from < 90; from++)
            for (int to = 0; to < 90; to++)
                if (rules.IsValidMove(board, from / 9, from % 9, to / 9, to % 9)) legal++;
        return legal;
    }

    [Benchmark]
    public int KingKillAllPairs()
    {
        int open = 0;
        for (int from = 0; from < 90; from++)
            for (int to = 0; to < 90; to++)
                if (rules.KingKill(board, from / 9, from % 9, to / 9, to % 9)) open++;
        return open;
    }
}
