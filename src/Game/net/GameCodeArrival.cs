namespace Xiangqi.Net;

/// <summary>One entry of the inbox: a message of a connection, or (with no code) the end of that connection and why.</summary>
public readonly record struct GameCodeArrival(int Connection, int[]? Code, LinkEnd End);
