/*
 * Stages of a LAN client's connection, held by GameClient as an int.
 */
namespace Xiangqi.Net;

public enum GameClientState
{
    /// <summary>
    /// Stays first, because GameClient's state field starts at 0.
    /// </summary>
    NotStarted,
    Connecting,
    Connected,
    Failed,
    Ended,
}
