using System.Text.Json;

namespace Xiangqi.Bench;

/// <summary>
/// The benchmark positions, black to move: the opening, the answer to red's central cannon, and fifteen
/// middlegame positions from games the engine played against itself at level 8 (plies 15, 25 and 35
/// after five different first moves of red).
/// </summary>
public static class SuitePositions
{
    public static readonly int[][,] all = Load();

    /// <summary>Names of the positions used by the benchmarks: the two openings and six middlegames.</summary>
    public static readonly string[] benchmarked = ["opening", "central-cannon", "mid-1", "mid-2", "mid-4", "mid-5", "mid-7", "mid-8"];

    public static int[,] Get(string name) => name switch
    {
        "opening" => all[0],
        "central-cannon" => all[1],
        _ => all[1 + int.Parse(name["mid-".Length..])],
    };

    /// <summary>The 90 cells of a grid, row by row.</summary>
    public static int[] Cells(int[,] grid) => grid.Cast<int>().ToArray();

    private static int[][,] Load()
    {
        using var stream = typeof(SuitePositions).Assembly.GetManifestResourceStream("suite.json")!;
        var grids = JsonSerializer.Deserialize<int[][][]>(stream)!;
        return grids.Select(SuiteRunner.ToGrid).ToArray();
    }
}
