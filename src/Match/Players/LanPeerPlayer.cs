namespace Xiangqi.Match.Players;

/// <summary>The player on the other machine of a LAN match; its moves arrive through the network code.</summary>
public sealed record LanPeerPlayer(ILanPeer Peer) : MatchPlayer
{
    public override bool IsLocal => false;
}
