using Xiangqi.Engine.Core;

namespace Xiangqi.Game;

public partial class ChessReseting
{
    /// <summary>A square of the board: row <c>x</c> (0 to 9, black's back rank is 0) and column <c>y</c> (0 to 8).</summary>
    public struct ChessSteps
    {
        public int x;
        public int y;

        public ChessSteps(int x, int y)
        {
            this.x = x;
            this.y = y;
        }

        public override readonly string ToString() => $"({x}, {y})";
    }

    /// <summary>
    /// One move. The search fills only <c>from</c> and <c>to</c>; a move applied to the running game or kept
    /// in the history also carries the two codes needed to put the grid back, and the view of a piece it
    /// took. The views on the board are found by their squares; a taken piece lies in a tray, where no
    /// square says where it is.
    /// </summary>
    public struct Chess
    {
        public ChessSteps from;
        public ChessSteps to;
        /// <summary>View of the captured piece; none for a plain move.</summary>
        public Node? chessTwo;
        /// <summary>Code of the moving piece.</summary>
        public int chessOneID;
        /// <summary>Code that stood on <c>to</c> before the move (0 for a plain move).</summary>
        public int chessTwoID;

        public override readonly string ToString() => $"{from}->{to}";
    }
}
