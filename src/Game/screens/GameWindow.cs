using Xiangqi.Engine.Core;
using Xiangqi.Framework;
using Xiangqi.Screens;

namespace Xiangqi.Screens;

/// <summary>The persistent layer that holds the four dialogs above every scene.</summary>
public sealed class GameWindow : DialogWindow
{
    /// <summary>The same object as <see cref="DialogWindow.Current"/>, as the game's dialog window.</summary>
    public static GameWindow Instance
    {
        get => (GameWindow)Current;
        set => Current = value;
    }

    public PlayAdDialog playAdDialog = null!;
    public SucceedDialog succeedDialog = null!;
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
        base.OnCreate();
        playAdDialog = ViewFind.Get<PlayAdDialog>(Node, "PlayAdDialog");
        succeedDialog = ViewFind.Get<SucceedDialog>(Node, "SucceedDialog");
        resumeDialog = ViewFind.Get<ResumeDialog>(Node, "ResumeDialog");
        noticeTips = Node.Add<NoticeTips>();
    }

    /// <summary>Record files open from the main menu only; a game on screen is not left for one.</summary>
    public const string dropOutsideMenuTip = "请回到主菜单再拖入棋谱文件";

    public override void OnFrame(float dt)
    {
        if (World.Input.Dropped.Count > 0 && World.Find(XQSceneJumpManger.mainMenuName) == null) tipDialog.Show(dropOutsideMenuTip);
    }
}
