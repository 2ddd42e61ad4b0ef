/*
 * Draws 200 depths from a seeded generator for each case and compares the set of distinct results
 * with the expected one, so a missing depth fails as well as an extra one. Levels out of range
 * give the depths of the nearest end: 0 and -5 those of level 1, 9 and 100 those of level 8.
 */
using Xiangqi.Ai;
using Xiangqi.Engine.Platform;

namespace Xiangqi.Tests.Ai;

public class SearchLevelsTests
{
    [Theory]
    [InlineData(false, 1, new[] { 1 })]
    [InlineData(false, 2, new[] { 1, 2 })]
    [InlineData(false, 3, new[] { 1, 2, 3 })]
    [InlineData(false, 4, new[] { 2 })]
    [InlineData(false, 5, new[] { 2, 3 })]
    [InlineData(false, 6, new[] { 3 })]
    [InlineData(false, 7, new[] { 3 })]
    [InlineData(false, 8, new[] { 3 })]
    [InlineData(false, 0, new[] { 1 })]
    [InlineData(false, -5, new[] { 1 })]
    [InlineData(false, 9, new[] { 3 })]
    [InlineData(false, 100, new[] { 3 })]
    [InlineData(true, 1, new[] { 1, 2, 3 })]
    [InlineData(true, 8, new[] { 1, 2, 3 })]
    public void EveryLevelDrawsFromItsDepths(bool random, int level, int[] depths)
    {
        var rng = new Rng(11);
        var drawn = Enumerable.Range(0, 200).Select(_ => SearchLevels.GetSearchLevel(rng, random, level)).ToHashSet();
        Assert.Equal(depths, drawn.Order());
    }
}
