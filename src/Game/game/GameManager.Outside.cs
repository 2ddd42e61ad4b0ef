using Xiangqi.Framework;
using Xiangqi.Ai;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Timing;

namespace Xiangqi.Game;

// An outside engine as the computer opponent: each computer turn asks it first; once it fails the player
// is told and the built-in search plays on at the level handed over with it.
public sealed partial class GameManager
{
    /// <summary>The outside engine playing the computer's side, while one was chosen and has not failed.</summary>
    public OutsideEngineTurn? outsideEngine;

    public static string EngineFailedTip(string problem) => $"外部引擎出错：{problem}。改由电脑接着下";

    /// <summary>The name of the outside engine that plays for the computer, while it does; null for the built-in search.</summary>
    public string? OutsideEngineName => outsideEngine is { Failed: false } ? outsideEngineName : null;

    private string outsideEngineName = "";

    /// <summary>Plays the computer's side with the engine <paramref name="name"/> at <paramref name="path"/>, <paramref name="milliseconds"/> a move.</summary>
    public void UseOutsideEngine(string path, int milliseconds, string name)
    {
        outsideEngine?.Dispose();
        outsideEngine = new OutsideEngineTurn(path, milliseconds);
        outsideEngineName = name;
    }

    /// <summary>Asks the outside engine for the computer's move into <paramref name="found"/>; ends with it unset when the engine has none to give.</summary>
    private IEnumerator<Wait> AskOutsideEngine(SearchEngine found)
    {
        var outside = outsideEngine;
        if (outside == null || outside.Failed) yield break;
        var running = MatchOnBoard();
        outside.Start(running.Start, MovesOf(running), ruleSet);
        while (!outside.IsDone) yield return Wait.NextFrame;
        if (outside.TakeMove() is { } move)
        {
            found.bestStep = move;
            yield break;
        }
        if (outside.Problem is { } problem)
        {
            Log.Warning("The outside engine failed: " + problem);
            DialogWindow.Current.tipDialog.Show(EngineFailedTip(problem));
        }
    }
}
