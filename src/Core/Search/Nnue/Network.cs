using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Xiangqi.Core.Search.Nnue;

/// <summary>
/// A learned evaluation: the inputs of <see cref="NnueFeatures"/> feed a hidden layer of
/// <see cref="Hidden"/> units per view (the accumulator, kept move by move in <see cref="AccumulatorStack"/>);
/// the side to move's view and the other's, clipped to [0, 1], feed one output, scaled to the search's
/// hundredths of a pawn. Weights are int16: the hidden layer's scaled by <see cref="HiddenScale"/>, the
/// output's by <see cref="OutputScale"/>. The file format is in <c>README.md</c> beside this file.
/// </summary>
public sealed class Network
{
    public const int HiddenScale = 255;
    public const int OutputScale = 64;
    public const uint Magic = 0x4E4E5158; // "XQNN"
    public const int Version = 1;
    /// <summary>Whether the strong search uses the shipped network unless told otherwise.</summary>
    public static readonly bool UsedByDefault = true;

    public int Hidden { get; }
    /// <summary>Hundredths of a pawn per unit of the output.</summary>
    public int EvalScale { get; }
    /// <summary>By input, then hidden unit.</summary>
    public short[] HiddenWeights { get; }
    public short[] HiddenBiases { get; }
    /// <summary>The side to move's units first, then the other side's.</summary>
    public short[] OutputWeights { get; }
    /// <summary>Scaled by <see cref="HiddenScale"/> × <see cref="OutputScale"/>.</summary>
    public int OutputBias { get; }

    public Network(int hidden, int evalScale, short[] hiddenWeights, short[] hiddenBiases, short[] outputWeights, int outputBias)
    {
        if (hidden <= 0 || hidden % 16 != 0) throw new ArgumentException("the hidden layer must be a positive multiple of 16", nameof(hidden));
        if (hiddenWeights.Length != NnueFeatures.Count * hidden || hiddenBiases.Length != hidden || outputWeights.Length != 2 * hidden)
            throw new ArgumentException("weights do not match the layer sizes");
        Hidden = hidden;
        EvalScale = evalScale;
        HiddenWeights = hiddenWeights;
        HiddenBiases = hiddenBiases;
        OutputWeights = outputWeights;
        OutputBias = outputBias;
    }

    /// <summary>The score for the side to move, from its view's and the other view's accumulators.</summary>
    public int Evaluate(ReadOnlySpan<short> us, ReadOnlySpan<short> them)
    {
        var weights = OutputWeights.AsSpan();
        long sum = (long)ClippedDot(us, weights[..Hidden]) + ClippedDot(them, weights[Hidden..]) + OutputBias;
        return (int)(sum * EvalScale / (HiddenScale * OutputScale));
    }

    /// <summary>Σ clamp(a, 0, <see cref="HiddenScale"/>) × w.</summary>
    internal static int ClippedDot(ReadOnlySpan<short> a, ReadOnlySpan<short> w)
    {
        int n = a.Length, i = 0, sum = 0;
        ref short ra = ref MemoryMarshal.GetReference(a);
        ref short rw = ref MemoryMarshal.GetReference(w);
        if (Avx2.IsSupported)
        {
            var low = Vector256<short>.Zero;
            var high = Vector256.Create((short)HiddenScale);
            var total = Vector256<int>.Zero;
            for (; i + 16 <= n; i += 16)
            {
                var x = Vector256.Min(Vector256.Max(Vector256.LoadUnsafe(ref ra, (nuint)i), low), high);
                total += Avx2.MultiplyAddAdjacent(x, Vector256.LoadUnsafe(ref rw, (nuint)i));
            }
            sum = Vector256.Sum(total);
        }
        else if (Vector128.IsHardwareAccelerated)
        {
            var low = Vector128<short>.Zero;
            var high = Vector128.Create((short)HiddenScale);
            var total = Vector128<int>.Zero;
            for (; i + 8 <= n; i += 8)
            {
                var x = Vector128.Min(Vector128.Max(Vector128.LoadUnsafe(ref ra, (nuint)i), low), high);
                var (xl, xh) = Vector128.Widen(x);
                var (wl, wh) = Vector128.Widen(Vector128.LoadUnsafe(ref rw, (nuint)i));
                total += xl * wl + xh * wh;
            }
            sum = Vector128.Sum(total);
        }
        for (; i < n; i++) sum += Math.Clamp((int)Unsafe.Add(ref ra, i), 0, HiddenScale) * Unsafe.Add(ref rw, i);
        return sum;
    }

    public void Save(Stream stream)
    {
        var bytes = new List<byte>();
        void Int(int v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteInt32LittleEndian(b, v); bytes.AddRange(b.ToArray()); }
        void Shorts(short[] values) { foreach (short v in values) { bytes.Add((byte)v); bytes.Add((byte)(v >> 8)); } }
        Int(unchecked((int)Magic));
        Int(Version);
        Int(Hidden);
        Int(EvalScale);
        Int(OutputBias);
        Shorts(HiddenBiases);
        Shorts(HiddenWeights);
        Shorts(OutputWeights);
        Int(unchecked((int)Checksum(bytes.ToArray())));
        stream.Write(bytes.ToArray());
    }

    /// <summary>FNV-1a over the bytes, so that a damaged file is told from a good one.</summary>
    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        uint hash = 2166136261;
        foreach (byte b in bytes) hash = (hash ^ b) * 16777619;
        return hash;
    }

    /// <summary>Reads a network; null with the reason when the data is not a whole, undamaged network.</summary>
    public static Network? Read(ReadOnlySpan<byte> data, out string problem)
    {
        problem = "";
        const int header = 5 * 4;
        if (data.Length < header + 4) { problem = "too short"; return null; }
        int Int(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt32LittleEndian(d[at..]);
        if (unchecked((uint)Int(data, 0)) != Magic) { problem = "not a network file"; return null; }
        if (Int(data, 4) != Version) { problem = $"format version {Int(data, 4)}, expected {Version}"; return null; }
        int hidden = Int(data, 8);
        if (hidden <= 0 || hidden > 4096 || hidden % 16 != 0) { problem = $"bad hidden size {hidden}"; return null; }
        long length = header + 2L * (hidden + NnueFeatures.Count * hidden + 2 * hidden) + 4;
        if (data.Length != length) { problem = $"{data.Length} bytes, expected {length}"; return null; }
        if (Checksum(data[..^4]) != unchecked((uint)Int(data, data.Length - 4))) { problem = "checksum does not match"; return null; }
        int at = header;
        short[] Shorts(ReadOnlySpan<byte> d, int count)
        {
            var values = MemoryMarshal.Cast<byte, short>(d.Slice(at, 2 * count)).ToArray();
            if (!BitConverter.IsLittleEndian)
                for (int i = 0; i < values.Length; i++) values[i] = BinaryPrimitives.ReverseEndianness(values[i]);
            at += 2 * count;
            return values;
        }
        var biases = Shorts(data, hidden);
        var weights = Shorts(data, NnueFeatures.Count * hidden);
        var output = Shorts(data, 2 * hidden);
        return new Network(hidden, Int(data, 12), weights, biases, output, Int(data, 16));
    }

    /// <summary>The name of the network file shipped beside the program.</summary>
    public const string FileName = "xiangqi.nnue";

    /// <summary>
    /// Loads the network file at <paramref name="path"/> (the shipped one beside the program when null);
    /// null when it is missing or damaged. <paramref name="status"/> says which, in one line for the log.
    /// </summary>
    public static Network? Load(string? path, out string status)
    {
        path ??= Path.Combine(AppContext.BaseDirectory, FileName);
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            status = $"no network at {path} ({e.GetType().Name}): the hand-written evaluation is used";
            return null;
        }
        var network = Read(data, out string problem);
        status = network == null
            ? $"network {path} is damaged ({problem}): the hand-written evaluation is used"
            : $"network {path} loaded: {NnueFeatures.Count} inputs, {network.Hidden} hidden units per side";
        return network;
    }
}
