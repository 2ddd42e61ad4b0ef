namespace Xiangqi.Core;

/// <summary>
/// The moves of a game from its start position, with the headers a record carries. The start is the
/// standard opening unless <see cref="StartFen"/> says otherwise.
/// </summary>
public sealed class GameRecord
{
    public string Event { get; set; } = "";
    public string Site { get; set; } = "";
    /// <summary>The date as PGN writes it, such as "2026.12.24"; "" when unknown.</summary>
    public string Date { get; set; } = "";
    public string Red { get; set; } = "";
    public string Black { get; set; } = "";
    /// <summary>"1-0" red won, "0-1" black won, "1/2-1/2" drawn, "*" unfinished.</summary>
    public string Result { get; set; } = "*";
    public string StartFen { get; set; } = Fen.Start;
    /// <summary>The rules the moves were played under; records of the game itself may hold moves only its own rules allow.</summary>
    public RuleSet Rules { get; set; } = RuleSet.Strict;
    public List<Move> Moves { get; } = [];

    /// <summary>Further headers, in the order read, besides the ones above.</summary>
    public List<KeyValuePair<string, string>> OtherTags { get; } = [];

    public bool StartsFromStandardPosition => Fen.Parse(StartFen).Key == Fen.Parse(Fen.Start).Key;

    public Position StartPosition() => Fen.Parse(StartFen);

    /// <summary>The position after all moves (they are not checked again).</summary>
    public Position FinalPosition() => PositionAfter(Moves.Count);

    /// <summary>The position after the first <paramref name="plies"/> moves.</summary>
    public Position PositionAfter(int plies)
    {
        var position = StartPosition();
        for (int i = 0; i < plies; i++) position.Make(Moves[i]);
        return position;
    }

    /// <summary>The FEN after the first <paramref name="plies"/> moves, its clock counted on from the start's.</summary>
    public string FenAfter(int plies)
    {
        if (!Fen.TryParse(StartFen, out var start, out var clock, out var error)) throw new FormatException(error);
        return Fen.WriteAfter(start, clock, Moves, plies);
    }

    /// <summary>Appends a move after checking that it is legal at the end of the record; false when it is not.</summary>
    public bool TryAdd(Move move)
    {
        if (!FinalPosition().IsLegal(move, Rules)) return false;
        Moves.Add(move);
        return true;
    }

    public static string ResultText(GameOutcome outcome) => outcome switch
    {
        GameOutcome.RedWins => "1-0",
        GameOutcome.BlackWins => "0-1",
        GameOutcome.Draw => "1/2-1/2",
        _ => "*",
    };
}
