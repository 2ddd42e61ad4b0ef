namespace Xiangqi;

// The LAN side of the game manager.
public sealed partial class GameManager
{
    public GameClient? gameClient;
    public GameServer? gameServer;
    public bool isServer;
    public int[] gameCodeReceive = new int[6];
    public bool redHasReady;
    public bool blackHasReady;
    public volatile bool receiveNewCode;
    public bool netModeHasLoad;

    /// <summary>While true, taps on the board are ignored (the study replay plays its own steps).</summary>
    public bool blockBoardTaps;

    public void ParseGameCode() { }

    /// <summary>Sends a move made on this device to the peer: [0, 1, ...] from the server (red), [0, 0, ...] from the client.</summary>
    public void SendMoveToPeer(bool red, int fx, int fy, int tx, int ty) { }

    private void CloseNet() { }
}
