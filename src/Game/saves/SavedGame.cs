using System.Globalization;
using Xiangqi.Core;

namespace Xiangqi.Saves;

/// <summary>
/// A game to play on from: its record (start position and moves) and how it was being played (mode,
/// level, the clock of the side to move, which way up the board was). Kept as PGN with a few headers of
/// the game's own, so a saved game is also a record any xiangqi program reads.
/// </summary>
public sealed class SavedGame
{
    public const string ModeTag = "XqMode";
    public const string LevelTag = "XqLevel";
    public const string ClockTag = "XqClock";
    public const string FlippedTag = "XqFlipped";
    public const string LayoutTag = "XqLayout";
    public const string RulesTag = "XqRules";
    public const string TimeTag = "XqTime";
    public const string GameClocksTag = "XqGameClocks";
    public const string ComputerSideTag = "XqComputer";
    private const string StandardRulesValue = "standard";

    public required GameRecord Record { get; init; }
    /// <summary>1 against the computer, 2 two players.</summary>
    public int ChessPeople { get; init; } = 2;
    public int Level { get; init; } = 1;
    /// <summary>The layout the game was opened with (an endgame's name, or "Whole").</summary>
    public string Layout { get; init; } = "Whole";
    /// <summary>Seconds left on the clock of the side to move; null: a fresh 120.</summary>
    public int? ClockSeconds { get; init; }
    public bool Flipped { get; init; }
    /// <summary>The side the computer plays in a game against it (red only under standard rules with the computer first).</summary>
    public Side ComputerSide { get; init; } = Side.Black;
    /// <summary>The rules the game was played under; null for a record not kept by this game (the settings' choice then).</summary>
    public RuleSet? Rules { get; init; }
    /// <summary>The time control the game was played with; null as for <see cref="Rules"/>.</summary>
    public Match.Clocks.TimeControl? Time { get; init; }
    /// <summary>Whole seconds left to red and black on a game clock; null: fresh time.</summary>
    public (int Red, int Black)? GameClockSeconds { get; init; }
    /// <summary>Open the game looking at its first position, for going through it (an imported record).</summary>
    public bool Review { get; init; }
    /// <summary>Open the game with the analysis thinking about it (a position set up to be analysed); not kept.</summary>
    public bool Analyse { get; init; }
    /// <summary>The game was taken up from the kept unfinished games: when it is over it is no longer kept.</summary>
    public bool Kept { get; set; }

    public bool RedFirst => Record.StartPosition().SideToMove == Side.Red;

    public string ToPgn()
    {
        Record.OtherTags.RemoveAll(t => t.Key.StartsWith("Xq", StringComparison.Ordinal));
        Record.OtherTags.Add(new(ModeTag, Number(ChessPeople)));
        Record.OtherTags.Add(new(LevelTag, Number(Level)));
        Record.OtherTags.Add(new(LayoutTag, Layout));
        if (ClockSeconds is int clock) Record.OtherTags.Add(new(ClockTag, Number(clock)));
        if (Flipped) Record.OtherTags.Add(new(FlippedTag, "1"));
        if (ComputerSide == Side.Red) Record.OtherTags.Add(new(ComputerSideTag, "red"));
        if (Rules == RuleSet.Strict) Record.OtherTags.Add(new(RulesTag, StandardRulesValue));
        if (Time is { } time) Record.OtherTags.Add(new(TimeTag, Number((int)time)));
        if (GameClockSeconds is var (red, black)) Record.OtherTags.Add(new(GameClocksTag, Number(red) + "," + Number(black)));
        return Pgn.Write(Record, MoveFormat.Iccs);
    }

    /// <summary>Reads a saved game; null with the reason when the text is not one (or not all of one).</summary>
    public static SavedGame? FromPgn(string text, out string? problem)
    {
        var read = Pgn.Read(text, RuleSet.Game);
        if (read.Record is not { } record || !read.Complete)
        {
            problem = WhereReadingFailed(read);
            return null;
        }
        string? Tag(string name) => record.OtherTags.FirstOrDefault(t => t.Key == name).Value;
        int? Int(string name) => int.TryParse(Tag(name), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;
        // Every game the app keeps names its mode: text without it (an empty file, someone else's record) is no saved game.
        if (Tag(ModeTag) == null)
        {
            problem = $"no {ModeTag} tag";
            return null;
        }
        int people = Int(ModeTag) ?? 0;
        if (people is not (1 or 2))
        {
            problem = "unknown mode " + people;
            return null;
        }
        problem = null;
        return new SavedGame
        {
            Record = record,
            ChessPeople = people,
            Level = Math.Clamp(Int(LevelTag) ?? 1, 1, Ai.SearchLevels.StrongestLevel),
            Layout = Tag(LayoutTag) ?? "Whole",
            ClockSeconds = Int(ClockTag) is int c && c is > 0 and <= 120 ? c : null,
            Flipped = Tag(FlippedTag) == "1",
            ComputerSide = Tag(ComputerSideTag) == "red" ? Side.Red : Side.Black,
            Rules = Tag(RulesTag) == StandardRulesValue ? RuleSet.Strict : RuleSet.Game,
            Time = Match.Clocks.TimeControls.FromIndex(Int(TimeTag) ?? 0),
            GameClockSeconds = ClockPair(Tag(GameClocksTag)),
        };
    }

    private static (int, int)? ClockPair(string? text)
    {
        var parts = text?.Split(',');
        if (parts is not { Length: 2 }) return null;
        bool ok = int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int red)
            & int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int black);
        return ok && red > 0 && black > 0 ? (red, black) : null;
    }

    // Where the text stopped being a saved game, never what it holds (a file may be anything a link pointed at).
    private static string WhereReadingFailed(PgnReadResult read) => read switch
    {
        { BadMove: { } bad } => $"move {bad.MoveNumber} of {(bad.Side == Side.Red ? "red" : "black")}, on line {bad.Line}, cannot be read or played",
        { StartFault: not FenFault.None } => "its FEN header is no position to start from",
        _ => "nothing in it reads as a PGN record",
    };

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
