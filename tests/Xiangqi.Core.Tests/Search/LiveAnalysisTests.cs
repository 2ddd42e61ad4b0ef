/*
 * Checks the analysis that runs in the background while its caller goes on, and the leaving out of
 * root moves in the plain Analyser. Start gives LiveAnalysis a position and the moves played from
 * it, and returns the number that snapshots of that request carry as Request. The tests poll
 * Latest through WaitFor until a snapshot is deep enough or shows a mate, then replay its lines
 * with AssertPlayable.
 */
using System.Diagnostics;
using Xiangqi.Core.Search;

namespace Xiangqi.Core.Tests.Search;

public class LiveAnalysisTests
{
    /// <summary>
    /// Returns the very snapshot that met the condition, so the asserts after it do not depend on
    /// what the search publishes later. Latest is read once a round, and a null counts as not there
    /// yet.
    /// </summary>
    private static AnalysisSnapshot WaitFor(LiveAnalysis analysis, Func<AnalysisSnapshot, bool> done, int seconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            if (analysis.Latest is { } found && done(found)) return found;
            Assert.True(clock.Elapsed.TotalSeconds < seconds, "the analysis did not get there");
            Thread.Sleep(10);
        }
    }

    private static void AssertPlayable(Position position, IReadOnlyList<Move> line)
    {
        // The clone takes the moves, so the caller's position is unchanged when the next line is
        // walked.
        var walk = position.Clone();
        foreach (var move in line)
        {
            Assert.True(walk.IsLegal(move, RuleSet.Strict));
            walk.Make(move);
        }
    }

    [Fact]
    public void Leaving_out_root_moves_makes_the_search_find_the_best_of_the_others()
    {
        var analyser = new Analyser(8);
        var position = Position.Start();
        var best = analyser.Analyse(position.ToGrid(), true, [], SearchLimits.ForDepth(4), null);
        analyser.ExcludedRootMoves = [best.Move];
        var second = analyser.Analyse(position.ToGrid(), true, [], SearchLimits.ForDepth(4), null);
        Assert.NotEqual(best.Move, second.Move);
        // The second search runs on the same analyser and what it has learnt, so its score may
        // come out slightly above the first; 30 points are allowed for that.
        Assert.True(second.Score <= best.Score + 30);
        analyser.ExcludedRootMoves = [];
        // What the earlier searches learnt could tip the choice between the two mirrored central cannons.
        analyser.Clear();
        Assert.Equal(best.Move, analyser.Analyse(position.ToGrid(), true, [], SearchLimits.ForDepth(4), null).Move);
    }

    [Fact]
    public void Finds_three_different_lines_that_deepen_and_follows_a_new_position()
    {
        using var analysis = new LiveAnalysis(8);
        var start = Position.Start();
        analysis.Start(start, []);
        var found = WaitFor(analysis, s => s.Depth >= 5);
        Assert.Equal(3, found.Lines.Count);
        Assert.Equal(3, found.Lines.Select(l => l.Moves[0]).Distinct().Count());
        Assert.True(found.Lines[0].Score >= found.Lines[1].Score && found.Lines[1].Score >= found.Lines[2].Score);
        foreach (var line in found.Lines) AssertPlayable(start, line.Moves);
        Assert.True(found.Nodes > 0 && found.NodesPerSecond > 0);

        // After 炮二平五 it is black's position that is analysed.
        Assert.True(Iccs.TryParse("h2e2", out var cannon, out _));
        int number = analysis.Start(start, [cannon]);
        // Latest may still hold a snapshot of the start position that is deep enough, so the
        // request number has to match as well.
        var next = WaitFor(analysis, s => s.Request == number && s.Depth >= 3);
        Assert.Equal(Side.Black, next.Position.SideToMove);
        foreach (var line in next.Lines) AssertPlayable(next.Position, line.Moves);

        analysis.Stop();
        Assert.False(analysis.IsRunning);
    }

    [Fact]
    public void A_new_position_asked_for_right_after_another_is_always_analysed()
    {
        // The stop meant for the old position may reach the search only once it works on the new one.
        using var analysis = new LiveAnalysis(8);
        var start = Position.Start();
        Assert.True(Iccs.TryParse("h2e2", out var cannon, out _));
        for (int round = 0; round < 300; round++)
        {
            // Even rounds ask for the start position and odd ones for the position after h2e2, so
            // each request differs from the one before.
            int number = analysis.Start(start, round % 2 == 0 ? [] : [cannon]);
            var found = WaitFor(analysis, s => s.Request == number && s.Depth >= 3, seconds: 5);
            Assert.Equal(3, found.Lines.Count);
        }
    }

    [Fact]
    public void A_mate_found_ends_the_thinking_with_the_mate_as_the_first_line()
    {
        using var analysis = new LiveAnalysis(8);
        var mate = Fen.Parse("4k4/8R/9/9/9/9/9/9/R8/3K5 w - - 0 1");
        analysis.Start(mate, []);
        var found = WaitFor(analysis, s => Scores.IsMate(s.Lines[0].Score));
        // The rook on i8 holds the rank in front of the king on e9, so a1a9 along the back rank is
        // mate.
        Assert.Equal("a1a9", Iccs.Write(found.Lines[0].Moves[0]));
        var clock = Stopwatch.StartNew();
        while (analysis.IsRunning && clock.Elapsed.TotalSeconds < 30) Thread.Sleep(10);
        Assert.False(analysis.IsRunning);
    }
}
