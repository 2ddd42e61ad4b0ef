/*
 * Keeps the moves a match sends its peer, in sending order.
 */
using Xiangqi.Core;
using Xiangqi.Match.Players;

namespace Xiangqi.Match.Tests;

internal sealed class RecordingPeer : ILanPeer
{
    public List<Move> Sent { get; } = new();

    public void SendMove(Move move) => Sent.Add(move);
}
