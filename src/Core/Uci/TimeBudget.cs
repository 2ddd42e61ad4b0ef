namespace Xiangqi.Core.Uci;

/// <summary>How long to think on a clock: an even share of what is left, plus most of the increment, never more than a third of it.</summary>
public static class TimeBudget
{
    private const int Overhead = 30;

    public static int ForMove(int remaining, int increment, int movesToGo)
    {
        if (remaining <= 0) return Math.Max(10, increment / 2);
        int share = remaining / (movesToGo > 0 ? Math.Min(movesToGo, 40) : 30);
        int budget = share + increment * 4 / 5 - Overhead;
        return Math.Clamp(budget, 10, Math.Max(10, remaining / 3));
    }
}
