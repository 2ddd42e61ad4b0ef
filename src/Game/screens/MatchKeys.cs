using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;

namespace Xiangqi.Screens;

/// <summary>
/// The match screen's keys: Ctrl+Z undo, F flip the board, N new game, H hint, ← and → step through the
/// positions of the move list. Each does what its button does, question included; none acts while a
/// dialog or an ad lies over the screen.
/// </summary>
public sealed class MatchKeys : Behaviour
{
    private StandaloneGamePanal screen = null!;
    private MoveListPanel moves = null!;

    public override void OnStart()
    {
        screen = Node.Get<StandaloneGamePanal>()!;
        moves = Node.Get<MoveListPanel>()!;
    }

    public override void OnFrame(float dt)
    {
        var input = World.Input;
        if (StandaloneGamePanal.IsCovered) return;
        if (input.GetKeyDown(Key.Undo) && screen.UndoBtn.Node.ActiveInHierarchy) screen.OnUndoBtnClick();
        if (input.GetKeyDown(Key.F)) screen.OnFlipBtnClick();
        if (input.GetKeyDown(Key.N) && screen.ReplayBtn.Node.ActiveInHierarchy) screen.OnReplayBtnClick();
        if (input.GetKeyDown(Key.H)) Press("Bg/HintBtn");
        if (input.GetKeyDown(Key.Left)) moves.Show(moves.ShownPly - 1);
        if (input.GetKeyDown(Key.Right)) moves.Show(moves.ShownPly + 1);
    }

    // A key for a button another part of the screen may add: it is pressed as a tap would press it.
    private void Press(string path)
    {
        var button = Node.Find(path)?.Get<Button>();
        if (button != null && button.Node.ActiveInHierarchy && button.Interactable) button.OnTap(button.Node.WorldPosition);
    }
}
