using Xiangqi.Core;
using Xiangqi.Core.Search;

namespace Xiangqi.Train;

/// <summary>
/// One labelled position, 96 bytes on disk: the 90 cells row by row from black's back rank (the game's
/// piece codes), the side to move (0 red, 1 black), the game's result for red (0 lost, 1 drawn, 2 won),
/// the reference engine's score and our search's score, each int16 little-endian, for the side to move.
/// </summary>
public readonly record struct TrainingRecord(byte[] Cells, int Side, int RedResult, short ReferenceScore, short OurScore)
{
    public const int Size = 96;

    public void Write(Span<byte> to)
    {
        Cells.CopyTo(to);
        to[90] = (byte)Side;
        to[91] = (byte)RedResult;
        BitConverter.TryWriteBytes(to[92..], ReferenceScore);
        BitConverter.TryWriteBytes(to[94..], OurScore);
    }

    public static TrainingRecord Read(ReadOnlySpan<byte> from) =>
        new(from[..90].ToArray(), from[90], from[91], BitConverter.ToInt16(from[92..]), BitConverter.ToInt16(from[94..]));

    public static byte[] CellsOf(Position position)
    {
        var cells = new byte[90];
        for (int i = 0; i < 90; i++) cells[i] = (byte)position[i];
        return cells;
    }
}
