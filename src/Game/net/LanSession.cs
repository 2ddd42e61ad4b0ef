namespace Xiangqi.Net;

/// <summary>The live end of a LAN game the lobby hands to the game scene: the server or the client, and its inbox.</summary>
public sealed record LanSession(GameServer? Server, GameClient? Client, GameCodeInbox Inbox)
{
    public bool IsServer => Server != null;

    /// <summary>Closes whichever end it holds without waiting.</summary>
    public void Close()
    {
        Server?.Close(wait: false);
        Client?.Close(wait: false);
    }
}
