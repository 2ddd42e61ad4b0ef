namespace Xiangqi.Match.Players;

/// <summary>The computer at a strength level (1 to 10).</summary>
public sealed record ComputerPlayer(int Level) : MatchPlayer;
