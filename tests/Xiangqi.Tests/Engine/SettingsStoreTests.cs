using Xiangqi.Engine.Core;
using Xiangqi.Engine.Headless;
using Xiangqi.Engine.Platform;

namespace Xiangqi.Tests.Engine;

public class SettingsStoreTests
{
    [Fact]
    public void FlushedValuesSurviveANewStore()
    {
        var dir = Directory.CreateTempSubdirectory();
        var path = Path.Combine(dir.FullName, "s", "settings.json");
        var store = new FileSettingsStore(path);
        store.SetString("brackenly", "{\"a\":\"1\"}");
        Assert.False(File.Exists(path));
        store.Flush();
        Assert.Equal("{\"a\":\"1\"}", new FileSettingsStore(path).GetString("brackenly"));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"a\": 5}")]
    public void AnUnreadableFileIsKeptAsideAndTheStoreStartsEmpty(string content)
    {
        using var host = new HeadlessHost();
        var dir = Directory.CreateTempSubdirectory();
        var path = Path.Combine(dir.FullName, "settings.json");
        File.WriteAllText(path, content);
        var store = new FileSettingsStore(path);
        Assert.Null(store.GetString("a"));
        Assert.Equal(content, File.ReadAllText(path + ".bad"));
        Assert.Single(host.LogTexts(LogLevel.Warning));
        store.SetString("a", "2");
        store.Flush();
        Assert.Equal("2", new FileSettingsStore(path).GetString("a"));
    }
}
