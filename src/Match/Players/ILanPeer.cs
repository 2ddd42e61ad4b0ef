using Xiangqi.Core;

namespace Xiangqi.Match.Players;

/// <summary>The other machine of a LAN match, as the network code offers it to the match.</summary>
public interface ILanPeer
{
    /// <summary>Tells the peer a move made on this machine.</summary>
    void SendMove(Move move);
}
