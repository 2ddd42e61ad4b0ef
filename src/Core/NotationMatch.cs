/*
 * Turns a query into a move by generating the legal moves of the side to move and keeping those
 * the query matches, so a move found here is already legal under the given rules. TryFind succeeds
 * only on exactly one match; otherwise the private helpers scan the board to choose the error
 * message. PlainIsUnique runs the same matching from the other end, building a query from a
 * described move and counting what fits it.
 */
namespace Xiangqi.Core;

/// <summary>Finds the one legal move a notation text describes, or says why there is none.</summary>
internal static class NotationMatch
{
    /// <summary>The messages quote <paramref name="text"/> as given and name the piece and file as the notation spells them.</summary>
    public static bool TryFind(Position position, MoveQuery query, RuleSet rules, string text, string pieceName, string fileName, out Move move, out string error)
    {
        move = default;
        Span<Move> moves = stackalloc Move[MoveGenerator.MaxMoves];
        int count = position.GenerateMoves(moves, rules);
        int found = 0;
        foreach (var candidate in moves[..count])
        {
            // The kind is compared first, so no description is built for moves of other pieces.
            if (Piece.Kind(position[candidate.From]) != query.Kind) continue;
            if (!query.Matches(MoveDescription.Of(position, candidate))) continue;
            // Keeps the first match but goes on counting, since the ambiguity message gives the
            // total.
            if (found++ == 0) move = candidate;
        }
        if (found == 1) { error = ""; return true; }

        string side = position.SideToMove == Side.Red ? "red" : "black";
        if (found > 1)
        {
            error = $"{text} is ambiguous: {found} of {side}'s moves fit it; say which piece with 前/后 (front/rear).";
            move = default;
            return false;
        }
        // The causes run from specific to general: no pair on a file, nothing on the named file,
        // no such piece at all, and last a piece that is there but cannot make the move.
        if (query.Ordinal != Ordinal.None && !HasTandem(position, query.Kind))
            error = $"{text}: {side} has no two {pieceName} on one file to tell apart.";
        else if (query.File != 0 && !HasPieceOnFile(position, query))
            error = $"{text}: {side} has no {pieceName} on file {fileName}.";
        else if (!HasPiece(position, query.Kind))
            error = $"{text}: {side} has no {pieceName}.";
        else
            error = $"{text} is not a legal move for {side} here.";
        return false;
    }

    private static bool HasPiece(Position position, PieceKind kind)
    {
        int code = Piece.Code(kind, position.SideToMove);
        return position.Cells.Contains(code);
    }

    private static bool HasTandem(Position position, PieceKind kind)
    {
        int code = Piece.Code(kind, position.SideToMove);
        for (int column = 0; column < 9; column++)
        {
            int onFile = 0;
            for (int row = 0; row < 10; row++) if (position[row, column] == code) onFile++;
            if (onFile >= 2) return true;
        }
        return false;
    }

    private static bool HasPieceOnFile(Position position, MoveQuery query)
    {
        int code = Piece.Code(query.Kind, position.SideToMove);
        // Red counts files down from column 8 and black up from column 0: file 2 is column 7 for
        // red and column 1 for black.
        int column = position.SideToMove == Side.Red ? 9 - query.File : query.File - 1;
        for (int row = 0; row < 10; row++)
            if (position[row, column] == code) return true;
        return false;
    }

    /// <summary>True when the plain form (piece, file, direction, number) picks out only this move.</summary>
    public static bool PlainIsUnique(Position position, in MoveDescription description, RuleSet rules)
    {
        var query = new MoveQuery(description.Kind, description.File, Ordinal.None, 0, description.Direction, description.Number);
        Span<Move> moves = stackalloc Move[MoveGenerator.MaxMoves];
        int count = position.GenerateMoves(moves, rules);
        int found = 0;
        foreach (var candidate in moves[..count])
            if (Piece.Kind(position[candidate.From]) == description.Kind && query.Matches(MoveDescription.Of(position, candidate))) found++;
        // No match at all, as for a move that is not legal here, also gives true.
        return found <= 1;
    }
}
