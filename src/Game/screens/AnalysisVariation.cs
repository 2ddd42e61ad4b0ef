using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Core;
using Xiangqi.Core.Search;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Screens;

/// <summary>
/// A click on one of the analysis's lines plays it out on the board as a variation: the moves of the line
/// (as many as the line shows) one after another on the shown copy of the board, the game itself untouched,
/// while the panel keeps that line's text;
/// then, after a last look, the board goes back to the position the line was found for. A tap on the
/// board, a click on the same line, a new move or a step in the move list ends it at once.
/// </summary>
public sealed class AnalysisVariation : Behaviour
{
    public const float StepSeconds = 0.9f;
    public const float LastLookSeconds = 2f;
    /// <summary>The most moves played out: those the line's text shows.</summary>
    public const int MostMoves = 6;
    private const string stepTimer = "VariationStep";

    private static readonly Color litColor = Palette.Gold.WithAlpha(110);

    private MatchAnalysis analysis = null!;
    private MoveListPanel moves = null!;
    private BoardPreview preview = null!;
    private readonly Image[] lineLights = new Image[LiveAnalysis.MaxLines];
    private readonly List<Position> steps = new();
    private readonly List<Move> line = new();
    private int shownStep;
    private (int Count, int Ply) origin;

    /// <summary>The analysis line being played out, or −1.</summary>
    public int PlayingLine { get; private set; } = -1;
    public bool IsPlaying => PlayingLine >= 0;
    /// <summary>How many of the line's moves the board shows now.</summary>
    public int ShownMoves => shownStep + 1;
    /// <summary>The moves being played out.</summary>
    public IReadOnlyList<Move> Line => line;

    public override void OnCreate()
    {
        analysis = Node.Get<MatchAnalysis>()!;
        moves = Node.Get<MoveListPanel>()!;
        preview = Node.Get<BoardPreview>()!;
        preview.Left += Stop;
        for (int i = 0; i < lineLights.Length; i++)
        {
            var button = Node.Find($"Bg/SidePanel/AnalysisView/Line{i}Btn")!;
            lineLights[i] = button.Get<Image>()!;
            int index = i;
            button.Get<Button>()!.Click += () => OnLineBtnClick(index);
        }
    }

    public void OnLineBtnClick(int index)
    {
        GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioBtnClickClips);
        if (PlayingLine == index)
        {
            GoBack();
            return;
        }
        Play(index);
    }

    /// <summary>Plays out line <paramref name="index"/> of what the panel shows; nothing when there is none.</summary>
    public void Play(int index)
    {
        var found = analysis.Latest;
        if (found == null || index >= found.Lines.Count) return;
        Stop();
        var walk = found.Position.Clone();
        foreach (var move in found.Lines[index].Moves.Take(MostMoves))
        {
            if (!walk.IsLegal(move, RuleSet.Game)) break;
            walk.Make(move);
            line.Add(move);
            steps.Add(walk.Clone());
        }
        if (steps.Count == 0) return;
        PlayingLine = index;
        analysis.HoldLines = true;
        origin = (moves.Record.Count, moves.ShownPly);
        lineLights[index].Color = litColor;
        shownStep = -1;
        NextStep();
    }

    private void NextStep()
    {
        shownStep++;
        preview.Show(steps[shownStep], line[shownStep]);
        bool last = shownStep == steps.Count - 1;
        Schedule(stepTimer, last ? LastLookSeconds : StepSeconds, last ? GoBack : NextStep);
    }

    /// <summary>Ends the variation and shows the position it began from again.</summary>
    public void GoBack()
    {
        if (!IsPlaying) return;
        Stop();
        moves.Show(origin.Ply);
    }

    public override void OnFrame(float dt)
    {
        // The game moved on, or the player went to another move or back to the game: that is where the board stays.
        if (IsPlaying && (moves.Record.Count != origin.Count || moves.ShownPly != origin.Ply || !preview.IsShowing || !analysis.IsOn))
            Stop();
    }

    private void Stop()
    {
        if (!IsPlaying) return;
        Cancel(stepTimer);
        analysis.HoldLines = false;
        lineLights[PlayingLine].Color = Color.Clear;
        PlayingLine = -1;
        steps.Clear();
        line.Clear();
    }
}
