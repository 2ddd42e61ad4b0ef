using Xiangqi.Core;

namespace Xiangqi.Tests.Board;

/// <summary>Small board fixtures for the rule and search tests.</summary>
public static partial class Boards
{
    public static int[,] Layout(string name) => Layouts.Grid(name) ?? throw new ArgumentException(name);

    /// <summary>A board from pieces written "code@row,column", separated by spaces: "1@0,4 8@9,3 9@5,4".</summary>
    public static int[,] Of(string pieces)
    {
        var board = new int[10, 9];
        foreach (var piece in pieces.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = piece.Split('@', ',');
            board[int.Parse(parts[1]), int.Parse(parts[2])] = int.Parse(parts[0]);
        }
        return board;
    }

    /// <summary>The board after moving the piece on (fx, fy) to (tx, ty).</summary>
    public static int[,] After(int[,] board, int fx, int fy, int tx, int ty)
    {
        var next = (int[,])board.Clone();
        next[tx, ty] = next[fx, fy];
        next[fx, fy] = 0;
        return next;
    }

    public static bool IsRed(int code) => code >= 8;

    public static bool SameGrid(int[,] a, int[,] b)
    {
        for (int x = 0; x < 10; x++)
            for (int y = 0; y < 9; y++)
                if (a[x, y] != b[x, y]) return false;
        return true;
    }

    public static string Show(int[,] board)
    {
        var rows = new List<string>();
        for (int x = 0; x < 10; x++)
            rows.Add(string.Join(" ", Enumerable.Range(0, 9).Select(y => board[x, y].ToString().PadLeft(2))));
        return string.Join("\n", rows);
    }
}
