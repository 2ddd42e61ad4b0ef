using Xiangqi.Core.Puzzles;

namespace Xiangqi.Core.Tests.Puzzles;

/// <summary>Every puzzle the game ships: it loads, its line is sound, and the win is forced against every defence.</summary>
public class ShippedPuzzlesTests
{
    private static readonly Lazy<PuzzleSet> shipped = new(() =>
    {
        var set = PuzzleReader.Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Puzzles", "puzzles.json")), out var errors);
        Assert.Empty(errors);
        return set;
    });

    public static TheoryData<string> Ids()
    {
        var data = new TheoryData<string>();
        foreach (var puzzle in shipped.Value.All) data.Add(puzzle.Id);
        return data;
    }

    [Fact]
    public void The_set_loads_without_a_complaint_and_holds_the_campaign()
    {
        var set = shipped.Value;
        Assert.True(set.All.Count >= 60, $"only {set.All.Count} puzzles");
        Assert.All(set.Chapters, chapter => Assert.NotEmpty(chapter.Puzzles));
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void The_win_is_forced_within_the_moves_allowed_and_the_line_follows_it(string id)
    {
        var puzzle = shipped.Value.All.Single(p => p.Id == id);
        var solver = new MateSolver();
        var position = puzzle.Start();
        // The fewest moves that force the win are the line's: the goal's count for a kill, and the three-star
        // mark of any puzzle. Every defence is tried, so this is a proof.
        Assert.Equal(puzzle.Par, solver.MateDistance(position, puzzle.Moves));

        // Each red move of the line keeps the win within the moves that are left; black's replies are legal.
        var line = puzzle.SolutionMoves();
        for (int i = 0; i < line.Count; i++)
        {
            bool redMove = i % 2 == 0;
            int left = puzzle.Par - i / 2;
            if (redMove) Assert.Contains(line[i], solver.WinningMoves(position, left));
            position.Make(line[i]);
        }
        Assert.False(MateSolver.HasLegalMove(position));
    }
}
