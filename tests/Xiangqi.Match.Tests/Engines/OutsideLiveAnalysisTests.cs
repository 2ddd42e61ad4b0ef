/*
 * Checks the analysis that runs an outside engine in the background and publishes what it finds.
 * Start returns at once with a request number, so the tests poll Latest or Problem through WaitFor
 * instead of expecting a result straight away. Stop ends the thinking, and Dispose ends the
 * engine's process.
 */
using System.Diagnostics;
using Xiangqi.Core;
using Xiangqi.Core.Search;
using Xiangqi.Match.Engines;

namespace Xiangqi.Match.Tests.Engines;

public sealed class OutsideLiveAnalysisTests : IDisposable
{
    private readonly FakeEngine fakes = new();

    public void Dispose() => fakes.Dispose();

    /// <summary>
    /// Null from read means nothing has been published yet. The value that passed done is the one
    /// returned, so a newer result cannot slip in between the check and the use. After 30 seconds
    /// the test fails.
    /// </summary>
    private static T WaitFor<T>(Func<T?> read, Func<T, bool> done) where T : class
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            if (read() is { } found && done(found)) return found;
            Assert.True(clock.Elapsed.TotalSeconds < 30, "timed out");
            Thread.Sleep(10);
        }
    }

    [Fact]
    public void Fairy_stockfish_analyses_with_three_lines_follows_a_new_position_and_is_ended_when_left()
    {
        var analysis = new OutsideLiveAnalysis("/usr/games/fairy-stockfish");
        var start = Position.Start();
        analysis.Start(start, []);
        var found = WaitFor(() => analysis.Latest, s => s.Depth >= 6 && s.Lines.Count == 3);
        // Three lines must be three different first moves, not one move reported three times.
        Assert.Equal(3, found.Lines.Select(l => l.Moves[0]).Distinct().Count());
        Assert.All(found.Lines, l => Assert.True(start.IsLegal(l.Moves[0], RuleSet.Strict)));
        Assert.True(found.Nodes > 0 && found.NodesPerSecond > 0);

        Assert.True(Core.Iccs.TryParse("h2e2", out var cannon, out _));
        int number = analysis.Start(start, [cannon]);
        // Latest may still hold the first position's result, which is already deeper than 4, so
        // the request number has to match as well.
        var next = WaitFor(() => analysis.Latest, s => s.Request == number && s.Depth >= 4);
        Assert.Equal(Side.Black, next.Position.SideToMove);
        Assert.All(next.Lines, l => Assert.True(next.Position.IsLegal(l.Moves[0], RuleSet.Strict)));

        analysis.Stop();
        Assert.False(analysis.IsRunning);
        // Read before Dispose; the process id is still there after Stop.
        int id = analysis.ProcessId!.Value;
        analysis.Dispose();
        // The process may outlive the call to Dispose for a moment, so it gets up to 10 seconds to
        // go.
        var clock = Stopwatch.StartNew();
        while (Directory.Exists($"/proc/{id}") && !File.ReadAllText($"/proc/{id}/stat").Contains(") Z ") && clock.Elapsed.TotalSeconds < 10) Thread.Sleep(20);
        Assert.False(Directory.Exists($"/proc/{id}") && !File.ReadAllText($"/proc/{id}/stat").Contains(") Z "));
        Assert.Null(analysis.Problem);
    }

    [Fact]
    public void A_mate_is_read_as_the_searchs_own_mate_score()
    {
        using var analysis = new OutsideLiveAnalysis("/usr/games/fairy-stockfish");
        analysis.Start(Fen.Parse("4k4/8R/9/9/9/9/9/9/R8/3K5 w - - 0 1"), []);
        var found = WaitFor(() => analysis.Latest, s => Scores.IsMate(s.Lines[0].Score));
        // The first move of the line gives mate, one ply from here, hence one less than the full
        // mate score.
        Assert.Equal(Scores.Mate - 1, found.Lines[0].Score);
        Assert.Equal("a1a9", Core.Iccs.Write(found.Lines[0].Moves[0]));
    }

    [Theory]
    [InlineData("exit", EngineTexts.Ended)]
    [InlineData("missing", EngineTexts.Missing)]
    public void An_engine_that_fails_says_why_and_thinks_no_more(string kind, string expected)
    {
        // The crash script passes the greeting and the probe and ends once the real search is
        // asked for; the missing one has no file to start.
        string path = kind == "missing" ? Path.Combine(fakes.Folder, "none") : fakes.Write("crash", "exit");
        using var analysis = new OutsideLiveAnalysis(path, new EngineTimeouts(TimeSpan.FromSeconds(3), TimeSpan.FromMilliseconds(300), TimeSpan.FromMilliseconds(300)));
        analysis.Start(Position.Start(), []);
        Assert.Equal(expected, WaitFor(() => analysis.Problem, _ => true));
        Assert.False(analysis.IsRunning);
    }
}
