using System.Text.Json;
using Xiangqi.Core;
using Xiangqi.Core.Classic;

namespace Xiangqi.Classic.Tests;

/// <summary>
/// The benchmark suite's positions (black to move) searched at a fixed depth: the move, the score and the
/// number of nodes of each, as the files under Suite/ hold them (written by the search before it moved
/// into the core, the node count added to it for the purpose). A change to the move order, the pruning,
/// the leaf scores or the rules the search plays by shows here, even where it leaves the choice alone.
/// </summary>
public class SuiteSignatureTests
{
    private static string InSuite(string file) => Path.Combine(AppContext.BaseDirectory, "Suite", file);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryPositionGetsItsRecordedMoveScoreAndNodeCount(int depth)
    {
        var grids = JsonSerializer.Deserialize<int[][][]>(File.ReadAllText(InSuite("suite.json")))!;
        var expected = File.ReadAllLines(InSuite($"depth-{depth}.txt"));
        Assert.Equal(grids.Length, expected.Length);
        var search = new ClassicSearch();
        for (int i = 0; i < grids.Length; i++)
        {
            int score = search.Search(grids[i].SelectMany(row => row).ToArray(), Side.Black, depth);
            var move = search.BestMove;
            string from = search.HasBestMove ? $"[{move.FromRow},{move.FromColumn}]" : "null";
            string to = search.HasBestMove ? $"[{move.ToRow},{move.ToColumn}]" : "null";
            Assert.Equal(expected[i], $"{{\"from\":{from},\"to\":{to},\"score\":{score},\"nodes\":{search.Nodes}}}");
        }
    }
}
