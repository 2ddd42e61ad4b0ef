using System.Diagnostics;
using Xiangqi.Core.Search.Nnue;

namespace Xiangqi.Core.Search;

/// <summary>
/// One thread's search: iterative deepening principal-variation search with a shared transposition
/// table, quiescence over captures, check extension, null-move pruning, late-move reductions, killer and
/// history ordering, mate by distance and the repetition rule (a repeated position is a draw, except that
/// a side that gave check with every move of the cycle, while the other did not, loses).
/// It plays on a core <see cref="Position"/> with the core's move generator; an <see cref="EvaluationState"/>
/// follows the position's moves. Everything it needs is allocated when it is made; a search allocates nothing.
/// </summary>
public sealed class SearchWorker
{
    public const int MaxDepth = 64;
    /// <summary>Plies of a line the search keeps undo and evaluation entries for.</summary>
    public const int StackDepth = 256;
    private const int MaxPly = StackDepth - 8;
    private const int MovesPerPly = 160;
    private const int MaxGameMoves = 1024;

    public readonly Position position = new();
    public readonly EvaluationState evaluation = new();
    private readonly TranspositionTable table;
    private readonly SearchClock clock;

    private readonly Move[] moves = new Move[MaxPly * MovesPerPly];
    private readonly int[] moveScores = new int[MaxPly * MovesPerPly];
    private readonly Move[] killers = new Move[MaxPly * 2];
    // How well a quiet move did: by its piece and target cell.
    private readonly int[] history = new int[PieceCells];
    private const int PieceCells = 15 * Square.Count;
    // How well a quiet move did right after a given move of the other side: by that move's piece and
    // target, then this move's piece and target (board cells 0 to 89).
    private readonly short[] followUp = new short[FollowUpSize * FollowUpSize];
    private const int FollowUpSize = PieceCells;
    private readonly int[] playedPiece = new int[MaxPly + 1];
    private readonly int[] playedTo = new int[MaxPly + 1];
    private readonly Move[] quietsTried = new Move[MaxPly * QuietsKept];
    private const int QuietsKept = 64;
    private const int HistoryLimit = 16384;
    private readonly Move[] pv = new Move[MaxPly * MaxPly];
    private readonly int[] pvLength = new int[MaxPly];
    private readonly int[] staticEvals = new int[MaxPly];

    // The positions of the game and of the current line, for the repetition rule: key, whether the side
    // to move there is in check, and whether the move that led there can never be undone (a capture or a
    // pawn's forward step).
    private readonly ulong[] pathKeys = new ulong[MaxGameMoves + MaxPly];
    private readonly bool[] pathChecks = new bool[MaxGameMoves + MaxPly];
    private readonly bool[] pathIrreversible = new bool[MaxGameMoves + MaxPly];
    private int rootPathIndex;
    private int gamePlies;
    private ulong noiseSeed;

    /// <summary>The opening, for variety: the first moves of each side.</summary>
    public const int OpeningPlies = 16;

    private static readonly int[,] Reductions = MakeReductions();

    private long nodes;
    private bool stopped;
    private int completedDepth;
    private Move bestMove;
    private int bestScore;
    private readonly int[] bestLine = new int[MaxPly];
    private int bestLineLength;

    public SearchWorker(TranspositionTable table, SearchClock clock)
    {
        this.table = table;
        this.clock = clock;
        position.Observer = evaluation;
    }

    /// <summary>Evaluates with <paramref name="network"/> from now on, or with the hand-written evaluation when it is null.</summary>
    public void UseNetwork(Network? network) => evaluation.UseNetwork(network);

    /// <summary>Forgets the move ordering learnt so far (a new game).</summary>
    public void Clear()
    {
        Array.Clear(history);
        Array.Clear(followUp);
        Array.Clear(killers);
    }

    public long Nodes => nodes;
    public int CompletedDepth => completedDepth;
    public Move BestMove => bestMove;
    public int BestScore => bestScore;
    /// <summary>The principal variation, its moves packed as by <see cref="SearchIccs.FromMove"/>.</summary>
    public ReadOnlySpan<int> BestLine => bestLine.AsSpan(0, bestLineLength);

    /// <summary>
    /// Sets the root: <paramref name="start"/> with the game's <paramref name="gameMoves"/> played on it
    /// (their positions count for repetitions). False when a game move is not legal.
    /// </summary>
    public bool SetRoot(Position start, ReadOnlySpan<int> gameMoves)
    {
        position.CopyFrom(start);
        gamePlies = gameMoves.Length;
        int index = 0;
        pathKeys[0] = position.Key;
        pathChecks[0] = position.InCheck();
        pathIrreversible[0] = true;
        // Only the last stretch of a long game can matter: a repetition needs reversible moves.
        int skip = Math.Max(0, gameMoves.Length - (MaxGameMoves - 1));
        for (int i = 0; i < gameMoves.Length; i++)
        {
            var move = SearchIccs.ToMove(gameMoves[i]);
            bool irreversible = IsIrreversible(move, position[move.From], position[move.To]);
            if (!IsPseudoLegal(move) || !position.TryMake(move)) return false;
            // The game's moves are never taken back here, and the undo stack is only as deep as a search.
            position.Commit();
            if (i < skip) { index = 0; pathKeys[0] = position.Key; pathChecks[0] = position.InCheck(); pathIrreversible[0] = true; continue; }
            index++;
            pathKeys[index] = position.Key;
            pathChecks[index] = position.InCheck();
            pathIrreversible[index] = irreversible;
        }
        rootPathIndex = index;
        return true;
    }

    private bool IsPseudoLegal(Move move)
    {
        if (move.From >= Square.Count || move.To >= Square.Count) return false;
        Span<Move> list = stackalloc Move[MovesPerPly];
        int n = MoveGenerator.GeneratePseudoLegal(position, list, capturesOnly: false);
        for (int i = 0; i < n; i++) if (list[i] == move) return true;
        return false;
    }

    /// <summary>Runs iterative deepening from the root until the clock or the limits stop it.</summary>
    public void Run(SearchLimits limits, int firstDepth, SearchProgress? progress)
    {
        nodes = 0;
        stopped = false;
        completedDepth = 0;
        bestMove = Move.None;
        bestScore = 0;
        bestLineLength = 0;
        noiseSeed = gamePlies < OpeningPlies ? limits.VarietySeed : 0;
        Array.Clear(killers);
        for (int i = 0; i < history.Length; i++) history[i] >>= 1;
        playedPiece[0] = 0;
        playedTo[0] = 0;

        bool rootInCheck = position.InCheck();
        int score = 0;
        int unsettled = 0;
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
                if (pvLength[0] > 0 && !pv[0].IsNone && pv[0] != bestMove && rootImproved) TakeLine(score);
                break;
            }
            var previousMove = bestMove;
            int previousScore = bestScore;
            TakeLine(score);
            completedDepth = depth;
            if (depth > 4)
            {
                // A choice that keeps changing, or a score that falls, is worth more of the clock.
                unsettled = unsettled / 2 + (bestMove != previousMove ? 100 : 0);
                int falling = Math.Clamp(previousScore - score, 0, 100);
                if (!Scores.IsMate(score)) clock.StretchSoftLimit(70 + unsettled + falling);
            }
            progress?.Invoke(new SearchInfo(depth, score, nodes, clock.ElapsedMilliseconds), BestLine);
            if (Scores.IsMate(score) && depth > Scores.Mate - Math.Abs(score) + 2) break;
            if (clock.PastSoftLimit()) break;
            if (limits.Nodes > 0 && nodes >= limits.Nodes) break;
        }
    }

    private bool rootImproved;

    /// <summary>Root moves the search leaves out (for the second and third best lines of an analysis).</summary>
    public int[] rootExcluded = [];

    private void TakeLine(int score)
    {
        bestLineLength = pvLength[0];
        for (int i = 0; i < bestLineLength; i++) bestLine[i] = SearchIccs.FromMove(pv[i]);
        if (bestLineLength > 0) bestMove = pv[0];
        bestScore = score;
    }

    private bool TimeUp()
    {
        if ((nodes & 1023) == 0 && clock.ShouldStop(nodes)) stopped = true;
        return stopped;
    }

    private int Search(int depth, int alpha, int beta, int ply, bool afterNull, bool inCheck, Move excluded = default)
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
        if (ply >= MaxPly - 1) return Evaluate();

        bool pvNode = beta - alpha > 1;
        if (ply > 0)
        {
            // Mate by distance: no line from here can beat a mate already found nearer the root.
            alpha = Math.Max(alpha, -Scores.Mate + ply);
            beta = Math.Min(beta, Scores.Mate - ply - 1);
            if (alpha >= beta) return alpha;
        }

        var ttMove = Move.None;
        if (table.Probe(position.Key, ply, out int storedMove, out int storedScore, out int storedDepth, out int bound))
        {
            ttMove = SearchIccs.ToMove(storedMove);
            if (!pvNode && ply > 0 && excluded.IsNone && storedDepth >= depth
                && (bound == TranspositionTable.Exact
                    || (bound == TranspositionTable.Lower && storedScore >= beta)
                    || (bound == TranspositionTable.Upper && storedScore <= alpha)))
                return storedScore;
        }

        int staticEval = inCheck ? -Scores.Infinite : Evaluate();
        staticEvals[ply] = staticEval;
        // Whether the side to move stands better than two plies ago: if not, its late moves deserve less.
        bool improving = !inCheck && (ply < 2 || staticEvals[ply - 2] == -Scores.Infinite || staticEval > staticEvals[ply - 2]);
        if (!pvNode && !inCheck && ply > 0 && excluded.IsNone)
        {
            // The side to move is so far ahead that a shallow search will not bring it back below beta.
            int margin = 110 * depth - (improving ? 30 : 0);
            if (depth <= 3 && staticEval - margin >= beta && Math.Abs(beta) < Scores.MateBound)
                return staticEval - margin;

            if (!afterNull && depth >= 3 && staticEval >= beta && HasAttackers(position.SideToMove))
            {
                int r = 3 + depth / 4 + Math.Min((staticEval - beta) / 200, 2);
                position.MakeNull();
                PushPath(ply + 1, false, true);
                playedPiece[ply + 1] = 0;
                playedTo[ply + 1] = 0;
                int nullScore = -Search(depth - 1 - r, -beta, -beta + 1, ply + 1, true, false);
                position.UnmakeNull();
                if (stopped) return 0;
                if (nullScore >= beta) return nullScore >= Scores.MateBound ? beta : nullScore;
            }
        }

        // Singular extension: when the table's move is far better than every other (a search without it
        // at half depth stays well below its score), it alone is searched one ply deeper. When even the
        // others beat beta, this node is cut off.
        var singularMove = Move.None;
        if (ply > 0 && excluded.IsNone && depth >= 8 && !ttMove.IsNone && storedDepth >= depth - 3
            && bound != TranspositionTable.Upper && Math.Abs(storedScore) < Scores.MateBound)
        {
            int singularBeta = storedScore - 2 * depth;
            int without = Search((depth - 1) / 2, singularBeta - 1, singularBeta, ply, true, inCheck, ttMove);
            if (stopped) return 0;
            if (without < singularBeta) singularMove = ttMove;
            else if (singularBeta >= beta) return singularBeta;
        }
        // No move from the table to start with: a shallower search here finds one for next time sooner.
        else if (depth >= 4 && ttMove.IsNone && excluded.IsNone) depth--;

        int offset = ply * MovesPerPly;
        int count = MoveGenerator.GeneratePseudoLegal(position, moves.AsSpan(offset, MovesPerPly), capturesOnly: false);
        ScoreMoves(offset, count, ttMove, ply);

        // Quiet moves this late in the list, or this far below alpha, are not worth a look near the leaves.
        bool prunable = !pvNode && !inCheck && ply > 0;
        int lateMoveLimit = depth <= 4 ? (3 + depth * depth) * (improving ? 2 : 1) : int.MaxValue;
        bool futile = depth <= 4 && staticEval + 80 + 90 * depth <= alpha;

        int best = -Scores.Infinite, legal = 0, quiets = 0;
        var bestHere = Move.None;
        int originalAlpha = alpha;
        for (int i = 0; i < count; i++)
        {
            var move = PickNext(offset, i, count);
            if (move == excluded || (ply == 0 && rootExcluded.Length > 0 && Array.IndexOf(rootExcluded, SearchIccs.FromMove(move)) >= 0)) continue;
            int victim = position[move.To];
            int mover = position[move.From];
            bool quiet = victim == Pieces.Empty;
            bool special = move == ttMove || move == killers[2 * ply] || move == killers[2 * ply + 1];
            if (prunable && quiet && !special && legal > 0 && best > -Scores.MateBound
                && quiets >= lateMoveLimit) continue;
            if (!position.TryMake(move)) continue;
            bool givesCheck = position.InCheck();
            if (prunable && quiet && !special && legal > 0 && futile && !givesCheck && best > -Scores.MateBound)
            {
                position.Unmake(move);
                continue;
            }
            legal++;
            if (quiet && quiets < QuietsKept) quietsTried[ply * QuietsKept + quiets++] = move;
            PushPath(ply + 1, givesCheck, IsIrreversible(move, mover, victim));
            playedPiece[ply + 1] = mover;
            playedTo[ply + 1] = move.To;

            // In the opening with variety, each root move gets a small random head start: the search
            // stays exact about it, and the choice among near-equal moves falls differently each time.
            int shift = ply == 0 && noiseSeed != 0 ? RootShift(move) : 0;
            int low = alpha - shift, high = beta - shift;
            int score;
            int newDepth = move == singularMove ? depth : depth - 1;
            if (legal == 1)
            {
                score = -Search(newDepth, -high, -low, ply + 1, false, givesCheck);
            }
            else
            {
                int reduction = 0;
                if (depth >= 3 && legal > 3 && quiet && !givesCheck && !inCheck && !special)
                {
                    reduction = Reductions[Math.Min(depth, 63), Math.Min(legal, 63)];
                    if (pvNode) reduction--;
                    if (!improving) reduction++;
                    reduction -= QuietHistory(mover, move.To, ply) / 8192;
                    reduction = Math.Clamp(reduction, 0, newDepth - 1);
                }
                score = -Search(newDepth - reduction, -low - 1, -low, ply + 1, false, givesCheck);
                if (score > low && reduction > 0)
                    score = -Search(newDepth, -low - 1, -low, ply + 1, false, givesCheck);
                if (score > low && score < high)
                    score = -Search(newDepth, -high, -low, ply + 1, false, givesCheck);
            }
            if (!Scores.IsMate(score)) score += shift;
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
                        if (quiet) RememberQuiet(move, mover, depth, ply, quiets);
                        break;
                    }
                }
            }
        }

        // No move: mated or stalemated, and in xiangqi both lose (without the excluded move: it alone is left).
        if (legal == 0) return !excluded.IsNone ? alpha : -Scores.Mate + ply;
        if (!excluded.IsNone) return best;

        int storeBound = best >= beta ? TranspositionTable.Lower : best > originalAlpha ? TranspositionTable.Exact : TranspositionTable.Upper;
        table.Store(position.Key, ply, SearchIccs.FromMove(bestHere), best, depth, storeBound);
        return best;
    }

    private int Quiesce(int alpha, int beta, int ply, bool inCheck)
    {
        pvLength[ply] = 0;
        nodes++;
        if (TimeUp()) return 0;
        if (ply >= MaxPly - 1) return Evaluate();

        int best;
        if (inCheck)
        {
            best = -Scores.Infinite;
        }
        else
        {
            if (beta - alpha == 1 && table.Probe(position.Key, ply, out _, out int storedScore, out _, out int bound)
                && (bound == TranspositionTable.Exact
                    || (bound == TranspositionTable.Lower && storedScore >= beta)
                    || (bound == TranspositionTable.Upper && storedScore <= alpha)))
                return storedScore;
            best = Evaluate();
            if (best >= beta) return best;
            if (best > alpha) alpha = best;
        }

        int offset = ply * MovesPerPly;
        int count = MoveGenerator.GeneratePseudoLegal(position, moves.AsSpan(offset, MovesPerPly), capturesOnly: !inCheck);
        ScoreMoves(offset, count, Move.None, ply, quiescence: true);
        int standPat = best;
        var them = position.SideToMove == Side.Red ? Side.Black : Side.Red;
        int legal = 0;
        for (int i = 0; i < count; i++)
        {
            var move = PickNext(offset, i, count);
            int victim = position[move.To];
            int mover = position[move.From];
            // Even winning this piece for nothing would not lift the score to alpha.
            if (!inCheck && standPat + CaptureValue[victim] + 150 < alpha) continue;
            if (!position.TryMake(move)) continue;
            legal++;
            bool givesCheck = position.InCheck();
            // A capture that gives up more than it takes, where the other side can take back, is left out.
            if (!inCheck && !givesCheck && CaptureValue[mover] > CaptureValue[victim]
                && position.IsAttacked(move.To, them))
            {
                position.Unmake(move);
                continue;
            }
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

    private int Evaluate() => evaluation.Evaluate(position);

    /// <summary>
    /// A bonus fixed by the root move and the seed, 0 to 63 for the first two moves of each side (where
    /// the sound openings lie furthest apart in the evaluation) and 0 to 31 after: enough to tip the
    /// choice between moves the search finds about equal, too little to choose a bad one.
    /// </summary>
    private int RootShift(Move move) =>
        (int)((((ulong)SearchIccs.FromMove(move) ^ noiseSeed) * 0x9E3779B97F4A7C15UL) >> (gamePlies < 4 ? 58 : 59));

    private bool HasAttackers(Side side) =>
        position.Count(Piece.Code(PieceKind.Chariot, side)) + position.Count(Piece.Code(PieceKind.Horse, side)) + position.Count(Piece.Code(PieceKind.Cannon, side)) > 0;

    private const int NoRepetition = int.MinValue;

    /// <summary>A capture or a pawn's forward step can never be undone; a pawn's step sideways can.</summary>
    private static bool IsIrreversible(Move move, int mover, int victim) =>
        victim != Pieces.Empty
        || (Pieces.Kind(mover) == Pieces.Pawn && move.FromColumn == move.ToColumn);

    private void PushPath(int ply, bool inCheck, bool irreversible)
    {
        int index = rootPathIndex + ply;
        pathKeys[index] = position.Key;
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
            // Perpetual check loses under the rules as surely as a mate, and is scored as one.
            if (theyCheckedAlways && !weCheckedAlways) return Scores.Mate - ply;
            if (weCheckedAlways && !theyCheckedAlways) return -Scores.Mate + ply;
            return 0;
        }
        return NoRepetition;
    }

    private static readonly int[] CaptureValue = MakeCaptureValues();

    private static int[] MakeCaptureValues()
    {
        int[] byKind = [2000, 1000, 450, 470, 190, 185, 120];
        var values = new int[15];
        for (int code = 1; code <= 14; code++) values[code] = byKind[Pieces.Kind(code)];
        return values;
    }

    private static readonly int[] OrderValue = [50, 9, 4, 5, 2, 2, 1];

    /// <summary>Orders the moves; in <paramref name="quiescence"/> captures go by value alone, since losing ones are left out there anyway.</summary>
    private void ScoreMoves(int offset, int count, Move ttMove, int ply, bool quiescence = false)
    {
        var killer1 = killers[2 * ply];
        var killer2 = killers[2 * ply + 1];
        var b = position.Cells;
        var them = position.SideToMove == Side.Red ? Side.Black : Side.Red;
        int follow = FollowUpIndex(ply);
        for (int i = 0; i < count; i++)
        {
            var move = moves[offset + i];
            int to = move.To;
            int victim = b[to];
            int mover = b[move.From];
            int score;
            if (move == ttMove) score = 1 << 30;
            else if (victim != Pieces.Empty)
            {
                score = OrderValue[Pieces.Kind(victim)] * 64 - OrderValue[Pieces.Kind(mover)];
                // Taking a lesser piece that the other side guards comes after the killers.
                bool losing = !quiescence && CaptureValue[mover] > CaptureValue[victim] && position.IsAttacked(to, them);
                score += losing ? 1 << 22 : 1 << 24;
            }
            else if (move == killer1) score = (1 << 23) + 1;
            else if (move == killer2) score = 1 << 23;
            else score = history[mover * Square.Count + to] + followUp[follow + mover * Square.Count + to];
            moveScores[offset + i] = score;
        }
    }

    private int QuietHistory(int mover, int to, int ply) =>
        history[mover * Square.Count + to] + followUp[FollowUpIndex(ply) + mover * Square.Count + to];

    /// <summary>Where the follow-up scores after the move that led to <paramref name="ply"/> begin.</summary>
    private int FollowUpIndex(int ply) => (playedPiece[ply] * Square.Count + playedTo[ply]) * FollowUpSize;

    /// <summary>Swaps the best-scored of the moves from <paramref name="i"/> on into place <paramref name="i"/> and returns it.</summary>
    private Move PickNext(int offset, int i, int count)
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

    /// <summary>The quiet move that beat beta gains; the quiet moves tried before it lose as much.</summary>
    private void RememberQuiet(Move move, int mover, int depth, int ply, int quiets)
    {
        if (killers[2 * ply] != move)
        {
            killers[2 * ply + 1] = killers[2 * ply];
            killers[2 * ply] = move;
        }
        int bonus = Math.Min(depth * depth * 16, 1600);
        int follow = FollowUpIndex(ply);
        var b = position.Cells;
        for (int k = 0; k < quiets; k++)
        {
            var tried = quietsTried[ply * QuietsKept + k];
            int piece = b[tried.From];
            int to = tried.To;
            int change = tried == move ? bonus : -bonus;
            Nudge(ref history[piece * Square.Count + to], change);
            ref short f = ref followUp[follow + piece * Square.Count + to];
            int value = f;
            Nudge(ref value, change);
            f = (short)value;
        }
    }

    /// <summary>Moves a history score towards ±<see cref="HistoryLimit"/>, by less the nearer it already is.</summary>
    private static void Nudge(ref int score, int change) =>
        score += change - score * Math.Abs(change) / HistoryLimit;

    private void UpdateLine(int ply, Move move)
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
