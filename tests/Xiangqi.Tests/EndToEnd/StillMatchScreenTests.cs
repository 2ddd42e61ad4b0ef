/*
 * Checks that an open match screen comes to rest between moves. The first two tests follow the
 * turn flag's angle frame by frame, through a plain turn change and through one that interrupts a
 * spin. The last compares fingerprints of the whole world on successive frames and lets them
 * differ only when a clock text does.
 */
using Xiangqi.App;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Game;

namespace Xiangqi.Tests.EndToEnd;

/// <summary>A match screen waiting for a move stands still: the window then has nothing to draw.</summary>
public class StillMatchScreenTests
{
    private const string Sides = "StandaloneGamePanal/Bg/DeadChessView/";

    [Fact]
    public void TheTurnFlagSpinsOneTurnAfterEachTurnChangeAndThenRestsUpright()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 2);
        var flag = app.Host.Find(Sides + "RedJiang/OkMoveChessFlag");

        // The first announcement started a spin: a degree a frame, counter-clockwise.
        float before = flag.Rotation;
        // At a degree a frame and 60 frames a second a full turn takes six seconds, so the
        // `Advance(6f)` after these ten frames is enough to finish it.
        app.Host.RunFrames(10);
        Assert.Equal((before + 10) % 360, flag.Rotation);
        app.Host.Advance(6f);
        Assert.Equal(0f, flag.Rotation);
        Assert.False(flag.Get<OkMoveChessFlag>()!.IsSpinning);
        app.Host.Advance(3f);
        Assert.Equal(0f, flag.Rotation);

        app.Move(6, 4, 5, 4);
        Assert.Same(app.Host.Find(Sides + "BlackJiang"), flag.Parent);
        Assert.Equal(360f, TurnedUntilRest(app, flag, start: 0f));
        Assert.Equal(0f, flag.Rotation);
        app.Host.Advance(2f);
        Assert.Equal(0f, flag.Rotation);
    }

    [Fact]
    public void ATurnChangeDuringASpinStillEndsWithAFullTurnUpright()
    {
        using var app = new AppDriver().OpenMatch(chessPeople: 2);
        // Lets the opening spin end first, so the next one starts from 0 and its angle can be
        // predicted.
        app.Host.Advance(7f);
        app.Move(6, 4, 5, 4);
        app.Host.RunFrames(100);
        var flag = app.Host.Find(Sides + "BlackJiang/OkMoveChessFlag");
        float halfway = flag.Rotation;
        Assert.InRange(halfway, 100f, 101f);

        app.Move(3, 4, 4, 4);
        // With `halfway` at 100 the flag has 260 degrees left to upright, then 360 more: 620 in
        // all.
        float turned = TurnedUntilRest(app, flag, start: halfway);
        Assert.Same(app.Host.Find(Sides + "RedJiang"), flag.Parent);
        // Round to upright, and a full turn more.
        Assert.Equal(360f - halfway + 360f, turned);
        Assert.Equal(0f, flag.Rotation);
    }

    // Degrees the flag turns counter-clockwise, frame by frame, from the angle `start` until it rests.
    private static float TurnedUntilRest(AppDriver app, Node flag, float start)
    {
        var spinner = flag.Get<OkMoveChessFlag>()!;
        float last = start, turned = 0f;
        while (true)
        {
            // The modulo keeps a step across upright positive: from 359 to 0 gives 1, not -359.
            // The first pass counts what the flag has already turned since `start`.
            turned += (flag.Rotation - last + 360f) % 360f;
            last = flag.Rotation;
            // The 2000 degree limit lets a flag that never rests fail the caller's assertion
            // instead of looping forever.
            if (!spinner.IsSpinning || turned > 2000f) return turned;
            app.Host.RunFrame();
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void WithTheMusicOffAWaitingMatchScreenChangesOnlyWithItsClock(int chessPeople)
    {
        using var app = new AppDriver().OpenMatch(chessPeople, level: 1);
        GameFacade.Instance.audioSouceManager.SetAudioGameBGSourceVolume(false);
        // The opening spin must be over, or it would change the picture on every frame.
        app.Host.Advance(7f);

        var clocks = new[] { "RedJiang", "BlackJiang" }
            .Select(side => app.Host.Find(Sides + side + "/MoveChessCountDownIm/" + side + "MoveChessCountDownTx").Get<Text>()!)
            .ToArray();
        string Clocks() => string.Join("|", clocks.Select(c => c.Value));
        ulong look = VisualFingerprint.Of(app.Host.World);
        string clock = Clocks();
        int changes = 0;
        for (int frame = 0; frame < 5 * 60; frame++)
        {
            app.Host.RunFrame();
            ulong now = VisualFingerprint.Of(app.Host.World);
            string nowClock = Clocks();
            // Works both ways: a changed picture without a clock tick fails, and so does a tick
            // that leaves the picture unchanged.
            Assert.Equal(nowClock != clock, now != look);
            if (now != look) changes++;
            look = now;
            clock = nowClock;
        }
        Assert.Equal(5, changes);
    }
}
