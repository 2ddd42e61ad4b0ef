using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Net;
using Xiangqi.Views;

namespace Xiangqi.Game;

// The LAN controls of the game scene: entering LAN mode, start, give up.
public sealed partial class UIManager
{
    public GameManager gameManager = null!;

    /// <summary>The screen's panels, given by the scene: entry 0 is hidden and entry 5 shown on entering LAN mode.</summary>
    public List<Node> panels = new();

    /// <summary>The LAN start button.</summary>
    public Button? netModePlayButton;

    /// <summary>Tells the local player which side they hold and what the LAN game waits for; given by the scene.</summary>
    public Text? netStateTx;

    partial void OnCreateNet() => gameManager = GameManager.Instance;

    /// <summary>Enters LAN mode: the client of a waiting device, or the server that waits.</summary>
    public void NetWorkingMode() => NetWorkingMode(null);

    /// <summary>Enters LAN mode on the connection the lobby made, or (with none) looks for a device on this machine.</summary>
    public void NetWorkingMode(LanSession? session)
    {
        if (panels.Count > 5)
        {
            panels[0].SetActive(false);
            panels[5].SetActive(true);
        }
        if (session != null) gameManager.UseLanSession(session);
        else gameManager.PlayerConnected();
        gameManager.chessPeople = 3;
        CanClickStartButton(false);
    }

    public void StartNetWokingMode() => gameManager.BeReady();

    public void GiveUp() => gameManager.GiveUp();

    /// <summary>Makes the start button clickable or not; while not, it is drawn in dull wood.</summary>
    public void CanClickStartButton(bool canClick)
    {
        if (netModePlayButton == null) return;
        netModePlayButton.Interactable = canClick;
        var im = netModePlayButton.Node.Get<Image>();
        if (im != null)
        {
            im.Color = canClick ? Palette.LacquerBright : Palette.WoodDark;
            im.GradientBottom = canClick ? Palette.LacquerDark : Palette.Backdrop;
        }
        var label = netModePlayButton.Node.GetInChildren<Text>();
        if (label != null) label.Color = canClick ? Palette.Gold : Palette.WoodLight.WithAlpha(150);
    }

    public override void OnFrame(float dt)
    {
        if (netStateTx == null || gameManager.chessPeople != 3) return;
        var gm = gameManager;
        // The side on a line of its own: the state under it never leaves a character alone on a line.
        string side = gm.IsFindingServer ? "" : gm.isServer ? "你执红棋\n" : "你执黑棋\n";
        string state;
        if (gm.IsFindingServer) state = "正在查找房间…";
        else if (gm.ServerStartFailure.Length > 0) state = "端口" + gm.netPort + "开不了房间";
        else if (!gm.gameOver) state = "对局中";
        else if (!gm.HasPeer) state = gm.isServer ? "等待对手加入" : "正在连接…";
        else if (gm.isServer ? gm.redHasReady : gm.blackHasReady) state = "等待对手开始";
        else if (netModePlayButton?.Interactable == true) state = "请点开始";
        else state = "等待对手加入";
        // The line is rebuilt only when it says something new, not on every frame.
        if (state == shownState && side == shownSide) return;
        shownState = state;
        shownSide = side;
        netStateTx.Value = side + state;
    }

    private string? shownState;
    private string? shownSide;
}
