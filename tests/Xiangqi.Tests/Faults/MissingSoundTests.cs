/*
 * Checks that one absent sound file is told and logged a single time while the rest keep playing.
 * The constructor copies the streaming assets, removes the click sound and points the static asset
 * path at the copy, so the host must be created after it; Dispose puts the path back.
 */
using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Engine.Assets;
using Xiangqi.Engine.Core;
using Xiangqi.Menus;
using Xiangqi.Screens;
using Xiangqi.Tests.App;

namespace Xiangqi.Tests.Faults;

public class MissingSoundTests : IDisposable
{
    private readonly string original = StreamingAssets.Path;
    private readonly DirectoryInfo copy = Directory.CreateTempSubdirectory("xq-streaming-");

    public MissingSoundTests()
    {
        foreach (var file in Directory.GetFiles(original, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy.FullName, Path.GetRelativePath(original, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        // Only the copy loses the file; the assets other tests use stay whole.
        File.Delete(Path.Combine(copy.FullName, "Sounds", AudioSouceManager.audioBtnClickClips + ".mp3"));
        StreamingAssets.Path = copy.FullName;
    }

    public void Dispose()
    {
        // The path is static and outlives this test, so it is restored before its folder goes.
        StreamingAssets.Path = original;
        copy.Delete(recursive: true);
    }

    [Fact]
    public void AMissingClickIsToldAndLoggedOnceHoweverOftenItIsAskedFor()
    {
        using var log = new LogCapture();
        using var app = new AppHost();
        // Two taps a round make six in all.
        for (int i = 0; i < 3; i++)
        {
            app.Tap("MainScenePanal/Bg/SetBtn");
            app.Tap("SetPanal/Bg/BackBtn");
        }
        const string told = "声音文件缺失：BtnClick.mp3";
        Assert.True(app.WaitFor(() => GameWindow.Instance.noticeTips.Shown.Contains(told)), "the missing click was not told");
        // Gives a second tip time to appear before the count.
        app.Host.RunFrames(30);

        Assert.Single(GameWindow.Instance.noticeTips.Shown, told);
        Assert.Single(log.Texts, t => t.Contains("BtnClick.mp3"));
        Assert.Equal(0, app.Clicks);
        // The other sounds are untouched: the menu music plays.
        Assert.True(app.WaitFor(() => app.Host.Sounds.Contains(AudioSouceManager.audioMainBGClips)));
    }
}
