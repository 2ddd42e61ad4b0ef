namespace Xiangqi.Core.Uci;

/// <summary>
/// How long to think on a clock: a target of an even share of what is left plus most of the increment,
/// and a maximum of three times that, never more than a third of what is left.
/// </summary>
public static class TimeBudget
{
    private const int Overhead = 30;

    public static (int Target, int Max) ForMove(int remaining, int increment, int movesToGo)
    {
        if (remaining <= 0) return (Math.Max(10, increment / 2), Math.Max(10, increment / 2));
        int share = remaining / (movesToGo > 0 ? Math.Min(movesToGo, 40) : 30);
        int ceiling = Math.Max(10, remaining / 3 - Overhead);
        int target = Math.Clamp(share + increment * 4 / 5 - Overhead, 10, ceiling);
        return (target, Math.Min(target * 3, ceiling));
    }
}
