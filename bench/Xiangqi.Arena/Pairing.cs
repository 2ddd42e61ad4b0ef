namespace Xiangqi.Arena;

/// <summary>
/// One match: our engine at a level against a second engine. The names are <c>levelL-fsfD</c> (our
/// level L against Fairy-Stockfish at depth D) and <c>levelL-levelM</c> (two of our levels).
/// </summary>
public static class Pairing
{
    public static (EngineSetup Ours, EngineSetup Other)? Parse(string name, string ourCommand, IReadOnlyList<string> ourArguments, string fairyStockfish)
    {
        var parts = name.Split('-');
        if (parts.Length == 2 && Evaluated(parts[0], ourCommand, ourArguments) is { } first
            && Evaluated(parts[1], ourCommand, ourArguments) is { } second)
            return (first, second);
        if (parts.Length != 2 || !TryNumber(parts[0], "level", out int level)) return null;
        var ours = Ours(level, ourCommand, ourArguments);
        if (ours == null) return null;
        if (TryNumber(parts[1], "fsf", out int depth) && depth > 0)
        {
            var reference = new EngineSetup($"fairy-stockfish depth {depth}", fairyStockfish, [],
                [("UCI_Variant", "xiangqi"), ("Threads", "1"), ("Hash", "64")], $"depth {depth}", RanksFromOne: true);
            return (ours, reference);
        }
        if (TryNumber(parts[1], "level", out int otherLevel))
        {
            var other = Ours(otherLevel, ourCommand, ourArguments);
            return other == null ? null : (ours, other);
        }
        return null;
    }

    /// <summary>Levels 1 to 8 are the game's own search at its depths; 9 thinks 1 s a move and 10 thinks 3 s.</summary>
    private static EngineSetup? Ours(int level, string command, IReadOnlyList<string> arguments)
    {
        string? go = level switch
        {
            >= 1 and <= 8 => "depth 1",
            9 => "movetime 1000",
            10 => "movetime 3000",
            _ => null,
        };
        if (go == null) return null;
        return new EngineSetup($"level {level}", command, arguments,
            [("Level", level.ToString()), ("Threads", "1"), ("Hash", "64")], go, RanksFromOne: false);
    }

    /// <summary>
    /// <c>nnueT</c> and <c>hceT</c>: the strong search with the learned or the hand-written evaluation,
    /// <c>go movetime T</c>, so that <c>nnue200-hce200</c> weighs the two at equal time.
    /// </summary>
    private static EngineSetup? Evaluated(string token, string command, IReadOnlyList<string> arguments)
    {
        bool learned = TryNumber(token, "nnue", out int ms);
        if (!learned && !TryNumber(token, "hce", out ms)) return null;
        if (ms <= 0) return null;
        return new EngineSetup($"{(learned ? "learned" : "hand-written")} {ms} ms", command, arguments,
            [("Level", "10"), ("UseNNUE", learned ? "true" : "false"), ("Threads", "1"), ("Hash", "64")], $"movetime {ms}", RanksFromOne: false);
    }

    private static bool TryNumber(string text, string prefix, out int number)
    {
        number = 0;
        return text.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(text.AsSpan(prefix.Length), out number);
    }
}
