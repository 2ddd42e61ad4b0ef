using Xiangqi.Core;

namespace Xiangqi.Match.Clocks;

/// <summary>
/// A time for the whole game per side, with <see cref="Increment"/> seconds added after each of its
/// moves (a Fischer clock). Time used stays used: a move taken back does not give it back.
/// </summary>
public sealed class GameClock(double mainSeconds, double increment) : MatchClock
{
    private double red = mainSeconds, black = mainSeconds;

    public double MainSeconds { get; } = mainSeconds;

    public double Increment { get; } = increment;

    public override double? SecondsLeft(Side side) => side == Side.Red ? red : black;

    /// <summary>Sets the time left to each side (a game taken up again).</summary>
    public void SetLeft(double redSeconds, double blackSeconds)
    {
        red = Math.Max(0, redSeconds);
        black = Math.Max(0, blackSeconds);
    }

    protected override void OnReset() => red = black = MainSeconds;

    protected override void OnMoveMade(Side mover)
    {
        if (mover == Side.Red) red += Increment;
        else black += Increment;
    }

    protected override void OnMoveTakenBack(Side toMove) { }

    protected override bool Use(Side side, double seconds)
    {
        if (side == Side.Red) red = Math.Max(0, red - seconds);
        else black = Math.Max(0, black - seconds);
        return SecondsLeft(side) <= 0;
    }
}

/// <summary>No time limit: the clock never runs out.</summary>
public sealed class UnlimitedClock : MatchClock
{
    public override double? SecondsLeft(Side side) => null;

    protected override void OnReset() { }

    protected override void OnMoveMade(Side mover) { }

    protected override void OnMoveTakenBack(Side toMove) { }

    protected override bool Use(Side side, double seconds) => false;
}
