/*
 * Tests one described move against what a notation says: kind, direction and number must agree
 * exactly, while a File of 0 or Ordinal.None leaves that part open.
 */
namespace Xiangqi.Core;

/// <summary>What a notation text says about a move, to be matched against the legal moves.</summary>
internal readonly record struct MoveQuery(PieceKind Kind, int File, Ordinal Ordinal, int Nth, int Direction, int Number)
{
    public bool Matches(in MoveDescription move)
    {
        if (move.Kind != Kind || move.Direction != Direction || move.Number != Number) return false;
        if (File != 0 && move.File != File) return false;
        // Index 0 is the front piece and Nth counts from 1, so Nth 2 needs Index 1; with a Count
        // of 1 only Ordinal.None matches.
        return Ordinal switch
        {
            Ordinal.None => true,
            Ordinal.Front => move.Count >= 2 && move.Index == 0,
            Ordinal.Rear => move.Count >= 2 && move.Index == move.Count - 1,
            Ordinal.Middle => move.Count == 3 && move.Index == 1,
            _ => move.Count >= 2 && move.Count >= Nth && move.Index == Nth - 1,
        };
    }
}
