namespace Xiangqi.Match.Players;

/// <summary>Who plays one side of a match: someone at this machine, the computer, or the peer across the network.</summary>
public abstract record MatchPlayer
{
    /// <summary>True when this player's moves come from taps on this machine's board.</summary>
    public virtual bool TapsTheBoard => false;

    /// <summary>True when this machine judges this player's clock and repetitions (everyone but a LAN peer).</summary>
    public virtual bool IsLocal => true;
}
