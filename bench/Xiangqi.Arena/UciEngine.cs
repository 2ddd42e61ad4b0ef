/*
 * Drives an engine as a child process through its standard input and output, one request at a
 * time. The constructor starts it and completes the UCI handshake, so the object is ready once
 * built. Call NewGame before each game, then BestMove with all the moves so far. Send and WaitFor
 * carry the whole exchange, and the setup translates ranks both ways.
 */
using System.Diagnostics;

namespace Xiangqi.Arena;

/// <summary>One engine process spoken to over UCI. Moves go in and come out as ICCS (ranks 0 to 9).</summary>
public sealed class UciEngine : IDisposable
{
    private readonly Process process;
    private readonly EngineSetup setup;

    public UciEngine(EngineSetup setup)
    {
        this.setup = setup;
        var info = new ProcessStartInfo(setup.Command)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in setup.Arguments) info.ArgumentList.Add(arg);
        process = Process.Start(info) ?? throw new InvalidOperationException($"cannot start {setup.Command}");
        // Standard error is redirected, so it must be drained: an engine that filled the pipe
        // would block on writing.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        Send("uci");
        WaitFor("uciok");
        foreach (var (name, value) in setup.Options) Send($"setoption name {name} value {value}");
        // The readyok reply shows that the engine has worked through the options sent before it.
        Send("isready");
        WaitFor("readyok");
    }

    public string Name => setup.Name;

    public void NewGame()
    {
        Send("ucinewgame");
        Send("isready");
        WaitFor("readyok");
    }

    /// <summary>Asks for a move after <paramref name="moves"/> from the start position; null when the engine has none.</summary>
    public string? BestMove(IReadOnlyList<string> moves, out TimeSpan took)
    {
        var line = "position startpos";
        // The whole game is sent each time, in the engine's own ranks: h0g2 goes out as h1g3 when
        // ranks count from one.
        if (moves.Count > 0) line += " moves " + string.Join(' ', moves.Select(setup.FromIccs));
        Send(line);
        // Started after the position is sent, so the time runs from the go command to the bestmove
        // line.
        var clock = Stopwatch.StartNew();
        Send("go " + setup.Go);
        string reply = WaitFor("bestmove");
        took = clock.Elapsed;
        var parts = reply.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The move is the second word, and anything after it is ignored; "(none)" and "0000" both
        // stand for no move.
        if (parts.Length < 2 || parts[1] == "(none)" || parts[1] == "0000") return null;
        return setup.ToIccs(parts[1]);
    }

    private void Send(string line)
    {
        process.StandardInput.WriteLine(line);
        process.StandardInput.Flush();
    }

    /// <summary>
    /// Drops lines that don't begin with the wanted word, such as search info, and throws if the
    /// output ends first.
    /// </summary>
    private string WaitFor(string start)
    {
        while (true)
        {
            string? line = process.StandardOutput.ReadLine();
            if (line == null) throw new InvalidOperationException($"{setup.Name} ended while we waited for {start}");
            if (line.StartsWith(start, StringComparison.Ordinal)) return line;
        }
    }

    public void Dispose()
    {
        try
        {
            Send("quit");
            // The engine gets two seconds to leave by itself before it is killed.
            if (!process.WaitForExit(2000)) process.Kill();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
    }
}
