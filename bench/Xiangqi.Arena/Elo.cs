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

    private static double Sq(double x) => x * x;
}
