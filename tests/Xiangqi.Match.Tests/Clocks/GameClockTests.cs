/*
 * Checks the clocks that give each side its own time, driven by hand with Tick rather than by real
 * time. A test that holds a clock directly calls Reset first to say whose time runs, then Tick
 * spends that side's seconds and MoveMade hands the turn over. One test goes through ChessMatch
 * instead, to see a spent clock become a match result. The rest cover the starting times of the
 * controls and the reading of a saved choice.
 */
using Xiangqi.Core;
using Xiangqi.Match.Clocks;

namespace Xiangqi.Match.Tests.Clocks;

public class GameClockTests
{
    [Fact]
    public void OnlyTheSideToMoveUsesItsTimeAndEachMoveAddsTheIncrement()
    {
        var clock = new GameClock(600, 5);
        clock.Reset(Side.Red);

        clock.Tick(30);
        clock.MoveMade(Side.Red);
        clock.Tick(10);

        // Red has 600 - 30 + 5 = 575. Black has 600 - 10 = 590, without an increment because it
        // has not moved yet.
        Assert.Equal(575, clock.SecondsLeft(Side.Red));
        Assert.Equal(590, clock.SecondsLeft(Side.Black));
    }

    [Fact]
    public void ATakenBackMoveDoesNotGiveTheTimeBack()
    {
        var clock = new GameClock(60, 0);
        clock.Reset(Side.Red);
        clock.Tick(20);
        clock.MoveMade(Side.Red);

        clock.MoveTakenBack(Side.Red);
        clock.Tick(5);

        // Red stands at 60 - 20 = 40 when its move is taken back, and its time runs again from
        // there: 40 - 5 = 35.
        Assert.Equal(35, clock.SecondsLeft(Side.Red));
        Assert.Equal(60, clock.SecondsLeft(Side.Black));
    }

    [Fact]
    public void RunningOutIsToldOnce()
    {
        var clock = new GameClock(10, 5);
        clock.Reset(Side.Black);

        // Tick is true just on the call that reaches zero: 9.5 leaves half a second, the next 0.5
        // spends it, and a later tick neither reports again nor goes below zero.
        Assert.False(clock.Tick(9.5));
        Assert.True(clock.Tick(0.5));
        Assert.False(clock.Tick(1));
        Assert.Equal(0, clock.SecondsLeft(Side.Black));
    }

    [Fact]
    public void ATenPlusFiveGameLostOnTimeEndsTheMatch()
    {
        var match = ChessMatch.TwoPlayers(Position.Start(), TimeControl.TenPlusFive.NewClock());
        Play.Taps(match, "h2e2");
        match.Tick(300);
        Assert.False(match.IsOver);
        // The instant first move leaves red 600 + 5 = 605. Both ticks of 300 then fall on black,
        // whose 600 is gone after the second.
        Assert.Equal(605, match.Clock!.SecondsLeft(Side.Red));

        match.Tick(300);

        Assert.Equal(new MatchResult(GameOutcome.RedWins, EndCause.Timeout), match.Result);
    }

    [Theory]
    [InlineData(TimeControl.PerMove, 120.0, 120.0)]
    [InlineData(TimeControl.TenPlusFive, 600.0, 605.0)]
    [InlineData(TimeControl.FifteenPlusTen, 900.0, 910.0)]
    [InlineData(TimeControl.Thirty, 1800.0, 1800.0)]
    public void EachControlStartsWithItsTime(TimeControl control, double atStart, double afterAnInstantMove)
    {
        var clock = control.NewClock();
        clock.Reset(Side.Red);
        Assert.Equal(atStart, clock.SecondsLeft(Side.Red));
        clock.MoveMade(Side.Red);
        Assert.Equal(afterAnInstantMove, clock.SecondsLeft(Side.Red));
    }

    [Fact]
    public void NoLimitNeverRunsOut()
    {
        var clock = TimeControl.Unlimited.NewClock();
        clock.Reset(Side.Red);
        Assert.False(clock.Tick(1e9));
        Assert.Null(clock.SecondsLeft(Side.Red));
    }

    [Theory]
    [InlineData(-1, TimeControl.PerMove)]
    [InlineData(2, TimeControl.FifteenPlusTen)]
    [InlineData(99, TimeControl.PerMove)]
    public void ASavedChoiceOutOfRangeFallsBackToTheMoveClock(int index, TimeControl expected) =>
        Assert.Equal(expected, TimeControls.FromIndex(index));
}
