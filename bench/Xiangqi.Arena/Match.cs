/*
 * Plays a fixed number of games between two engines on several threads and returns the records in
 * game order. Play queues the game indexes, and each worker thread starts its own two engine
 * processes and takes indexes until none are left. PlayOne puts an opening on a fresh Referee,
 * then asks the side to move for a move until the referee gives a result or an engine gives none.
 * The finished callback runs on the worker threads, so it must cope with overlapping calls.
 */
using System.Collections.Concurrent;

namespace Xiangqi.Arena;

/// <summary>The result of one game, from our engine's side.</summary>
public sealed record GameRecord(int Index, string[] Opening, bool OursIsRed, Outcome Outcome, string Reason, int Plies,
    double OurSecondsPerMove, double OtherSecondsPerMove, IReadOnlyList<string> Moves);

/// <summary>Plays the games of a pairing, several at once, each opening twice with the colours swapped.</summary>
public sealed class Match(EngineSetup ours, EngineSetup other, int games, int parallel, Action<GameRecord> finished)
{
    public IReadOnlyList<GameRecord> Play()
    {
        var results = new ConcurrentBag<GameRecord>();
        var queue = new ConcurrentQueue<int>(Enumerable.Range(0, games));
        // At least one worker and no more than there are games: 3 games with parallel 8 start 3
        // threads.
        var workers = new Thread[Math.Max(1, Math.Min(parallel, games))];
        for (int w = 0; w < workers.Length; w++)
        {
            workers[w] = new Thread(() =>
            {
                // Both processes belong to this thread and serve all the games it takes, so no two
                // games talk to one engine at once.
                using var a = new UciEngine(ours);
                using var b = new UciEngine(other);
                while (queue.TryDequeue(out int index))
                {
                    var record = PlayOne(index, a, b);
                    results.Add(record);
                    finished(record);
                }
            });
            workers[w].Start();
        }
        foreach (var worker in workers) worker.Join();
        // The bag keeps no useful order, since games end in any order, so the index restores it.
        return results.OrderBy(r => r.Index).ToList();
    }

    private static GameRecord PlayOne(int index, UciEngine ours, UciEngine other)
    {
        // Games 0 and 1 share the first line, 2 and 3 the second; with 20 lines, game 40 starts
        // over at the first.
        var opening = Openings.Lines[(index / 2) % Openings.Lines.Length];
        bool oursIsRed = index % 2 == 0;
        ours.NewGame();
        other.NewGame();
        var referee = new Referee();
        (Outcome Outcome, string Reason)? end = null;
        foreach (var move in opening)
        {
            end = referee.Play(move);
            if (end != null) throw new InvalidOperationException($"opening {string.Join(' ', opening)} ends the game: {end}");
        }
        var ourTime = TimeSpan.Zero;
        var otherTime = TimeSpan.Zero;
        int ourMoves = 0, otherMoves = 0;
        while (end == null)
        {
            bool oursToMove = referee.RedToMove == oursIsRed;
            var engine = oursToMove ? ours : other;
            string? move = engine.BestMove(referee.Moves, out var took);
            if (oursToMove) { ourTime += took; ourMoves++; } else { otherTime += took; otherMoves++; }
            if (move == null)
            {
                // Nothing was played, so RedToMove still names the side that failed, and that side
                // loses.
                end = (referee.RedToMove ? Outcome.BlackWins : Outcome.RedWins, $"{engine.Name} gave no move");
                break;
            }
            end = referee.Play(move);
        }
        return new GameRecord(index, opening, oursIsRed, end.Value.Outcome, end.Value.Reason, referee.Moves.Count,
            ourMoves > 0 ? ourTime.TotalSeconds / ourMoves : 0, otherMoves > 0 ? otherTime.TotalSeconds / otherMoves : 0,
            referee.Moves.ToArray());
    }
}
