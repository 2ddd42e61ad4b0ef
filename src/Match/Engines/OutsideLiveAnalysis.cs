using System.Diagnostics;
using Xiangqi.Core;
using Xiangqi.Core.Search;

namespace Xiangqi.Match.Engines;

/// <summary>
/// An outside engine as the analyser: on a thread of its own it starts the engine (on first use), sends it
/// each position asked for with <c>go infinite</c> and turns its reports into snapshots, up to three lines
/// where the engine offers MultiPV. A new position or a stop tells the engine to stop; stopped, the thread
/// waits on an event and the engine sits idle. An engine that fails is ended and <see cref="Problem"/> says why.
/// </summary>
public sealed class OutsideLiveAnalysis : ILiveAnalysis
{
    private readonly string path;
    private readonly EngineTimeouts timeouts;
    private readonly Thread thread;
    private readonly AnalysisRequests requests = new();
    // Guards the engine and the problem, which the screen reads while the thread changes them.
    private readonly object gate = new();
    private string? problem;
    private OutsideEngine? engine;

    public OutsideLiveAnalysis(string path, EngineTimeouts? timeouts = null)
    {
        this.path = path;
        this.timeouts = timeouts ?? EngineTimeouts.Standard;
        thread = new Thread(Work) { IsBackground = true, Name = "OutsideAnalysis" };
        thread.Start();
    }

    public AnalysisSnapshot? Latest => requests.Latest;

    public int Request => requests.Number;

    public string? Problem => Volatile.Read(ref problem);

    public bool IsRunning => requests.IsRunning;

    /// <summary>The engine's process id while one runs.</summary>
    public int? ProcessId
    {
        get
        {
            lock (gate) return engine?.ProcessId;
        }
    }

    public int Start(Position start, IReadOnlyList<Move> moves, int lines = LiveAnalysis.MaxLines) =>
        requests.Ask(start, moves, lines);

    public void Stop() => requests.Cancel();

    private bool Current(int number) => requests.IsCurrent(number);

    private void Work()
    {
        while (requests.Next(out var job, out int number, () => Problem == null))
            Think(job.Start, job.Moves, job.Lines, number);
        engine?.Dispose();
    }

    private void Think(Position start, Move[] moves, int lineCount, int number)
    {
        if (engine == null)
        {
            var started = OutsideEngine.Connect(path, out var why, timeouts);
            lock (gate)
            {
                engine = started;
                if (started == null) problem = why ?? EngineTexts.CannotStart;
            }
            if (started == null)
            {
                requests.Drop();
                return;
            }
        }
        var now = start.Clone();
        foreach (var move in moves) now.Make(move);
        var lines = new AnalysisLine?[lineCount];
        var clock = Stopwatch.StartNew();
        void Heard(EngineThought thought)
        {
            if (thought.LineNumber > lineCount || !Current(number)) return;
            lines[thought.LineNumber - 1] = new AnalysisLine(ScoreOf(thought), thought.Depth, thought.Line);
            if (lines[0] is not { } first) return;
            long nps = thought.NodesPerSecond > 0 ? thought.NodesPerSecond
                : clock.ElapsedMilliseconds > 0 ? thought.Nodes * 1000 / clock.ElapsedMilliseconds : 0;
            var found = lines.TakeWhile(l => l != null).Select(l => l!).ToArray();
            requests.Publish(new AnalysisSnapshot(number, now, first.Depth, thought.Nodes, nps, found));
        }
        var failed = engine!.Analyse(start, moves, lineCount, Heard, () => !Current(number));
        if (failed == null) return;
        lock (gate)
        {
            problem = failed;
            engine = null;
        }
        requests.Drop();
    }

    /// <summary>The engine's score in the search's own terms: centipawns, or a mate as <see cref="Scores.Mate"/> less its plies.</summary>
    private static int ScoreOf(EngineThought thought)
    {
        if (thought.MateIn is not int mate) return thought.Score;
        return mate > 0 ? Scores.Mate - (2 * mate - 1) : -(Scores.Mate - 2 * -mate);
    }

    public void Dispose() => requests.Dispose();
}
