/*
 * Checks how FileSettingsStore loads, saves and recovers its JSON file, along with AtomicFile,
 * which writes by way of a .tmp file and a rename. Values set on a store stay in memory until
 * Flush, so the tests prove a save by opening a second store on the same path. Damaged, blocked
 * and half-saved files are put in place before the store is constructed, because loading and
 * recovery happen in the constructor. Problems are then read from a NoticeBoard, the host's log or
 * LastError.
 */
using System.Text;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Headless;
using Xiangqi.Engine.Platform;

namespace Xiangqi.Tests.Engine;

public class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// The value under the key is itself JSON held as a string, hence the doubled escapes. It is 71
    /// bytes long.
    /// </summary>
    private const string GoodText = "{\"brackenly\":\"{\\\"GameMusicId\\\":\\\"3\\\",\\\"StandaloneGameLevelId\\\":\\\"2\\\"}\"}";
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's files.
    /// </summary>
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("xq-store-");
    private string FilePath => Path.Combine(dir.FullName, "settings.json");

    public void Dispose() => dir.Delete(recursive: true);

    [Fact]
    public void FlushedValuesSurviveANewStore()
    {
        // The folder "s" does not exist yet: Flush has to create it.
        var path = Path.Combine(dir.FullName, "s", "settings.json");
        var store = new FileSettingsStore(path);
        store.SetString("brackenly", "{\"a\":\"1\"}");
        Assert.False(File.Exists(path));
        Assert.True(store.Flush());
        Assert.Equal("{\"a\":\"1\"}", new FileSettingsStore(path).GetString("brackenly"));
        Assert.False(File.Exists(path + ".tmp"));
    }

    /// <summary>Ways a settings file can be damaged on disk; each writes the damaged file.</summary>
    public static TheoryData<string> Damages() => new()
    {
        "not json", "an array", "a number value", "empty", "cut at 10%", "cut at 50%", "cut before the last brace",
        "binary junk", "huge",
    };

    private void WriteDamaged(string damage)
    {
        // Of the 71 bytes, the 10% cut keeps 7, ending inside the first key, and the 50% cut keeps
        // 35, ending just after a backslash. The last cut loses only the closing brace.
        var good = Encoding.UTF8.GetBytes(GoodText);
        byte[]? bytes = damage switch
        {
            "not json" => "not json at all"u8.ToArray(),
            "an array" => "[1,2,3]"u8.ToArray(),
            "a number value" => "{\"a\": 5}"u8.ToArray(),
            "empty" => [],
            "cut at 10%" => good[..(good.Length / 10)],
            "cut at 50%" => good[..(good.Length / 2)],
            "cut before the last brace" => good[..^1],
            "binary junk" => RandomBytes(4096),
            _ => null,
        };
        // Null stands for "huge", the one kind of damage not written from an array.
        if (bytes != null)
        {
            File.WriteAllBytes(FilePath, bytes);
            return;
        }
        // Huge: larger than any settings file, without writing the bytes (a sparse file).
        using var stream = File.Create(FilePath);
        stream.SetLength(FileSettingsStore.MaxBytes * 64);
    }

    /// <summary>
    /// The fixed seed gives the same junk on each run, so a failure can be repeated.
    /// </summary>
    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(11).NextBytes(bytes);
        return bytes;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsKeptAsideAsItWasAndTheStoreStartsEmpty(string damage)
    {
        // Must exist before the store is built, since the warning checked below is read from this
        // host's log.
        using var host = new HeadlessHost();
        WriteDamaged(damage);
        var before = new FileInfo(FilePath).Length;
        // Read before the store moves the file away. The huge file is not loaded into memory; for
        // it only the length is compared.
        byte[]? beforeBytes = before < 1_000_000 ? File.ReadAllBytes(FilePath) : null;
        var notices = new NoticeBoard();

        var store = new FileSettingsStore(FilePath, notices);

        Assert.Null(store.GetString("brackenly"));
        Assert.Equal(before, new FileInfo(FilePath + ".bad").Length);
        if (beforeBytes != null) Assert.Equal(beforeBytes, File.ReadAllBytes(FilePath + ".bad"));
        var notice = Assert.Single(notices.All);
        Assert.Equal(NoticeTopics.SettingsFileBad, notice.Topic);
        Assert.Equal("settings.json.bad", notice.Detail);
        Assert.Single(host.LogTexts(LogLevel.Warning), t => t.Contains(FilePath));
        // Starting empty must not leave the store unusable: a new file can be saved in the old
        // one's place.
        store.SetString("a", "2");
        Assert.True(store.Flush());
        Assert.Equal("2", new FileSettingsStore(FilePath).GetString("a"));
    }

    [Fact]
    public void AFolderInTheFilesPlaceFailsEachSaveWithAReasonAndLeavesNoTemporaryFile()
    {
        Directory.CreateDirectory(FilePath);
        var notices = new NoticeBoard();
        var store = new FileSettingsStore(FilePath, notices);
        Assert.Equal(NoticeTopics.SettingsFileUnreadable, Assert.Single(notices.All).Topic);

        store.SetString("a", "1");
        Assert.False(store.Flush());
        Assert.Contains("folder", store.LastError);
        Assert.False(File.Exists(FilePath + ".tmp"));
        // A failed save keeps the value in memory, which is why the next Flush can write it once
        // the folder is gone.
        Assert.Equal("1", store.GetString("a"));

        Directory.Delete(FilePath);
        Assert.True(store.Flush());
        Assert.Null(store.LastError);
        Assert.Equal("1", new FileSettingsStore(FilePath).GetString("a"));
    }

    [Fact]
    public void ARenameThatFailsRemovesItsTemporaryFile()
    {
        // The temporary file is written, then the rename onto a non-empty folder fails.
        Directory.CreateDirectory(Path.Combine(FilePath, "inside"));
        var store = new FileSettingsStore(Path.Combine(dir.FullName, "other.json"));
        store.SetString("a", "1");
        Assert.True(store.Flush());
        // TryWrite returns null on success and something else on failure, so the two calls cover
        // both outcomes before the folder is searched for leftovers.
        Assert.Null(AtomicFile.TryWrite(Path.Combine(dir.FullName, "x.json"), "{}"));
        Assert.NotNull(AtomicFile.TryWrite(FilePath, "{}"));
        Assert.Empty(Directory.GetFiles(dir.FullName, "*.tmp"));
    }

    [Fact]
    public void ATemporaryFileLeftByACutShortSaveIsRemovedAndTheGoodFileRead()
    {
        File.WriteAllText(FilePath, GoodText);
        File.WriteAllText(FilePath + ".tmp", "{\"brackenly\":\"{\\\"Ga");

        var store = new FileSettingsStore(FilePath);

        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Contains("GameMusicId", store.GetString("brackenly"));
    }

    [Fact]
    public void TheOldFileOfAFolderGivenUpIsTheStartingPoint()
    {
        var old = Path.Combine(dir.FullName, "old.json");
        File.WriteAllText(old, GoodText);

        var store = new FileSettingsStore(FilePath, readOnlyCopy: old);
        Assert.Contains("GameMusicId", store.GetString("brackenly"));
        // The old file is only read: opening the store does not copy it to the new place, and the
        // new file appears with the first Flush.
        Assert.False(File.Exists(FilePath));

        // Once the new file exists, it is the one read.
        store.SetString("brackenly", "{}");
        store.Flush();
        Assert.Equal("{}", new FileSettingsStore(FilePath, readOnlyCopy: old).GetString("brackenly"));
    }
}
