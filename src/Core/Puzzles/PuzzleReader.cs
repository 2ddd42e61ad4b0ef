/*
 * Turns the JSON text of the puzzle set into a PuzzleSet, collecting one error line for each
 * chapter or puzzle it rejects. Control runs downward from Read to ReadChapter to ReadPuzzle,
 * which first reads the fields and then has Check play the solution through on a board. The error
 * list and the set of ids are created once in Read and handed down, so ids must be unique across
 * all chapters. Check needs no JSON and can be called on a Puzzle built elsewhere.
 */
using System.Text.Json;

namespace Xiangqi.Core.Puzzles;

/// <summary>
/// Reads the puzzle set: a JSON object {"chapters": [{"name", "puzzles": [...]}]}, each puzzle an object
/// with "id", "name", "fen", "goal", "moves", "hint" and "solution" (the line in Chinese notation, moves
/// separated by spaces). A bad entry is left out with one line in the errors that names it and says what
/// is wrong; the other entries are kept.
/// </summary>
public static class PuzzleReader
{
    /// <summary>The most red moves a puzzle may allow.</summary>
    public const int MostMoves = 30;

    public static PuzzleSet Read(string text, out List<string> errors)
    {
        errors = new List<string>();
        var chapters = new List<PuzzleChapter>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            errors.Add($"The puzzle set is not JSON: {e.Message}");
            return new PuzzleSet(chapters);
        }
        // The elements read below belong to the document and are invalid once it is disposed, so
        // everything kept must be copied out inside this block, as GetString does.
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("chapters", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                errors.Add("The puzzle set is not an object with a \"chapters\" array.");
                return new PuzzleSet(chapters);
            }
            var ids = new HashSet<string>();
            int chapterNumber = 0;
            foreach (var chapter in list.EnumerateArray())
            {
                // Counts rejected chapters too, so the number in an error is the chapter's 1-based
                // place in the array.
                chapterNumber++;
                if (ReadChapter(chapter, chapterNumber, ids, errors) is { } read) chapters.Add(read);
            }
        }
        return new PuzzleSet(chapters);
    }

    private static PuzzleChapter? ReadChapter(JsonElement chapter, int number, HashSet<string> ids, List<string> errors)
    {
        string? name = chapter.ValueKind == JsonValueKind.Object ? Text(chapter, "name") : null;
        // A non-object chapter has already given a null name, so the first test also keeps
        // TryGetProperty from throwing on it.
        if (string.IsNullOrWhiteSpace(name) || !chapter.TryGetProperty("puzzles", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            errors.Add($"Chapter {number} needs a \"name\" and a \"puzzles\" array; it is left out.");
            return null;
        }
        var puzzles = new List<Puzzle>();
        int entry = 0;
        foreach (var element in list.EnumerateArray())
        {
            entry++;
            var puzzle = ReadPuzzle(element, name, out string problem);
            string label = puzzle != null ? $"Puzzle \"{puzzle.Id}\" ({puzzle.Name})" : $"Puzzle {entry} of chapter \"{name}\"";
            // A puzzle that failed Check still claims its id, so a later entry with the same id is
            // left out as well. For a duplicate, this message replaces the one from Check.
            if (puzzle != null && !ids.Add(puzzle.Id)) problem = "its id is used by an earlier puzzle";
            if (puzzle != null && problem.Length == 0) puzzles.Add(puzzle);
            else errors.Add($"{label}: {problem}; it is left out.");
        }
        // A chapter whose entries were all rejected is still returned, with an empty list.
        return new PuzzleChapter { Name = name, Puzzles = puzzles };
    }

    /// <summary>
    /// The puzzle of one entry, or null when its fields cannot be read. A puzzle whose fields read but do
    /// not hold together comes back with <paramref name="problem"/> set.
    /// </summary>
    private static Puzzle? ReadPuzzle(JsonElement element, string chapter, out string problem)
    {
        problem = "";
        if (element.ValueKind != JsonValueKind.Object) { problem = "it is not an object"; return null; }
        // Passing this loop is what makes the null-forgiving reads below valid, and it gives the
        // solution at least one move after the split.
        foreach (var key in new[] { "id", "name", "fen", "goal", "hint", "solution" })
        {
            if (string.IsNullOrWhiteSpace(Text(element, key))) { problem = $"\"{key}\" is missing or not a text"; return null; }
        }
        // The kind is tested first because TryGetInt32 throws on a non-number; for 2.5 or a value
        // beyond int it returns false.
        if (!element.TryGetProperty("moves", out var movesElement) || movesElement.ValueKind != JsonValueKind.Number
            || !movesElement.TryGetInt32(out int moves))
        {
            problem = "\"moves\" is missing or not a whole number";
            return null;
        }
        var puzzle = new Puzzle
        {
            Id = Text(element, "id")!,
            Name = Text(element, "name")!,
            Chapter = chapter,
            Fen = Text(element, "fen")!,
            Goal = Text(element, "goal")!,
            Moves = moves,
            Hint = Text(element, "hint")!,
            Solution = Text(element, "solution")!.Split(' ', StringSplitOptions.RemoveEmptyEntries),
        };
        // The puzzle is returned even when this finds a problem, so the caller can name it by id
        // and not only by its entry number.
        problem = Check(puzzle);
        return puzzle;
    }

    /// <summary>What is wrong with the puzzle, or "" when it holds together.</summary>
    public static string Check(Puzzle puzzle)
    {
        if (puzzle.Moves < 1 || puzzle.Moves > MostMoves) return $"\"moves\" is {puzzle.Moves}; it must be 1 to {MostMoves}";
        if (!PuzzleGoal.Fits(puzzle.Goal, puzzle.Moves, out string goalError)) return goalError;
        if (!Core.Fen.TryParse(puzzle.Fen, out var position, out string fenError)) return fenError;
        if (position.SideToMove != Side.Red) return "the FEN has black to move; the player always plays red";
        if (position.KingCell(Side.Red) < 0 || position.KingCell(Side.Black) < 0) return "the FEN lacks a king";
        if (position.InCheck(Side.Black)) return "black is in check with red to move";
        if (!MateSolver.HasLegalMove(position)) return "red has no legal move";
        // Red moves first, so a line that ends with red has an odd count: 5 entries are 3 red
        // moves and 2 replies. This also refuses an empty solution.
        if (puzzle.Solution.Count % 2 == 0) return "the solution must end with red's move";
        if (puzzle.Par > puzzle.Moves) return $"the solution takes {puzzle.Par} red moves but only {puzzle.Moves} are allowed";
        for (int i = 0; i < puzzle.Solution.Count; i++)
        {
            string text = puzzle.Solution[i];
            // Each text is read against the board as it stands after the earlier moves, so the
            // moves must be made in order.
            if (!ChineseNotation.TryParse(position, text, RuleSet.Strict, out var move, out string moveError))
                return $"solution move {i + 1} \"{text}\" cannot be played: {moveError}";
            position.Make(move);
            // After Make the other side is to move, so this asks whether the opponent is left
            // without a reply, by mate or stalemate. In a line of 3, moves 1 and 2 must leave a
            // reply and move 3 must leave none.
            bool over = !MateSolver.HasLegalMove(position);
            bool last = i == puzzle.Solution.Count - 1;
            if (over && !last) return $"the game is over after solution move {i + 1} \"{text}\", before the line ends";
            if (!over && last) return $"after the last solution move \"{text}\" black can still move: the line does not win";
        }
        return "";
    }

    /// <summary>
    /// The element must be an object, or TryGetProperty throws; both callers test that first. A
    /// missing key and a value of another kind both give null.
    /// </summary>
    private static string? Text(JsonElement element, string key) =>
        element.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
