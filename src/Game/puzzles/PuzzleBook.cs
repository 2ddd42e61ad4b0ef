using System.Globalization;
using Xiangqi.Core.Puzzles;
using Xiangqi.Engine.Assets;
using Xiangqi.Engine.Core;

namespace Xiangqi.Puzzles;

/// <summary>
/// The campaign: the shipped puzzle set and the stars the player has won, kept in the saved settings
/// under "PuzzleStars_" + the puzzle's id. The first puzzle is open; each solved one opens the next.
/// </summary>
public sealed class PuzzleBook
{
    public const string SetPath = "Txt/puzzles";
    public const string StarsKeyPrefix = "PuzzleStars_";

    private readonly IStarStore saved;

    public PuzzleBook(PuzzleSet set, IStarStore saved)
    {
        Set = set;
        this.saved = saved;
    }

    public PuzzleSet Set { get; }

    /// <summary>Reads the shipped set; every entry it leaves out is logged as an error line.</summary>
    public static PuzzleBook Load(IStarStore saved)
    {
        var text = BuiltInAssets.LoadText(SetPath);
        if (text == null) return new PuzzleBook(new PuzzleSet([]), saved); // the asset reader has logged it
        var set = PuzzleReader.Read(text, out var errors);
        foreach (var error in errors) Log.Error(error);
        return new PuzzleBook(set, saved);
    }

    /// <summary>Stars won on the puzzle, 0 while unsolved.</summary>
    public int Stars(Puzzle puzzle)
    {
        var text = saved.GetString(StarsKeyPrefix + puzzle.Id, "0");
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int stars) ? Math.Clamp(stars, 0, PuzzleStars.Most) : 0;
    }

    public bool IsSolved(Puzzle puzzle) => Stars(puzzle) > 0;

    /// <summary>Open when it is the first, follows a solved one, or was solved itself: a puzzle added to the
    /// campaign later does not lock what the player has already won.</summary>
    public bool IsUnlocked(Puzzle puzzle)
    {
        int index = Set.IndexOf(puzzle.Id);
        return index == 0 || (index > 0 && (IsSolved(puzzle) || IsSolved(Set.All[index - 1])));
    }

    /// <summary>Keeps the best result and writes the settings at once, so a solved puzzle survives a crash.</summary>
    public void Record(Puzzle puzzle, int stars)
    {
        if (stars <= Stars(puzzle)) return;
        saved.SetString(StarsKeyPrefix + puzzle.Id, stars.ToString(CultureInfo.InvariantCulture));
        saved.SaveToLocalData();
    }

    public Puzzle? Find(string id)
    {
        int index = Set.IndexOf(id);
        return index < 0 ? null : Set.All[index];
    }

    /// <summary>The puzzle after <paramref name="puzzle"/> in the campaign, if any.</summary>
    public Puzzle? Next(Puzzle puzzle)
    {
        int index = Set.IndexOf(puzzle.Id);
        return index >= 0 && index + 1 < Set.All.Count ? Set.All[index + 1] : null;
    }
}
