using Xiangqi.Core;
using Xiangqi.Match.Engines;

namespace Xiangqi.Ai;

/// <summary>
/// The computer's move asked of an outside engine: started on the frame loop, answered on a background
/// thread (the engine is started and greeted there on the first turn), polled once a frame. Once the
/// engine fails it is ended and stays failed: the game goes on with the built-in search.
/// </summary>
public sealed class OutsideEngineTurn : IDisposable
{
    private readonly string path;
    private readonly int milliseconds;
    private OutsideEngine? engine;
    private ThreadedAction? asking;
    private EngineReply? reply;
    private readonly object gate = new();
    // Bumped when a turn is dropped or the engine ended: a thread still starting an engine for an older turn ends it itself.
    private int generation;

    public OutsideEngineTurn(string path, int milliseconds)
    {
        this.path = path;
        this.milliseconds = milliseconds;
    }

    /// <summary>Why the engine was given up; null while it is in use.</summary>
    public string? Problem { get; private set; }

    public bool Failed => Problem != null;

    /// <summary>The engine's process id while one runs (for the log and the tests).</summary>
    public int? ProcessId
    {
        get
        {
            lock (gate) return engine?.ProcessId;
        }
    }

    public bool IsDone => asking?.IsDone ?? false;

    /// <summary>
    /// Asks for a move in the position <paramref name="moves"/> lead to from <paramref name="start"/>; the
    /// engine gets the whole game when it can take it. Its move must be legal under <paramref name="rules"/>.
    /// </summary>
    public void Start(Position start, IReadOnlyList<Move> moves, RuleSet rules)
    {
        start = start.Clone();
        var played = moves.ToList();
        reply = null;
        OutsideEngine? current;
        int turn;
        lock (gate)
        {
            current = engine;
            turn = generation;
        }
        asking = new ThreadedAction(() => reply = Ask(current, turn, start, played, rules));
    }

    private EngineReply Ask(OutsideEngine? current, int turn, Position start, List<Move> moves, RuleSet rules)
    {
        if (current == null)
        {
            current = OutsideEngine.Connect(path, out var problem);
            if (current == null) return EngineReply.Failed(problem ?? EngineTexts.CannotStart);
            lock (gate)
            {
                if (turn != generation)
                {
                    current.Dispose();
                    return EngineReply.Failed(EngineTexts.Ended);
                }
                engine = current;
            }
        }
        return current.BestMove(start, moves, rules, milliseconds);
    }

    /// <summary>The engine's move once <see cref="IsDone"/>; null when it failed (then <see cref="Problem"/> says why and the engine is ended).</summary>
    public Move? TakeMove()
    {
        var answer = reply ?? EngineReply.Failed(asking?.Failure?.Message ?? EngineTexts.Ended);
        asking = null;
        if (answer.HasMove) return answer.Move;
        // An engine with no move where there is none leaves the game to decide what follows.
        if (answer.NoMove) return null;
        Problem = answer.Problem;
        Dispose();
        return null;
    }

    /// <summary>A turn dropped (undo, replay): the engine may still be thinking about it, so it is ended and started afresh next turn.</summary>
    public void Cancel()
    {
        if (asking == null) return;
        asking = null;
        EndEngine();
    }

    private void EndEngine()
    {
        OutsideEngine? running;
        lock (gate)
        {
            running = engine;
            engine = null;
            generation++;
        }
        running?.Dispose();
    }

    public void Dispose()
    {
        asking = null;
        EndEngine();
    }
}
