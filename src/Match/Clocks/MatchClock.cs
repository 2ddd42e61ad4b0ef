using Xiangqi.Core;

namespace Xiangqi.Match.Clocks;

/// <summary>
/// The time a match gives each side. The match tells it when a move is made or taken back and lets it
/// run by <see cref="Tick"/>; how much time a side has, and what a move adds, is the kind of clock's
/// affair (a fixed time for every move today; a game time with an increment, or none, can follow).
/// </summary>
public abstract class MatchClock
{
    /// <summary>The side whose time runs.</summary>
    public Side Running { get; private set; }

    /// <summary>True until <see cref="Reset"/> and after <see cref="Stop"/>: ticks then change nothing.</summary>
    public bool Stopped { get; private set; } = true;

    /// <summary>Seconds left to <paramref name="side"/>; null when the side plays without a time limit.</summary>
    public abstract double? SecondsLeft(Side side);

    /// <summary>Fresh time for both sides; <paramref name="toMove"/>'s runs.</summary>
    public void Reset(Side toMove)
    {
        Running = toMove;
        Stopped = false;
        OnReset();
    }

    /// <summary><paramref name="mover"/> has moved: the other side's time runs (again, if a late peer's had stopped).</summary>
    public void MoveMade(Side mover)
    {
        OnMoveMade(mover);
        Running = mover.Opponent();
        Stopped = false;
    }

    /// <summary>A move was taken back: <paramref name="toMove"/> is to move again.</summary>
    public void MoveTakenBack(Side toMove)
    {
        Running = toMove;
        OnMoveTakenBack(toMove);
        Stopped = false;
    }

    public void Stop() => Stopped = true;

    /// <summary>Lets <paramref name="seconds"/> pass for the running side; true when its time has run out now.</summary>
    public bool Tick(double seconds)
    {
        if (Stopped || seconds <= 0) return false;
        if (!Use(Running, seconds)) return false;
        Stopped = true;
        return true;
    }

    protected abstract void OnReset();

    protected abstract void OnMoveMade(Side mover);

    protected abstract void OnMoveTakenBack(Side toMove);

    /// <summary>Takes <paramref name="seconds"/> from <paramref name="side"/>; true when nothing is left.</summary>
    protected abstract bool Use(Side side, double seconds);
}
