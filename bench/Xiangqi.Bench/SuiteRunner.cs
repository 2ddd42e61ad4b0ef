using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Xiangqi.Core;
using Xiangqi.Core.Classic;

namespace Xiangqi.Bench;

/// <summary>
/// <c>suite FILE DEPTH</c>: searches every grid of FILE (a JSON array of 10 × 9 grids written as arrays of
/// rows, black to move) at DEPTH and writes one JSON line per grid, in order:
/// <c>{"from":[x,y],"to":[x,y],"score":S,"ms":T}</c>.
/// </summary>
public static class SuiteRunner
{
    public static int Run(string[] args)
    {
        if (args.Length != 3 || !int.TryParse(args[2], out int depth) || depth < 1 || depth > ClassicSearch.MaxDepth)
        {
            Console.Error.WriteLine($"usage: suite FILE DEPTH   (DEPTH 1 to {ClassicSearch.MaxDepth})");
            return 2;
        }
        int[][][]? grids;
        try
        {
            grids = JsonSerializer.Deserialize<int[][][]>(File.ReadAllText(args[1]));
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{args[1]}: {e.Message}");
            return 1;
        }
        if (grids == null)
        {
            Console.Error.WriteLine($"{args[1]}: expected a JSON array of grids");
            return 1;
        }

        var search = new ClassicSearch();
        // Half a second of searching first, so that the times are those of the compiled search and not
        // of the JIT compiler's first, quick translation of it.
        var warmUp = Stopwatch.StartNew();
        var warmUpCells = SuitePositions.Cells(SuitePositions.all[1]);
        while (warmUp.ElapsedMilliseconds < 500) search.Search(warmUpCells, Side.Black, 2);

        int index = 0;
        foreach (var rows in grids)
        {
            var problem = Problem(rows);
            if (problem != null)
            {
                Console.WriteLine(JsonSerializer.Serialize(new { error = $"grid {index}: {problem}" }));
                index++;
                continue;
            }
            var cells = SuitePositions.Cells(ToGrid(rows));
            var clock = Stopwatch.StartNew();
            int score = search.Search(cells, Side.Black, depth);
            double ms = clock.Elapsed.TotalMilliseconds;
            var move = search.BestMove;
            string from = search.HasBestMove ? $"[{move.FromRow},{move.FromColumn}]" : "null";
            string to = search.HasBestMove ? $"[{move.ToRow},{move.ToColumn}]" : "null";
            Console.WriteLine($"{{\"from\":{from},\"to\":{to},\"score\":{score},\"ms\":{ms.ToString("0.###", CultureInfo.InvariantCulture)}}}");
            index++;
        }
        return 0;
    }

    public static int[,] ToGrid(int[][] rows)
    {
        var grid = new int[10, 9];
        for (int x = 0; x < 10; x++)
            for (int y = 0; y < 9; y++)
                grid[x, y] = rows[x][y];
        return grid;
    }

    private static string? Problem(int[][]? rows)
    {
        if (rows == null || rows.Length != 10) return "a grid has 10 rows";
        foreach (var row in rows)
        {
            if (row == null || row.Length != 9) return "each row has 9 cells";
            foreach (int code in row)
                if (code < 0 || code > 14) return $"piece code {code} is not 0 to 14";
        }
        return null;
    }
}
