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

    /// <summary>A move that costs its player this much (a pawn) is marked "?", and this much more (three pawns) "??".</summary>
    public const int DubiousLoss = 100;
    public const int BlunderLoss = 300;

    private readonly Position[] positions;
    private readonly Move[] played;
    private readonly int milliseconds;
    private volatile bool stopped;
    private volatile int done;

    /// <summary>Judges <paramref name="start"/> and the position after each of <paramref name="moves"/>.</summary>
    public ReviewAnalysis(Position start, IReadOnlyList<Move> moves, int milliseconds)
    {
        played = moves.ToArray();
        positions = new Position[played.Length + 1];
        var walk = start.Clone();
        positions[0] = walk.Clone();
        for (int i = 0; i < played.Length; i++)
        {
            walk.Make(played[i]);
            positions[i + 1] = walk.Clone();
        }
        this.milliseconds = milliseconds;
        Scores = new int[positions.Length];
        BestMoves = new Move[positions.Length];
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
    /// What move i (from position i to i + 1) cost its player: how far the player's score fell below that
    /// of the search's best move, never less than 0; 0 too while either position is still unjudged, and
    /// for the best move itself (whose score only wobbles with the search).
    /// </summary>
    public int Loss(int move)
    {
        if (move < 0 || move + 1 >= done || played[move] == BestMoves[move]) return 0;
        bool red = positions[move].SideToMove == Side.Red;
        return Math.Max(0, red ? Scores[move] - Scores[move + 1] : Scores[move + 1] - Scores[move]);
    }

    /// <summary>"??" for a move that cost three pawns or more, "?" for one pawn or more, else "".</summary>
    public string Mark(int move)
    {
        int loss = Loss(move);
        return loss >= BlunderLoss ? "??" : loss >= DubiousLoss ? "?" : "";
    }

    /// <summary>
    /// The moves that cost their player the most, worst first. Only losses of at least
    /// <paramref name="threshold"/> count.
    /// </summary>
    public List<int> Mistakes(int count = 3, int threshold = 150)
    {
        var falls = new List<(int Move, int Fall)>();
        for (int i = 0; i + 1 < done; i++)
        {
            int fall = Loss(i);
            if (fall >= threshold) falls.Add((i, fall));
        }
        return falls.OrderByDescending(f => f.Fall).Take(count).Select(f => f.Move).ToList();
    }
}
