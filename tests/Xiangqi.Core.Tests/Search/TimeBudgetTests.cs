/*
 * Checks how TimeBudget.ForMove splits the clock into a target and a maximum for one move, in
 * milliseconds.
 */
using Xiangqi.Core.Uci;

namespace Xiangqi.Core.Tests.Search;

public class TimeBudgetTests
{
    [Theory]
    [InlineData(60000, 0, 0)]
    [InlineData(60000, 1000, 0)]
    [InlineData(5000, 0, 0)]
    [InlineData(300, 0, 0)]
    [InlineData(100, 2000, 0)]
    [InlineData(60000, 0, 1)]
    [InlineData(20000, 0, 5)]
    public void The_most_a_move_may_take_leaves_two_thirds_of_the_clock(int remaining, int increment, int movesToGo)
    {
        var (target, max) = TimeBudget.ForMove(remaining, increment, movesToGo);
        Assert.InRange(target, 10, max);
        // The increment does not raise the limit: with 100 left and 2000 to come, the maximum is
        // still at most 33.
        Assert.True(max <= Math.Max(10, remaining / 3), $"target {target}, max {max} of {remaining}");
    }

    [Fact]
    public void A_long_game_may_stretch_a_move_to_three_times_its_share()
    {
        var (target, max) = TimeBudget.ForMove(60000, 0, 0);
        // 60000 / 30 - 30 gives a target of 1970, and so a maximum of 5910.
        Assert.Equal(60000 / 30 - 30, target);
        Assert.Equal(3 * target, max);
    }
}
