/*
 * Feeds the parsers good text and randomly damaged copies of it. Each test builds its seeds from
 * positions or games reached by random legal play and hands them to Fuzz with a check. Fuzz runs
 * the seeds as they are, then mutated ones until a limit is reached, and the check asserts either
 * a stated reason or a sound result. The generators start from fixed seeds, so the order of inputs
 * repeats, though how many run depends on the machine's speed.
 */
using System.Diagnostics;
using System.Text;
using Xiangqi.Core;

namespace Xiangqi.Core.Tests;

/// <summary>
/// FEN, PGN and move notation fed with damaged versions of good input, from a fixed seed and for a bounded
/// time: nothing may throw, every refusal must say why, and what is accepted must be sound.
/// </summary>
public class ParserFuzzTests
{
    private const int Seed = 20261224;
    /// <summary>
    /// The mutation loop stops at whichever comes first, this time or MaxCases.
    /// </summary>
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(1.5);
    private const int MaxCases = 50_000;

    // What good input is made of, and what a damaged one is likely to hold.
    private const string Alphabet =
        "rnbakcpRNBAKCPhe0123456789/ wb-\n\t[]\"\\{}();.:+=#*%!?~" +
        "车車马馬炮砲包相象仕士帅帥将將兵卒前中后後进進退平一二三四五六七八九１２３４５６７８９ａｂ　";

    private static string Mutate(string text, Random random)
    {
        var s = new StringBuilder(text);
        // The upper bound is exclusive, so a text gets one to four edits, each applied to the
        // result of the one before.
        int edits = random.Next(1, 5);
        for (int e = 0; e < edits; e++)
        {
            // Index 0 stays valid for inserting into an empty text; the cases that need a
            // character to work on are guarded by length.
            int at = s.Length == 0 ? 0 : random.Next(s.Length);
            switch (random.Next(7))
            {
                case 0 when s.Length > 0: s.Remove(at, Math.Min(s.Length - at, random.Next(1, 6))); break;
                case 1: s.Insert(at, Alphabet[random.Next(Alphabet.Length)]); break;
                case 2 when s.Length > 0: s[at] = Alphabet[random.Next(Alphabet.Length)]; break;
                // Repeats a piece of up to 11 characters in place, which yields doubled fields,
                // tags or moves.
                case 3 when s.Length > 0: s.Insert(at, s.ToString(at, Math.Min(s.Length - at, random.Next(1, 12)))); break;
                // Cuts the text off at the chosen index, leaving nothing when that is 0.
                case 4: s.Length = Math.Min(s.Length, at); break;
                // Picks a character below U+3000, which includes control characters but no
                // surrogates.
                case 5: s.Insert(at, (char)random.Next(0, 0x3000)); break;
                // Takes the swap and also the guarded cases when the text is empty; with fewer
                // than two characters it changes nothing.
                default:
                    if (s.Length > 1)
                    {
                        int other = random.Next(s.Length);
                        (s[at], s[other]) = (s[other], s[at]);
                    }
                    break;
            }
        }
        return s.ToString();
    }

    /// <summary>Runs <paramref name="check"/> on damaged seeds until the time is up; any exception names the input.</summary>
    private static int Fuzz(IReadOnlyList<string> seeds, Action<string> check)
    {
        var random = new Random(Seed);
        var clock = Stopwatch.StartNew();
        int cases = 0;
        // Undamaged seeds run first and outside the limits, so good input is checked however slow
        // the machine is.
        foreach (var seed in seeds) Run(seed);
        while (clock.Elapsed < Budget && cases < MaxCases)
            Run(Mutate(seeds[random.Next(seeds.Count)], random));
        return cases;

        void Run(string input)
        {
            cases++;
            // Failed assertions pass through with their own message. Any other exception is turned
            // into a failure that shows the escaped input, so the case can be replayed.
            try { check(input); }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                Assert.Fail($"{e.GetType().Name} escaped for input \"{Escape(input)}\": {e}");
            }
        }
    }

    /// <summary>
    /// Backslashes are doubled first; done later, this would also double those added for newlines
    /// and quotes.
    /// </summary>
    private static string Escape(string s) => s.Replace("\\", "\\\\").Replace("\n", "\\n").Replace("\"", "\\\"");

    /// <summary>Positions along random games from every layout, with the legal moves of each.</summary>
    private static List<(Position Position, Move[] Moves)> Positions()
    {
        var random = new Random(Seed);
        var found = new List<(Position, Move[])>();
        var buffer = new Move[MoveGenerator.MaxMoves];
        foreach (var name in Layouts.Names)
        {
            var position = Layouts.Get(name)!;
            for (int ply = 0; ply < 40; ply++)
            {
                int count = position.GenerateMoves(buffer, RuleSet.Strict);
                if (count == 0) break;
                // The position is stored as a fresh one read from its FEN, and the range copies
                // the moves, because both the position and the buffer change on the next ply.
                found.Add((Fen.Parse(Fen.Write(position)), buffer[..count]));
                position.Make(buffer[random.Next(count)]);
            }
        }
        return found;
    }

    [Fact]
    public void FenNeverThrowsEveryRefusalSaysWhyAndWhatIsReadWritesBackTheSame()
    {
        var seeds = Positions().Select(p => Fen.Write(p.Position)).Distinct().ToList();
        int cases = Fuzz(seeds, fen =>
        {
            if (!Fen.TryParse(fen, out var position, out var error))
            {
                Assert.False(string.IsNullOrWhiteSpace(error), $"no reason given for \"{Escape(fen)}\"");
                return;
            }
            // Accepted text may be spelled oddly, so the positions' keys are compared rather than
            // the strings.
            Assert.True(Fen.TryParse(Fen.Write(position), out var again, out var againError), againError);
            Assert.Equal(position.Key, again.Key);
        });
        // The seeds count as cases too, so exceeding their number proves that at least one damaged
        // input ran.
        Assert.True(cases > seeds.Count, $"only {cases} cases ran");
    }

    [Fact]
    public void MoveNotationNeverThrowsEveryRefusalSaysWhyAndWhatIsReadIsALegalMove()
    {
        var positions = Positions();
        var seeds = new List<string>();
        // Every seventh position with up to six moves, each in three notations, keeps the seed
        // list short enough to leave time for damaged input.
        foreach (var (position, moves) in positions.Where((_, i) => i % 7 == 0))
            foreach (var move in moves.Take(6))
            {
                seeds.Add(Iccs.Write(move));
                seeds.Add(ChineseNotation.Write(position, move));
                seeds.Add(WxfNotation.Write(position, move));
            }
        var random = new Random(Seed + 1);
        var legal = new Move[MoveGenerator.MaxMoves];
        int cases = Fuzz(seeds, text =>
        {
            // The position is drawn independently of the text, so a well-formed move is often read
            // where it does not fit and must then be refused or match a legal move.
            var (position, _) = positions[random.Next(positions.Count)];
            foreach (var rules in new[] { RuleSet.Strict, RuleSet.Game })
            {
                int count = position.GenerateMoves(legal, rules);
                Check(Iccs.TryParse(position, text, rules, out var move, out var error), move, error);
                Check(ChineseNotation.TryParse(position, text, rules, out move, out error), move, error);
                Check(WxfNotation.TryParse(position, text, rules, out move, out error), move, error);

                void Check(bool read, Move move, string error)
                {
                    // Only the first count entries belong to this position; the rest of the buffer
                    // may hold moves from earlier calls.
                    if (read) Assert.Contains(move, legal[..count]);
                    else Assert.False(string.IsNullOrWhiteSpace(error), $"no reason given for \"{Escape(text)}\"");
                }
            }
        });
        Assert.True(cases > seeds.Count, $"only {cases} cases ran");
    }

    [Fact]
    public void PgnNeverThrowsEveryRefusalSaysWhyAndWhatIsReadReplaysLegally()
    {
        var random = new Random(Seed + 2);
        var seeds = new List<string>();
        var buffer = new Move[MoveGenerator.MaxMoves];
        // Three layouts in three formats give nine seed games of at most 30 plies.
        foreach (var name in new[] { "Whole", "QiXinXieLi", "OneBing" })
            foreach (var format in new[] { MoveFormat.Iccs, MoveFormat.Chinese, MoveFormat.Wxf })
            {
                var position = Layouts.Get(name)!;
                // StartFen is written before the loop makes any move; later it would no longer be
                // the position the moves start from.
                var record = new GameRecord { Event = "Fuzz", Red = "红方", Black = "黑方", StartFen = Fen.Write(position) };
                for (int ply = 0; ply < 30; ply++)
                {
                    int count = position.GenerateMoves(buffer, RuleSet.Strict);
                    if (count == 0) break;
                    var move = buffer[random.Next(count)];
                    record.Moves.Add(move);
                    position.Make(move);
                }
                seeds.Add(Pgn.Write(record, format));
            }
        int cases = Fuzz(seeds, text =>
        {
            var read = Pgn.Read(text);
            // An incomplete read may still carry a record, so the replay below runs whether or not
            // an error was reported.
            if (!read.Complete) Assert.False(string.IsNullOrWhiteSpace(read.Error), $"no reason given for \"{Escape(text)}\"");
            if (read.Record is { } record)
            {
                // Every move kept was legal where it was played.
                var position = record.StartPosition();
                foreach (var move in record.Moves)
                {
                    // Moves are generated under the record's own rules, and each is made before
                    // the next is checked, so legality is judged on the board where it was played.
                    int count = position.GenerateMoves(buffer, record.Rules);
                    Assert.Contains(move, buffer[..count]);
                    position.Make(move);
                }
            }
        });
        Assert.True(cases > seeds.Count, $"only {cases} cases ran");
    }
}
