namespace Xiangqi.Core;

/// <summary>
/// Follows the moves made on a <see cref="Position"/>, for what a caller keeps move by move beside the
/// board (a search's evaluation). Pieces are codes, cells as in <see cref="Square"/>; 0 taken for a plain move.
/// </summary>
public interface IPositionObserver
{
    /// <summary>The board was set afresh: start again from <paramref name="position"/>.</summary>
    void Reset(Position position);

    /// <summary>The moves made so far were committed (<see cref="Position.Commit"/>): none of them will be taken back.</summary>
    void Committed();

    void Made(int piece, int from, int to, int taken);

    /// <summary>The last move made was taken back.</summary>
    void Unmade(int piece, int from, int to, int taken);
}
