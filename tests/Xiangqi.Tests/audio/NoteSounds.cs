using Xiangqi.Ads;
using Xiangqi.App;
using Xiangqi.Audio;
using Xiangqi.Engine.Audio;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Headless;

namespace Xiangqi.Tests.Audio;

/// <summary>Reads the tune's side of a headless run: the notes the markers played and the markers that are lit.</summary>
public static class NoteSounds
{
    public const string MarkerPrefix = "MusicNote";
    public const string PoolError = "GetFreshNoteObject--null";

    public static List<PlayedSound> Played(HeadlessHost host) =>
        host.Audio.Played.Where(p => p.Player.StartsWith(MarkerPrefix, StringComparison.Ordinal)).ToList();

    /// <summary>Warning and error lines, leaving out the ad service, which reports its own doings at error level.</summary>
    public static List<string> Problems(HeadlessHost host, LogLevel level) =>
        host.LogTexts(level).Where(t => !t.StartsWith("[" + LocalAdSdk.Tag + "]", StringComparison.Ordinal)).ToList();

    public static List<MusicNote> Markers(Node strip) => strip.GetAllInChildren<MusicNote>();

    public static int Lit(Node strip) => Markers(strip).Count(m => m.Node.LocalScale == Vec2.One);

    /// <summary>Stops the facade's fast timer, so that a test gives the clock its ticks one by one.</summary>
    public static void TakeOverTheClock() => GameFacade.Instance.Cancel(nameof(GameFacade.PerHalfSecondRepeating));

    /// <summary>One clock tick, then one frame (the markers' returns run on the frame loop).</summary>
    public static void Tick(HeadlessHost host)
    {
        GameFacade.Instance.audioSouceManager.CheckPlayNextMid();
        host.RunFrame();
    }

    public static List<MiDiInfosListItem> Tune(params (int Key, int Start)[] notes) =>
        notes.Select(n => new MiDiInfosListItem { soundId = n.Key, startTime = n.Start }).ToList();
}
