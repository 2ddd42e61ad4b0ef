/*
 * Checks stepping through a prepared line of captioned moves, and the search for a step that the
 * rules forbid. Forward and Back move one step at a time, and Caption belongs to the step last
 * played.
 */
using Xiangqi.Core;
using Xiangqi.Match.Runs;
using static Xiangqi.Match.Tests.Play;

namespace Xiangqi.Match.Tests.Runs;

public class StudyRunTests
{
    private static readonly StudyStep[] Opening =
    {
        new(M("h2e2"), "当头炮"),
        new(M("h9g7"), "马来跳"),
        new(M("h0g2"), "跳马"),
    };

    [Fact]
    public void StepsGoForwardAndBack()
    {
        var run = new StudyRun(Position.Start(), Opening);

        Assert.True(run.Forward());
        Assert.True(run.Forward());
        Assert.Equal("马来跳", run.Caption);
        Assert.True(run.Back());
        Assert.Equal("当头炮", run.Caption);
        Assert.True(run.Forward());
        Assert.True(run.Forward());

        Assert.True(run.AtEnd);
        Assert.False(run.Forward());
        // Two forward, one back and two forward make 3; the refused Forward leaves the count
        // alone.
        Assert.Equal(3, run.Step);
    }

    [Fact]
    public void AnIllegalStepIsFound()
    {
        // A horse cannot go straight from b9 to b5. The step stands fourth, so its index from zero
        // is 3, while -1 means that no step is illegal.
        var broken = Opening.Append(new StudyStep(M("b9b5"), "马直走")).ToArray();
        Assert.Equal(-1, StudyRun.FirstIllegalStep(Position.Start(), Opening));
        Assert.Equal(3, StudyRun.FirstIllegalStep(Position.Start(), broken));
    }
}
