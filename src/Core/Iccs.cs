namespace Xiangqi.Core;

/// <summary>
/// ICCS coordinates: a file letter a to i from red's left (column 0 to 8) and a rank digit 0 to 9 from
/// red's back rank (row 9 to 0), from-cell then to-cell: "h2e2". "H2-E2" is read as well.
/// </summary>
public static class Iccs
{
    public static string Write(Move move) =>
        string.Concat(Cell(move.From), Cell(move.To));

    /// <summary>The ICCS name of a cell, such as "e0" for red's king's cell.</summary>
    public static string Cell(int cell) => $"{(char)('a' + cell % 9)}{(char)('0' + 9 - cell / 9)}";

    /// <summary>Reads the coordinates alone, without looking at any position.</summary>
    public static bool TryParse(string? text, out Move move, out string error)
    {
        move = default;
        string s = (text ?? "").Trim().Replace("-", "").ToLowerInvariant();
        if (s.Length != 4 || !TryCell(s[0], s[1], out int from) || !TryCell(s[2], s[3], out int to))
        {
            error = $"\"{text}\" is not an ICCS move: expected a file a-i and a rank 0-9 twice, such as \"h2e2\".";
            return false;
        }
        if (from == to) { error = $"\"{text}\" goes nowhere."; return false; }
        move = new Move(from, to);
        error = "";
        return true;
    }

    /// <summary>Reads an ICCS move and checks that it is legal in <paramref name="position"/>.</summary>
    public static bool TryParse(Position position, string? text, RuleSet rules, out Move move, out string error)
    {
        if (!TryParse(text, out move, out error)) return false;
        int code = position[move.From];
        if (code == 0) { error = $"{text}: there is no piece on {Cell(move.From)}."; return false; }
        if (!Piece.Of(code, position.SideToMove))
        {
            error = $"{text}: the piece on {Cell(move.From)} is {(Piece.IsRed(code) ? "red's" : "black's")}, and {(position.SideToMove == Side.Red ? "red" : "black")} is to move.";
            return false;
        }
        if (!position.IsLegal(move, rules)) { error = $"{text}: that piece cannot go to {Cell(move.To)}."; return false; }
        return true;
    }

    private static bool TryCell(char file, char rank, out int cell)
    {
        cell = -1;
        if (file < 'a' || file > 'i' || rank < '0' || rank > '9') return false;
        cell = (9 - (rank - '0')) * 9 + (file - 'a');
        return true;
    }
}
