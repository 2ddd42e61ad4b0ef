using BenchmarkDotNet.Attributes;
using Xiangqi.App;
using Xiangqi.Core;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Headless;
using Xiangqi.Game;
using Xiangqi.Menus;
using Xiangqi.Saves;
using Xiangqi.Screens;

namespace Xiangqi.Bench;

/// <summary>
/// The player's desk: one frame of the wide match screen with 200 moves in its list, and taking up a
/// saved 200-move game from the main menu (reading it, building the scene, playing the moves onto it).
/// </summary>
[MemoryDiagnoser]
public class DeskBenchmarks
{
    private HeadlessHost match = null!;
    private HeadlessHost menu = null!;
    private string savedText = "";

    /// <summary>A game of 200 legal moves, drawn at random from a fixed seed (no king is lost on the way).</summary>
    public static GameRecord RandomGame(int plies)
    {
        Span<Move> moves = stackalloc Move[128];
        for (int seed = 1; ; seed++)
        {
            var random = new Random(seed);
            var record = new GameRecord { Rules = RuleSet.Game };
            var position = Position.Start();
            while (record.Moves.Count < plies)
            {
                int n = position.GenerateMoves(moves, RuleSet.Strict);
                if (n == 0) break;
                var move = moves[random.Next(n)];
                record.Moves.Add(move);
                position.Make(move);
            }
            if (record.Moves.Count == plies) return record;
        }
    }

    private static HeadlessHost AtMainMenu()
    {
        var host = new HeadlessHost();
        host.Resize(1280, 800);
        GameApp.Boot(host.World);
        host.Advance(InitPanal.ShowSeconds + 0.2f);
        return host;
    }

    private static void OpenSaved(HeadlessHost host, string text)
    {
        var saved = SavedGame.FromPgn(text, out var problem) ?? throw new InvalidOperationException(problem);
        MatchResume.Open(saved);
        // The scene is built at the end of this frame; the screen starts (and plays the moves on) at the next.
        host.RunFrame();
        host.RunFrame();
        if (GameManager.Instance.chessReseting.resetCount != saved.Record.Moves.Count)
            throw new InvalidOperationException("the saved game did not come back whole");
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        savedText = new SavedGame { Record = RandomGame(200), ChessPeople = 2 }.ToPgn();
        match = AtMainMenu();
        OpenSaved(match, savedText);
        match.RunFrames(10);
    }

    [Benchmark]
    public void WideMatchFrameWith200Moves() => match.RunFrame();

    [IterationSetup(Target = nameof(ResumeSaved200MoveGame))]
    public void ToMainMenu()
    {
        menu?.Dispose();
        menu = AtMainMenu();
    }

    [Benchmark]
    [InvocationCount(1)]
    public void ResumeSaved200MoveGame() => OpenSaved(menu, savedText);

    [GlobalCleanup]
    public void Cleanup()
    {
        match.Dispose();
        menu?.Dispose();
    }
}
