namespace Xiangqi.Arena;

/// <summary>Elo difference from a match score, with a 95% interval from the spread of the game results.</summary>
public static class Elo
{
    public static double FromScore(double score)
    {
        score = Math.Clamp(score, 1e-4, 1 - 1e-4);
        return -400 * Math.Log10(1 / score - 1);
    }

    /// <summary>(elo, plus-or-minus) for <paramref name="wins"/>/<paramref name="draws"/>/<paramref name="losses"/>.</summary>
    public static (double Elo, double Margin) Estimate(int wins, int draws, int losses)
    {
        int n = wins + draws + losses;
        if (n == 0) return (0, double.PositiveInfinity);
        double score = (wins + 0.5 * draws) / n;
        double variance = (wins * Sq(1 - score) + draws * Sq(0.5 - score) + losses * Sq(score)) / n;
        double error = Math.Sqrt(variance / n);
        double low = FromScore(score - 1.96 * error);
        double high = FromScore(score + 1.96 * error);
        return (FromScore(score), (high - low) / 2);
    }

    /// <summary>
    /// How to write the estimate: with no point scored (or none dropped) the score says only that the
    /// difference lies beyond a bound, the one at which a score of 3 in <paramref name="n"/> games would
    /// still happen one time in twenty.
    /// </summary>
    public static string Describe(int wins, int draws, int losses)
    {
        int n = wins + draws + losses;
        if (n == 0) return "no games";
        if (wins + draws == 0) return $"below {FromScore(3.0 / n):+0;-0}";
        if (draws + losses == 0) return $"above {FromScore(1 - 3.0 / n):+0;-0}";
        var (elo, margin) = Estimate(wins, draws, losses);
        return $"{elo:+0;-0;0} ± {margin:F0}";
    }

    private static double Sq(double x) => x * x;
}
