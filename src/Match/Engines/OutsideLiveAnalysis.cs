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
    private readonly AutoResetEvent wake = new(false);
    private readonly object gate = new();
    private (Position Start, Move[] Moves, int Lines)? request;
    private int requestNumber;
    private bool ending;
    private AnalysisSnapshot? latest;
    private string? problem;
    private OutsideEngine? engine;

    public OutsideLiveAnalysis(string path, EngineTimeouts? timeouts = null)
    {
        this.path = path;
        this.timeouts = timeouts ?? EngineTimeouts.Standard;
        thread = new Thread(Work) { IsBackground = true, Name = "OutsideAnalysis" };
        thread.Start();
    }

    public AnalysisSnapshot? Latest => Volatile.Read(ref latest);

    public int Request => Volatile.Read(ref requestNumber);

    public string? Problem => Volatile.Read(ref problem);

    public bool IsRunning
    {
        get
        {
            lock (gate) return request != null;
        }
    }

    /// <summary>The engine's process id while one runs.</summary>
    public int? ProcessId
    {
        get
        {
            lock (gate) return engine?.ProcessId;
        }
    }

    public int Start(Position start, IReadOnlyList<Move> moves, int lines = LiveAnalysis.MaxLines)
    {
        int number;
        lock (gate)
        {
            number = ++requestNumber;
            request = (start.Clone(), moves.ToArray(), Math.Clamp(lines, 1, LiveAnalysis.MaxLines));
        }
        Volatile.Write(ref latest, null);
        wake.Set();
        return number;
    }

    public void Stop()
    {
        lock (gate)
        {
            requestNumber++;
            request = null;
        }
    }

    private bool Current(int number)
    {
        lock (gate) return !ending && requestNumber == number;
    }

    private void Work()
    {
        while (true)
        {
            wake.WaitOne();
            (Position Start, Move[] Moves, int Lines) job;
            int number;
            lock (gate)
            {
                if (ending) break;
                if (request is not { } asked || problem != null) continue;
                job = asked;
                number = requestNumber;
            }
            Think(job.Start, job.Moves, job.Lines, number);
        }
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
                if (started == null)
                {
                    problem = why ?? EngineTexts.CannotStart;
                    request = null;
                }
            }
            if (started == null) return;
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
            Volatile.Write(ref latest, new AnalysisSnapshot(number, now, first.Depth, thought.Nodes, nps, found));
        }
        var failed = engine!.Analyse(start, moves, lineCount, Heard, () => !Current(number));
        if (failed == null) return;
        lock (gate)
        {
            problem = failed;
            engine = null;
            request = null;
        }
    }

    /// <summary>The engine's score in the search's own terms: centipawns, or a mate as <see cref="Scores.Mate"/> less its plies.</summary>
    private static int ScoreOf(EngineThought thought)
    {
        if (thought.MateIn is not int mate) return thought.Score;
        return mate > 0 ? Scores.Mate - (2 * mate - 1) : -(Scores.Mate - 2 * -mate);
    }

    public void Dispose()
    {
        lock (gate)
        {
            ending = true;
            request = null;
        }
        wake.Set();
    }
}
