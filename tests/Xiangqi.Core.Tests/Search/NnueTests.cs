/*
 * Checks the network evaluation against a slow sum written out in the test, and the reading of
 * network files. RandomNetwork supplies the weights, so no trained file is needed. In the game
 * test an EvaluationState observes a Position and keeps its sums up to date as moves are made and
 * taken back, while ScoreFromScratch works out the same score from the board alone; the two must
 * agree exactly. The file tests save such a network, then read it back whole or damaged and look
 * at the result and the reason given.
 */
using Xiangqi.Core.Search;
using Xiangqi.Core.Search.Nnue;

namespace Xiangqi.Core.Tests.Search;

public class NnueTests
{
    /// <summary>A network of random weights, large enough that a wrong add or a lost clip shows.</summary>
    internal static Network RandomNetwork(int hidden = 48, int seed = 5)
    {
        var random = new Random(seed);
        // The upper bound of Random.Next is exclusive, so the + 1 lets both ends occur: Next(60)
        // gives -60 to 60.
        short Next(int range) => (short)random.Next(-range, range + 1);
        var weights = new short[NnueFeatures.Count * hidden];
        for (int i = 0; i < weights.Length; i++) weights[i] = Next(60);
        var biases = new short[hidden];
        for (int i = 0; i < hidden; i++) biases[i] = Next(200);
        var output = new short[2 * hidden];
        for (int i = 0; i < output.Length; i++) output[i] = Next(120);
        return new Network(hidden, 400, weights, biases, output, 12345);
    }

    /// <summary>The network's score worked out the plain way, input by input, with no vectors.</summary>
    private static int ScoreFromScratch(Network network, Position position)
    {
        // One row of h sums is built for each viewer: the biases plus, for each piece on the
        // board, the h weights of its feature, which start at feature * h. The sums are long, so
        // they cannot wrap as narrower ones might.
        int h = network.Hidden;
        var views = new long[2][];
        for (int viewer = 0; viewer < 2; viewer++)
        {
            views[viewer] = new long[h];
            for (int j = 0; j < h; j++) views[viewer][j] = network.HiddenBiases[j];
            for (int r = 0; r < 10; r++)
                for (int c = 0; c < 9; c++)
                {
                    int code = position[r, c];
                    if (code == 0) continue;
                    int feature = NnueFeatures.Of(viewer, code, r, c);
                    for (int j = 0; j < h; j++) views[viewer][j] += network.HiddenWeights[feature * h + j];
                }
        }
        // The view of the side to move goes with the first h output weights and the other side's
        // view with the second h. The same board therefore scores differently when the turn
        // passes.
        int side = (int)position.SideToMove;
        long sum = network.OutputBias;
        for (int j = 0; j < h; j++)
        {
            sum += Math.Clamp(views[side][j], 0, Network.HiddenScale) * network.OutputWeights[j];
            sum += Math.Clamp(views[side ^ 1][j], 0, Network.HiddenScale) * network.OutputWeights[h + j];
        }
        // The one division comes last and drops the fraction towards zero. The tests ask for equal
        // scores, so the evaluation has to round in the same way.
        return (int)(sum * network.EvalScale / (Network.HiddenScale * Network.OutputScale));
    }

    /// <summary>
    /// Along random games (captures included), the score kept move by move equals the plain one, after
    /// each move and after a random tree of moves made and taken back below it, null moves among them.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_accumulator_kept_move_by_move_equals_one_worked_out_from_scratch(int seed)
    {
        var network = RandomNetwork(seed: seed);
        var random = new Random(seed);
        var position = Position.Start();
        var evaluation = new EvaluationState();
        evaluation.UseNetwork(network);
        // As the observer, the evaluation follows the moves made on the position; the test calls
        // no Reset between them.
        position.Observer = evaluation;
        for (int ply = 0; ply < 150; ply++)
        {
            Assert.Equal(ScoreFromScratch(network, position), evaluation.Evaluate(position));
            int before = evaluation.Evaluate(position);
            // Tries up to three moves at each of three levels, so up to 3 + 9 + 27 = 39 positions,
            // and takes them all back. The score must then be the one noted before.
            Explore(position, evaluation, network, random, 3);
            Assert.Equal(before, evaluation.Evaluate(position));

            var legal = Legal(position);
            if (legal.Length == 0) break;
            // Captures first now and then, so that the board empties and captures are tried often.
            var captures = legal.Where(m => position[m.To] != 0).ToArray();
            var move = captures.Length > 0 && random.Next(3) == 0 ? captures[random.Next(captures.Length)] : legal[random.Next(legal.Length)];
            Assert.True(position.TryMake(move));
            // Commit is called only after a move of the game itself, which is not taken back. The
            // moves inside Explore are all undone and are never committed.
            if (random.Next(4) == 0) position.Commit();
        }
    }

    private static void Explore(Position position, EvaluationState evaluation, Network network, Random random, int depth)
    {
        if (depth == 0) return;
        foreach (var move in Legal(position).OrderBy(_ => random.Next()).Take(3))
        {
            Assert.True(position.TryMake(move));
            Assert.Equal(ScoreFromScratch(network, position), evaluation.Evaluate(position));
            // A null move passes the turn and leaves the pieces alone, so the two views change
            // places in the score. It is undone before the search goes deeper, since moves must be
            // taken back in the reverse order.
            if (random.Next(3) == 0)
            {
                position.MakeNull();
                Assert.Equal(ScoreFromScratch(network, position), evaluation.Evaluate(position));
                position.UnmakeNull();
            }
            Explore(position, evaluation, network, random, depth - 1);
            position.Unmake(move);
        }
    }

    private static Move[] Legal(Position position)
    {
        // The buffer lives on the stack and is gone when the method returns, so the moves found
        // are copied to an array.
        Span<Move> list = stackalloc Move[MoveGenerator.MaxMoves];
        return list[..position.GenerateMoves(list, RuleSet.Strict)].ToArray();
    }

    [Fact]
    public void A_saved_network_reads_back_to_the_same_scores()
    {
        var network = RandomNetwork();
        var stream = new MemoryStream();
        network.Save(stream);
        var read = Network.Read(stream.ToArray(), out string problem);
        Assert.NotNull(read);
        Assert.Equal("", problem);
        var position = Fen.Parse("r1bakab1r/9/1cn3nc1/p1p1p1p1p/9/2P6/P3P1P1P/1CN3NC1/9/R1BAKAB1R b - - 0 1");
        var a = new EvaluationState();
        var b = new EvaluationState();
        a.UseNetwork(network);
        b.UseNetwork(read);
        // Neither state observes the position here, so Reset fills both from the board before they
        // are asked for a score.
        a.Reset(position);
        b.Reset(position);
        Assert.Equal(a.Evaluate(position), b.Evaluate(position));
    }

    /// <summary>
    /// Pairs the name of a damage, which the test turns into changed bytes, with a piece of the
    /// message that must come back.
    /// </summary>
    public static TheoryData<string, string> Damages() => new()
    {
        { "truncated", "bytes, expected" },
        { "flipped", "checksum" },
        { "magic", "not a network file" },
        { "empty", "too short" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_network_file_is_refused_with_the_reason(string damage, string reason)
    {
        var stream = new MemoryStream();
        RandomNetwork().Save(stream);
        var bytes = stream.ToArray();
        // The first case drops the last 100 bytes, the next two change one bit in the middle or in
        // the first byte, and any other name gives an empty file.
        bytes = damage switch
        {
            "truncated" => bytes[..^100],
            "flipped" => Flip(bytes, bytes.Length / 2),
            "magic" => Flip(bytes, 0),
            _ => [],
        };
        Assert.Null(Network.Read(bytes, out string problem));
        Assert.Contains(reason, problem);
    }

    /// <summary>
    /// Changes the array it is given and returns the same one. The exclusive or turns over a single
    /// bit, so the byte is sure to differ.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        bytes[at] ^= 0x10;
        return bytes;
    }

    [Fact]
    public void A_missing_or_damaged_file_leaves_the_hand_written_evaluation_with_one_line_saying_so()
    {
        string dir = Directory.CreateTempSubdirectory().FullName;
        try
        {
            // Load reports failure as Read does, with null and a message, so a missing file needs
            // no exception handling by the caller.
            Assert.Null(Network.Load(Path.Combine(dir, "none.nnue"), out string missing));
            Assert.Contains("hand-written evaluation", missing);
            string damaged = Path.Combine(dir, "bad.nnue");
            File.WriteAllBytes(damaged, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25]);
            Assert.Null(Network.Load(damaged, out string bad));
            Assert.Contains("damaged", bad);
            Assert.DoesNotContain('\n', bad);
        }
        finally { Directory.Delete(dir, true); }
    }
}
