using System.Text.Json;
using Xiangqi.Core.Search;

namespace Xiangqi.Core.Tests.Search;

/// <summary>
/// The nodes the strong search visits to a fixed depth over the benchmark suite. Any change to the
/// search or the evaluation changes them; when a change is meant (and measured in the arena), the new
/// figures go here with it.
/// </summary>
public class SearchSignatureTests
{
    private const int Depth = 9;

    private static readonly long[] Expected = [54494, 65964, 24802, 31467, 20949, 35388, 46300, 51182, 47904, 106195, 54467, 40799, 51779, 42412, 130661, 60238, 53563];

    [Fact]
    public void The_fixed_depth_node_counts_over_the_suite_are_unchanged()
    {
        var grids = JsonSerializer.Deserialize<int[][][]>(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Search", "suite.json")))!;
        var counts = new long[grids.Length];
        for (int i = 0; i < grids.Length; i++)
        {
            var grid = new int[10, 9];
            for (int r = 0; r < 10; r++)
                for (int c = 0; c < 9; c++) grid[r, c] = grids[i][r][c];
            // The suite's positions have black to move.
            var result = new Analyser(16).Analyse(grid, false, [], SearchLimits.ForDepth(Depth), null);
            Assert.True(result.HasMove, result.NoMoveReason);
            counts[i] = result.Nodes;
        }
        Assert.True(Expected.SequenceEqual(counts), $"node counts at depth {Depth}: [{string.Join(", ", counts)}]");
    }
}
