/*
 * Checks how PuzzleReader turns JSON text into puzzles and what it reports for entries it rejects.
 * Entry builds a valid puzzle by default, so a row of BadEntries can spoil one thing by naming an
 * argument, and SetOf wraps entries into a one-chapter set. Errors come back through the out
 * parameter as lines of text, while good puzzles in the same set still load.
 */
using System.Text.Json;
using Xiangqi.Core.Puzzles;

namespace Xiangqi.Core.Tests.Puzzles;

public class PuzzleReaderTests
{
    private const string MateFen = "2bk2b2/9/9/9/9/8R/9/2p6/9/4K4 w";

    /// <summary>
    /// moves is an object so that a row can pass text in place of a number; null falls back to 1,
    /// so leaving the key out needs a dictionary built by hand.
    /// </summary>
    private static Dictionary<string, object> Entry(string id = "bad", string fen = MateFen, string goal = "一步杀", object? moves = null, string solution = "车一平六") => new()
    {
        ["id"] = id,
        ["name"] = "试题",
        ["fen"] = fen,
        ["goal"] = goal,
        ["moves"] = moves ?? 1,
        ["hint"] = "车占肋道。",
        ["solution"] = solution,
    };

    private static string SetOf(params object[] entries) =>
        JsonSerializer.Serialize(new { chapters = new[] { new { name = "第一章", puzzles = entries } } });

    /// <summary>
    /// The default line 车一平六 mates at once, so a line that plays on after it is over after move 1,
    /// and a line that starts with 车一进一 leaves black a reply.
    /// </summary>
    public static TheoryData<object, string> BadEntries() => new()
    {
        { Entry(fen: "2bk2b2/9/9/9/9/8R/9/2p6/9 w"), "FEN" },
        { Entry(fen: MateFen.Replace(" w", " b")), "black to move" },
        { Entry(fen: "3k5/9/9/9/9/9/9/9/9/3R1K3 w"), "black is in check" },
        { Entry(goal: "必胜"), "goal \"必胜\"" },
        { Entry(goal: "两步杀"), "asks for 2 moves" },
        { Entry(moves: 0), "\"moves\" is 0" },
        { Entry(moves: "一"), "\"moves\" is missing" },
        { Entry(solution: "马二进三"), "solution move 1 \"马二进三\" cannot be played" },
        { Entry(solution: "车一进一"), "black can still move" },
        { Entry(solution: "车一平六 将4平5"), "end with red's move" },
        { Entry(solution: "车一进一 将4进1 车一平六"), "takes 2 red moves but only 1" },
        { Entry(goal: "两步杀", moves: 2, solution: "车一平六 将4进1 车六进一"), "over after solution move 1" },
        { Entry(id: "ok"), "used by an earlier puzzle" },
        { new Dictionary<string, object> { ["id"] = "bad", ["name"] = "试题" }, "\"fen\" is missing" },
    };

    /// <summary>
    /// The good entry comes first, so the row that reuses the id "ok" clashes with it and the
    /// earlier puzzle is the one kept.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_entry_is_left_out_with_one_line_that_names_it(object bad, string expected)
    {
        var set = PuzzleReader.Read(SetOf(Entry(id: "ok"), bad), out var errors);
        var error = Assert.Single(errors);
        Assert.Contains(expected, error);
        Assert.Contains("left out", error);
        Assert.Equal(["ok"], set.All.Select(p => p.Id));
    }

    /// <summary>
    /// Chapter comes from the enclosing chapter's name, and Par is 1 because the solution holds a
    /// single red move.
    /// </summary>
    [Fact]
    public void A_good_entry_reads_into_the_puzzle()
    {
        var set = PuzzleReader.Read(SetOf(Entry(id: "p1")), out var errors);
        Assert.Empty(errors);
        var puzzle = Assert.Single(set.All);
        Assert.Equal(("p1", "第一章", "一步杀", 1, 1), (puzzle.Id, puzzle.Chapter, puzzle.Goal, puzzle.Moves, puzzle.Par));
        Assert.Equal(["车一平六"], puzzle.Solution);
    }

    /// <summary>
    /// Covers text that does not parse, a root that is not an object and chapters of the wrong
    /// type; each gives an empty set, not null.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("{\"chapters\": 3}")]
    public void Text_that_is_no_puzzle_set_gives_no_puzzles_and_one_line(string text)
    {
        var set = PuzzleReader.Read(text, out var errors);
        Assert.Single(errors);
        Assert.Empty(set.All);
    }
}
