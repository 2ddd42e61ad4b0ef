namespace Xiangqi.Arena;

/// <summary>
/// One match: our engine against a second engine, named <c>OURS-OTHER</c>. Each side is one of
/// <c>levelL</c> (our level L as the game plays it), <c>mtT</c> (our strong search, <c>go movetime T</c>),
/// <c>nnueT</c> / <c>hceT</c> (the strong search with the learned or the hand-written evaluation, <c>go movetime T</c>),
/// <c>fsfD</c> (Fairy-Stockfish to depth D), <c>fsfmtT</c> (Fairy-Stockfish, <c>go movetime T</c>), and
/// <c>baselevelL</c> / <c>basemtT</c> (our engine as an earlier build, the one <c>ARENA_BASELINE</c> names).
/// The first side must be ours.
/// </summary>
public static class Pairing
{
    public static (EngineSetup Ours, EngineSetup Other)? Parse(string name, string ourCommand, IReadOnlyList<string> ourArguments,
        string fairyStockfish, IReadOnlyList<string>? baselineArguments = null)
    {
        var parts = name.Split('-');
        if (parts.Length != 2) return null;
        var ours = Ours(parts[0], "", ourCommand, ourArguments);
        if (ours == null) return null;
        EngineSetup? other;
        if (parts[1].StartsWith("base", StringComparison.Ordinal))
            other = baselineArguments == null ? null : Ours(parts[1]["base".Length..], "baseline ", ourCommand, baselineArguments);
        else
            other = Reference(parts[1], fairyStockfish) ?? Ours(parts[1], "", ourCommand, ourArguments);
        return other == null ? null : (ours, other);
    }

    private static EngineSetup? Reference(string side, string fairyStockfish)
    {
        string? go = TryNumber(side, "fsfmt", out int ms) && ms > 0 ? $"movetime {ms}"
            : TryNumber(side, "fsf", out int depth) && depth > 0 ? $"depth {depth}"
            : null;
        if (go == null) return null;
        return new EngineSetup($"fairy-stockfish {go}", fairyStockfish, [],
            [("UCI_Variant", "xiangqi"), ("Threads", "1"), ("Hash", "64")], go, RanksFromOne: true);
    }

    /// <summary>
    /// Levels 1 to 8 are the game's own search at its depths; 9 thinks 1 s a move and 10 thinks 3 s, as
    /// the game has them play (with their opening variety); <c>mtT</c> is the strong search for T ms
    /// without variety, the fair match for an engine that always plays its best.
    /// </summary>
    private static EngineSetup? Ours(string side, string prefix, string command, IReadOnlyList<string> arguments)
    {
        if (Evaluated(side, command, arguments) is { } evaluated) return evaluated with { Name = prefix + evaluated.Name };
        if (TryNumber(side, "mt", out int ms) && ms > 0)
            return new EngineSetup($"{prefix}ours movetime {ms}", command, arguments,
                [("Level", "10"), ("Threads", "1"), ("Hash", "64")], $"movetime {ms}", RanksFromOne: false);
        if (!TryNumber(side, "level", out int level)) return null;
        string? go = level switch
        {
            >= 1 and <= 8 => "depth 1",
            9 => "movetime 1000",
            10 => "movetime 3000",
            _ => null,
        };
        if (go == null) return null;
        var options = new List<(string, string)> { ("Level", level.ToString()), ("Threads", "1"), ("Hash", "64") };
        if (level >= 9) options.Add(("Variety", "true"));
        return new EngineSetup($"{prefix}level {level}", command, arguments, options, go, RanksFromOne: false);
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
