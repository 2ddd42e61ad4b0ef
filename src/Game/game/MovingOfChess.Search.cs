using Xiangqi.Ai;
using Xiangqi.Board;

namespace Xiangqi.Game;

// The search's half of MovingOfChess: the move lists of the computer's search, one row per depth.
public partial class MovingOfChess
{
    public const int MaxDepth = 8;
    public const int MaxMoves = 80;

    /// <summary>Number of moves written by the last <see cref="CreatePossibleMove"/>.</summary>
    public int moveCount;

    /// <summary>The move lists: row = remaining depth of the search node, then the moves in generation order. Only from and to are set.</summary>
    public ChessReseting.Chess[,] moveList = new ChessReseting.Chess[MaxDepth, MaxMoves];

    /// <summary>A move generator for the search alone, without a game.</summary>
    public MovingOfChess() { }

    /// <summary>
    /// Lists the moves of one side (<paramref name="side"/> true: red) into row <paramref name="depth"/>,
    /// visiting the squares column by column and each column from row 0 down. Returns the count. The list
    /// holds exactly the moves of that side that <see cref="Rules.IsValidMove"/> accepts.
    /// </summary>
    public int CreatePossibleMove(int[,] positon, int depth, bool side)
    {
        ReadOnlySpan<int> cells = BoardCells.Of(positon);
        var kings = KingPair.Find(cells);
        moveCount = 0;
        for (int y = 0; y < 9; y++)
        {
            for (int cell = y; cell < BoardCells.Count; cell += 9)
            {
                int code = cells[cell];
                if (code == 0 || (code >= 8) != side) continue;
                AddMovesOf(cells, code, cell, depth, kings);
            }
        }
        return moveCount;
    }

    /// <summary>Appends a move to row <paramref name="depth"/> unless it leaves the kings facing each other.</summary>
    public void AddMove(int[,] position, int fromX, int fromY, int toX, int toY, int depth)
    {
        if (!Rules.KingKill(BoardCells.Of(position), fromX * 9 + fromY, toX * 9 + toY)) return;
        Append(fromX * 9 + fromY, toX * 9 + toY, depth);
    }

    // The four-argument generators list the moves of the one piece on (fromX, fromY) into row depth.

    public void GetJiangMove(int[,] position, int fromX, int fromY, int depth) => AddMovesOf(position, fromX, fromY, depth);

    public void GetShuaiMove(int[,] position, int fromX, int fromY, int depth) => AddMovesOf(position, fromX, fromY, depth);

    public void GetB_ShiMove(int[,] position, int fromX, int fromY, int depth) => AddMovesOf(position, fromX, fromY, depth);

    public void GetR_ShiMove(int[,] position, int fromX, int fromY, int depth) => AddMovesOf(position, fromX, fromY, depth);

    public void GetJuMove(int[,] position, int fromX, int fromY, int depth) => AddMovesOf(position, fromX, fromY, depth);

    public void GetMaMove(int[,] position, int fromX, int fromY, int depth) => AddMovesOf(position, fromX, fromY, depth);

    public void GetPaoMove(int[,] position, int fromX, int fromY, int depth) => AddMovesOf(position, fromX, fromY, depth);

    public void GetXiangMove(int[,] position, int fromX, int fromY, int depth) => AddMovesOf(position, fromX, fromY, depth);

    public void GetB_BingMove(int[,] position, int fromX, int fromY, int depth) => AddMovesOf(position, fromX, fromY, depth);

    public void GetR_BingMove(int[,] position, int fromX, int fromY, int depth) => AddMovesOf(position, fromX, fromY, depth);

    private void AddMovesOf(int[,] position, int fromX, int fromY, int depth)
    {
        ReadOnlySpan<int> cells = BoardCells.Of(position);
        int cell = fromX * 9 + fromY;
        AddMovesOf(cells, cells[cell], cell, depth, KingPair.Find(cells));
    }

    private void AddMovesOf(ReadOnlySpan<int> cells, int code, int from, int depth, in KingPair kings)
    {
        switch (code)
        {
            case 1: AddSteps(cells, from, depth, kings, BoardTables.kingTo[0], BoardTables.kingCount[0]); break;
            case 5: AddSteps(cells, from, depth, kings, BoardTables.advisorTo[0], BoardTables.advisorCount[0]); break;
            case 8: AddSteps(cells, from, depth, kings, BoardTables.kingTo[1], BoardTables.kingCount[1]); break;
            case 12: AddSteps(cells, from, depth, kings, BoardTables.advisorTo[1], BoardTables.advisorCount[1]); break;
            case 2: case 9: AddChariotMoves(cells, from, depth, kings); break;
            case 4: case 11: AddCannonMoves(cells, from, depth, kings); break;
            case 3: case 10: AddHorseMoves(cells, from, depth, kings); break;
            case 6: AddElephantMoves(cells, from, depth, kings, 0); break;
            case 13: AddElephantMoves(cells, from, depth, kings, 1); break;
            case 7: AddPawnMoves(cells, from, depth, kings, forward: 9, acrossRiver: from >= 45); break;
            case 14: AddPawnMoves(cells, from, depth, kings, forward: -9, acrossRiver: from < 45); break;
        }
    }

    private void Append(int from, int to, int depth)
    {
        // A row holds 80 moves; further moves of a crowded position are not listed.
        if (moveCount >= MaxMoves) return;
        ref var move = ref moveList[depth, moveCount];
        move.from = new ChessReseting.ChessSteps(from / 9, from % 9);
        move.to = new ChessReseting.ChessSteps(to / 9, to % 9);
        moveCount++;
    }

    /// <summary>Appends the move when its target is not an own piece and the kings do not end up facing.</summary>
    private void AddIfFree(ReadOnlySpan<int> cells, int from, int to, int depth, in KingPair kings)
    {
        int target = cells[to];
        int code = cells[from];
        if (target != 0 && (target >= 8) == (code >= 8)) return;
        if (kings.MovesFreely(code, from) || kings.AllowsMove(cells, from, to)) Append(from, to, depth);
    }

    private void AddSteps(ReadOnlySpan<int> cells, int from, int depth, in KingPair kings, int[] targets, int[] counts)
    {
        int start = from * BoardTables.StepStride;
        for (int i = start; i < start + counts[from]; i++)
            AddIfFree(cells, from, targets[i], depth, kings);
    }

    private void AddHorseMoves(ReadOnlySpan<int> cells, int from, int depth, in KingPair kings)
    {
        int start = from * BoardTables.HorseStride;
        for (int i = start; i < start + BoardTables.horseCount[from]; i++)
            if (cells[BoardTables.horseLeg[i]] == 0) AddIfFree(cells, from, BoardTables.horseTo[i], depth, kings);
    }

    private void AddElephantMoves(ReadOnlySpan<int> cells, int from, int depth, in KingPair kings, int side)
    {
        int start = from * BoardTables.StepStride;
        var targets = BoardTables.elephantTo[side];
        var eyes = BoardTables.elephantEye[side];
        for (int i = start; i < start + BoardTables.elephantCount[side][from]; i++)
            if (cells[eyes[i]] == 0) AddIfFree(cells, from, targets[i], depth, kings);
    }

    private void AddPawnMoves(ReadOnlySpan<int> cells, int from, int depth, in KingPair kings, int forward, bool acrossRiver)
    {
        int ahead = from + forward;
        if (ahead >= 0 && ahead < BoardCells.Count) AddIfFree(cells, from, ahead, depth, kings);
        if (!acrossRiver) return;
        int y = from % 9;
        if (y + 1 <= 8) AddIfFree(cells, from, from + 1, depth, kings);
        if (y - 1 >= 0) AddIfFree(cells, from, from - 1, depth, kings);
    }

    // The four rays of a chariot or cannon, in order: column + 1, column − 1, row + 1, row − 1.
    private static int RayStep(int ray) => ray switch { 0 => 1, 1 => -1, 2 => 9, _ => -9 };

    private static int RayLength(int from, int ray) => ray switch
    {
        0 => 8 - from % 9,
        1 => from % 9,
        2 => 9 - from / 9,
        _ => from / 9,
    };

    private void AddChariotMoves(ReadOnlySpan<int> cells, int from, int depth, in KingPair kings)
    {
        for (int ray = 0; ray < 4; ray++)
        {
            int step = RayStep(ray);
            int to = from;
            for (int n = RayLength(from, ray); n > 0; n--)
            {
                to += step;
                if (cells[to] == 0)
                {
                    if (kings.MovesFreely(cells[from], from) || kings.AllowsMove(cells, from, to)) Append(from, to, depth);
                    continue;
                }
                AddIfFree(cells, from, to, depth, kings);
                break;
            }
        }
    }

    private void AddCannonMoves(ReadOnlySpan<int> cells, int from, int depth, in KingPair kings)
    {
        for (int ray = 0; ray < 4; ray++)
        {
            int step = RayStep(ray);
            int to = from;
            bool screen = false;
            for (int n = RayLength(from, ray); n > 0; n--)
            {
                to += step;
                if (!screen)
                {
                    if (cells[to] != 0) screen = true;
                    else if (kings.MovesFreely(cells[from], from) || kings.AllowsMove(cells, from, to)) Append(from, to, depth);
                }
                else if (cells[to] != 0)
                {
                    AddIfFree(cells, from, to, depth, kings);
                    break;
                }
            }
        }
    }

    // Used by the tap half of the class as well.
    private static bool OnBoard(int x, int y) => x >= 0 && x <= 9 && y >= 0 && y <= 8;
}
