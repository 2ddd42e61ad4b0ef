/*
 * Checks each shipped JSON note list against the ABC song named in its "source" field. The music
 * library supplies the names, which must match the files on disk and also feed the theory one case
 * per tune. For each name the song is read again, its notes are shifted, scaled and repeated as
 * the list's own fields say, and the result is compared with the melody; the bass is then checked
 * against that melody.
 */
using System.Text.Json;
using Xiangqi.Tunes;

namespace Xiangqi.Tests.Tunes;

/// <summary>
/// The note lists the game ships, read against the folk songs they were made from: every melody note is the
/// song's note, moved by the list's shift and timed at its pace, pass after pass; every bass note doubles
/// the melody note that opens a bar.
/// </summary>
public class ShippedTunesTests
{
    /// <summary>
    /// AbcReaderTests uses this path too.
    /// </summary>
    public static string AbcPath(string file) => Path.Combine(AppContext.BaseDirectory, "abc", file);

    private static string AssetPath(params string[] parts) => Path.Combine([AppContext.BaseDirectory, "Assets", .. parts]);

    private static List<string> Names()
    {
        using var library = JsonDocument.Parse(File.ReadAllText(AssetPath("Txt", "musicLibrary.json")));
        return library.RootElement.GetProperty("musicDataInfoLists").EnumerateArray()
            .Select(entry => entry.GetProperty("musicName").GetString()!).ToList();
    }

    public static TheoryData<string> LibraryNames() => new(Names());

    [Fact]
    public void EveryShippedNoteListIsATuneOfTheLibrary()
    {
        // Both sides are sorted and compared whole, so a library entry without a file fails, and
        // so does a file without an entry.
        var names = Names().Order();
        var files = Directory.GetFiles(AssetPath("MiDis"), "*.json").Select(Path.GetFileNameWithoutExtension).Order();
        Assert.Equal(names, files);
    }

    [Theory]
    [MemberData(nameof(LibraryNames))]
    public void TheNoteListPlaysItsSourceSongNoteForNote(string name)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(AssetPath("MiDis", name + ".json")));
        var root = json.RootElement;
        string source = root.GetProperty("source").GetString()!;
        // The source is a file name and a tune number, so "han1.abc X:12" splits into "han1.abc"
        // and "12".
        var where = source.Split(" X:");
        var tune = AbcReader.Find(File.ReadAllText(AbcPath(where[0])), int.Parse(where[1]));
        int transpose = root.GetProperty("transpose").GetInt32();
        int unitsPerWhole = root.GetProperty("unitsPerWhole").GetInt32();
        int lead = root.GetProperty("lead").GetInt32();
        int passes = root.GetProperty("passes").GetInt32();
        // Turns ticks into the list's time units and fails rather than round. At 64 units per
        // whole note, 48 of 768 ticks give 4; at 8 units they would leave a remainder.
        int Units(int ticks)
        {
            Assert.Equal(0, ticks * unitsPerWhole % AbcTune.TicksPerWhole);
            return ticks * unitsPerWhole / AbcTune.TicksPerWhole;
        }
        var notes = root.GetProperty("miDiInfosList").EnumerateArray()
            .Select(n => (Key: n.GetProperty("soundId").GetInt32(), Start: n.GetProperty("startTime").GetInt32(),
                          Length: n.GetProperty("durationTime").GetInt32(), Melody: n.GetProperty("isMainMelody").GetBoolean()))
            .ToList();

        var melody = notes.Where(n => n.Melody).Select(n => (n.Key, n.Start, n.Length)).ToList();
        // Each pass begins one full tune length after the one before, with the lead added once.
        // The order is kept because the loop below compares by index.
        var expected = Enumerable.Range(0, passes)
            .SelectMany(pass => tune.Notes.Select(n => (n.Pitch + transpose, lead + pass * Units(tune.Length) + Units(n.Start), Units(n.Length))))
            .ToList();
        Assert.Equal(expected.Count, melody.Count);
        for (int i = 0; i < expected.Count; i++)
            Assert.True(expected[i] == melody[i], $"{name} ({source}) melody note {i}: {melody[i]}, the song has {expected[i]}");

        var barStarts = tune.BarStarts.Select(Units).ToHashSet();
        var bass = notes.Where(n => !n.Melody).ToList();
        foreach (var note in bass)
        {
            // Taking off the lead and whole passes brings the start back to its place in the first
            // pass.
            Assert.Contains((note.Start - lead) % Units(tune.Length), barStarts);
            // Single also fails when no melody note, or more than one, starts with the bass note.
            var under = melody.Single(m => m.Start == note.Start);
            Assert.Contains(under.Key - note.Key, new[] { 12, 24 });
        }
        // A bar that opens with a rest or a held note has no note starting there, so no bass is
        // expected for it.
        int barsOpenedByANote = tune.BarStarts.Count(b => tune.Notes.Any(n => n.Start == b));
        Assert.Equal(passes * barsOpenedByANote, bass.Count);
        // The bound comes to 317.75, so the last melody note of the last pass must start at unit
        // 318 or later.
        Assert.True(lead + (passes - 1) * Units(tune.Length) + Units(tune.Notes[^1].Start) >= 30 * 0.17 / 0.016 - 1, $"{name} is too short");
    }
}
