using Xiangqi.Core.Search.Nnue;
using Xiangqi.Engine.Core;

namespace Xiangqi.Ai;

/// <summary>
/// The strong search's learned evaluation, read once from the file shipped beside the game when it is
/// switched on; a missing or damaged file leaves the hand-written evaluation, with one line in the log.
/// </summary>
public static class LearnedEvaluation
{
    private static readonly Lazy<Network?> shared = new(Load);

    /// <summary>The network for the strong search, or null for the hand-written evaluation.</summary>
    public static Network? Network => shared.Value;

    private static Network? Load()
    {
        if (!Network.UsedByDefault) return null;
        var network = Network.Load(null, out string status);
        if (network == null) Log.Warning(status);
        else Log.Info(status);
        return network;
    }
}
