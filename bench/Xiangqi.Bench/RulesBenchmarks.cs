/*
 * Each operation makes 8,100 rule calls on one shared board and returns how many answered true.
 * The methods come in pairs that differ only in the rules object called, so their times compare
 * directly, and equal counts are expected only if both rule sets agree on this position.
 */
using BenchmarkDotNet.Attributes;
using Xiangqi.Board;
using Xiangqi.Tests.Ai.Reference;

namespace Xiangqi.Bench;

/// <summary>The move rules over all 90 × 90 from/to pairs of a middlegame position: the rules as first written against the allocation-free ones.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class RulesBenchmarks
{
    private readonly int[,] board = SuitePositions.Get("mid-4");
    private readonly Rules rules = new();
    private readonly ReferenceRules reference = new();

    [Benchmark(Baseline = true)]
    public int IsValidMoveAllPairsBefore()
    {
        int legal = 0;
        // A cell number splits into row and column: 40 gives 40 / 9 = 4 and 40 % 9 = 4. Empty
        // starting cells and from equal to to are included.
        for (int from = 0; from < 90; from++)
            for (int to = 0; to < 90; to++)
                if (reference.IsValidMove(board, from / 9, from % 9, to / 9, to % 9)) legal++;
        return legal;
    }

    [Benchmark]
    public int IsValidMoveAllPairs()
    {
        int legal = 0;
        for (int from = 0; from < 90; from++)
            for (int to = 0; to < 90; to++)
                if (rules.IsValidMove(board, from / 9, from % 9, to / 9, to % 9)) legal++;
        return legal;
    }

    [Benchmark]
    public int KingKillAllPairsBefore()
    {
        int open = 0;
        for (int from = 0; from < 90; from++)
            for (int to = 0; to < 90; to++)
                if (reference.KingKill(board, from / 9, from % 9, to / 9, to % 9)) open++;
        return open;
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
