/*
 * Pins the strict move generator to known leaf counts from the starting position, from 44 at depth
 * 1 to 3290240 at depth 4.
 */
using Xiangqi.Core;

namespace Xiangqi.Core.Tests;

public class PerftTests
{
    [Theory]
    [InlineData(1, 44L)]
    [InlineData(2, 1920L)]
    [InlineData(3, 79666L)]
    [InlineData(4, 3290240L)]
    public void Strict_counts_from_the_start(int depth, long nodes)
    {
        Assert.Equal(nodes, Perft.Count(Position.Start(), depth, RuleSet.Strict));
    }
}
