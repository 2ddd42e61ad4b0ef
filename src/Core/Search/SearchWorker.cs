using System.Diagnostics;

namespace Xiangqi.Core.Search;

/// <summary>
/// One thread's search: iterative deepening principal-variation search with a shared transposition
/// table, quiescence over captures, check extension, null-move pruning, late-move reductions, killer and
/// history ordering, mate by distance and the repetition rule (a repeated position is a draw, except that
/// a side that gave check with every move of the cycle, while the other did not, loses).
/// Everything it needs is allocated when it is made; a search allocates nothing.
/// </summary>
public sealed class SearchWorker
{
    public const int MaxDepth = 64;
    private const int MaxPly = SearchPosition.MaxPly - 8;
    private const int MovesPerPly = 160;
    private const int MaxGameMoves = 1024;

    public readonly SearchPosition position = new();
    private readonly TranspositionTable table;
    private readonly SearchClock clock;

    private readonly int[] moves = new int[MaxPly * MovesPerPly];
    private readonly int[] moveScores = new int[MaxPly * MovesPerPly];
    private readonly int[] killers = new int[MaxPly * 2];
    private readonly int[] history = new int[16 * Squares.Size];
    private readonly int[] pv = new int[MaxPly * MaxPly];
    private readonly int[] pvLength = new int[MaxPly];
    private readonly int[] staticEvals = new int[MaxPly];

    // The positions of the game and of the current line, for the repetition rule: key, whether the side
    // to move there is in check, and whether the move that led there can never be undone (a capture or a
    // pawn's step).
    private readonly ulong[] pathKeys = new ulong[MaxGameMoves + MaxPly];
    private readonly bool[] pathChecks = new bool[MaxGameMoves + MaxPly];
    private readonly bool[] pathIrreversible = new bool[MaxGameMoves + MaxPly];
    private int rootPathIndex;

    private static readonly int[,] Reductions = MakeReductions();

    private long nodes;
    private bool stopped;
    private int completedDepth;
    private int bestMove, bestScore;
    private readonly int[] bestLine = new int[MaxPly];
    private int bestLineLength;

    public SearchWorker(TranspositionTable table, SearchClock clock)
    {
        this.table = table;
        this.clock = clock;
    }

    /// <summary>Forgets the move ordering learnt so far (a new game).</summary>
    public void Clear()
    {
        Array.Clear(history);
        Array.Clear(killers);
    }

    public long Nodes => nodes;
    public int CompletedDepth => completedDepth;
    public int BestMove => bestMove;
    public int BestScore => bestScore;
    public ReadOnlySpan<int> BestLine => bestLine.AsSpan(0, bestLineLength);

    /// <summary>
    /// Sets the root: <paramref name="start"/> with the game's <paramref name="gameMoves"/> played on it
    /// (their positions count for repetitions). False when a game move is not legal.
    /// </summary>
    public bool SetRoot(SearchPosition start, ReadOnlySpan<int> gameMoves)
    {
        position.CopyFrom(start);
        int index = 0;
        pathKeys[0] = position.key;
        pathChecks[0] = position.InCheck();
        pathIrreversible[0] = true;
        // Only the last stretch of a long game can matter: a repetition needs reversible moves.
        int skip = Math.Max(0, gameMoves.Length - (MaxGameMoves - 1));
        for (int i = 0; i < gameMoves.Length; i++)
        {
            int move = gameMoves[i];
            bool irreversible = position.Victim(move) != Pieces.Empty
                || Pieces.Kind(position.board[SearchPosition.From(move)]) == Pieces.Pawn;
            if (!IsPseudoLegal(move) || !position.Make(move)) return false;
            // The game's moves are never taken back here, and the undo stack is only as deep as a search.
            position.Commit();
            if (i < skip) { index = 0; pathKeys[0] = position.key; pathChecks[0] = position.InCheck(); pathIrreversible[0] = true; continue; }
            index++;
            pathKeys[index] = position.key;
            pathChecks[index] = position.InCheck();
            pathIrreversible[index] = irreversible;
        }
        rootPathIndex = index;
        return true;
    }

    private bool IsPseudoLegal(int move)
    {
        Span<int> list = stackalloc int[MovesPerPly];
        int n = position.Generate(list, false);
        for (int i = 0; i < n; i++) if (list[i] == move) return true;
        return false;
    }

    /// <summary>Runs iterative deepening from the root until the clock or the limits stop it.</summary>
    public void Run(SearchLimits limits, int firstDepth, SearchProgress? progress)
    {
        nodes = 0;
        stopped = false;
        completedDepth = 0;
        bestMove = 0;
        bestScore = 0;
        bestLineLength = 0;
        Array.Clear(killers);
        for (int i = 0; i < history.Length; i++) history[i] >>= 2;

        bool rootInCheck = position.InCheck();
        int score = 0;
        for (int depth = firstDepth; depth <= limits.MaxDepth; depth++)
        {
            int window = 40;
            int alpha = depth >= 4 ? score - window : -Scores.Infinite;
            int beta = depth >= 4 ? score + window : Scores.Infinite;
            while (true)
            {
                score = Search(depth, alpha, beta, 0, false, rootInCheck);
                if (stopped) break;
                if (score <= alpha) { alpha = Math.Max(-Scores.Infinite, alpha - window); window *= 2; continue; }
                if (score >= beta) { beta = Math.Min(Scores.Infinite, beta + window); window *= 2; continue; }
                break;
            }
            if (stopped)
            {
                // A move that beat the previous choice inside this unfinished iteration is a better guess.
                if (pvLength[0] > 0 && pv[0] != 0 && pv[0] != bestMove && rootImproved) TakeLine(score);
                break;
            }
            TakeLine(score);
            completedDepth = depth;
            progress?.Invoke(new SearchInfo(depth, score, nodes, clock.ElapsedMilliseconds), BestLine);
            if (Scores.IsMate(score) && depth > Scores.Mate - Math.Abs(score) + 2) break;
            if (clock.PastSoftLimit()) break;
            if (limits.Nodes > 0 && nodes >= limits.Nodes) break;
        }
    }

    private bool rootImproved;

    private void TakeLine(int score)
    {
        bestLineLength = pvLength[0];
        Array.Copy(pv, 0, bestLine, 0, bestLineLength);
        if (bestLineLength > 0) bestMove = bestLine[0];
        bestScore = score;
    }

    private bool TimeUp()
    {
        if ((nodes & 1023) == 0 && clock.ShouldStop(nodes)) stopped = true;
        return stopped;
    }

    private int Search(int depth, int alpha, int beta, int ply, bool afterNull, bool inCheck)
    {
        pvLength[ply] = 0;
        if (ply == 0) rootImproved = false;
        if (ply > 0)
        {
            int repetition = RepetitionScore(ply);
            if (repetition != NoRepetition) return repetition;
        }
        if (inCheck) depth++;
        if (depth <= 0) return Quiesce(alpha, beta, ply, inCheck);

        nodes++;
        if (TimeUp()) return 0;
        if (ply >= MaxPly - 1) return position.Evaluate();

        bool pvNode = beta - alpha > 1;
        if (ply > 0)
        {
            // Mate by distance: no line from here can beat a mate already found nearer the root.
            alpha = Math.Max(alpha, -Scores.Mate + ply);
            beta = Math.Min(beta, Scores.Mate - ply - 1);
            if (alpha >= beta) return alpha;
        }

        int ttMove = 0;
        if (table.Probe(position.key, ply, out int storedMove, out int storedScore, out int storedDepth, out int bound))
        {
            ttMove = storedMove;
            if (!pvNode && ply > 0 && storedDepth >= depth
                && (bound == TranspositionTable.Exact
                    || (bound == TranspositionTable.Lower && storedScore >= beta)
                    || (bound == TranspositionTable.Upper && storedScore <= alpha)))
                return storedScore;
        }

        int staticEval = inCheck ? -Scores.Infinite : position.Evaluate();
        staticEvals[ply] = staticEval;
        if (!pvNode && !inCheck && ply > 0)
        {
            // The side to move is so far ahead that a shallow search will not bring it back below beta.
            if (depth <= 3 && staticEval - 110 * depth >= beta && Math.Abs(beta) < Scores.MateBound)
                return staticEval - 110 * depth;

            if (!afterNull && depth >= 3 && staticEval >= beta && HasAttackers(position.side))
            {
                int r = 3 + depth / 5;
                position.MakeNull();
                PushPath(ply + 1, false, true);
                int nullScore = -Search(depth - 1 - r, -beta, -beta + 1, ply + 1, true, false);
                position.UnmakeNull();
                if (stopped) return 0;
                if (nullScore >= beta) return nullScore >= Scores.MateBound ? beta : nullScore;
            }
        }

        int offset = ply * MovesPerPly;
        int count = position.Generate(moves.AsSpan(offset, MovesPerPly), false);
        ScoreMoves(offset, count, ttMove, ply);

        int best = -Scores.Infinite, bestHere = 0, legal = 0;
        int originalAlpha = alpha;
        for (int i = 0; i < count; i++)
        {
            int move = PickNext(offset, i, count);
            int victim = position.Victim(move);
            int mover = position.board[SearchPosition.From(move)];
            if (!position.Make(move)) continue;
            legal++;
            bool givesCheck = position.InCheck();
            PushPath(ply + 1, givesCheck, victim != Pieces.Empty || Pieces.Kind(mover) == Pieces.Pawn);

            int score;
            int newDepth = depth - 1;
            if (legal == 1)
            {
                score = -Search(newDepth, -beta, -alpha, ply + 1, false, givesCheck);
            }
            else
            {
                int reduction = 0;
                bool quiet = victim == Pieces.Empty;
                if (depth >= 3 && legal > 3 && quiet && !givesCheck && !inCheck
                    && move != killers[2 * ply] && move != killers[2 * ply + 1])
                {
                    reduction = Reductions[Math.Min(depth, 63), Math.Min(legal, 63)];
                    if (pvNode) reduction--;
                    reduction = Math.Clamp(reduction, 0, newDepth - 1);
                }
                score = -Search(newDepth - reduction, -alpha - 1, -alpha, ply + 1, false, givesCheck);
                if (score > alpha && reduction > 0)
                    score = -Search(newDepth, -alpha - 1, -alpha, ply + 1, false, givesCheck);
                if (score > alpha && score < beta)
                    score = -Search(newDepth, -beta, -alpha, ply + 1, false, givesCheck);
            }
            position.Unmake(move);
            if (stopped) return 0;

            if (score > best)
            {
                best = score;
                bestHere = move;
                if (score > alpha)
                {
                    alpha = score;
                    UpdateLine(ply, move);
                    if (ply == 0) rootImproved = true;
                    if (score >= beta)
                    {
                        if (victim == Pieces.Empty) RememberQuiet(move, mover, depth, ply);
                        break;
                    }
                }
            }
        }

        // No move: mated or stalemated, and in xiangqi both lose.
        if (legal == 0) return -Scores.Mate + ply;

        int storeBound = best >= beta ? TranspositionTable.Lower : best > originalAlpha ? TranspositionTable.Exact : TranspositionTable.Upper;
        table.Store(position.key, ply, bestHere, best, depth, storeBound);
        return best;
    }

    private int Quiesce(int alpha, int beta, int ply, bool inCheck)
    {
        pvLength[ply] = 0;
        nodes++;
        if (TimeUp()) return 0;
        if (ply >= MaxPly - 1) return position.Evaluate();

        int best;
        if (inCheck)
        {
            best = -Scores.Infinite;
        }
        else
        {
            best = position.Evaluate();
            if (best >= beta) return best;
            if (best > alpha) alpha = best;
        }

        int offset = ply * MovesPerPly;
        int count = position.Generate(moves.AsSpan(offset, MovesPerPly), !inCheck);
        ScoreMoves(offset, count, 0, ply);
        int standPat = best;
        int legal = 0;
        for (int i = 0; i < count; i++)
        {
            int move = PickNext(offset, i, count);
            int victim = position.Victim(move);
            // Even winning this piece for nothing would not lift the score to alpha.
            if (!inCheck && standPat + CaptureValue[victim] + 150 < alpha) continue;
            if (!position.Make(move)) continue;
            legal++;
            bool givesCheck = position.InCheck();
            int score = -Quiesce(-beta, -alpha, ply + 1, givesCheck);
            position.Unmake(move);
            if (stopped) return 0;
            if (score > best)
            {
                best = score;
                if (score > alpha)
                {
                    alpha = score;
                    UpdateLine(ply, move);
                    if (score >= beta) break;
                }
            }
        }
        if (inCheck && legal == 0) return -Scores.Mate + ply;
        return best;
    }

    private bool HasAttackers(int side) =>
        position.PieceCount(side, Pieces.Chariot) + position.PieceCount(side, Pieces.Horse) + position.PieceCount(side, Pieces.Cannon) > 0;

    private const int NoRepetition = int.MinValue;

    private void PushPath(int ply, bool inCheck, bool irreversible)
    {
        int index = rootPathIndex + ply;
        pathKeys[index] = position.key;
        pathChecks[index] = inCheck;
        pathIrreversible[index] = irreversible;
    }

    /// <summary>The score of the node at <paramref name="ply"/> if its position has occurred before in the game or the line.</summary>
    private int RepetitionScore(int ply)
    {
        int current = rootPathIndex + ply;
        ulong key = pathKeys[current];
        for (int j = current - 2; j >= 0; j -= 2)
        {
            if (pathIrreversible[j + 1] || pathIrreversible[j + 2]) break;
            if (pathKeys[j] != key) continue;
            // Moves of the cycle: the one into index k was made by the side not to move now when
            // current − k is even, by the side to move now when it is odd.
            bool theyCheckedAlways = true, weCheckedAlways = true;
            for (int k = j + 1; k <= current; k++)
            {
                if (((current - k) & 1) == 0) theyCheckedAlways &= pathChecks[k];
                else weCheckedAlways &= pathChecks[k];
            }
            if (theyCheckedAlways && !weCheckedAlways) return Scores.PerpetualLoss - ply;
            if (weCheckedAlways && !theyCheckedAlways) return -Scores.PerpetualLoss + ply;
            return 0;
        }
        return NoRepetition;
    }

    private static readonly int[] CaptureValue = MakeCaptureValues();

    private static int[] MakeCaptureValues()
    {
        int[] byKind = [2000, 1000, 450, 470, 190, 185, 120];
        var values = new int[16];
        for (int code = 1; code <= 14; code++) values[code] = byKind[Pieces.Kind(code)];
        return values;
    }

    private static readonly int[] OrderValue = [50, 9, 4, 5, 2, 2, 1];

    private void ScoreMoves(int offset, int count, int ttMove, int ply)
    {
        int killer1 = killers[2 * ply], killer2 = killers[2 * ply + 1];
        var b = position.board;
        for (int i = 0; i < count; i++)
        {
            int move = moves[offset + i];
            int victim = b[SearchPosition.To(move)];
            int score;
            if (move == ttMove) score = 1 << 30;
            else if (victim != Pieces.Empty)
                score = (1 << 24) + OrderValue[Pieces.Kind(victim)] * 64 - OrderValue[Pieces.Kind(b[SearchPosition.From(move)])];
            else if (move == killer1) score = (1 << 23) + 1;
            else if (move == killer2) score = 1 << 23;
            else score = history[b[SearchPosition.From(move)] * Squares.Size + SearchPosition.To(move)];
            moveScores[offset + i] = score;
        }
    }

    /// <summary>Swaps the best-scored of the moves from <paramref name="i"/> on into place <paramref name="i"/> and returns it.</summary>
    private int PickNext(int offset, int i, int count)
    {
        int bestIndex = offset + i;
        int bestScoreSoFar = moveScores[bestIndex];
        for (int j = offset + i + 1; j < offset + count; j++)
            if (moveScores[j] > bestScoreSoFar) { bestScoreSoFar = moveScores[j]; bestIndex = j; }
        int here = offset + i;
        (moves[here], moves[bestIndex]) = (moves[bestIndex], moves[here]);
        (moveScores[here], moveScores[bestIndex]) = (moveScores[bestIndex], moveScores[here]);
        return moves[here];
    }

    private void RememberQuiet(int move, int mover, int depth, int ply)
    {
        if (killers[2 * ply] != move)
        {
            killers[2 * ply + 1] = killers[2 * ply];
            killers[2 * ply] = move;
        }
        ref int h = ref history[mover * Squares.Size + SearchPosition.To(move)];
        h += depth * depth;
        if (h > 1 << 20)
            for (int i = 0; i < history.Length; i++) history[i] >>= 1;
    }

    private void UpdateLine(int ply, int move)
    {
        int here = ply * MaxPly;
        int child = (ply + 1) * MaxPly;
        pv[here] = move;
        int length = ply + 1 < MaxPly ? pvLength[ply + 1] : 0;
        Array.Copy(pv, child, pv, here + 1, length);
        pvLength[ply] = length + 1;
    }

    private static int[,] MakeReductions()
    {
        var table = new int[64, 64];
        for (int d = 1; d < 64; d++)
            for (int m = 1; m < 64; m++)
                table[d, m] = (int)(0.6 + Math.Log(d) * Math.Log(m) / 2.2);
        return table;
    }
}
