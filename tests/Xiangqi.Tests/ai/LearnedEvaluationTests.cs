using Xiangqi.Ai;
using Xiangqi.Core.Search.Nnue;

namespace Xiangqi.Tests.Ai;

public class LearnedEvaluationTests
{
    /// <summary>The network file ships beside the game whole, and the strong levels get it when it is switched on.</summary>
    [Fact]
    public void The_shipped_network_is_beside_the_game_and_reads_whole()
    {
        var network = Network.Load(null, out string status);
        Assert.True(network != null, status);
        Assert.EndsWith("hidden units per side", status);
        Assert.Equal(Network.UsedByDefault, LearnedEvaluation.Network != null);
    }
}
