namespace Xiangqi.Engine.Timing;

/// <summary>What a routine waits for before it goes on.</summary>
public abstract class Wait
{
    internal abstract bool IsOver(double now, double startedAt);

    /// <summary>Waits until the next frame.</summary>
    public static readonly Wait NextFrame = new NextFrameWait();

    public static Wait Seconds(float seconds) => new SecondsWait(seconds);
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);
    public static Wait ForTask(Task task) => new UntilWait(() => task.IsCompleted);

    private sealed class NextFrameWait : Wait
    {
        internal override bool IsOver(double now, double startedAt) => now > startedAt;
    }

    private sealed class SecondsWait(float seconds) : Wait
    {
        // A small tolerance so that 0.2 s waits end on the frame that reaches 0.2 s despite float rounding.
        internal override bool IsOver(double now, double startedAt) => now - startedAt >= seconds - 1e-4f;
    }

    private sealed class UntilWait(Func<bool> condition) : Wait
    {
        internal override bool IsOver(double now, double startedAt) => condition();
    }
}
