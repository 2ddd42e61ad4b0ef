/*
 * Measures how closely two evaluations follow the reference score stored with each training
 * position. One pass over the file sets up each record's position, scores it with the network and
 * with the hand-written evaluation, and adds to running sums. Means, deviations and correlations
 * come from those sums at the end, so no scores are kept.
 */
using Xiangqi.Core;
using Xiangqi.Core.Search;
using Xiangqi.Core.Search.Nnue;

namespace Xiangqi.Train;

/// <summary>How a network's scores, the hand-written evaluation's and the reference's compare over a data file.</summary>
public static class Compare
{
    public static int Run(string networkPath, string dataPath, TextWriter log)
    {
        var network = Network.Load(networkPath, out string status) ?? throw new InvalidOperationException(status);
        var bytes = File.ReadAllBytes(dataPath);
        var position = new Position();
        var learned = new EvaluationState();
        learned.UseNetwork(network);
        var handWritten = new EvaluationState();
        Span<int> cells = stackalloc int[90];
        double n = 0, sumN = 0, sumH = 0, sumR = 0, nn = 0, hh = 0, rr = 0, nr = 0, hr = 0;
        // The bound admits only whole records; leftover bytes at the end are ignored.
        for (int at = 0; at + TrainingRecord.Size <= bytes.Length; at += TrainingRecord.Size)
        {
            var r = TrainingRecord.Read(bytes.AsSpan(at, TrainingRecord.Size));
            // Scores beyond 1500 either way are left out, so that a few huge values don't dominate
            // the squares; 1500 itself counts.
            if (Math.Abs(r.ReferenceScore) > 1500) continue;
            for (int cell = 0; cell < 90; cell++) cells[cell] = r.Cells[cell];
            position.Set(cells, r.Side == 0 ? Side.Red : Side.Black);
            // Successive records are unrelated positions, so both states are rebuilt each time.
            learned.Reset(position);
            handWritten.Reset(position);
            double x = learned.Evaluate(position), y = handWritten.Evaluate(position), z = r.ReferenceScore;
            n++; sumN += x; sumH += y; sumR += z; nn += x * x; hh += y * y; rr += z * z; nr += x * z; hr += y * z;
        }
        // Root of the mean square less the squared mean: 1 and 3 give sqrt(10/2 - 2²) = 1.
        double Sd(double s2, double s) => Math.Sqrt(s2 / n - (s / n) * (s / n));
        double Corr(double xy, double sx, double sy, double sx2, double sy2) => (xy / n - sx / n * sy / n) / (Sd(sx2, sx) * Sd(sy2, sy));
        log.WriteLine($"{n} positions within ±1500 by the reference");
        log.WriteLine($"learned:      mean {sumN / n:F0}, sd {Sd(nn, sumN):F0}, correlation with the reference {Corr(nr, sumN, sumR, nn, rr):F3}");
        log.WriteLine($"hand-written: mean {sumH / n:F0}, sd {Sd(hh, sumH):F0}, correlation with the reference {Corr(hr, sumH, sumR, hh, rr):F3}");
        log.WriteLine($"reference:    mean {sumR / n:F0}, sd {Sd(rr, sumR):F0}");
        return 0;
    }
}
