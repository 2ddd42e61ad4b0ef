/*
 * Checks named timers and routines on a Behaviour against the simulated clock of a HeadlessHost,
 * which moves only when a test calls Advance or RunFrame. Make attaches a Probe to a running
 * world; callbacks and routine steps add to its Events, and the tests compare that list after
 * moving time on.
 */
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Headless;
using Xiangqi.Engine.Timing;

namespace Xiangqi.Tests.Engine;

public class TimerAndRoutineTests
{
    private sealed class Probe : Behaviour
    {
        public readonly List<string> Events = new();
    }

    private static (HeadlessHost Host, Probe Probe) Make()
    {
        var host = new HeadlessHost();
        var probe = new Node("Probe", host.World).Add<Probe>();
        host.RunFrame();
        return (host, probe);
    }

    [Fact]
    public void OneShotFiresOnceAtItsTimeAndRescheduleReplacesIt()
    {
        var (host, p) = Make();
        using var _ = host;
        p.Schedule("t", 0.5f, () => p.Events.Add($"a@{host.World.Time:0.00}"));
        host.Advance(0.3f);
        Assert.True(p.IsPending("t"));
        // Using the name again replaces the timer and restarts its wait: "a" was due at 0.5 s, "b"
        // is now due at about 0.8 s. At 0.6 s nothing may have fired.
        p.Schedule("t", 0.5f, () => p.Events.Add("b"));
        host.Advance(0.3f);
        Assert.Empty(p.Events);
        host.Advance(1f);
        Assert.Equal(new[] { "b" }, p.Events);
        Assert.False(p.IsPending("t"));
    }

    [Fact]
    public void RepeatingTimerKeepsItsRateOverSimulatedTimeAndCancelStopsIt()
    {
        var (host, p) = Make();
        using var _ = host;
        int fast = 0, slow = 0;
        p.Repeat("fast", 0, 0.016f, () => fast++);
        p.Repeat("slow", 0, 1f, () => slow++);
        host.Advance(10f);
        // 10 s at 0.016 s: 625 ticks plus the one at time zero (catch-up within frames keeps the rate).
        Assert.InRange(fast, 625, 627);
        // A tick at time zero and one each second give 10 by 9 s; the one due at 10 s may fall
        // just past the end.
        Assert.InRange(slow, 10, 11);
        p.Cancel("fast");
        int before = fast;
        host.Advance(1f);
        Assert.Equal(before, fast);
        Assert.False(p.IsPending("fast"));
    }

    /// <summary>
    /// An event is added as the routine resumes, so the list shows how far it has got.
    /// </summary>
    private static IEnumerator<Wait> Steps(Probe p, Task task)
    {
        p.Events.Add("start");
        yield return Wait.NextFrame;
        p.Events.Add("frame");
        yield return Wait.Seconds(1f);
        p.Events.Add("second");
        yield return Wait.ForTask(task);
        p.Events.Add("task");
    }

    [Fact]
    public void RoutineWaitsForFrameSecondsAndTask()
    {
        var (host, p) = Make();
        using var _ = host;
        var gate = new TaskCompletionSource();
        p.StartRoutine(Steps(p, gate.Task));
        // StartRoutine runs the routine up to its first yield at once, without waiting for a
        // frame.
        Assert.Equal(new[] { "start" }, p.Events);
        host.RunFrame();
        Assert.Equal(new[] { "start", "frame" }, p.Events);
        host.Advance(0.9f);
        Assert.Equal(2, p.Events.Count);
        host.Advance(0.2f);
        Assert.Equal("second", p.Events[^1]);
        // Time alone must not carry the routine past an unfinished task.
        host.Advance(2f);
        Assert.Equal(3, p.Events.Count);
        gate.SetResult();
        host.RunFrame();
        Assert.Equal("task", p.Events[^1]);
    }

    [Fact]
    public void DestroyingTheNodeDropsItsTimers()
    {
        var (host, p) = Make();
        using var _ = host;
        p.Schedule("t", 0.1f, () => p.Events.Add("fired"));
        p.Node.Destroy();
        host.Advance(1f);
        Assert.Empty(p.Events);
    }
}
