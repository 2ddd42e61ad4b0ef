using Xiangqi.Core;

namespace Xiangqi.Match;

/// <summary>A move made in a match, with the code that moved and the code it took (0 for none), so it can be taken back.</summary>
public readonly record struct PlayedMove(Move Move, int Moved, int Taken)
{
    public bool IsCapture => Taken != 0;

    public Side Mover => Piece.SideOf(Moved);
}
