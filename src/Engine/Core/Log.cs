namespace Xiangqi.Engine.Core;

/// <summary>
/// The developer log. Lines go to standard error and to every listener (the headless host
/// records them so tests can read what was logged). Safe to call from any thread.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static readonly List<Action<LogLine>> listeners = new();

    /// <summary>When false, lines are not echoed to the console (tests keep their output quiet).</summary>
    public static bool EchoToConsole { get; set; } = true;

    public static void Error(string text) => Write(LogLevel.Error, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void AddListener(Action<LogLine> listener)
    {
        lock (gate) listeners.Add(listener);
    }

    public static void RemoveListener(Action<LogLine> listener)
    {
        lock (gate) listeners.Remove(listener);
    }

    public static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        Action<LogLine>[] snapshot;
        lock (gate) snapshot = listeners.ToArray();
        if (EchoToConsole) Console.Error.WriteLine($"[{level}] {text}");
        foreach (var listener in snapshot) listener(line);
    }
}
