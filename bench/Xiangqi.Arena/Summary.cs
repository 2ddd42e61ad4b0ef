using System.Globalization;
using System.Text.RegularExpressions;

namespace Xiangqi.Arena;

/// <summary>The totals of a match: wins, draws and losses, score, Elo and the seconds per move of each side.</summary>
public static partial class Summary
{
    public static string Line(int wins, int draws, int losses, double ourSeconds, double otherSeconds)
    {
        int n = wins + draws + losses;
        return string.Create(CultureInfo.InvariantCulture,
            $"+{wins} ={draws} -{losses} of {n}, score {100.0 * (wins + 0.5 * draws) / n:F1}%, Elo {Elo.Describe(wins, draws, losses)}; s/move {ourSeconds:F2} vs {otherSeconds:F3}");
    }

    /// <summary>The totals of the game lines among <paramref name="lines"/>, as <see cref="Line"/> writes them.</summary>
    public static string Of(IEnumerable<string> lines)
    {
        int wins = 0, draws = 0, losses = 0;
        double ours = 0, other = 0;
        foreach (var line in lines)
        {
            var m = GameLine().Match(line);
            if (!m.Success) continue;
            switch (m.Groups[1].Value)
            {
                case "win": wins++; break;
                case "draw": draws++; break;
                default: losses++; break;
            }
            ours += double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            other += double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
        }
        int n = wins + draws + losses;
        return n == 0 ? "no games" : Line(wins, draws, losses, ours / n, other / n);
    }

    [GeneratedRegex(@"^game \d+: .* as (?:red|black), (win|loss|draw) \(.*\) after \d+ plies; s/move ([\d.]+) vs ([\d.]+);")]
    private static partial Regex GameLine();
}
