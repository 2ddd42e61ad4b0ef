/*
 * Runs the lobby as a small state machine polled from the frame loop. Host and Join each close the
 * old session, build a new one around a server or a client, start it and return. OnFrame then
 * passes it to WatchRoom or WatchJoin, which read its progress and show a failure, keep waiting or
 * call HandOver. Until the hand-over the panel owns the session, and Drop closes it on cancel,
 * failure, back or destroy. The state line and the buttons change together in SetState.
 */
using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Ui;
using Xiangqi.Framework;
using Xiangqi.Net;

namespace Xiangqi.Menus;

/// <summary>
/// The LAN lobby: opens a room on this machine (listening on every address, on the port chosen here) or
/// joins the room at an address or host name; remembers the last rooms joined. Waiting, connecting and
/// closing all run off the frame loop; the state line says what is going on, with a cancel button while
/// waiting and a retry after a failure. Once both ends have spoken the game scene takes the connection.
/// </summary>
public sealed class NetWorkingPanal : BasePanal
{
    /// <summary>The address a room listens on: every address of this machine.</summary>
    public const string anyAddress = "0.0.0.0";

    public Text LocalAddressTx = null!;
    public TextField PortField = null!;
    public TextField AddressField = null!;
    public Button HostBtn = null!;
    public Button JoinBtn = null!;
    public Text StateTx = null!;
    public Button CancelBtn = null!;
    public Button RetryBtn = null!;
    public readonly List<Button> RecentBtns = new();

    /// <summary>The waits of this lobby; tests make them short.</summary>
    public LanTimings timings = LanTimings.Default;

    private LanSession? session;
    /// <summary>
    /// What Retry runs. Host and Join set it; while it is null SetState keeps the retry button
    /// hidden.
    /// </summary>
    private Action? lastAttempt;
    /// <summary>
    /// Once set, the session belongs to the game: OnFrame stops watching it and OnDestroy leaves it
    /// open.
    /// </summary>
    private bool handedOver;
    private List<(string Host, int Port)> recent = new();
    private int hostPort;
    private string joinTarget = "";

    public override void OnCreate()
    {
        base.OnCreate();
        LocalAddressTx = ViewFind.Get<Text>(Node, "Bg/LocalAddressTx");
        PortField = ViewFind.Get<TextField>(Node, "Bg/PortField");
        AddressField = ViewFind.Get<TextField>(Node, "Bg/AddressField");
        HostBtn = ViewFind.Get<Button>(Node, "Bg/HostBtn");
        JoinBtn = ViewFind.Get<Button>(Node, "Bg/JoinBtn");
        StateTx = ViewFind.Get<Text>(Node, "Bg/StateIm/StateTx");
        CancelBtn = ViewFind.Get<Button>(Node, "Bg/CancelBtn");
        RetryBtn = ViewFind.Get<Button>(Node, "Bg/RetryBtn");
        for (int i = 0; i < LanRecentHosts.Count; i++) RecentBtns.Add(ViewFind.Get<Button>(Node, "Bg/RecentView/RecentBtn" + i));

        PortField.MaxLength = 5;
        PortField.Accepts = char.IsAsciiDigit;
        AddressField.MaxLength = 253;
        AddressField.Accepts = static c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-';
        AddressField.Submitted += OnJoinBtnClick;
        HostBtn.Click += OnHostBtnClick;
        JoinBtn.Click += OnJoinBtnClick;
        CancelBtn.Click += OnCancelBtnClick;
        RetryBtn.Click += OnRetryBtnClick;
        for (int i = 0; i < RecentBtns.Count; i++)
        {
            // A copy for each turn of the loop: the lambdas would otherwise share i and all see
            // its final value, 10, instead of their own index.
            int index = i;
            RecentBtns[i].Click += () => OnRecentBtnClick(index);
        }
    }

    public override void OnEnter()
    {
        base.OnEnter();
        PortField.Value = LanRecentHosts.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var mine = LanAddresses.Local();
        LocalAddressTx.Value = mine.Count == 0 ? "本机没有可用的局域网地址" : "本机地址：" + string.Join("、", mine);
        recent = LanRecentHosts.Read();
        // Fills in the host alone; the port field keeps the saved port, which may differ from that
        // room's. Tapping a recent room sets both.
        if (recent.Count > 0) AddressField.Value = recent[0].Host;
        ShowRecent();
        ViewFind.Get<Text>(Node, "Bg/RecentCaptionTx").Value = recent.Count == 0 ? "还没有加入过别人的房间" : "最近加入的房间";
        SetState("创建房间等对手加入，或填写对方的地址加入房间", waiting: false, failed: false);
    }

    private void ShowRecent()
    {
        for (int i = 0; i < RecentBtns.Count; i++)
        {
            bool shown = i < recent.Count;
            RecentBtns[i].Node.SetActive(shown);
            if (shown) RecentBtns[i].Node.GetInChildren<Text>()!.Value = recent[i].Host + ":" + recent[i].Port;
        }
    }

    private static void Click() => GameFacade.Instance.audioSouceManager.PlaySound(AudioSouceManager.audioBtnClickClips);

    private bool ReadPort(out int port)
    {
        if (LanAddresses.TryPort(PortField.Value, out port)) return true;
        SetState("端口要填1到65535之间的数", waiting: false, failed: false);
        return false;
    }

    public void OnHostBtnClick()
    {
        Click();
        if (!ReadPort(out int port)) return;
        LanRecentHosts.SavePort(port);
        Host(port);
    }

    private void Host(int port)
    {
        Drop();
        hostPort = port;
        // Reads the port field when Retry is pressed, not now, because WatchRoom may have put
        // another port there. After a failure on 7000 the field says 7001 and Retry opens that; an
        // empty field or 0 falls back to the port of this attempt.
        lastAttempt = () => Host(int.TryParse(PortField.Value, out int p) && p is >= 1 and <= 65535 ? p : port);
        var inbox = new GameCodeInbox();
        var server = new GameServer(anyAddress, port, inbox, timings);
        // Stored before Start, so Drop can reach the server from then on. How the start went is
        // read by WatchRoom on later frames.
        session = new LanSession(server, null, inbox);
        server.Start();
        SetState("正在开房间…", waiting: true, failed: false);
    }

    public void OnJoinBtnClick()
    {
        Click();
        string host = AddressField.Value.Trim();
        if (!LanAddresses.IsHost(host))
        {
            SetState("请填写对方的地址（如192.168.1.5）或主机名", waiting: false, failed: false);
            return;
        }
        if (!ReadPort(out int port)) return;
        LanRecentHosts.SavePort(port);
        Join(host, port);
    }

    private void Join(string host, int port)
    {
        // SetState disables the host and join buttons during a wait, but the recent rooms and
        // submitting the address field still lead here, so an attempt under way must be closed
        // first.
        Drop();
        // Unlike a room's retry, this repeats the same host and port even if the fields have
        // changed since.
        lastAttempt = () => Join(host, port);
        joinTarget = host + ":" + port;
        var inbox = new GameCodeInbox();
        var client = new GameClient(host, port, inbox, timings);
        session = new LanSession(null, client, inbox);
        client.StartInBackground();
        SetState("正在连接" + joinTarget + "…", waiting: true, failed: false);
    }

    public void OnRecentBtnClick(int index)
    {
        if (index >= recent.Count) return;
        AddressField.Value = recent[index].Host;
        PortField.Value = recent[index].Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        OnJoinBtnClick();
    }

    public void OnCancelBtnClick()
    {
        Click();
        Drop();
        SetState("已取消", waiting: false, failed: false);
    }

    public void OnRetryBtnClick()
    {
        Click();
        lastAttempt?.Invoke();
    }

    public override void OnFrame(float dt)
    {
        if (session == null || handedOver) return;
        if (session.Server is { } server) WatchRoom(server);
        else if (session.Client is { } client) WatchJoin(client);
    }

    private void WatchRoom(GameServer server)
    {
        if (server.StartFailure.Length > 0)
        {
            // Offers the next port and wraps at the end: 7000 gives 7001, and 65535 % 65535 + 1
            // gives 1, so the result stays within 1 to 65535.
            int next = hostPort % 65535 + 1;
            PortField.Value = next.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Drop();
            SetState("端口" + hostPort + "开不了房间（" + server.StartFailure + "），已换成" + next + "，点重试", waiting: false, failed: true);
            return;
        }
        if (server.ClientHeard)
        {
            HandOver();
            return;
        }
        if (server.LocalPort != 0)
            SetState("房间已开（端口" + server.LocalPort + "），等待对手加入…", waiting: true, failed: false);
    }

    private void WatchJoin(GameClient client)
    {
        // A state without a matching case changes nothing, so a client that is connected but has
        // not yet heard the server stays under the connecting text, with Cancel on offer.
        switch (client.State)
        {
            case GameClientState.Failed:
                Drop();
                SetState("连不上" + joinTarget + "：" + Explain(client), waiting: false, failed: true);
                return;
            case GameClientState.Ended when !client.ServerHeard:
                // Read before Drop closes the client, so the reason shown is that of the lost
                // connection and not of our own closing.
                var end = client.End;
                Drop();
                SetState(WhyNoRoom(end), waiting: false, failed: true);
                return;
            case GameClientState.Connected when client.ServerHeard:
                // Join built the target as host:port, so the last colon splits it: "pc-1:7000"
                // gives "pc-1" and 7000. Remembering the room waits until the server has spoken,
                // which keeps failed attempts out of the list.
                var colon = joinTarget.LastIndexOf(':');
                LanRecentHosts.Remember(joinTarget[..colon], int.Parse(joinTarget[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture));
                HandOver();
                return;
        }
    }

    /// <summary>
    /// Why a connection that ended before the other side said a word is no game: a full room closes it
    /// in order; one that stays silent is dropped by this side after the first message's wait.
    /// </summary>
    private string WhyNoRoom(LinkEnd end) => end switch
    {
        LinkEnd.Closed => "对方房间已满，正在对局",
        LinkEnd.Silent => joinTarget + "连上了，但" + timings.FirstMessageTimeout.TotalSeconds + "秒内没有回应，那里可能不是象棋房间",
        LinkEnd.Flood => joinTarget + "发来的消息太多，已断开",
        _ => "与" + joinTarget + "的连接断开了，请重试",
    };

    /// <summary>The failure in the player's words where there are some, else the system's.</summary>
    private string Explain(GameClient client) => client.FailureCode switch
    {
        System.Net.Sockets.SocketError.ConnectionRefused => "那里没有开房间",
        System.Net.Sockets.SocketError.HostNotFound or System.Net.Sockets.SocketError.TryAgain or System.Net.Sockets.SocketError.NoData => "找不到这个主机名",
        System.Net.Sockets.SocketError.NetworkUnreachable or System.Net.Sockets.SocketError.HostUnreachable => "网络不通",
        System.Net.Sockets.SocketError.TimedOut => timings.ConnectTimeout.TotalSeconds + "秒内没有连上",
        _ => client.Failure,
    };

    private void HandOver()
    {
        handedOver = true;
        NetWorkingLobby.PlayOn(session!);
    }

    private void SetState(string text, bool waiting, bool failed)
    {
        // WatchRoom calls this on each frame while a room waits, so an unchanged text is not
        // assigned again.
        if (StateTx.Value != text) StateTx.Value = text;
        CancelBtn.Node.SetActive(waiting);
        RetryBtn.Node.SetActive(failed && lastAttempt != null);
        HostBtn.Interactable = !waiting;
        JoinBtn.Interactable = !waiting;
    }

    /// <summary>Closes what this lobby opened, without waiting for it.</summary>
    private void Drop()
    {
        // Does nothing without a session, so back followed by destroy may call it twice. Clearing
        // the field also stops OnFrame from watching.
        session?.Close();
        session = null;
    }

    public override void OnBackBtnClick()
    {
        base.OnBackBtnClick();
        Drop();
        uiMng.PopPanel();
    }

    public override void OnDestroy()
    {
        // Covers the panel going away by another route than the back button while a room or a
        // connection is still open.
        if (!handedOver) Drop();
    }
}
