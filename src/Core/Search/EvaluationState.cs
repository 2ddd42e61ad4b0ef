using System.Runtime.CompilerServices;
using Xiangqi.Core.Search.Nnue;

namespace Xiangqi.Core.Search;

/// <summary>
/// What the search's evaluation keeps move by move beside the board it follows: each side's material and
/// placement (from <see cref="Evaluation.Table"/>) and, when a network is in use, its hidden layer.
/// </summary>
public sealed class EvaluationState : IPositionObserver
{
    private readonly int[] placement = new int[2];
    // The learned evaluation's hidden layer; null for the hand-written evaluation.
    private AccumulatorStack? accumulators;
    private Position? position;

    public Network? Network => accumulators?.Network;

    /// <summary>Material and placement of side 0 (red) or 1 (black).</summary>
    public int Placement(int side) => placement[side];

    /// <summary>Evaluates with <paramref name="network"/> from now on, or with <see cref="Evaluation"/> when it is null.</summary>
    public void UseNetwork(Network? network)
    {
        if (network == accumulators?.Network) return;
        accumulators = network == null ? null : new AccumulatorStack(network);
        if (position != null) accumulators?.Refresh(position.Cells);
    }

    /// <summary>The score of <paramref name="p"/> (the position followed) for its side to move.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Evaluate(Position p) => accumulators != null ? accumulators.Evaluate((int)p.SideToMove) : Evaluation.Evaluate(p, this);

    public void Reset(Position p)
    {
        position = p;
        placement[0] = placement[1] = 0;
        var cells = p.Cells;
        for (int cell = 0; cell < Square.Count; cell++)
        {
            int code = cells[cell];
            if (code != 0) placement[Pieces.Side(code)] += Evaluation.Table[code][cell];
        }
        accumulators?.Refresh(cells);
    }

    public void Committed() => accumulators?.Commit();

    public void Made(int piece, int from, int to, int taken)
    {
        var table = Evaluation.Table[piece];
        int us = Pieces.Side(piece);
        placement[us] += table[to] - table[from];
        if (taken != 0) placement[us ^ 1] -= Evaluation.Table[taken][to];
        accumulators?.Push(piece, from, to, taken);
    }

    public void Unmade(int piece, int from, int to, int taken)
    {
        accumulators?.Pop();
        var table = Evaluation.Table[piece];
        int us = Pieces.Side(piece);
        placement[us] -= table[to] - table[from];
        if (taken != 0) placement[us ^ 1] += Evaluation.Table[taken][to];
    }
}
