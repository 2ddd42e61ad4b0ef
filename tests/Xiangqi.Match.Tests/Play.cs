using Xiangqi.Core;

namespace Xiangqi.Match.Tests;

/// <summary>Moves written in ICCS, and a recording LAN peer, for the match tests.</summary>
internal static class Play
{
    public static Move M(string iccs)
    {
        Assert.True(Iccs.TryParse(iccs, out var move, out string error), error);
        return move;
    }

    /// <summary>Taps each move in turn; every one must be accepted.</summary>
    public static void Taps(ChessMatch match, params string[] moves)
    {
        foreach (var text in moves)
        {
            var move = M(text);
            Assert.True(match.TryMove(move.From, move.To), $"{text} was refused");
        }
    }
}
