namespace Xiangqi.Arena;

/// <summary>How to start an engine, which options to give it, what to say after <c>go</c>, and how it writes ranks.</summary>
public sealed record EngineSetup(
    string Name,
    string Command,
    IReadOnlyList<string> Arguments,
    IReadOnlyList<(string Name, string Value)> Options,
    string Go,
    bool RanksFromOne)
{
    /// <summary>Fairy-Stockfish counts ranks 1 to 10, ICCS 0 to 9.</summary>
    public string FromIccs(string move) => RanksFromOne ? ShiftRanks(move, +1) : move;

    public string ToIccs(string move) => RanksFromOne ? ShiftRanks(move, -1) : move;

    private static string ShiftRanks(string move, int by)
    {
        // A move is two squares, each a file letter followed by a rank number of one or two digits.
        var squares = new List<string>(2);
        int i = 0;
        while (i < move.Length && squares.Count < 2)
        {
            char file = move[i++];
            int start = i;
            while (i < move.Length && char.IsAsciiDigit(move[i])) i++;
            int rank = int.Parse(move.AsSpan(start, i - start)) + by;
            squares.Add($"{file}{rank}");
        }
        return string.Concat(squares) + move[i..];
    }
}
