using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Xiangqi.Core;
using Xiangqi.Core.Puzzles;
using Xiangqi.Puzzles;

namespace Xiangqi.Bench;

/// <summary>
/// The puzzle campaign's costs: proving a shipped puzzle from an empty solver (the proof test does this
/// for every puzzle), black's reply off the solution's line (strong search plus solver, on the
/// computer's thread), and reading the whole set when the list is first opened.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 7)]
public class PuzzleBenchmarks
{
    public static IEnumerable<string> Proofs =>
    [
        // 重炮, a three-move kill.
        "2bakab2/9/1n2N4/9/5C3/6C2/2p6/9/r8/3K5 w",
        // 闷宫, a four-move kill.
        "3k1a3/4a4/9/4C4/1R7/5N3/p5p2/9/4K2c1/9 w",
        // 单车胜双象, eleven moves.
        "2b1k1b2/9/9/9/9/R8/9/9/9/3K5 w",
    ];

    [ParamsSource(nameof(Proofs))]
    public string Fen { get; set; } = "";

    private Position position = null!;
    private string setText = "";
    private PuzzleDefender defender = null!;
    private int[,] offTheLine = null!;

    [GlobalSetup]
    public void Setup()
    {
        position = Core.Fen.Parse(Fen);
        setText = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Txt", "puzzles.json"));
        var set = PuzzleReader.Read(setText, out _);
        var puzzle = set.All.Single(p => p.Id == "2-01");
        defender = new PuzzleDefender(puzzle);
        // Red's first move in generator order that is not the solution's: black has a way out.
        var start = puzzle.Start();
        var winning = new MateSolver().WinningMoves(start, puzzle.Moves);
        Span<Move> moves = stackalloc Move[MoveGenerator.MaxMoves];
        int count = start.GenerateMoves(moves, RuleSet.Strict);
        foreach (var move in moves[..count])
        {
            if (winning.Contains(move)) continue;
            start.Make(move);
            break;
        }
        offTheLine = start.ToGrid();
    }

    [Benchmark]
    public int? Prove() => new MateSolver().MateDistance(position, 15);

    [Benchmark]
    public Move ReplyOffTheLine() => defender.Reply(offTheLine, 1);

    [Benchmark]
    public int ReadTheSet() => PuzzleReader.Read(setText, out _).All.Count;
}
