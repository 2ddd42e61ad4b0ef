/*
 * Plays games and writes their quiet positions as fixed-size training records. Play alternates the
 * player from game to game and calls PlayGame, which returns the records and the result. In games
 * played by our search both engines look at each non-random position: ours chooses the move and
 * the reference gives the label. The analyser and the random source are shared by all games, so
 * they run one after another.
 */
using System.Text;
using Xiangqi.Core;
using Xiangqi.Core.Search;

namespace Xiangqi.Train;

/// <summary>
/// Makes training positions: games from the opening position with a few random moves first, then played
/// either by our search at a fixed depth (each side) or by the reference engine's labelling search, with
/// now and then a random move. Every position not in check whose best move is quiet is kept, labelled by
/// the reference's score at a fixed depth, our search's score and, once the game is over, its result.
/// </summary>
public sealed class SelfPlay(string referencePath, int referenceDepth, int ourDepth, int seed)
{
    private const int MaxPlies = 300;
    /// <summary>
    /// A lead this large for either side counts towards ending the game early.
    /// </summary>
    private const int DecidedScore = 2500;

    private readonly Random random = new(seed);
    private readonly Analyser analyser = new(16);

    public int Play(Stream output, int games, TextWriter log)
    {
        using var reference = new ReferenceEngine(referencePath);
        int written = 0;
        var started = DateTime.UtcNow;
        for (int game = 0; game < games; game++)
        {
            // Games 0, 2, 4 are played by our search and 1, 3, 5 by the reference.
            bool referencePlays = game % 2 == 1;
            var records = PlayGame(reference, referencePlays, out int redResult);
            // One buffer serves all records of the game, since each is written out before the next
            // fills it.
            var buffer = new byte[TrainingRecord.Size];
            foreach (var r in records)
            {
                (r with { RedResult = redResult }).Write(buffer);
                output.Write(buffer);
            }
            // Flushing after each game hands its records to the stream's target before the next
            // long game begins.
            output.Flush();
            written += records.Count;
            if (game % 10 == 9)
                log.WriteLine($"{game + 1} games, {written} positions, {written / (DateTime.UtcNow - started).TotalSeconds:F1}/s");
        }
        return written;
    }

    private List<TrainingRecord> PlayGame(ReferenceEngine reference, bool referencePlays, out int redResult)
    {
        // The start stays unmoved because the analyser takes it together with the move list; only
        // the clone advances.
        var start = Position.Start();
        var position = start.Clone();
        var moves = new List<int>();
        var seen = new Dictionary<ulong, int>();
        var records = new List<TrainingRecord>();
        Span<Move> list = stackalloc Move[MoveGenerator.MaxMoves];
        analyser.Clear();
        reference.NewGame();
        // The upper bound is exclusive, so 2 to 8 plies are random.
        int randomPlies = random.Next(2, 9);
        int decidedFor = -1, decidedRun = 0;
        // Results are 2 for a red win, 1 for a draw and 0 for a black win. Repetition and the ply
        // limit leave the 1 standing.
        redResult = 1;

        for (int ply = 0; ply < MaxPlies; ply++)
        {
            int legalCount = position.GenerateMoves(list, RuleSet.Strict);
            bool redToMove = position.SideToMove == Side.Red;
            // A side with no legal move loses, whether or not it is in check.
            if (legalCount == 0) { redResult = redToMove ? 0 : 2; break; }
            // The count includes this visit, so the third occurrence of a position ends the game.
            if ((seen[position.Key] = seen.GetValueOrDefault(position.Key) + 1) >= 3) break;

            int move;
            // Random moves skip the analysis, so their positions are never recorded and the
            // decided run is left as it was.
            if (ply < randomPlies || random.NextDouble() < 0.02)
            {
                move = SearchIccs.FromMove(list[random.Next(legalCount)]);
            }
            else
            {
                var (refScore, refMove) = reference.Analyse(FenOf(position), referenceDepth);
                // In games the reference plays, our search does not run and the recorded score of
                // ours stays 0.
                int ours = 0, ourMove = 0;
                if (!referencePlays)
                {
                    var result = analyser.Analyse(start, moves.ToArray(), SearchLimits.ForDepth(ourDepth), null);
                    ours = result.Score;
                    ourMove = result.Move;
                }
                SearchIccs.TryParse(refMove, out int referenceMove);
                move = referencePlays ? referenceMove : ourMove;
                if (move == 0) break;
                // Quiet means that both the move played and the reference's move land on an empty
                // square.
                bool quiet = position[SearchIccs.ToMove(move).To] == Piece.Empty && position[SearchIccs.ToMove(referenceMove).To] == Piece.Empty;
                // Mate scores are left out, and the clamp keeps the rest within a short. The 1 is
                // a provisional result that Play replaces once the game is over.
                if (quiet && !position.InCheck() && Math.Abs(refScore) < Scores.MateBound)
                    records.Add(new TrainingRecord(TrainingRecord.CellsOf(position), (int)position.SideToMove, 1,
                        (short)Math.Clamp(refScore, -20000, 20000), (short)Math.Clamp(ours, -20000, 20000)));

                // A game the reference calls won for some moves running is over.
                int redView = redToMove ? refScore : -refScore;
                // Scores are for the side to move, so Black's are negated: 2600 with Black to move
                // is -2600 for Red and gives leader 0.
                int leader = redView >= DecidedScore ? 2 : redView <= -DecidedScore ? 0 : -1;
                // Leaders 2, 2, -1, 2 give runs of 1, 2, 0, 1; a change of leader also starts
                // again at 1.
                decidedRun = leader >= 0 && leader == decidedFor ? decidedRun + 1 : leader >= 0 ? 1 : 0;
                decidedFor = leader;
                // Six decided analyses in a row end the game, while a mate score ends it at once.
                if (decidedRun >= 6 || Math.Abs(refScore) >= Scores.MateBound && leader >= 0) { redResult = leader; break; }
            }
            position.Make(SearchIccs.ToMove(move));
            position.Commit();
            // The list must grow with the position, or the analyser would search a different one.
            moves.Add(move);
        }
        return records;
    }

    /// <summary>
    /// Writes the position as the FEN text the reference engine reads, row 0 first.
    /// </summary>
    public static string FenOf(Position position)
    {
        var text = new StringBuilder(96);
        for (int row = 0; row < 10; row++)
        {
            if (row > 0) text.Append('/');
            int empty = 0;
            for (int column = 0; column < 9; column++)
            {
                int code = position[row, column];
                if (code == Piece.Empty) { empty++; continue; }
                // Empty squares are counted until a piece or the row's end: two empty, a piece,
                // six empty gives "2", its letter, "6". A row has nine squares, so one digit is
                // enough.
                if (empty > 0) { text.Append((char)('0' + empty)); empty = 0; }
                text.Append(Fen.Letter(code));
            }
            if (empty > 0) text.Append((char)('0' + empty));
        }
        return text.Append(position.SideToMove == Side.Red ? " w - - 0 1" : " b - - 0 1").ToString();
    }
}
