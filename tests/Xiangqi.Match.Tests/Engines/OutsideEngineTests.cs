/*
 * Checks the driving of engines that run as separate programs: the text of moves, the greeting,
 * the search and the ending of the process. Connect starts an engine, fails the test with the
 * engine's own problem text if it is refused, and notes it for Dispose. Searches then go through
 * BestMove, whose reply holds a move, the word that there is none, or a problem. Real engines get
 * the standard time limits, while scripts from FakeEngine mostly run under the short ones.
 */
using Xiangqi.Core;
using Xiangqi.Match.Engines;

namespace Xiangqi.Match.Tests.Engines;

public sealed class OutsideEngineTests : IDisposable
{
    /// <summary>
    /// The tests that use this path need the program installed there; without it Connect fails them
    /// rather than skipping them.
    /// </summary>
    private const string FairyStockfish = "/usr/games/fairy-stockfish";
    // Short limits, so that the engines that never answer cost the tests little.
    internal static readonly EngineTimeouts Quick = new(TimeSpan.FromSeconds(3), TimeSpan.FromMilliseconds(300), TimeSpan.FromMilliseconds(300));

    private readonly FakeEngine fakes = new();
    /// <summary>
    /// Engines that connected, kept so that Dispose ends their processes even when an assertion
    /// fails halfway through a test.
    /// </summary>
    private readonly List<OutsideEngine> started = [];

    private OutsideEngine Connect(string path, EngineTimeouts? timeouts = null)
    {
        var engine = OutsideEngine.Connect(path, out var problem, timeouts ?? Quick);
        Assert.True(engine != null, problem);
        started.Add(engine!);
        return engine!;
    }

    /// <summary>
    /// Plays the moves on a clone, so the start handed to the engine stays as it was and can be
    /// used again for the legality check.
    /// </summary>
    private static Position After(Position start, IEnumerable<Move> moves)
    {
        var position = start.Clone();
        foreach (var move in moves) position.Make(move);
        return position;
    }

    /// <summary>
    /// The type is written Core.Iccs because this method's name hides it inside the class.
    /// </summary>
    private static Move Iccs(string text) => Core.Iccs.TryParse(text, out var move, out var error) ? move : throw new FormatException(error);

    /// <summary>
    /// ICCS counts ranks from 0. An engine that counts from 1 gets each rank one higher, so h2e2
    /// becomes h3e3 and a9 becomes a10, which makes a square three characters long.
    /// </summary>
    [Theory]
    [InlineData("h2e2", 0, "h2e2")]
    [InlineData("h2e2", 1, "h3e3")]
    [InlineData("a9a8", 1, "a10a9")]
    [InlineData("e0e1", 0, "e0e1")]
    public void Writes_and_reads_moves_in_either_rank_numbering(string iccs, int firstRank, string written)
    {
        var move = Iccs(iccs);
        Assert.Equal(written, EngineMoveText.Write(move, firstRank));
        Assert.True(EngineMoveText.TryParse(written, firstRank, out var read));
        Assert.Equal(move, read);
    }

    /// <summary>
    /// In order: rank 0 where ranks start at 1, rank 10 where they end at 9, a file beyond i, a
    /// single square, a move that goes nowhere, a trailing character, and empty text.
    /// </summary>
    [Theory]
    [InlineData("e0e1", 1)]
    [InlineData("a10a9", 0)]
    [InlineData("j1j2", 0)]
    [InlineData("e1", 0)]
    [InlineData("e1e1", 0)]
    [InlineData("e1e2x", 1)]
    [InlineData("", 0)]
    public void Refuses_what_is_no_move_in_the_numbering(string text, int firstRank) =>
        Assert.False(EngineMoveText.TryParse(text, firstRank, out _));

    [Fact]
    public void Fairy_stockfish_speaks_uci_counts_ranks_from_one_and_answers_a_legal_move_after_the_game_so_far()
    {
        var engine = Connect(FairyStockfish, EngineTimeouts.Standard);
        Assert.Equal(EngineProtocol.Uci, engine.Protocol);
        Assert.Equal(1, engine.FirstRank);
        Assert.Contains("Fairy-Stockfish", engine.Name);

        var start = Position.Start();
        var moves = new List<Move> { Iccs("h2e2"), Iccs("h9g7") };
        var thoughts = new List<EngineThought>();
        var reply = engine.BestMove(start, moves, RuleSet.Strict, 300, thoughts.Add);
        Assert.True(reply.HasMove, reply.Problem);
        Assert.True(After(start, moves).IsLegal(reply.Move, RuleSet.Strict));
        // The reply must agree with the first move of the deepest line reported, so the thoughts
        // and the final answer are known to come from the same search.
        var deepest = thoughts.MaxBy(t => t.Depth)!;
        Assert.True(deepest.Depth >= 3 && deepest.Nodes > 0 && deepest.Line.Count > 0);
        Assert.Equal(reply.Move, deepest.Line[0]);
    }

    [Fact]
    public void The_games_own_search_speaks_uci_counts_ranks_from_zero_and_finds_the_mate_in_one()
    {
        var engine = Connect(fakes.OwnSearch(), EngineTimeouts.Standard);
        Assert.Equal(EngineProtocol.Uci, engine.Protocol);
        Assert.Equal(0, engine.FirstRank);
        // Red's chariot to a9 mates: the other chariot holds the rank below, red's king the column beside.
        var mate = Fen.Parse("4k4/8R/9/9/9/9/9/9/R8/3K5 w - - 0 1");
        var reply = engine.BestMove(mate, [], RuleSet.Strict, 500);
        Assert.True(reply.HasMove, reply.Problem);
        Assert.Equal("a1a9", Core.Iccs.Write(reply.Move));
    }

    [Fact]
    public void An_engine_that_answers_only_ucci_is_spoken_to_in_ucci()
    {
        var path = fakes.Write("ucci-only", "bestmove h2e2", greeting: "ucci");
        var engine = Connect(path);
        Assert.Equal(EngineProtocol.Ucci, engine.Protocol);
        Assert.Equal(0, engine.FirstRank);
        Assert.Equal("Fake UCCI", engine.Name);
        var reply = engine.BestMove(Position.Start(), [], RuleSet.Strict, 100);
        Assert.Equal(Iccs("h2e2"), reply.Move);
    }

    [Fact]
    public void Fairy_stockfish_is_asked_from_where_the_game_stands_when_the_game_broke_the_standard_rules()
    {
        var engine = Connect(FairyStockfish, EngineTimeouts.Standard);
        // Red's first move leaves its king in check from the chariot beside it: the game's own rules allow
        // that, the engine's do not. Black steps aside, red then takes the chariot, and black is in check.
        var start = Fen.Parse("3k5/9/9/9/9/9/9/9/4r4/3RK4 w - - 0 1");
        var moves = new List<Move> { Iccs("d0d1"), Iccs("d9e9"), Iccs("d1e1") };
        var reply = engine.BestMove(start, moves, RuleSet.Game, 200);
        Assert.True(reply.HasMove, reply.Problem);
        // The red chariot now stands on e1 with the e file open up to the king on e9. Stepping to
        // e8 would stay on that file, so the two sideways steps are the only legal answers.
        Assert.Contains(Core.Iccs.Write(reply.Move), new[] { "e9d9", "e9f9" });
    }

    /// <summary>
    /// Each script answers the one-ply probe well, so Connect succeeds and the fault shows in the
    /// real search. The move a0a9 is readable but illegal, as red's own pawn on a3 blocks the
    /// chariot.
    /// </summary>
    [Theory]
    [InlineData("bestmove a0a9", EngineTexts.Illegal)]
    [InlineData("bestmove hello", EngineTexts.Garbage)]
    [InlineData("bestmove (none)", EngineTexts.NoMoveButMoves)]
    [InlineData("exit", EngineTexts.Ended)]
    [InlineData("", EngineTexts.Silent)]
    public void A_lying_crashing_or_silent_engine_gives_a_reply_that_says_so(string onGo, string problem)
    {
        var engine = Connect(fakes.Write("bad", onGo));
        var reply = engine.BestMove(Position.Start(), [], RuleSet.Strict, 100);
        Assert.False(reply.HasMove);
        Assert.StartsWith(problem, reply.Problem);
        // A program that ended or never answered must be given up, not kept for another search.
        if (onGo is "" or "exit") Assert.False(engine.IsRunning);
    }

    [Fact]
    public void The_engine_word_that_it_has_no_move_is_taken_when_true()
    {
        var engine = Connect(fakes.Write("mated", "bestmove (none)"));
        // Black to move, mated: a chariot checks along the back rank, the other holds the next, red's king the e file.
        var mated = Fen.Parse("3k4R/8R/9/9/9/9/9/9/9/4K4 b - - 0 1");
        var reply = engine.BestMove(mated, [], RuleSet.Strict, 100);
        // The same words from the engine count as a problem in the start position, where moves
        // exist; here they are true, so NoMove is set and Problem stays null.
        Assert.True(reply.NoMove);
        Assert.Null(reply.Problem);
    }

    [Fact]
    public void An_engine_that_ignores_quit_is_killed_when_left()
    {
        var engine = Connect(fakes.Write("stubborn", "", keepsRunning: true));
        int id = engine.ProcessId;
        Assert.True(Directory.Exists($"/proc/{id}"));
        engine.DisposeAndWait();
        // A killed process that its parent has not yet collected keeps its /proc folder, with
        // state Z after the name in stat. That counts as ended here.
        Assert.False(Directory.Exists($"/proc/{id}") && !File.ReadAllText($"/proc/{id}/stat").Contains(") Z "));
    }

    public void Dispose()
    {
        // Engines go before the folder that holds their scripts. The stubborn engine was already
        // ended in its own test, so DisposeAndWait must bear a second call.
        foreach (var engine in started) engine.DisposeAndWait();
        fakes.Dispose();
    }
}
