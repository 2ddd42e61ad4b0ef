/*
 * Starts the app on a temporary copy of its assets in which the music library and the note list
 * differ, then plays a match on it. Assets builds the copy and switches the static
 * BuiltInAssets.Root to it, so it has to run before the AppDriver is created. Each row of Cases
 * pairs a library and a tune with the start of the expected error line, or with null for a tune
 * that plays. Dispose puts the old root back and deletes the folder.
 */
using Xiangqi.App;
using Xiangqi.Engine.Assets;
using Xiangqi.Engine.Core;
using Xiangqi.Tests.EndToEnd;

namespace Xiangqi.Tests.Audio;

/// <summary>
/// A library or note list that cannot be played, in a copy of the assets: the game scene stays silent,
/// one error line says why, and the game goes on.
/// </summary>
public class BadTuneInputTests : IDisposable
{
    private const string GoodTune = """{"miDiInfosList": [{"soundId": 60, "startTime": 0}, {"soundId": 64, "startTime": 8}]}""";
    private const string GoodLibrary = """{"musicDataInfoLists": [{"id": 1, "musicName": "试音", "musicAuthor": "我们"}]}""";

    /// <summary>
    /// Read when the test instance is created, before Assets changes the root, so it still names
    /// the real assets.
    /// </summary>
    private readonly string oldRoot = BuiltInAssets.Root;
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("xiangqi-tunes-");

    public void Dispose()
    {
        BuiltInAssets.Root = oldRoot;
        folder.Delete(recursive: true);
    }

    // The real assets, with the music library and the note lists replaced.
    private void Assets(string library, string tune)
    {
        foreach (var dir in Directory.GetDirectories(oldRoot))
        {
            var name = Path.GetFileName(dir);
            if (name is "Txt" or "MiDis") continue;
            // The other directories are linked instead of copied; the recursive delete in Dispose
            // removes the links, not what they point to.
            Directory.CreateSymbolicLink(Path.Combine(folder.FullName, name), dir);
        }
        var txt = Directory.CreateDirectory(Path.Combine(folder.FullName, "Txt")).FullName;
        File.Copy(Path.Combine(oldRoot, "Txt", "playSkill.json"), Path.Combine(txt, "playSkill.json"));
        File.WriteAllText(Path.Combine(txt, "musicLibrary.json"), library);
        var midis = Directory.CreateDirectory(Path.Combine(folder.FullName, "MiDis")).FullName;
        File.WriteAllText(Path.Combine(midis, "试音.json"), tune);
        BuiltInAssets.Root = folder.FullName;
    }

    /// <summary>
    /// The array [1, 2] and the start time "soon" are well-formed JSON of the wrong shape, yet they
    /// get the same message as text that is cut off. Note numbers in the messages count from 0, so
    /// the second note, at -4, is note 1.
    /// </summary>
    public static TheoryData<string, string, string?> Cases => new()
    {
        { GoodLibrary, GoodTune, null },
        { "{\"musicDataInfoLists\": [{\"id\": 1, ", GoodTune, "Music library \"Txt/musicLibrary\" cannot be used (it is not valid JSON" },
        { "[1, 2]", GoodTune, "Music library \"Txt/musicLibrary\" cannot be used (it is not valid JSON" },
        { "{\"musicDataInfoLists\": null}", GoodTune, "Music library \"Txt/musicLibrary\" cannot be used (it holds no \"musicDataInfoLists\" array)" },
        // A library without tunes is read; the saved tune is simply not in it.
        { "{}", GoodTune, "没有这首歌曲" },
        { GoodLibrary, "{\"miDiInfosList\": [{\"soundId\": 60, \"startTime\": 0}", "Tune \"MiDis/试音\" cannot be played (it is not valid JSON" },
        { GoodLibrary, "{\"miDiInfosList\": [{\"soundId\": 60, \"startTime\": \"soon\"}]}", "Tune \"MiDis/试音\" cannot be played (it is not valid JSON" },
        { GoodLibrary, "{\"notes\": []}", "Tune \"MiDis/试音\" cannot be played (it holds no \"miDiInfosList\" array)" },
        { GoodLibrary, """{"miDiInfosList": [{"soundId": 60, "startTime": 0}, {"soundId": 62, "startTime": -4}]}""",
            "Tune \"MiDis/试音\" cannot be played (note 1 starts at -4, before the tune)" },
        { GoodLibrary, "{\"miDiInfosList\": [null]}", "Tune \"MiDis/试音\" cannot be played (note 0 is null)" },
    };

    [Theory, MemberData(nameof(Cases))]
    public void ATuneThatCannotBePlayedLeavesTheSceneSilentWithOneErrorLine(string library, string tune, string? error)
    {
        Assets(library, tune);
        using var app = new AppDriver().OpenMatch(chessPeople: 2);
        app.Host.Advance(3f);

        var errors = NoteSounds.Problems(app.Host, LogLevel.Error);
        var heard = NoteSounds.Played(app.Host).Select(p => p.Clip).ToList();
        if (error == null)
        {
            Assert.Empty(errors);
            // Two clips are enough: the tune is 8 units long, which takes under a second, so it
            // has started over by now.
            Assert.Equal(["60", "64"], heard.Take(2));
        }
        else
        {
            Assert.Single(errors);
            Assert.StartsWith(error, errors[0]);
            // One bad note silences the whole tune: in the row with -4, the playable note 0 is not
            // heard either.
            Assert.Empty(heard);
        }
        // The game itself goes on.
        app.Move(9, 1, 7, 2);
        Assert.Contains("黑方走", app.Tips);
    }
}
