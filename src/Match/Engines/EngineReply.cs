using Xiangqi.Core;

namespace Xiangqi.Match.Engines;

/// <summary>
/// What an engine answered when asked for a move: a move that is legal where it was asked, or why there
/// is none (<see cref="Problem"/>, one line for the player). <see cref="NoMove"/> is the engine's own
/// word that it has no move.
/// </summary>
public sealed record EngineReply(Move Move, string? Problem, bool NoMove = false)
{
    public bool HasMove => Problem == null && !NoMove;

    public static EngineReply Failed(string problem) => new(Move.None, problem);
}
