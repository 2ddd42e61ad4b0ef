/*
 * Builds the JSON by hand as strings and leaves writing them to disk to the caller. NoteListJson
 * renders one arranged tune and LibraryJson the catalogue; both pass their text values through
 * Quote. No state is shared, so calls may come in any order.
 */
using System.Text;

namespace Xiangqi.Tunes;

/// <summary>Writes note lists and the music library in the game's JSON shapes, one note a line.</summary>
public static class NoteListFiles
{
    public static string NoteListJson(NoteList list)
    {
        var text = new StringBuilder("{\n");
        text.Append($"  \"source\": {Quote(list.Choice.Source)},\n");
        text.Append($"  \"title\": {Quote(list.Title)},\n");
        text.Append($"  \"transpose\": {list.Transpose},\n");
        text.Append($"  \"unitsPerWhole\": {list.Choice.UnitsPerWhole},\n");
        text.Append($"  \"lead\": {list.Lead},\n");
        text.Append($"  \"passes\": {list.Passes},\n");
        text.Append("  \"miDiInfosList\": [\n");
        // Commas go only between notes, since JSON forbids a trailing one. The flag is spelled out
        // because C# would print True or False, which JSON rejects.
        text.AppendJoin(",\n", list.Notes.Select(n =>
            $"    {{\"soundId\": {n.SoundId}, \"startTime\": {n.StartTime}, \"durationTime\": {n.DurationTime}, \"isMainMelody\": {(n.IsMainMelody ? "true" : "false")}}}"));
        text.Append("\n  ]\n}\n");
        return text.ToString();
    }

    public static string LibraryJson(IEnumerable<TuneChoice> choices)
    {
        // The id is the position plus one, so reordering the choices renumbers them.
        var entries = choices.Select((c, i) =>
            $"    {{\n      \"id\": {i + 1},\n      \"musicName\": {Quote(c.Name)},\n      \"musicAuthor\": {Quote(c.Author)}\n    }}");
        return "{\n  \"musicDataInfoLists\": [\n" + string.Join(",\n", entries) + "\n  ]\n}\n";
    }

    // Chinese names stay readable: only quotes, backslashes and control characters are escaped.
    private static string Quote(string text)
    {
        var quoted = new StringBuilder("\"");
        foreach (char c in text)
        {
            if (c is '"' or '\\') quoted.Append('\\').Append(c);
            else if (c < ' ') quoted.Append($"\\u{(int)c:x4}");
            else quoted.Append(c);
        }
        return quoted.Append('"').ToString();
    }
}
