using Xiangqi.Core;

namespace Xiangqi.Match.Clocks;

/// <summary>The same time for every move (120 s unless told): a move, or one taken back, starts the time again.</summary>
public sealed class MoveClock(double secondsPerMove = MoveClock.DefaultSeconds) : MatchClock
{
    public const double DefaultSeconds = 120;

    private double left = secondsPerMove;

    public double SecondsPerMove { get; } = secondsPerMove;

    public override double? SecondsLeft(Side side) => side == Running ? left : SecondsPerMove;

    protected override void OnReset() => left = SecondsPerMove;

    protected override void OnMoveMade(Side mover) => left = SecondsPerMove;

    protected override void OnMoveTakenBack(Side toMove) => left = SecondsPerMove;

    protected override bool Use(Side side, double seconds)
    {
        left = Math.Max(0, left - seconds);
        return left <= 0;
    }
}
