using Xiangqi.Core;
using Xiangqi.Core.Search;

namespace Xiangqi.Ai;

/// <summary>
/// The strong search's judgement of every position of a game, worked out one position after another on
/// a background thread: each score from red's side (positive: red is better) and the best move in each
/// position. The frame loop reads <see cref="Done"/> and the arrays as they fill; it never waits.
/// </summary>
public sealed class ReviewAnalysis
{
    /// <summary>Scores are drawn and compared up to this much; a mate counts as this.</summary>
    public const int ScoreLimit = 2000;

    private readonly Position[] positions;
    private readonly int milliseconds;
    private volatile bool stopped;
    private volatile int done;

    public ReviewAnalysis(IReadOnlyList<Position> positions, int milliseconds)
    {
        this.positions = positions.ToArray();
        this.milliseconds = milliseconds;
        Scores = new int[positions.Count];
        BestMoves = new Move[positions.Count];
        var thread = new Thread(Run) { IsBackground = true, Name = "Review analysis" };
        thread.Start();
    }

    public int Count => positions.Length;
    /// <summary>How many positions have been judged; entries below this are final.</summary>
    public int Done => done;
    public bool Finished => done == positions.Length;
    /// <summary>Red's view, clamped to ±<see cref="ScoreLimit"/>.</summary>
    public int[] Scores { get; }
    public Move[] BestMoves { get; }

    public void Stop() => stopped = true;

    private void Run()
    {
        var analyser = new Analyser(16) { Network = LearnedEvaluation.Network };
        for (int i = 0; i < positions.Length && !stopped; i++)
        {
            var position = positions[i];
            bool red = position.SideToMove == Side.Red;
            int score;
            if (position.KingCell(Side.Red) < 0) score = -ScoreLimit;
            else if (position.KingCell(Side.Black) < 0) score = ScoreLimit;
            else
            {
                var result = analyser.Analyse(position.ToGrid(), red, milliseconds);
                // No move: the side to move is mated or stuck, and has lost.
                int mover = result.HasMove ? Math.Clamp(result.Score, -ScoreLimit, ScoreLimit) : -ScoreLimit;
                score = red ? mover : -mover;
                if (result.HasMove) BestMoves[i] = SearchIccs.ToMove(result.Move);
            }
            Scores[i] = score;
            done = i + 1;
        }
    }

    /// <summary>
    /// The moves that cost their player the most, worst first: move i (from position i to i + 1) loses
    /// what its player's score fell by. Only falls of at least <paramref name="threshold"/> count.
    /// </summary>
    public List<int> Mistakes(int count = 3, int threshold = 150)
    {
        var falls = new List<(int Move, int Fall)>();
        for (int i = 0; i + 1 < done; i++)
        {
            bool red = positions[i].SideToMove == Side.Red;
            int fall = red ? Scores[i] - Scores[i + 1] : Scores[i + 1] - Scores[i];
            if (fall >= threshold) falls.Add((i, fall));
        }
        return falls.OrderByDescending(f => f.Fall).Take(count).Select(f => f.Move).ToList();
    }
}
