namespace Xiangqi.Match.Players;

/// <summary>A player at this machine, moving by taps.</summary>
public sealed record HumanPlayer : MatchPlayer
{
    public override bool TapsTheBoard => true;
}
