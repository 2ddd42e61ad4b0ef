/*
 * Boots the app on a headless host and checks how GameFacade drives its managers: the order they
 * are made in, the per-frame and pause passes, the two timers and sound loading. To observe the
 * passes, the tests put Recorder objects into baseManagersList in place of the real managers. This
 * works because the facade walks that list on each pass, so order in the list is order of calls.
 */
using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Board;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Headless;
using Xiangqi.Framework;

namespace Xiangqi.Tests.App;

public class GameFacadeTests
{
    /// <summary>
    /// Stands in for a manager. Frame and pause calls go into a list shared by the recorders, which
    /// shows their order across managers; timer ticks are only counted.
    /// </summary>
    private sealed class Recorder : BaseManager
    {
        private readonly List<string> calls;
        private readonly int index;
        public bool ThrowOnFrame;
        public int PerSecondCalls, FastCalls;

        public Recorder(GameFacade facade, int index, List<string> calls) : base(facade)
        {
            this.index = index;
            this.calls = calls;
        }

        public override void OnFrame()
        {
            // Recorded before the throw, so a failing manager still appears in the list.
            calls.Add("frame" + index);
            if (ThrowOnFrame) throw new InvalidOperationException("hook failed");
        }

        public override void PerSecond() => PerSecondCalls++;
        public override void PerHalfSecond() => FastCalls++;
        public override void OnAppPause(bool pause) => calls.Add((pause ? "pause" : "resume") + index);
    }

    [Fact]
    public void TheNineManagersAreMadeInTheirOrder()
    {
        using var host = new HeadlessHost();
        var facade = GameApp.Boot(host.World);
        // The position in this list decides when a manager is called in a pass, so moving an entry
        // changes behaviour.
        Assert.Equal(
            new[] { typeof(AppManger), typeof(UiPanalManger), typeof(SaveDataManger), typeof(PlayerManger), typeof(AudioSouceManager),
                    typeof(PoolManger), typeof(AssetManger), typeof(ChessBorderManger), typeof(XQSceneJumpManger) },
            facade.baseManagersList.Select(m => m.GetType()));
        Assert.Same(facade, GameFacade.Instance);
        Assert.True(facade.Node.KeepAlive);
    }

    [Fact]
    public void EveryPassWalksTheManagersInOrderAndAFailingHookEndsOnlyThatPass()
    {
        using var host = new HeadlessHost();
        var facade = GameApp.Boot(host.World);
        host.RunFrame();
        var calls = new List<string>();
        var recorders = Enumerable.Range(0, 9).Select(i => new Recorder(facade, i, calls)).ToList();
        for (int i = 0; i < 9; i++) facade.baseManagersList[i] = recorders[i];

        host.RunFrame();
        Assert.Equal(Enumerable.Range(0, 9).Select(i => "frame" + i), calls);

        calls.Clear();
        recorders[4].ThrowOnFrame = true;
        host.RunFrame();
        // Managers 0 to 4 were called and 4 threw, so 5 to 8 missed this frame. The exception is
        // logged and does not reach the host.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => "frame" + i), calls);
        Assert.Contains(host.LogTexts(LogLevel.Error), l => l.Contains("hook failed"));

        calls.Clear();
        recorders[4].ThrowOnFrame = false;
        host.RunFrame();
        // The failure does not last: the next frame reaches all nine again.
        Assert.Equal(9, calls.Count);

        calls.Clear();
        host.World.SetPaused(true);
        host.World.SetPaused(false);
        // The filter drops any frame calls, so only the order of the pause and resume passes is
        // compared.
        Assert.Equal(Enumerable.Range(0, 9).Select(i => "pause" + i).Concat(Enumerable.Range(0, 9).Select(i => "resume" + i)),
            calls.Where(c => c.StartsWith("pause") || c.StartsWith("resume")));
    }

    [Fact]
    public void TheTwoTimersTickOncePerSecondAndEvery16Milliseconds()
    {
        using var host = new HeadlessHost();
        var facade = GameApp.Boot(host.World);
        var calls = new List<string>();
        var recorder = new Recorder(facade, 0, calls);
        facade.baseManagersList[0] = recorder;
        host.Advance(10f);
        Assert.InRange(recorder.PerSecondCalls, 10, 11);
        // PerHalfSecond ticks every 0.016 s, whatever its name says: 10 / 0.016 = 625, with a
        // little room for where the frames fall.
        Assert.InRange(recorder.FastCalls, 624, 627);
    }

    [Fact]
    public void LoadingAMissingSoundLogsTheErrorAndCallsBackWithNoClipAndTheNextLoadWorks()
    {
        using var host = new HeadlessHost();
        var facade = GameApp.Boot(host.World);
        var results = new List<string>();
        // A null clip is recorded as "none", which tells a callback without a clip apart from no
        // callback at all.
        facade.LoadAudioClipFromLocal("/no/such/file.mp3", AudioType.MPEG, c => results.Add(c?.Name ?? "none"));
        // The result does not come within the call, so frames have to run until the callback has
        // been heard.
        Assert.True(host.RunUntil(() => results.Count == 1));
        Assert.Equal("none", results[0]);
        Assert.Contains(host.LogTexts(LogLevel.Info), l => l.Contains("/no/such/file.mp3"));

        var real = Path.Combine(Xiangqi.Engine.Assets.StreamingAssets.Path, "Sounds", "ChessMove.mp3");
        facade.LoadAudioClipFromLocal(real, AudioType.MPEG, c => results.Add(c?.Name ?? "none"));
        Assert.True(host.RunUntil(() => results.Count == 2));
        Assert.Equal("ChessMove", results[1]);
    }

    [Fact]
    public void TryGetOnAnAbsentKeyGivesTheDefault()
    {
        var d = new Dictionary<string, BasePanal> { ["a"] = null! };
        Assert.Null(d.TryGet("missing"));
        // A missing int key gives 0, so a caller cannot tell it from a stored 0.
        Assert.Equal(0, new Dictionary<int, int>().TryGet(5));
    }
}
