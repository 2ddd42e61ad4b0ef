using Xiangqi.Engine.Core;

namespace Xiangqi.Framework;

/// <summary>
/// The persistent layer above every scene that holds the dialogs, as the code below the screens sees it:
/// the dialogs any part of the game may show (quit, tip, confirm), the notice tips, and which dialog is on
/// top. The game's dialog window derives from it and adds the screens' own dialogs.
/// </summary>
public abstract class DialogWindow : Behaviour
{
    /// <summary>Drawn above the scenes and their panels, below the ad overlay.</summary>
    public const int sortOrder = 1000;

    /// <summary>The one dialog window of the run.</summary>
    public static DialogWindow Current { get; set; } = null!;

    public QuitAppDialog quitAppDialog = null!;
    public TipDialog tipDialog = null!;
    /// <summary>Tells the player, once, about damaged or missing files and folders.</summary>
    public NoticeTips noticeTips = null!;
    public ConfirmDialog confirmDialog = null!;

    public override void OnCreate()
    {
        Current = this;
        Node.KeepAlive = true;
        Node.SortOrder = sortOrder;
        quitAppDialog = ViewFind.Get<QuitAppDialog>(Node, "QuitAppDialog");
        tipDialog = ViewFind.Get<TipDialog>(Node, "TipDialog");
        confirmDialog = ViewFind.Get<ConfirmDialog>(Node, "ConfirmDialog");
    }

    /// <summary>The visible dialog drawn on top that waits for an answer (the self-closing tip does not count), or null.</summary>
    public BaseDialog? TopDialog()
    {
        for (int i = Node.ChildCount - 1; i >= 0; i--)
        {
            var dialog = Node.GetChild(i).Get<BaseDialog>();
            if (dialog != null && dialog != tipDialog && dialog.IsVisible) return dialog;
        }
        return null;
    }
}
