namespace Xiangqi.Engine.Timing;

/// <summary>Named one-shot and repeating timers on the world clock.</summary>
internal sealed class TimerSet
{
    private sealed class Entry
    {
        public required string Name;
        public double Due;
        public float Interval;
        public required Action Action;
        public bool Live = true;
    }

    private readonly List<Entry> entries = new();
    private Entry[] running = new Entry[8];

    public void Schedule(string name, double due, float interval, Action action)
    {
        Cancel(name);
        entries.Add(new Entry { Name = name, Due = due, Interval = interval, Action = action });
    }

    public void Cancel(string name)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Name == name)
            {
                entries[i].Live = false;
                entries.RemoveAt(i);
            }
        }
    }

    public void CancelAll()
    {
        foreach (var e in entries) e.Live = false;
        entries.Clear();
    }

    public bool IsPending(string name)
    {
        foreach (var e in entries)
            if (e.Name == name) return true;
        return false;
    }

    /// <summary>Moves a pending timer's next call <paramref name="seconds"/> later: a clock that stands still while something covers it.</summary>
    public void Postpone(string name, double seconds)
    {
        foreach (var e in entries)
            if (e.Name == name) e.Due += seconds;
    }

    public int Count => entries.Count;

    /// <summary>Fires every timer that is due. A repeating timer catches up, firing once per missed interval.</summary>
    public void Run(double now)
    {
        int n = entries.Count;
        if (n == 0) return;
        if (running.Length < n) running = new Entry[Math.Max(n, running.Length * 2)];
        entries.CopyTo(running);
        for (int i = 0; i < n; i++)
        {
            var e = running[i];
            running[i] = null!;
            while (e.Live && e.Due <= now + 1e-5f)
            {
                if (e.Interval <= 0)
                {
                    e.Live = false;
                    entries.Remove(e);
                    e.Action();
                    break;
                }
                e.Due += e.Interval;
                e.Action();
            }
        }
    }
}
