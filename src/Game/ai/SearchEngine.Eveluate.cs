using Xiangqi.Core;
using Xiangqi.Core.Classic;

namespace Xiangqi.Ai;

// The evaluation of a leaf, as the core's classic evaluation gives it, with its figures per square.
public partial class SearchEngine
{
    /// <summary>The squares related to the piece being examined (filled by <see cref="GetRelatePos"/>).</summary>
    public (int x, int y)[] relatePos = null!;
    public int posCount;
    /// <summary>Base value of each piece kind, by code.</summary>
    public int[] baseValue = null!;
    /// <summary>Weight of one unit of mobility, by code.</summary>
    public int[] flexValue = null!;
    /// <summary>Per square: the attack score of the piece standing there.</summary>
    public int[,] attackPos = null!;
    /// <summary>Per square: how many own pieces protect the piece standing there.</summary>
    public int[,] guardPos = null!;
    /// <summary>Per square: the mobility count of the piece standing there.</summary>
    public int[,] flexPos = null!;
    /// <summary>Per square: the value of the piece standing there.</summary>
    public int[,] chessValue = null!;
    /// <summary>Position bonus of a red pawn.</summary>
    public int[,] r_bingValue = null!;
    /// <summary>Position bonus of a black pawn.</summary>
    public int[,] b_bingValue = null!;

    private readonly ClassicEvaluation evaluation = new();
    /// <summary>The squares related to one piece (for <see cref="GetRelatePos"/>).</summary>
    private readonly int[] related = new int[32];

    private void InitEvaluation()
    {
        relatePos = new (int x, int y)[30];
        baseValue = ClassicEvaluation.BaseValues.ToArray();
        flexValue = ClassicEvaluation.MobilityWeights.ToArray();
        attackPos = new int[10, 9];
        guardPos = new int[10, 9];
        flexPos = new int[10, 9];
        chessValue = new int[10, 9];
        r_bingValue = new int[10, 9];
        b_bingValue = new int[10, 9];
        for (int x = 0; x < 10; x++)
            for (int y = 0; y < 9; y++)
            {
                r_bingValue[x, y] = ClassicEvaluation.PawnBonus(Piece.RedPawn, x * 9 + y);
                b_bingValue[x, y] = ClassicEvaluation.PawnBonus(Piece.BlackPawn, x * 9 + y);
            }
    }

    /// <summary>Score of <paramref name="position"/> for the side to move (<paramref name="side"/> true: red); positive is good for it.</summary>
    public int Eveluate(int[,] position, bool side) =>
        evaluation.Evaluate(BoardCells.Of(position), side,
            BoardCells.Of(attackPos), BoardCells.Of(guardPos), BoardCells.Of(flexPos), BoardCells.Of(chessValue));

    /// <summary>Fills <see cref="relatePos"/> with the squares the piece on (<paramref name="fromX"/>, <paramref name="fromY"/>) attacks or protects.</summary>
    public int GetRelatePos(int[,] position, int fromX, int fromY)
    {
        posCount = 0;
        int count = evaluation.Related(BoardCells.Of(position), fromX * 9 + fromY, related);
        for (int i = 0; i < count; i++)
            AddPos(related[i] / 9, related[i] % 9);
        return posCount;
    }

    public void AddPos(int x, int y)
    {
        relatePos[posCount] = (x, y);
        posCount++;
    }

    /// <summary>May the piece on the from-square go to the to-square, whatever stands there (own pieces included)?</summary>
    public bool CanReach(int[,] position, int fromX, int fromY, int toX, int toY) =>
        GameRules.Reaches(position[fromX, fromY], BoardCells.Of(position), fromX * 9 + fromY, toX * 9 + toY);

    /// <summary>The position bonus of the piece on (<paramref name="x"/>, <paramref name="y"/>): non-zero only for a pawn across the river.</summary>
    public int GetBingValue(int x, int y, int[,] position) => ClassicEvaluation.PawnBonus(position[x, y], x * 9 + y);
}
