namespace Xiangqi.Tests.Ai.Reference;

// The search's move lists exactly as first written, calling the rules for every candidate.
public class ReferenceMoveList
{
    public const int MaxDepth = 8;
    public const int MaxMoves = 80;

    /// <summary>Number of moves written by the last <see cref="CreatePossibleMove"/>.</summary>
    public int moveCount;

    /// <summary>The move lists: row = remaining depth of the search node, then the moves in generation order. Only from and to are set.</summary>
    public ChessReseting.Chess[,] moveList = new ChessReseting.Chess[MaxDepth, MaxMoves];

        private readonly ReferenceRules searchRules = new();

    /// <summary>A move generator for the search alone, without a game.</summary>
    public ReferenceMoveList() { }

    /// <summary>
    /// Lists the moves of one side (<paramref name="side"/> true: red) into row <paramref name="depth"/>,
    /// visiting the squares column by column and each column from row 0 down. Returns the count.
    /// </summary>
    public int CreatePossibleMove(int[,] positon, int depth, bool side)
    {
        moveCount = 0;
        for (int y = 0; y < 9; y++)
        {
            for (int x = 0; x < 10; x++)
            {
                int code = positon[x, y];
                if (code == 0) continue;
                if (side ? searchRules.IsBlack(code) : searchRules.IsRed(code)) continue;
                switch (code)
                {
                    case 1: GetJiangMove(positon, x, y, depth); break;
                    case 2: case 9: GetJuMove(positon, x, y, depth); break;
                    case 3: case 10: GetMaMove(positon, x, y, depth); break;
                    case 4: case 11: GetPaoMove(positon, x, y, depth); break;
                    case 5: GetB_ShiMove(positon, x, y, depth); break;
                    case 6: case 13: GetXiangMove(positon, x, y, depth); break;
                    case 7: GetB_BingMove(positon, x, y, depth); break;
                    case 8: GetShuaiMove(positon, x, y, depth); break;
                    case 12: GetR_ShiMove(positon, x, y, depth); break;
                    case 14: GetR_BingMove(positon, x, y, depth); break;
                }
            }
        }
        return moveCount;
    }

    /// <summary>Appends a move to row <paramref name="depth"/> unless it leaves the kings facing each other.</summary>
    public void AddMove(int[,] position, int fromX, int fromY, int toX, int toY, int depth)
    {
        if (!searchRules.KingKill(position, fromX, fromY, toX, toY)) return;
        // A row holds 80 moves; further moves of a crowded position are not listed.
        if (moveCount >= MaxMoves) return;
        ref var move = ref moveList[depth, moveCount];
        move.from = new ChessReseting.ChessSteps(fromX, fromY);
        move.to = new ChessReseting.ChessSteps(toX, toY);
        moveCount++;
    }

    public void GetJiangMove(int[,] position, int fromX, int fromY, int depth) =>
        AddPalaceMoves(position, fromX, fromY, depth, 0);

    public void GetB_ShiMove(int[,] position, int fromX, int fromY, int depth) =>
        AddPalaceMoves(position, fromX, fromY, depth, 0);

    public void GetShuaiMove(int[,] position, int fromX, int fromY, int depth) =>
        AddPalaceMoves(position, fromX, fromY, depth, 7);

    public void GetR_ShiMove(int[,] position, int fromX, int fromY, int depth) =>
        AddPalaceMoves(position, fromX, fromY, depth, 7);

    public void GetJuMove(int[,] position, int fromX, int fromY, int depth)
    {
        int me = position[fromX, fromY];
        for (int y = fromY + 1; y <= 8; y++)
            if (!AddRayStep(position, me, fromX, fromY, fromX, y, depth)) break;
        for (int y = fromY - 1; y >= 0; y--)
            if (!AddRayStep(position, me, fromX, fromY, fromX, y, depth)) break;
        for (int x = fromX + 1; x <= 9; x++)
            if (!AddRayStep(position, me, fromX, fromY, x, fromY, depth)) break;
        for (int x = fromX - 1; x >= 0; x--)
            if (!AddRayStep(position, me, fromX, fromY, x, fromY, depth)) break;
    }

    public void GetPaoMove(int[,] position, int fromX, int fromY, int depth)
    {
        int me = position[fromX, fromY];
        bool screen = false;
        for (int y = fromY + 1; y <= 8; y++)
            if (!AddCannonStep(position, me, fromX, fromY, fromX, y, depth, ref screen)) break;
        screen = false;
        for (int y = fromY - 1; y >= 0; y--)
            if (!AddCannonStep(position, me, fromX, fromY, fromX, y, depth, ref screen)) break;
        screen = false;
        for (int x = fromX + 1; x <= 9; x++)
            if (!AddCannonStep(position, me, fromX, fromY, x, fromY, depth, ref screen)) break;
        screen = false;
        for (int x = fromX - 1; x >= 0; x--)
            if (!AddCannonStep(position, me, fromX, fromY, x, fromY, depth, ref screen)) break;
    }

    private static readonly int[] maDx = [2, -2, 2, -2, 1, -1, 1, -1];
    private static readonly int[] maDy = [1, 1, -1, -1, 2, 2, -2, -2];

    public void GetMaMove(int[,] position, int fromX, int fromY, int depth)
    {
        for (int i = 0; i < 8; i++)
        {
            int x = fromX + maDx[i], y = fromY + maDy[i];
            if (OnBoard(x, y) && searchRules.IsValidMove(position, fromX, fromY, x, y))
                AddMove(position, fromX, fromY, x, y, depth);
        }
    }

    private static readonly int[] xiangDx = [2, -2, 2, -2];
    private static readonly int[] xiangDy = [2, 2, -2, -2];

    public void GetXiangMove(int[,] position, int fromX, int fromY, int depth)
    {
        for (int i = 0; i < 4; i++)
        {
            int x = fromX + xiangDx[i], y = fromY + xiangDy[i];
            if (OnBoard(x, y) && searchRules.IsValidMove(position, fromX, fromY, x, y))
                AddMove(position, fromX, fromY, x, y, depth);
        }
    }

    public void GetB_BingMove(int[,] position, int fromX, int fromY, int depth)
    {
        int me = position[fromX, fromY];
        if (fromX + 1 <= 9 && !searchRules.IsSameSide(me, position[fromX + 1, fromY]))
            AddMove(position, fromX, fromY, fromX + 1, fromY, depth);
        if (fromX < 5) return;
        AddPawnSideSteps(position, me, fromX, fromY, depth);
    }

    public void GetR_BingMove(int[,] position, int fromX, int fromY, int depth)
    {
        int me = position[fromX, fromY];
        if (fromX - 1 >= 0 && !searchRules.IsSameSide(me, position[fromX - 1, fromY]))
            AddMove(position, fromX, fromY, fromX - 1, fromY, depth);
        if (fromX > 4) return;
        AddPawnSideSteps(position, me, fromX, fromY, depth);
    }

    private void AddPawnSideSteps(int[,] position, int me, int fromX, int fromY, int depth)
    {
        if (fromY + 1 <= 8 && !searchRules.IsSameSide(me, position[fromX, fromY + 1]))
            AddMove(position, fromX, fromY, fromX, fromY + 1, depth);
        if (fromY - 1 >= 0 && !searchRules.IsSameSide(me, position[fromX, fromY - 1]))
            AddMove(position, fromX, fromY, fromX, fromY - 1, depth);
    }

    /// <summary>The king or an advisor: every square of its palace (first row <paramref name="palaceRow"/>) that IsValidMove allows.</summary>
    private void AddPalaceMoves(int[,] position, int fromX, int fromY, int depth, int palaceRow)
    {
        for (int x = palaceRow; x <= palaceRow + 2; x++)
            for (int y = 3; y <= 5; y++)
                if (searchRules.IsValidMove(position, fromX, fromY, x, y))
                    AddMove(position, fromX, fromY, x, y, depth);
    }

    /// <summary>One square of a chariot's ray; returns false when the ray ends here.</summary>
    private bool AddRayStep(int[,] position, int me, int fromX, int fromY, int x, int y, int depth)
    {
        int target = position[x, y];
        if (target == 0)
        {
            AddMove(position, fromX, fromY, x, y, depth);
            return true;
        }
        if (!searchRules.IsSameSide(me, target)) AddMove(position, fromX, fromY, x, y, depth);
        return false;
    }

    /// <summary>One square of a cannon's ray; returns false when the ray ends here.</summary>
    private bool AddCannonStep(int[,] position, int me, int fromX, int fromY, int x, int y, int depth, ref bool screen)
    {
        int target = position[x, y];
        if (!screen)
        {
            if (target == 0) AddMove(position, fromX, fromY, x, y, depth);
            else screen = true;
            return true;
        }
        if (target == 0) return true;
        if (!searchRules.IsSameSide(me, target)) AddMove(position, fromX, fromY, x, y, depth);
        return false;
    }

    private static bool OnBoard(int x, int y) => x >= 0 && x <= 9 && y >= 0 && y <= 8;
}
