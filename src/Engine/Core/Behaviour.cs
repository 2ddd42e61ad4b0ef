using System.Collections;
using Xiangqi.Engine.Timing;

namespace Xiangqi.Engine.Core;

/// <summary>
/// A component on a <see cref="Node"/>. Override the hooks you need; the world calls them on the frame
/// loop. A hook that throws is logged by the world and the rest of the frame goes on.
/// </summary>
public abstract class Behaviour
{
    private Node? node;
    internal bool started;
    internal bool destroyed;
    internal readonly TimerSet timers = new();
    internal readonly List<Routine> routines = new();

    public Node Node => node ?? throw new InvalidOperationException("Behaviour is not attached to a node.");
    public World World => Node.World;

    internal void Attach(Node owner) => node = owner;

    /// <summary>Right after the component is added.</summary>
    public virtual void OnCreate() { }
    /// <summary>Once, at the frame boundary after the component joined a live tree, before its first frame.</summary>
    public virtual void OnStart() { }
    /// <summary>Every frame; <paramref name="dt"/> is the frame's length in seconds.</summary>
    public virtual void OnFrame(float dt) { }
    /// <summary>Every fixed simulation step (<see cref="World.FixedStep"/> seconds).</summary>
    public virtual void OnFixedStep() { }
    /// <summary>Once every frame after all <see cref="OnFrame"/> calls: the immediate-mode GUI pass.</summary>
    public virtual void OnGuiPass() { }
    /// <summary>The app went to the background (true) or came back (false).</summary>
    public virtual void OnAppPause(bool pause) { }
    /// <summary>When the component's node is destroyed, or at the end of the app.</summary>
    public virtual void OnDestroy() { }

    // Named timers, kept per component and dropped with it.

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds; replaces a pending timer of the same name.</summary>
    public void Schedule(string name, float delay, Action action) => timers.Schedule(name, World.ExactTime + delay, 0, action);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds and then every <paramref name="interval"/> seconds.</summary>
    public void Repeat(string name, float delay, float interval, Action action)
    {
        if (interval <= 0) throw new ArgumentOutOfRangeException(nameof(interval));
        timers.Schedule(name, World.ExactTime + delay, interval, action);
    }

    public void Cancel(string name) => timers.Cancel(name);
    public void CancelAll() => timers.CancelAll();
    public bool IsPending(string name) => timers.IsPending(name);
    /// <summary>Moves the next call of a pending timer <paramref name="seconds"/> later; nothing when none is pending.</summary>
    public void Postpone(string name, float seconds) => timers.Postpone(name, seconds);

    /// <summary>Runs a routine across frames; it yields <see cref="Wait"/> values.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body)
    {
        var routine = new Routine(body);
        routines.Add(routine);
        routine.Step(World.ExactTime);
        return routine;
    }

    public void StopRoutine(Routine routine) => routine.Stop();

    public void StopAllRoutines()
    {
        foreach (var r in routines) r.Stop();
    }

    internal void RunTimersAndRoutines(double now)
    {
        timers.Run(now);
        for (int i = 0; i < routines.Count; i++)
        {
            if (destroyed) return;
            routines[i].Step(now);
        }
        routines.RemoveAll(r => r.Finished);
    }
}
