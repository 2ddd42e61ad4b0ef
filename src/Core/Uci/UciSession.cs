/*
 * Speaks UCI over a reader and a writer, holding the position, the options and the engine between
 * commands. Run feeds lines to Handle, which answers at once or changes state; go reads its
 * limits, settles the network, copies the state and starts Think on a background thread. Think
 * then asks either the Analyser or the classic player and prints the bestmove line. Commands that
 * replace something a running search uses call StopSearch first, which waits for that thread to
 * end. The changeable fields belong to the thread that calls Handle, and the two threads share the
 * output through Say.
 */
using System.Globalization;
using Xiangqi.Core.Search;
using Xiangqi.Core.Search.Nnue;

namespace Xiangqi.Core.Uci;

/// <summary>
/// The strong search spoken to over UCI, as xiangqi engines are: positions as FEN or <c>startpos</c>, moves
/// in ICCS (files a to i, ranks 0 to 9 from red's side). A search runs on its own thread, so <c>stop</c>,
/// <c>isready</c> and <c>quit</c> are answered while it thinks.
/// </summary>
public sealed class UciSession
{
    public const string EngineName = "Xiangqi Search";

    private readonly TextReader input;
    private readonly TextWriter output;
    private readonly ClassicPlayer? classic;
    /// <summary>
    /// Held for each line written, since the command thread and the search thread both print.
    /// </summary>
    private readonly object writeLock = new();
    private Analyser analyser = new();
    private int level = 10;
    private bool variety;
    // The learned evaluation: whether to use it, from which file (empty for the shipped one), and
    // whether the file was read for that choice (when the next search starts). A file that cannot be
    // used is said once; a good one only when the front end chose it.
    private bool useNetwork = Network.UsedByDefault;
    private string networkFile = "";
    private bool networkChosen, networkAskedFor;

    /// <summary>
    /// The position at the start of the line and the side to move there; moves holds the checked
    /// moves played from it. They are kept apart so that a search receives the whole line rather
    /// than its last position alone.
    /// </summary>
    private int[,] grid = StartGrid();
    private bool redToMove = true;
    private readonly List<int> moves = [];
    /// <summary>
    /// The thread of the latest go, or null after StopSearch. A search that ended by itself leaves
    /// its finished thread here, and joining that returns at once.
    /// </summary>
    private Thread? searching;

    public UciSession(TextReader input, TextWriter output, ClassicPlayer? classic = null)
    {
        this.input = input;
        this.output = output;
        this.classic = classic;
    }

    /// <summary>Reads commands until <c>quit</c> or the end of the input.</summary>
    public void Run()
    {
        string? line;
        while ((line = input.ReadLine()) != null)
        {
            if (!Handle(line.Trim())) break;
        }
        // Reached on quit and at the end of the input alike, so a running search is told to stop
        // and prints its move before Run returns.
        StopSearch();
    }

    /// <summary>Handles one command line; false on <c>quit</c>.</summary>
    public bool Handle(string line)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0) return true;
        switch (words[0])
        {
            case "uci":
                Say($"id name {EngineName}");
                Say("id author the xiangqi game");
                Say("option name UCI_Variant type combo default xiangqi var xiangqi");
                Say("option name Hash type spin default 64 min 1 max 2048");
                Say("option name Threads type spin default 1 min 1 max 64");
                Say("option name Level type spin default 10 min 1 max 10");
                Say("option name Variety type check default false");
                Say($"option name UseNNUE type check default {(Network.UsedByDefault ? "true" : "false")}");
                Say($"option name EvalFile type string default {Network.FileName}");
                Say("uciok");
                break;
            case "isready":
                Say("readyok");
                break;
            case "ucinewgame":
                StopSearch();
                analyser.Clear();
                break;
            case "setoption":
                SetOption(words);
                break;
            case "position":
                StopSearch();
                SetPosition(words);
                break;
            case "go":
                StopSearch();
                Go(words);
                break;
            case "stop":
                StopSearch();
                break;
            case "quit":
                return false;
            default:
                Say($"info string unknown command {words[0]}");
                break;
        }
        return true;
    }

    /// <summary>Waits until a running search has printed its best move.</summary>
    public void WaitForSearch() => searching?.Join();

    private void SetOption(string[] words)
    {
        // The name is all words between "name" and "value", the value all words after it, each
        // joined with single spaces: "setoption name EvalFile value my net" gives the value "my
        // net". A number that fails its guard below matches no case, so the option stays as it
        // was, without a reply.
        int nameAt = Array.IndexOf(words, "name"), valueAt = Array.IndexOf(words, "value");
        if (nameAt < 0) return;
        int nameEnd = valueAt > nameAt ? valueAt : words.Length;
        string name = string.Join(' ', words[(nameAt + 1)..nameEnd]);
        string value = valueAt > 0 ? string.Join(' ', words[(valueAt + 1)..]) : "";
        switch (name.ToLowerInvariant())
        {
            case "hash" when int.TryParse(value, out int mb) && mb > 0:
                // The stop must come before the swap, because StopSearch signals whichever
                // analyser the field holds. The new one takes over the thread count and the
                // network; without the latter, networkChosen would still be true and the next go
                // would not load it again.
                StopSearch();
                analyser = new Analyser(mb, analyser.Threads) { Network = analyser.Network };
                break;
            case "usennue":
                StopSearch();
                useNetwork = value.Equals("true", StringComparison.OrdinalIgnoreCase);
                networkChosen = false;
                networkAskedFor = true;
                break;
            case "evalfile":
                StopSearch();
                // The shipped file's name and an empty value both become the empty string, which
                // ChooseNetwork passes to Load as null.
                networkFile = value == Network.FileName ? "" : value;
                networkChosen = false;
                networkAskedFor = true;
                break;
            case "threads" when int.TryParse(value, out int threads) && threads > 0:
                StopSearch();
                analyser.Threads = threads;
                break;
            // No stop is needed here or for Variety: a running search has its own copy of the
            // level and its limits already made, so a change counts from the next go.
            case "level" when int.TryParse(value, out int l) && l >= 1 && l <= 10:
                level = l;
                break;
            case "variety":
                variety = value.Equals("true", StringComparison.OrdinalIgnoreCase);
                break;
            case "uci_variant" when !value.Equals("xiangqi", StringComparison.OrdinalIgnoreCase):
                Say($"info string only xiangqi is played, not {value}");
                break;
        }
    }

    // A position that is refused leaves the last good one in place, so that a later go answers for it.
    private void SetPosition(string[] words)
    {
        int movesAt = Array.IndexOf(words, "moves");
        int end = movesAt < 0 ? words.Length : movesAt;
        int[,] newGrid;
        bool newRedToMove;
        if (words.Length > 1 && words[1] == "startpos")
        {
            newGrid = StartGrid();
            newRedToMove = true;
        }
        else if (words.Length > 1 && words[1] == "fen")
        {
            string fen = string.Join(' ', words[2..end]);
            if (!Fen.TryParsePlayable(fen, out var position, out _, out string error, out _))
            {
                Say($"info string bad fen: {error} The position stays as it was.");
                return;
            }
            newGrid = position.ToGrid();
            newRedToMove = position.SideToMove == Side.Red;
        }
        else
        {
            Say("info string position needs startpos or fen; the position stays as it was");
            return;
        }
        grid = newGrid;
        redToMove = newRedToMove;
        moves.Clear();
        if (movesAt < 0) return;

        // Null when the grid has a problem, in which case the first move listed is refused.
        // Otherwise each move is checked on the position reached so far and then played there; if
        // the second of three is illegal, moves keeps just the first.
        string? problem = PositionCheck.Problem(grid);
        var check = problem == null ? Position.FromGrid(grid, redToMove ? Side.Red : Side.Black) : null;
        for (int i = movesAt + 1; i < words.Length; i++)
        {
            if (check == null || !SearchIccs.TryParse(words[i], out int move) || !check.IsLegal(SearchIccs.ToMove(move), RuleSet.Strict))
            {
                Say($"info string illegal move {words[i]}; the position stops before it");
                return;
            }
            check.Make(SearchIccs.ToMove(move));
            check.Commit();
            moves.Add(move);
        }
    }

    private void Go(string[] words)
    {
        var limits = GoLimits.Read(words, redToMove, line => Say("info string " + line));
        // Setting the lowest bit keeps the seed from being zero: a draw of 0 becomes 1, and 6
        // becomes 7.
        if (variety) limits = limits with { VarietySeed = (ulong)Random.Shared.NextInt64() | 1 };
        ChooseNetwork();

        var gridNow = (int[,])grid.Clone();
        bool red = redToMove;
        int[] line = moves.ToArray();
        var analyserNow = analyser;
        int levelNow = level;
        // Prepare runs on the command thread before the search starts, so it is over before a
        // following stop command can call Stop on this analyser.
        analyserNow.Prepare();
        searching = new Thread(() => Think(analyserNow, gridNow, red, line, limits, levelNow))
        {
            IsBackground = true,
            Name = "UciSearch",
        };
        searching.Start();
    }

    private void ChooseNetwork()
    {
        if (networkChosen) return;
        // Set before loading, so a file that fails is not tried again at each go; a new UseNNUE or
        // EvalFile option clears it.
        networkChosen = true;
        Network? network = null;
        if (useNetwork)
        {
            network = Network.Load(networkFile.Length > 0 ? networkFile : null, out string status);
            if (network == null || networkAskedFor) Say($"info string {status}");
        }
        analyser.Network = network;
    }

    private void Think(Analyser engine, int[,] start, bool red, int[] line, SearchLimits limits, int levelNow)
    {
        try
        {
            // Levels 9 and 10 go to the analyser, as does every level when no classic player was
            // given. The classic player gets a grid, a side and a level, so the limits of go play
            // no part there.
            if (levelNow <= 8 && classic != null)
            {
                PlayClassic(start, red, line, levelNow);
                return;
            }
            var result = engine.Analyse(start, red, line, limits, Report);
            if (!result.HasMove) Say(string.IsNullOrEmpty(result.NoMoveReason) ? "info string no move" : $"info string no move: {result.NoMoveReason}");
            Say($"bestmove {result.MoveText}");
        }
        catch (Exception e)
        {
            // The front end stays up: a failed search gives no move rather than a dead engine.
            Say($"info string search failed: {e.Message}");
            // A front end waits for a bestmove after each go, so a failure must still end in one;
            // 0000 is UCI's null move.
            Say("bestmove 0000");
        }
    }

    private void PlayClassic(int[,] start, bool red, int[] line, int levelNow)
    {
        string? problem = PositionCheck.Problem(start);
        string? chosen = null;
        if (problem == null)
        {
            // The classic player takes only a grid, so the line is replayed to its last position.
            // That position is checked again, since the first check covered only the start.
            var position = Position.FromGrid(start, red ? Side.Red : Side.Black);
            foreach (int move in line) { position.Make(SearchIccs.ToMove(move)); position.Commit(); }
            problem = PositionCheck.Problem(position.Cells);
            if (problem == null) chosen = classic!(position.ToGrid(), position.SideToMove == Side.Red, levelNow);
        }
        if (chosen == null) Say($"info string no move{(problem != null ? ": " + problem : "")}");
        Say($"bestmove {chosen ?? "0000"}");
    }

    private void Report(in SearchInfo info, ReadOnlySpan<int> pv)
    {
        // A time of 0 ms counts as 1 ms, which avoids a division by zero; 5000 nodes in 20 ms give
        // 250000.
        long nps = info.Milliseconds > 0 ? info.Nodes * 1000 / info.Milliseconds : info.Nodes * 1000;
        // UCI counts mates in moves, not plies, and negative when the side to move is mated. A
        // score of Mate − 3 gives (3 + 1) / 2 = mate 2; one of −Mate + 4 gives −4 / 2 = mate -2.
        string score = Scores.IsMate(info.Score)
            ? $"mate {(info.Score > 0 ? (Scores.Mate - info.Score + 1) / 2 : -(Scores.Mate + info.Score) / 2)}"
            : $"cp {info.Score}";
        var text = new System.Text.StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"info depth {info.Depth} score {score} nodes {info.Nodes} nps {nps} time {info.Milliseconds} pv");
        foreach (int move in pv) text.Append(' ').Append(SearchIccs.Format(move));
        Say(text.ToString());
    }

    private void StopSearch()
    {
        var thread = searching;
        if (thread == null) return;
        analyser.Stop();
        // Waiting here puts the old search's bestmove before anything the next command prints, and
        // lets the caller change the analyser without a search running on it.
        thread.Join();
        searching = null;
    }

    private void Say(string line)
    {
        lock (writeLock)
        {
            output.WriteLine(line);
            // Flushed line by line, as a front end reading through a pipe would otherwise wait on
            // buffered text.
            output.Flush();
        }
    }

    private static int[,] StartGrid() => Fen.Parse(Fen.Start).ToGrid();
}
