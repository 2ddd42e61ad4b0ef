using System.Globalization;
using Xiangqi.Core.Search;

namespace Xiangqi.Core.Uci;

/// <summary>
/// The limits of a UCI <c>go</c>. A value that is not a whole number, or is zero or below where only a count
/// above zero makes sense (depth, movetime, nodes, mate, movestogo), is refused with a line saying so; a
/// clock below zero counts as an empty clock. When every limit asked for was refused, the search goes one
/// ply deep, so that a driving program still gets its best move at once rather than a search without end.
/// Only a <c>go</c> with no limit, or <c>go infinite</c>, searches until <c>stop</c>.
/// </summary>
public static class GoLimits
{
    public static SearchLimits Read(string[] words, bool redToMove, Action<string> tell)
    {
        int movetime = 0, depth = 0, movestogo = 0, winc = 0, binc = 0;
        int? wtime = null, btime = null;
        long nodes = 0;
        bool asked = false, refused = false;

        for (int i = 1; i < words.Length; i++)
        {
            string name = words[i];
            if (name is "infinite" or "ponder") continue;
            if (name is not ("movetime" or "depth" or "nodes" or "mate" or "wtime" or "btime" or "winc" or "binc" or "movestogo"))
            {
                tell($"go: {name} is not a limit this engine knows; ignored");
                continue;
            }
            asked = true;
            string text = i + 1 < words.Length ? words[++i] : "";
            if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value))
            {
                tell($"go: {name} needs a whole number, not \"{text}\"; ignored");
                refused = true;
                continue;
            }
            int clamped = (int)Math.Clamp(value, int.MinValue, int.MaxValue);
            switch (name)
            {
                case "wtime" or "btime":
                    if (value < 0) tell($"go: {name} {value} is below zero; counted as an empty clock");
                    if (name == "wtime") wtime = Math.Max(0, clamped); else btime = Math.Max(0, clamped);
                    continue;
                case "winc" or "binc":
                    if (name == "winc") winc = Math.Max(0, clamped); else binc = Math.Max(0, clamped);
                    continue;
            }
            if (value <= 0)
            {
                tell($"go: {name} {value} is not above zero; ignored");
                refused = true;
                continue;
            }
            switch (name)
            {
                case "movetime": movetime = clamped; break;
                case "depth": depth = clamped; break;
                case "nodes": nodes = value; break;
                // A mate in n moves of the side to move lies 2n − 1 plies deep.
                case "mate": depth = (int)Math.Min(2 * value - 1, SearchWorker.MaxDepth); break;
                case "movestogo": movestogo = clamped; break;
            }
        }

        int? myTime = redToMove ? wtime : btime;
        int maxtime = 0;
        if (movetime == 0 && myTime is int time) (movetime, maxtime) = TimeBudget.ForMove(time, redToMove ? winc : binc, movestogo);
        var limits = new SearchLimits(movetime, depth, nodes, maxtime);
        if (asked && refused && limits == default)
        {
            tell("go: no usable limit; searching one ply");
            return SearchLimits.ForDepth(1);
        }
        return limits;
    }
}
