using Xiangqi.Engine.Core;
using Xiangqi.Engine.Timing;

namespace Xiangqi.Ai;

/// <summary>Runs one action on a new background thread; the frame loop polls <see cref="IsDone"/>.</summary>
public sealed class ThreadedAction
{
    private int _isDone;

    public ThreadedAction(Action action)
    {
        var thread = new Thread(() =>
        {
            try { action(); }
            catch (Exception e)
            {
                Failure = e;
                Log.Error($"Background action failed: {e}");
            }
            // Release: every write of the action is visible to whoever reads the flag as set.
            Volatile.Write(ref _isDone, 1);
        })
        {
            IsBackground = true,
            Name = "ThreadedAction",
        };
        thread.Start();
    }

    public bool IsDone => Volatile.Read(ref _isDone) == 1;

    /// <summary>The exception the action threw, once <see cref="IsDone"/>; null when it returned normally.</summary>
    public Exception? Failure { get; private set; }

    public IEnumerator<Wait> WaitForComplete()
    {
        while (!IsDone) yield return Wait.NextFrame;
    }
}
