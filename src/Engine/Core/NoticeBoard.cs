namespace Xiangqi.Engine.Core;

/// <summary>
/// The one place where problems of the environment (a settings folder that cannot be written, a damaged
/// font or data file, a missing sound) are collected. Each topic is logged once, however often it comes
/// up, and waits until a screen that shows its place takes it, so the player is told once, where it
/// matters. Safe to call from any thread.
/// </summary>
public sealed class NoticeBoard
{
    /// <summary>The place of notices that any screen may show: the first one that can, shows them.</summary>
    public const string Anywhere = "";
    /// <summary>The place of problems found while the app starts: told on the first screen after the splash.</summary>
    public const string StartUp = "start-up";

    private readonly object gate = new();
    private readonly HashSet<string> topics = new();
    private readonly List<Notice> pending = new();
    private readonly List<Notice> all = new();

    /// <summary>
    /// Logs <paramref name="logText"/> (null: the caller has logged the details already) and keeps
    /// <paramref name="playerText"/> for the screen of <paramref name="place"/>, unless this topic was
    /// reported before. Returns whether it was new.
    /// </summary>
    public bool Report(string topic, string place, string playerText, string? logText, LogLevel level = LogLevel.Warning,
        string? detail = null)
    {
        var notice = new Notice(topic, place, playerText, detail);
        lock (gate)
        {
            if (!topics.Add(topic)) return false;
            pending.Add(notice);
            all.Add(notice);
        }
        if (logText != null) Log.Write(level, logText);
        return true;
    }

    /// <summary>Whether this topic has been reported in this run.</summary>
    public bool HasReported(string topic)
    {
        lock (gate) return topics.Contains(topic);
    }

    /// <summary>Every notice reported in this run, in order, shown or not.</summary>
    public IReadOnlyList<Notice> All
    {
        get { lock (gate) return all.ToList(); }
    }

    /// <summary>The oldest notice not yet shown for one of <paramref name="places"/> or for anywhere, now taken off the board.</summary>
    public Notice? TakeNext(IReadOnlyCollection<string> places)
    {
        lock (gate)
        {
            for (int i = 0; i < pending.Count; i++)
            {
                var notice = pending[i];
                if (notice.Place != Anywhere && !places.Contains(notice.Place)) continue;
                pending.RemoveAt(i);
                return notice;
            }
            return null;
        }
    }
}
