namespace Xiangqi.Tests.Ai.Reference;

/// <summary>The two parts of the game's move record the reference search uses, so that it keeps its own words.</summary>
public static class ChessReseting
{
    public struct ChessSteps(int x, int y)
    {
        public int x = x;
        public int y = y;

        public override readonly string ToString() => $"({x}, {y})";
    }

    public struct Chess
    {
        public ChessSteps from;
        public ChessSteps to;
    }
}
