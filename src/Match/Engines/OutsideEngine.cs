using System.Diagnostics;
using System.Globalization;
using Xiangqi.Core;

namespace Xiangqi.Match.Engines;

/// <summary>
/// A xiangqi engine program spoken to over UCI or UCCI. <see cref="Connect"/> starts it, tells its
/// protocol from the greeting it answers (<c>uci</c>/<c>uciok</c>, else <c>ucci</c>/<c>ucciok</c>) and its
/// rank numbering from a first one-ply search of a position whose moves show it. Every call waits only as
/// long as its time limit and is meant for a background thread; an engine that ends, says nothing or
/// answers what cannot be played gives a reply with the problem, and one that stopped answering is ended.
/// </summary>
public sealed class OutsideEngine : IDisposable
{
    // Red's king alone on e0 (or e1, counting from 1) against black's king on d9: whatever it plays shows the numbering.
    private const string ProbeFen = "3k5/9/9/9/9/9/9/9/9/4K4 w - - 0 1";

    private readonly EngineProcess process;
    private readonly EngineTimeouts timeouts;
    private readonly HashSet<string> options;

    private OutsideEngine(string path, EngineProcess process, EngineProtocol protocol, string name, HashSet<string> options, EngineTimeouts timeouts)
    {
        Path = path;
        this.process = process;
        Protocol = protocol;
        Name = name;
        this.options = options;
        this.timeouts = timeouts;
    }

    public string Path { get; }
    public EngineProtocol Protocol { get; }
    /// <summary>The name the engine gives itself (its <c>id name</c>), else its file name.</summary>
    public string Name { get; }
    /// <summary>The number of red's back rank in the engine's moves: 0 (ICCS) or 1.</summary>
    public int FirstRank { get; private set; }
    public int ProcessId => process.ProcessId;
    /// <summary>False once the engine has ended or been given up.</summary>
    public bool IsRunning => !broken && !process.HasExited;

    private bool broken;

    /// <summary>Starts and greets the engine at <paramref name="path"/>; null with <paramref name="problem"/> when it cannot be used.</summary>
    public static OutsideEngine? Connect(string path, out string? problem, EngineTimeouts? timeouts = null)
    {
        timeouts ??= EngineTimeouts.Standard;
        problem = null;
        foreach (var protocol in (ReadOnlySpan<EngineProtocol>)[EngineProtocol.Uci, EngineProtocol.Ucci])
        {
            var process = EngineProcess.Start(path, out problem);
            if (process == null) return null;
            var greeting = Greet(process, protocol, timeouts.Handshake, out string name, out var options);
            if (greeting == null)
            {
                var engine = new OutsideEngine(path, process, protocol, name.Length > 0 ? name : System.IO.Path.GetFileName(path), options, timeouts);
                problem = engine.Prepare();
                if (problem == null) return engine;
                engine.Dispose();
                return null;
            }
            process.Dispose();
            problem = greeting;
        }
        return null;
    }

    /// <summary>Null when the engine answered the greeting of <paramref name="protocol"/>; else why not.</summary>
    private static string? Greet(EngineProcess process, EngineProtocol protocol, TimeSpan limit, out string name, out HashSet<string> options)
    {
        name = "";
        options = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        string hello = protocol == EngineProtocol.Uci ? "uci" : "ucci";
        if (!process.Send(hello)) return EngineTexts.Ended;
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var line = process.TryRead(limit - clock.Elapsed, out bool ended);
            if (line == null) return ended ? EngineTexts.Ended : EngineTexts.NoHandshake;
            line = line.Trim();
            if (line == hello + "ok") return null;
            if (line.StartsWith("id name ", StringComparison.Ordinal)) name = line[8..].Trim();
            else if (line.StartsWith("option ", StringComparison.Ordinal)) options.Add(OptionName(line));
        }
    }

    // "option name UCI_Variant type combo …" (UCI) or "option usemillisec type check …" (UCCI).
    private static string OptionName(string line)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int at = words.Length > 2 && words[1] == "name" ? 2 : 1;
        int end = Array.IndexOf(words, "type", at);
        if (end < 0) end = Math.Min(words.Length, at + 1);
        return string.Join(' ', words[at..end]);
    }

    /// <summary>Sets the engine up for xiangqi and learns its rank numbering; null when all went well.</summary>
    private string? Prepare()
    {
        if (Protocol == EngineProtocol.Uci && options.Contains("UCI_Variant")) process.Send("setoption name UCI_Variant value xiangqi");
        if (Protocol == EngineProtocol.Ucci && options.Contains("usemillisec")) process.Send("setoption usemillisec true");
        if (!process.Send("isready")) return EngineTexts.Ended;
        if (WaitFor("readyok", timeouts.Handshake, out bool ended) == null) return ended ? EngineTexts.Ended : EngineTexts.NotReady;

        var probe = Fen.Parse(ProbeFen);
        process.Send("position fen " + ProbeFen);
        process.Send("go depth 1");
        var answer = WaitFor("bestmove", timeouts.Handshake, out ended);
        if (answer == null) return ended ? EngineTexts.Ended : EngineTexts.Silent;
        string text = Word(answer, 1);
        foreach (int first in (ReadOnlySpan<int>)[0, 1])
        {
            if (EngineMoveText.TryParse(text, first, out var move) && probe.IsLegal(move, RuleSet.Strict))
            {
                FirstRank = first;
                return null;
            }
        }
        return EngineTexts.NotXiangqi;
    }

    /// <summary>
    /// Asks for a move in the position after <paramref name="moves"/> from <paramref name="start"/>, to be
    /// found in about <paramref name="milliseconds"/>. The reply's move is legal under <paramref name="rules"/>;
    /// <paramref name="thinking"/> hears each report the engine makes meanwhile.
    /// </summary>
    public EngineReply BestMove(Position start, IReadOnlyList<Move> moves, RuleSet rules, int milliseconds, Action<EngineThought>? thinking = null)
    {
        if (!IsRunning) return EngineReply.Failed(EngineTexts.Ended);
        var now = Ask(start, moves);
        string go = Protocol == EngineProtocol.Uci
            ? $"go movetime {milliseconds}"
            : $"go time {milliseconds} movestogo 1";
        if (!process.Send(go)) return Give(EngineTexts.Ended);

        var clock = Stopwatch.StartNew();
        var limit = TimeSpan.FromMilliseconds(milliseconds) + timeouts.Grace;
        bool stopped = false;
        while (true)
        {
            var line = process.TryRead(limit - clock.Elapsed, out bool ended);
            if (line == null)
            {
                if (ended || process.HasExited) return Give(EngineTexts.Ended);
                if (clock.Elapsed < limit) continue;
                if (stopped) return Give(EngineTexts.Silent);
                stopped = true;
                process.Send("stop");
                limit = clock.Elapsed + timeouts.AfterStop;
                continue;
            }
            line = line.Trim();
            if (line.StartsWith("info ", StringComparison.Ordinal))
            {
                if (thinking != null && ReadThought(line, now) is { } thought) thinking(thought);
                continue;
            }
            if (line == "nobestmove") return NoMoveReply(now, rules);
            if (!line.StartsWith("bestmove", StringComparison.Ordinal)) continue;
            string text = Word(line, 1);
            if (text is "" or "(none)" or "0000" or "none") return NoMoveReply(now, rules);
            if (!EngineMoveText.TryParse(text, FirstRank, out var move)) return EngineReply.Failed($"{EngineTexts.Garbage}：{Short(text)}");
            if (!now.IsLegal(move, rules)) return EngineReply.Failed($"{EngineTexts.Illegal}：{text}");
            return new EngineReply(move, null);
        }
    }

    /// <summary>
    /// Thinks about the position after <paramref name="moves"/> without a limit (with up to <paramref name="lines"/>
    /// best lines where the engine offers MultiPV), telling <paramref name="thinking"/> each report, until
    /// <paramref name="shouldStop"/> (asked every few hundredths of a second) says so; then the engine is told
    /// to stop. Null when the engine behaved; else what went wrong (the engine is then ended).
    /// </summary>
    public string? Analyse(Position start, IReadOnlyList<Move> moves, int lines, Action<EngineThought> thinking, Func<bool> shouldStop)
    {
        if (!IsRunning) return EngineTexts.Ended;
        if (Protocol == EngineProtocol.Uci && options.Contains("MultiPV")) process.Send($"setoption name MultiPV value {Math.Max(1, lines)}");
        var now = Ask(start, moves);
        if (!process.Send("go infinite")) return GiveUp(EngineTexts.Ended);
        var poll = TimeSpan.FromMilliseconds(30);
        Stopwatch? sinceStop = null;
        bool finished = false;
        while (true)
        {
            if (sinceStop == null && shouldStop())
            {
                if (finished) return null;
                process.Send("stop");
                sinceStop = Stopwatch.StartNew();
            }
            var line = process.TryRead(poll, out bool ended);
            if (line == null)
            {
                if (ended || process.HasExited) return GiveUp(EngineTexts.Ended);
                if (sinceStop != null && sinceStop.Elapsed > timeouts.AfterStop) return GiveUp(EngineTexts.Silent);
                continue;
            }
            line = line.Trim();
            if (line.StartsWith("info ", StringComparison.Ordinal))
            {
                if (ReadThought(line, now) is { Line.Count: > 0 } thought) thinking(thought);
            }
            else if (line.StartsWith("bestmove", StringComparison.Ordinal) || line == "nobestmove")
            {
                // Asked to stop, or done on its own (a mate proven): either way it has said all it will.
                if (sinceStop != null) return null;
                finished = true;
            }
        }
    }

    /// <summary>Sends the position: the game from its start when every move is a standard one, else where it stands now.</summary>
    private Position Ask(Position start, IReadOnlyList<Move> moves)
    {
        Drain();
        var now = start.Clone();
        bool standard = true;
        foreach (var move in moves)
        {
            if (standard && !now.IsLegal(move, RuleSet.Strict)) standard = false;
            now.Make(move);
        }
        // The game's own rules allow moves an engine refuses (a king left attacked): such a game is sent from where it stands.
        var text = new System.Text.StringBuilder("position fen ");
        if (standard && moves.Count > 0)
        {
            text.Append(Fen.Write(start)).Append(" moves");
            foreach (var move in moves) text.Append(' ').Append(EngineMoveText.Write(move, FirstRank));
        }
        else
        {
            text.Append(Fen.Write(now));
        }
        process.Send(text.ToString());
        return new Position(now.Cells, now.SideToMove);
    }

    private static EngineReply NoMoveReply(Position now, RuleSet rules)
    {
        Span<Move> list = stackalloc Move[MoveGenerator.MaxMoves];
        if (now.GenerateMoves(list, rules) > 0) return EngineReply.Failed(EngineTexts.NoMoveButMoves);
        return new EngineReply(Move.None, null, NoMove: true);
    }

    /// <summary>Reads one <c>info</c> line; null when it carries no line of play and no depth.</summary>
    public EngineThought? ReadThought(string line, Position position)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int depth = 0, score = 0, lineNumber = 1;
        int? mate = null;
        long nodes = 0, nps = 0;
        var pv = new List<Move>();
        for (int i = 1; i < words.Length; i++)
        {
            string next = i + 1 < words.Length ? words[i + 1] : "";
            switch (words[i])
            {
                case "depth": depth = Int(next); i++; break;
                case "multipv": lineNumber = Math.Max(1, Int(next)); i++; break;
                case "nodes": nodes = Long(next); i++; break;
                case "nps": nps = Long(next); i++; break;
                case "score":
                    if (next == "cp") { score = Int(i + 2 < words.Length ? words[i + 2] : ""); i += 2; }
                    else if (next == "mate") { mate = Int(i + 2 < words.Length ? words[i + 2] : ""); i += 2; }
                    else { score = Int(next); i++; }
                    break;
                case "pv":
                    var walk = position.Clone();
                    for (i++; i < words.Length; i++)
                    {
                        if (!EngineMoveText.TryParse(words[i], FirstRank, out var move) || !walk.IsLegal(move, RuleSet.Game)) break;
                        pv.Add(move);
                        walk.Make(move);
                    }
                    i = words.Length;
                    break;
            }
        }
        if (depth == 0 && pv.Count == 0) return null;
        return new EngineThought(depth, score, mate, nodes, nps, lineNumber, pv);
    }

    private string? WaitFor(string start, TimeSpan limit, out bool ended)
    {
        var clock = Stopwatch.StartNew();
        ended = false;
        while (clock.Elapsed < limit)
        {
            var line = process.TryRead(limit - clock.Elapsed, out ended);
            if (line == null) return null;
            if (line.Trim().StartsWith(start, StringComparison.Ordinal)) return line.Trim();
        }
        return null;
    }

    /// <summary>Drops what is left unread of an earlier question (a late best move, reports).</summary>
    private void Drain()
    {
        while (process.TryRead(TimeSpan.Zero, out _) != null) { }
    }

    /// <summary>The engine no longer answers as it should: it is ended, and the reply says why.</summary>
    private EngineReply Give(string problem) => EngineReply.Failed(GiveUp(problem));

    private string GiveUp(string problem)
    {
        broken = true;
        process.Dispose();
        return problem;
    }

    private static string Word(string line, int index)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return index < words.Length ? words[index] : "";
    }

    private static string Short(string text) => text.Length > 12 ? text[..12] + "…" : text;

    private static int Int(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    private static long Long(string text) => long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long n) ? n : 0;

    /// <summary>Ends the engine (told to quit, killed a moment later if it does not).</summary>
    public void Dispose()
    {
        broken = true;
        process.Dispose();
    }

    /// <summary>Ends the engine and returns once its process has gone.</summary>
    public void DisposeAndWait()
    {
        broken = true;
        process.DisposeAndWait();
    }
}
