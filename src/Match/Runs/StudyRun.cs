using Xiangqi.Core;

namespace Xiangqi.Match.Runs;

/// <summary>
/// A study sequence replayed on a match between two players: forward plays the next step, back takes the
/// newest one back. <see cref="Step"/> is the number of steps played (0 at the start).
/// </summary>
public sealed class StudyRun
{
    private readonly IReadOnlyList<StudyStep> steps;

    public StudyRun(Position start, IReadOnlyList<StudyStep> steps)
    {
        this.steps = steps;
        Match = ChessMatch.TwoPlayers(start);
    }

    public ChessMatch Match { get; }

    public int Step => Match.History.Count;

    public int Count => steps.Count;

    public bool AtEnd => Step >= steps.Count;

    /// <summary>The caption of the newest step played; empty at the start.</summary>
    public string Caption => Step > 0 ? steps[Step - 1].Caption : "";

    /// <summary>Plays the next step; false at the end, or when the step is not a legal move where it stands.</summary>
    public bool Forward() => !AtEnd && Match.TryMove(steps[Step].Move.From, steps[Step].Move.To);

    public bool Back() => Match.TakeBack();

    /// <summary>The index of the first step that is not a legal move where it stands, or −1 when every step is.</summary>
    public static int FirstIllegalStep(Position start, IReadOnlyList<StudyStep> steps)
    {
        var run = new StudyRun(start, steps);
        while (!run.AtEnd)
            if (!run.Forward()) return run.Step;
        return -1;
    }
}
