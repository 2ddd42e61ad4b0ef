using Xiangqi.Engine.Assets;
using Xiangqi.Engine.Core;
using Xiangqi.Screens;

namespace Xiangqi.App;

/// <summary>The persistent layer that holds the four dialogs above every scene.</summary>
public sealed class GameWindow : Behaviour
{
    /// <summary>Drawn above the scenes and their panels, below the ad overlay.</summary>
    public const int sortOrder = 1000;

    public static GameWindow Instance { get; set; } = null!;

    public QuitAppDialog quitAppDialog = null!;
    public TipDialog tipDialog = null!;
    public PlayAdDialog playAdDialog = null!;
    public SucceedDialog succeedDialog = null!;
    /// <summary>Tells the player, once, about damaged or missing files and folders.</summary>
    public NoticeTips noticeTips = null!;
    public ConfirmDialog confirmDialog = null!;
    public ResumeDialog resumeDialog = null!;

    /// <summary>Makes the dialog window from its template. Call once per run of the app.</summary>
    public static GameWindow Create(World world)
    {
        var node = world.Templates.Instantiate(UiPanalManger.templateFolder + nameof(GameWindow))
                   ?? throw new InvalidOperationException("The dialog window template is missing.");
        return node.Add<GameWindow>();
    }

    public override void OnCreate()
    {
        Instance = this;
        Node.KeepAlive = true;
        Node.SortOrder = sortOrder;
        quitAppDialog = ViewFind.Get<QuitAppDialog>(Node, "QuitAppDialog");
        tipDialog = ViewFind.Get<TipDialog>(Node, "TipDialog");
        playAdDialog = ViewFind.Get<PlayAdDialog>(Node, "PlayAdDialog");
        succeedDialog = ViewFind.Get<SucceedDialog>(Node, "SucceedDialog");
        confirmDialog = ViewFind.Get<ConfirmDialog>(Node, "ConfirmDialog");
        resumeDialog = ViewFind.Get<ResumeDialog>(Node, "ResumeDialog");
        noticeTips = Node.Add<NoticeTips>();
    }

    /// <summary>Record files open from the main menu only; a game on screen is not left for one.</summary>
    public const string dropOutsideMenuTip = "请回到主菜单再拖入棋谱文件";

    public override void OnFrame(float dt)
    {
        if (World.Input.Dropped.Count > 0 && World.Find(MainSceneView.mainMenuName) == null) tipDialog.Show(dropOutsideMenuTip);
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
