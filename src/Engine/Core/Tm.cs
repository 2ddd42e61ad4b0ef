/*
 * Collects named time marks under a lock and dumps them to standard error, in milliseconds since
 * the process started.
 */
namespace Xiangqi.Engine.Core;
public static class Tm
{
    private static readonly System.Diagnostics.Stopwatch sw = System.Diagnostics.Stopwatch.StartNew();
    private static readonly List<(string, double)> marks = new();
    public static void Mark(string what) { lock (marks) marks.Add((what, sw.Elapsed.TotalMilliseconds)); }
    public static void Dump()
    {
        var start = System.Diagnostics.Process.GetCurrentProcess().StartTime;
        // How long the process ran before the stopwatch did: at age 500 ms with 380 on the watch,
        // each mark shifts by 120.
        double offset = (DateTime.Now - start).TotalMilliseconds - sw.Elapsed.TotalMilliseconds;
        (string, double)[] copy; lock (marks) copy = marks.ToArray();
        var text = string.Join("\n", copy.Select(m => $"TM {m.Item2 + offset,8:0.0} {m.Item1}"));
        Console.Error.WriteLine(text);
    }
}
