/*
 * Run turns record files into a saved network: it splits off held-out positions, fits a score
 * factor, alternates Epoch with ValidationLoss, then calls Quantised and QuantisedLoss. Each batch
 * in Epoch has two parallel phases that must not overlap. First the workers run Step, reading the
 * shared parameters and adding to their own gradient arrays; then Apply sums those arrays into one
 * Adam update. Parameters, gradients and moments use the same flat layout, so an offset built from
 * w1, b1, w2 or b2 is valid in each.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Xiangqi.Core;
using Xiangqi.Core.Search;
using Xiangqi.Core.Search.Nnue;

namespace Xiangqi.Train;

/// <summary>
/// Trains a <see cref="Network"/> in floating point on <see cref="TrainingRecord"/> files and writes it
/// quantised. The target of each position is a blend of the reference's score, turned into an expected
/// result by a logistic curve, and the game's result; the loss is the squared difference between that and
/// the network's score through the same curve. Adam, mini-batches over a few threads, and every position
/// also seen mirrored left to right half the time.
/// </summary>
public sealed class Trainer
{
    /// <summary>Hundredths of a pawn per unit of the output, and the logistic curve's scale.</summary>
    public const int EvalScale = 400;
    private const float ScoreWeight = 0.75f;
    /// <summary>
    /// Apply holds hidden weights and biases, the indexes below w2, within ± this value after each
    /// update; output weights and bias are left unbounded.
    /// </summary>
    private const float WeightLimit = 1.98f;
    private const int BatchSize = 8192;

    private readonly int hidden;
    private readonly Samples train, validation;
    private readonly int threads;

    // Parameters, their gradients per thread and Adam's moments, in one layout: W1 | b1 | W2 | b2.
    private readonly float[] parameters, firstMoment, secondMoment;
    /// <summary>
    /// One full-size array per worker, so that Step can add to it without locks.
    /// </summary>
    private readonly float[][] gradients;
    /// <summary>
    /// W1 has a row of hidden floats per feature. W2 has 2 × hidden: the first half for the side to
    /// move, the second for its opponent.
    /// </summary>
    private readonly int w1, b1, w2, b2;
    /// <summary>
    /// Counts calls of Apply. It must be at least 1 when the moments are corrected, since 1 −
    /// beta^0 would divide by zero.
    /// </summary>
    private long steps;

    private Trainer(int hidden, Samples train, Samples validation, int threads, int seed)
    {
        this.hidden = hidden;
        this.train = train;
        this.validation = validation;
        this.threads = threads;
        w1 = 0;
        b1 = NnueFeatures.Count * hidden;
        w2 = b1 + hidden;
        b2 = w2 + 2 * hidden;
        int size = b2 + 1;
        parameters = new float[size];
        firstMoment = new float[size];
        secondMoment = new float[size];
        gradients = new float[threads][];
        for (int t = 0; t < threads; t++) gradients[t] = new float[size];
        var random = new Random(seed);
        // Random values make the hidden units differ; units with equal weights would get equal
        // gradients and stay copies of each other.
        for (int i = w1; i < b1; i++) parameters[i] = Gaussian(random) * 0.05f;
        // A small positive bias starts the units inside the clamp's open range 0 to 1, where Step
        // lets gradients through.
        for (int i = b1; i < w2; i++) parameters[i] = 0.1f;
        // Dividing by the root of the width keeps the spread of the output sum about the same for
        // any width. The output bias starts at zero.
        for (int i = w2; i < b2; i++) parameters[i] = Gaussian(random) * 0.5f / MathF.Sqrt(hidden);
    }

    /// <summary>
    /// Box–Muller transform. NextSingle can return 0 but not 1, so 1 − NextSingle keeps the
    /// logarithm away from zero.
    /// </summary>
    private static float Gaussian(Random random) =>
        MathF.Sqrt(-2 * MathF.Log(1 - random.NextSingle())) * MathF.Cos(2 * MathF.PI * random.NextSingle());

    public static int Run(string outputPath, int hidden, int epochs, string[] dataPaths, TextWriter log)
    {
        int threads = int.TryParse(Environment.GetEnvironmentVariable("TRAIN_THREADS"), out int t) ? t : 4;
        // The last 2 % of each file is held out: whole games, so that no game is on both sides.
        var records = new List<TrainingRecord>();
        var heldOut = new List<TrainingRecord>();
        foreach (string path in dataPaths)
        {
            var bytes = File.ReadAllBytes(path);
            // Integer division ignores an incomplete record at the end of a file. 1,000 records
            // hold out 20; with fewer than 50, one is still held out.
            int count = bytes.Length / TrainingRecord.Size, held = Math.Max(1, count / 50);
            for (int i = 0; i < count; i++)
                (i < count - held ? records : heldOut).Add(TrainingRecord.Read(bytes.AsSpan(i * TrainingRecord.Size, TrainingRecord.Size)));
        }
        // Fitted on the training records only, and before the Samples are built, because their
        // targets have the factor baked in.
        double scale = ReferenceToOurs(records);
        log.WriteLine($"{records.Count} positions, {heldOut.Count} held out; our score ≈ {scale:F2} × the reference's");
        var random = new Random(1);
        var validation = new Samples(heldOut, scale);
        var train = new Samples(records, scale);
        var trainer = new Trainer(hidden, train, validation, threads, 7);
        float rate = 0.002f;
        for (int epoch = 0; epoch < epochs; epoch++)
        {
            // With 20 epochs the rate drops at indexes 12 and 17: 0.002, 0.0006, 0.00018. In very
            // short runs both points coincide and the rate drops once.
            if (epoch == epochs * 6 / 10 || epoch == epochs * 85 / 100) rate *= 0.3f;
            double loss = trainer.Epoch(rate, random);
            log.WriteLine($"epoch {epoch + 1}: train {loss:F5}, validation {trainer.ValidationLoss():F5}");
        }
        var network = trainer.Quantised();
        using (var file = File.Create(outputPath)) network.Save(file);
        log.WriteLine($"written {outputPath}; validation loss of the quantised network {trainer.QuantisedLoss(network):F5}");
        return 0;
    }

    /// <summary>Least-squares factor from the reference's scores to ours, over positions neither calls decided.</summary>
    private static double ReferenceToOurs(List<TrainingRecord> records)
    {
        // The best factor for a line through the origin is Σxy / Σxx. Pairs (100, 150) and (200,
        // 250) give 65,000 / 50,000 = 1.3.
        double xy = 0, xx = 0;
        foreach (var r in records)
        {
            if (r.OurScore == 0 || Math.Abs(r.ReferenceScore) > 800 || Math.Abs(r.OurScore) > 1500) continue;
            xy += (double)r.ReferenceScore * r.OurScore;
            xx += (double)r.ReferenceScore * r.ReferenceScore;
        }
        // With no usable pair, or only zero reference scores, the scores are taken unscaled.
        return xx > 0 ? xy / xx : 1.0;
    }

    private sealed class Samples
    {
        public readonly int Count;
        /// <summary>
        /// A short is wide enough for any byte code: 255 × 90 + 89 = 23,039.
        /// </summary>
        public readonly short[] Pieces; // code × 90 + cell, for each piece
        /// <summary>
        /// Has Count + 1 entries, so the last sample also finds its end at Start[i + 1].
        /// </summary>
        public readonly int[] Start;    // Pieces of sample i: Start[i] .. Start[i + 1]
        public readonly byte[] Side;
        public readonly float[] Target;

        public Samples(List<TrainingRecord> records, double scale)
        {
            Count = records.Count;
            Start = new int[Count + 1];
            Side = new byte[Count];
            Target = new float[Count];
            var pieces = new List<short>(Count * 28);
            for (int i = 0; i < Count; i++)
            {
                var r = records[i];
                Start[i] = pieces.Count;
                for (int cell = 0; cell < 90; cell++)
                    if (r.Cells[cell] != 0) pieces.Add((short)(r.Cells[cell] * 90 + cell));
                Side[i] = (byte)r.Side;
                // The scores are already for the side to move, but the result is red's, so it is
                // flipped for black: a red win (2) becomes 0.
                double result = r.Side == 0 ? r.RedResult / 2.0 : 1 - r.RedResult / 2.0;
                double expected = Sigmoid(r.ReferenceScore * scale / EvalScale);
                // A level score (0.5) in a game the side to move won gives 0.75 × 0.5 + 0.25 × 1 =
                // 0.625.
                Target[i] = (float)(ScoreWeight * expected + (1 - ScoreWeight) * result);
            }
            Start[Count] = pieces.Count;
            Pieces = pieces.ToArray();
        }
    }

    private static double Sigmoid(double x) => 1 / (1 + Math.Exp(-x));

    /// <summary>
    /// Undoes the packing of Samples: 275 is code 3, cell 5, so row 0, column 5, or column 3 when
    /// mirrored. The middle column, 4, maps to itself.
    /// </summary>
    private int Feature(int viewer, short piece, bool mirror)
    {
        int code = piece / 90, cell = piece % 90;
        int row = cell / 9, column = cell % 9;
        return NnueFeatures.Of(viewer, code, row, mirror ? 8 - column : column);
    }

    /// <summary>
    /// The returned mean is gathered while learning: each batch is scored with the parameters as
    /// they were before its own update.
    /// </summary>
    private double Epoch(float rate, Random random)
    {
        var order = Enumerable.Range(0, train.Count).OrderBy(_ => random.Next()).ToArray();
        double total = 0;
        for (int start = 0; start < order.Length; start += BatchSize)
        {
            int end = Math.Min(order.Length, start + BatchSize);
            var losses = new double[threads];
            // Drawn once on the calling thread, because a Random instance must not be shared
            // between workers; each seeds its own from it.
            int seedBase = random.Next();
            Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
            {
                var g = gradients[t];
                // Step only adds, so the last batch's sums must go first. A worker with no samples
                // in a short batch clears too, as Apply sums every array.
                Array.Clear(g);
                var scratch = new float[4 * hidden];
                var mirrorRandom = new Random(seedBase + t);
                double loss = 0;
                // Workers take interleaved samples: with 4 threads, worker 1 takes start + 1,
                // start + 5 and so on.
                for (int k = start + t; k < end; k += threads)
                    loss += Step(train, order[k], mirrorRandom.Next(2) == 1, g, scratch, true);
                losses[t] = loss;
            });
            total += losses.Sum();
            Apply(rate, end - start);
        }
        return total / order.Length;
    }

    /// <summary>
    /// Never mirrors, so epochs are compared on identical inputs. With learn false, Step leaves
    /// gradients[0] untouched.
    /// </summary>
    private double ValidationLoss()
    {
        var scratch = new float[4 * hidden];
        double loss = 0;
        for (int i = 0; i < validation.Count; i++) loss += Step(validation, i, false, gradients[0], scratch, false);
        return loss / validation.Count;
    }

    /// <summary>Forward (and, when <paramref name="learn"/>, backward into <paramref name="g"/>) for one sample; its loss.</summary>
    private double Step(Samples s, int i, bool mirror, float[] g, float[] scratch, bool learn)
    {
        int us = s.Side[i], them = us ^ 1;
        var accUs = scratch.AsSpan(0, hidden);
        var accThem = scratch.AsSpan(hidden, hidden);
        // Both accumulators start from the same bias and add rows of the same W1; only the viewer
        // passed to Feature differs.
        parameters.AsSpan(b1, hidden).CopyTo(accUs);
        parameters.AsSpan(b1, hidden).CopyTo(accThem);
        for (int p = s.Start[i]; p < s.Start[i + 1]; p++)
        {
            AddTo(accUs, parameters.AsSpan(w1 + Feature(us, s.Pieces[p], mirror) * hidden, hidden));
            AddTo(accThem, parameters.AsSpan(w1 + Feature(them, s.Pieces[p], mirror) * hidden, hidden));
        }
        var wUs = parameters.AsSpan(w2, hidden);
        var wThem = parameters.AsSpan(w2 + hidden, hidden);
        float output = parameters[b2];
        for (int j = 0; j < hidden; j++)
            output += Math.Clamp(accUs[j], 0, 1) * wUs[j] + Math.Clamp(accThem[j], 0, 1) * wThem[j];
        // The output is in units of EvalScale, so it enters the curve undivided, whereas the
        // targets divide their scores first.
        float predicted = 1 / (1 + MathF.Exp(-output));
        float error = predicted - s.Target[i];
        if (!learn) return error * error;

        // Derivative of the squared error by the output. Predicting 0.5 for a target of 0.7 gives
        // 2 × −0.2 × 0.25 = −0.1.
        float d = 2 * error * predicted * (1 - predicted);
        g[b2] += d;
        var dUs = scratch.AsSpan(2 * hidden, hidden);
        var dThem = scratch.AsSpan(3 * hidden, hidden);
        var gW2Us = g.AsSpan(w2, hidden);
        var gW2Them = g.AsSpan(w2 + hidden, hidden);
        var gB1 = g.AsSpan(b1, hidden);
        for (int j = 0; j < hidden; j++)
        {
            float a = accUs[j], b = accThem[j];
            gW2Us[j] += d * Math.Clamp(a, 0, 1);
            gW2Them[j] += d * Math.Clamp(b, 0, 1);
            // The clamp is flat outside 0 to 1, so a saturated unit passes nothing back to its
            // weights and bias.
            dUs[j] = a > 0 && a < 1 ? d * wUs[j] : 0;
            dThem[j] = b > 0 && b < 1 ? d * wThem[j] : 0;
            gB1[j] += dUs[j] + dThem[j];
        }
        // Each piece added its row once, so that row's gradient is the unit gradient itself. The
        // mirror flag must match the forward pass.
        for (int p = s.Start[i]; p < s.Start[i + 1]; p++)
        {
            AddTo(g.AsSpan(w1 + Feature(us, s.Pieces[p], mirror) * hidden, hidden), dUs);
            AddTo(g.AsSpan(w1 + Feature(them, s.Pieces[p], mirror) * hidden, hidden), dThem);
        }
        return error * error;
    }

    /// <summary>
    /// Adds whole vectors, then the remainder singly: 20 floats at 8 per vector are two vectors and
    /// 4 scalars. Needs add to be as long as to.
    /// </summary>
    private static void AddTo(Span<float> to, ReadOnlySpan<float> add)
    {
        var vt = MemoryMarshal.Cast<float, Vector<float>>(to);
        var va = MemoryMarshal.Cast<float, Vector<float>>(add);
        for (int k = 0; k < vt.Length; k++) vt[k] += va[k];
        for (int k = vt.Length * Vector<float>.Count; k < to.Length; k++) to[k] += add[k];
    }

    private void Apply(float rate, int batch)
    {
        steps++;
        const float beta1 = 0.9f, beta2 = 0.999f, epsilon = 1e-8f;
        // Undoes the moments' bias towards their zero start: after step 1 the first moment is 0.1
        // × grad, and dividing by 0.1 restores grad.
        float correction1 = 1 - MathF.Pow(beta1, steps), correction2 = 1 - MathF.Pow(beta2, steps);
        int size = parameters.Length;
        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            // Adjoining ranges that cover each index once: size 10 on 4 threads splits at 2, 5 and
            // 7. The long product avoids overflow.
            int from = (int)((long)size * t / threads), to = (int)((long)size * (t + 1) / threads);
            for (int i = from; i < to; i++)
            {
                float grad = 0;
                for (int k = 0; k < threads; k++) grad += gradients[k][i];
                grad /= batch;
                firstMoment[i] = beta1 * firstMoment[i] + (1 - beta1) * grad;
                secondMoment[i] = beta2 * secondMoment[i] + (1 - beta2) * grad * grad;
                float value = parameters[i] - rate * (firstMoment[i] / correction1) / (MathF.Sqrt(secondMoment[i] / correction2) + epsilon);
                parameters[i] = i < w2 ? Math.Clamp(value, -WeightLimit, WeightLimit) : value;
            }
        });
    }

    private Network Quantised()
    {
        // Rounds to nearest and saturates at the limits of short, where a bare cast could wrap to
        // the other sign.
        short Q(float v, int scale) => (short)Math.Clamp(MathF.Round(v * scale), short.MinValue, short.MaxValue);
        var hiddenWeights = new short[NnueFeatures.Count * hidden];
        for (int i = 0; i < hiddenWeights.Length; i++) hiddenWeights[i] = Q(parameters[w1 + i], Network.HiddenScale);
        var hiddenBiases = new short[hidden];
        for (int i = 0; i < hidden; i++) hiddenBiases[i] = Q(parameters[b1 + i], Network.HiddenScale);
        var outputWeights = new short[2 * hidden];
        for (int i = 0; i < 2 * hidden; i++) outputWeights[i] = Q(parameters[w2 + i], Network.OutputScale);
        // Takes both scales, to match the product of a scaled hidden value and a scaled output
        // weight.
        int outputBias = (int)MathF.Round(parameters[b2] * Network.HiddenScale * Network.OutputScale);
        return new Network(hidden, EvalScale, hiddenWeights, hiddenBiases, outputWeights, outputBias);
    }

    /// <summary>The validation loss of the quantised network, through the search's own board and accumulators.</summary>
    private double QuantisedLoss(Network network)
    {
        var position = new Position();
        var evaluation = new EvaluationState();
        evaluation.UseNetwork(network);
        position.Observer = evaluation;
        var cells = new int[90];
        double loss = 0;
        for (int i = 0; i < validation.Count; i++)
        {
            // The array is reused, so pieces of the previous sample would otherwise stay on the
            // board.
            Array.Clear(cells);
            for (int p = validation.Start[i]; p < validation.Start[i + 1]; p++)
                cells[validation.Pieces[p] % 90] = validation.Pieces[p] / 90;
            position.Set(cells, validation.Side[i] == 0 ? Side.Red : Side.Black);
            // Same samples, targets and curve as ValidationLoss, so the two figures can be
            // compared directly.
            double predicted = Sigmoid(evaluation.Evaluate(position) / (double)EvalScale);
            loss += (predicted - validation.Target[i]) * (predicted - validation.Target[i]);
        }
        return loss / validation.Count;
    }
}
