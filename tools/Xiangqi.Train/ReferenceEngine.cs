/*
 * Talks to the engine over its standard input and output, one line at a time. The constructor
 * completes the UCI handshake and sets the options before any search; after that NewGame and
 * Analyse may be called in turn. Calls block until the expected answer arrives, so one instance
 * serves one caller at a time.
 */
using System.Diagnostics;

namespace Xiangqi.Train;

/// <summary>A UCI engine in a child process (Debian's fairy-stockfish), asked for its score and move at a depth.</summary>
public sealed class ReferenceEngine : IDisposable
{
    private readonly Process process;

    public ReferenceEngine(string path)
    {
        process = Process.Start(new ProcessStartInfo(path)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException($"cannot start {path}");
        Send("uci");
        WaitFor("uciok");
        Send("setoption name UCI_Variant value xiangqi");
        Send("setoption name Threads value 1");
        Send("setoption name Hash value 16");
        Send("isready");
        WaitFor("readyok");
    }

    public void NewGame()
    {
        Send("ucinewgame");
        // The "readyok" answer shows that the engine has dealt with the command before it.
        Send("isready");
        WaitFor("readyok");
    }

    /// <summary>The score for the side to move (mates as ±(30000 − plies)) and the best move in ICCS.</summary>
    public (int Score, string Move) Analyse(string fen, int depth)
    {
        Send($"position fen {fen}");
        Send($"go depth {depth}");
        // Each scored info line overwrites this, so the last one before "bestmove" is returned.
        int score = 0;
        while (true)
        {
            string line = process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the reference engine quit");
            if (line.StartsWith("bestmove", StringComparison.Ordinal))
                return (score, line.Split(' ')[1]);
            if (!line.StartsWith("info", StringComparison.Ordinal)) continue;
            var words = line.Split(' ');
            int at = Array.IndexOf(words, "score");
            if (at < 0 || at + 2 >= words.Length) continue;
            int value = int.Parse(words[at + 2]);
            // "score mate 3" becomes 29997 and "score mate -3" becomes -29997, so a nearer mate is
            // further from zero. Other scores pass unchanged.
            score = words[at + 1] == "mate" ? (value > 0 ? 30000 - value : -30000 - value) : value;
        }
    }

    private void Send(string line)
    {
        process.StandardInput.WriteLine(line);
        // Without the flush a command could sit in the buffer while both sides wait.
        process.StandardInput.Flush();
    }

    private void WaitFor(string word)
    {
        // The whole line must equal the word; other lines are discarded.
        while ((process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the reference engine quit")) != word) { }
    }

    public void Dispose()
    {
        // An engine that has already gone can break the pipe; that is swallowed so the process
        // handle is still released.
        try { Send("quit"); process.WaitForExit(2000); } catch (IOException) { }
        process.Dispose();
    }
}
