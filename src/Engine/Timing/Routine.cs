/*
 * Advances an enumerator against the caller's clock: each Step resumes the body once its wait is
 * over, then stores the next wait and its start time until the body ends, throws or is stopped.
 */
using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Timing;

/// <summary>A routine started on a component: an enumerator stepped once per frame while its wait is over.</summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait> body;
    private Wait? waiting;
    private double waitStartedAt;

    internal Routine(IEnumerator<Wait> body) => this.body = body;

    public bool Finished { get; private set; }

    public void Stop() => Finished = true;

    internal void Step(double now)
    {
        if (Finished) return;
        if (waiting != null && !waiting.IsOver(now, waitStartedAt)) return;
        try
        {
            if (body.MoveNext())
            {
                // A yielded null waits one frame.
                waiting = body.Current ?? Wait.NextFrame;
                waitStartedAt = now;
            }
            else
            {
                Finished = true;
            }
        }
        catch (Exception e)
        {
            // A failed body never runs again.
            Finished = true;
            Log.Error($"Routine failed: {e}");
        }
    }
}
