/*
 * Checks the clock that gives a fresh allowance for each move instead of a total for the game.
 * Reset starts a side, and both MoveMade and MoveTakenBack change the running side and refill the
 * time.
 */
using Xiangqi.Core;
using Xiangqi.Match.Clocks;

namespace Xiangqi.Match.Tests.Clocks;

public class MoveClockTests
{
    [Fact]
    public void EveryMoveStartsTheTimeAgainForTheOtherSide()
    {
        var clock = new MoveClock();
        clock.Reset(Side.Red);
        Assert.False(clock.Tick(100));
        // The default allowance is 120 seconds, so 100 spent leave 20.
        Assert.Equal(20, clock.SecondsLeft(Side.Red));

        clock.MoveMade(Side.Red);

        Assert.Equal(Side.Black, clock.Running);
        Assert.Equal(120, clock.SecondsLeft(Side.Black));
        Assert.False(clock.Tick(119));
        Assert.True(clock.Tick(1));
        Assert.False(clock.Tick(1)); // it has stopped: running out is told once
    }

    [Fact]
    public void ATakenBackMoveGivesTheFullTimeAgain()
    {
        var clock = new MoveClock(30);
        clock.Reset(Side.Red);
        clock.MoveMade(Side.Red);
        clock.Tick(29);

        // Black has used 29 of its 30 seconds, and none of that carries over to red.
        clock.MoveTakenBack(Side.Red);

        Assert.Equal(Side.Red, clock.Running);
        Assert.Equal(30, clock.SecondsLeft(Side.Red));
    }
}
