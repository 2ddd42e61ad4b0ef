using System.Diagnostics;
using System.Text;
using Xiangqi.App;
using Xiangqi.Core;
using Xiangqi.Engine.Platform;
using Xiangqi.Menus;

namespace Xiangqi.Bench;

/// <summary>
/// The game core from the command line:
/// <c>perft FEN DEPTH [--rules game|strict]</c> prints the leaf count (the time and nodes per second go to
/// standard error); <c>moves FEN [--rules game|strict]</c> prints every legal move, one a line, in ICCS then
/// Chinese notation; <c>pgn FILE [--rules game|strict]</c> prints the record's moves in ICCS on one line and
/// its final FEN on the next, or the error (after the moves read before it); the file is read with the limits
/// and refusals of the game's 导入棋谱. FEN may also be a layout name such as "Whole"; a position without both
/// kings, or with the kings face to face, is refused. The rules are strict unless said otherwise.
/// </summary>
public static class CoreVerbs
{
    /// <summary>Perft 8 of the opening is some 10¹¹ leaves, hours of counting; deeper is no test anyone waits for.</summary>
    public const int MaxPerftDepth = 8;

    public static int Perft(string[] args)
    {
        if (!TryOptions(args, 3, out var operands, out var rules) || !int.TryParse(operands[1], out int depth) || depth < 0 || depth > MaxPerftDepth)
            return Usage($"perft FEN DEPTH [--rules game|strict]   (DEPTH 0 to {MaxPerftDepth})");
        if (!TryPosition(operands[0], out var position)) return 1;
        var clock = Stopwatch.StartNew();
        long nodes = Core.Perft.Count(position, depth, rules);
        clock.Stop();
        Console.WriteLine(nodes);
        Console.Error.WriteLine($"{clock.Elapsed.TotalSeconds:F3} s, {nodes / Math.Max(clock.Elapsed.TotalSeconds, 1e-9):F0} nodes/s");
        return 0;
    }

    public static int Moves(string[] args)
    {
        if (!TryOptions(args, 2, out var operands, out var rules)) return Usage("moves FEN [--rules game|strict]");
        if (!TryPosition(operands[0], out var position)) return 1;
        Span<Move> moves = stackalloc Move[MoveGenerator.MaxMoves];
        int count = position.GenerateMoves(moves, rules);
        var text = new StringBuilder();
        foreach (var move in moves[..count])
            text.Append(Iccs.Write(move)).Append(' ').Append(ChineseNotation.Write(position, move, rules)).Append('\n');
        Write(text.ToString());
        return 0;
    }

    public static int Pgn(string[] args)
    {
        if (!TryOptions(args, 2, out var operands, out var rules)) return Usage("pgn FILE [--rules game|strict]");
        // Read as the game's 导入棋谱 reads: a regular file of at most its size, within its time limit.
        var file = TextFile.ReadWithin(operands[0], RecordImport.MaxFileBytes, TimeSpan.FromSeconds(RecordFileReader.LimitSeconds));
        if (!file.Ok)
        {
            Console.Error.WriteLine($"{(operands[0].Length > 0 ? operands[0] : "pgn")}: {file.Detail}");
            return 1;
        }
        var read = Core.Pgn.Read(file.Text!, rules);
        if (read.Record != null)
            Write(string.Join(' ', read.Record.Moves.Select(Iccs.Write)) + "\n" + Fen.Write(read.Record.FinalPosition()) + "\n");
        if (read.Complete) return 0;
        Console.Error.WriteLine($"{operands[0]}: {read.Error}");
        return 1;
    }

    private static void Write(string text)
    {
        using var stdout = Console.OpenStandardOutput();
        var bytes = Encoding.UTF8.GetBytes(text);
        stdout.Write(bytes);
    }

    /// <summary>Splits off "--rules game|strict"; the verb and its operands must make <paramref name="count"/> words.</summary>
    private static bool TryOptions(string[] args, int count, out string[] operands, out RuleSet rules)
    {
        rules = RuleSet.Strict;
        var rest = new List<string>();
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] != "--rules") { rest.Add(args[i]); continue; }
            if (i + 1 >= args.Length) { operands = []; return false; }
            switch (args[++i])
            {
                case "game": rules = RuleSet.Game; break;
                case "strict": rules = RuleSet.Strict; break;
                default: operands = []; return false;
            }
        }
        operands = [.. rest];
        return operands.Length == count - 1;
    }

    private static bool TryPosition(string text, out Position position)
    {
        var layout = Layouts.Get(text);
        if (layout != null) { position = layout; return true; }
        if (Fen.TryParsePlayable(text, out position, out _, out var error, out _)) return true;
        Console.Error.WriteLine(error);
        return false;
    }

    private static int Usage(string usage)
    {
        Console.Error.WriteLine($"usage: Xiangqi.Bench {usage}");
        return 2;
    }
}
