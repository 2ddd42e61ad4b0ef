using Xiangqi.Engine.Audio;
using Xiangqi.Engine.Core;
using Xiangqi.Engine.Timing;

namespace Xiangqi.Framework;

/// <summary>
/// The application object as the managers and views see it: it drives the managers it holds through
/// every life-cycle pass in the order they were added, finds a manager by its type, and loads sound
/// files. The game's facade derives from it and decides which managers there are; code below the
/// facade reaches them through <see cref="Current"/> and <see cref="Get{T}"/> without naming it.
/// </summary>
public abstract class ManagerHost : Behaviour
{
    /// <summary>The one application object of the run.</summary>
    public static ManagerHost Current { get; set; } = null!;

    public readonly List<BaseManager> baseManagersList = new();

    /// <summary>The manager of type <typeparamref name="T"/> (a manager class or an interface one of them offers).</summary>
    public T Get<T>() where T : class
    {
        for (int i = 0; i < baseManagersList.Count; i++)
            if (baseManagersList[i] is T manager) return manager;
        throw new InvalidOperationException($"No manager is a {typeof(T).Name}.");
    }

    /// <summary>Adds <paramref name="manager"/> to the end of the pass order and returns it.</summary>
    protected T Keep<T>(T manager) where T : BaseManager
    {
        baseManagersList.Add(manager);
        return manager;
    }

    // No hook call is guarded inside a pass: an exception ends the pass and the host loop logs it.

    public void InitManager()
    {
        foreach (var m in baseManagersList) m.OnInit();
    }

    public void PerSecondRepeating() => PerSecondManger();
    public void PerHalfSecondRepeating() => PerHalfSecondManger();

    public void PerSecondManger()
    {
        for (int i = 0; i < baseManagersList.Count; i++) baseManagersList[i].PerSecond();
    }

    public void PerHalfSecondManger()
    {
        for (int i = 0; i < baseManagersList.Count; i++) baseManagersList[i].PerHalfSecond();
    }

    public override void OnStart()
    {
        for (int i = 0; i < baseManagersList.Count; i++) baseManagersList[i].OnBegin();
    }

    public override void OnFrame(float dt)
    {
        for (int i = 0; i < baseManagersList.Count; i++) baseManagersList[i].OnFrame();
    }

    public override void OnFixedStep()
    {
        for (int i = 0; i < baseManagersList.Count; i++) baseManagersList[i].OnFixedStep();
    }

    public override void OnGuiPass()
    {
        for (int i = 0; i < baseManagersList.Count; i++) baseManagersList[i].OnGuiPass();
    }

    public override void OnAppPause(bool pause)
    {
        for (int i = 0; i < baseManagersList.Count; i++) baseManagersList[i].OnAppPause(pause);
    }

    public override void OnDestroy()
    {
        for (int i = 0; i < baseManagersList.Count; i++) baseManagersList[i].OnShutdown();
    }

    /// <summary>Starts loading a sound file in the background; <paramref name="callback"/> runs on the frame loop.</summary>
    public void LoadAudioClipFromLocal(string abspath, AudioType kind, Action<AudioClip?> callback) =>
        StartRoutine(IELoadExternalAudioWebRequest(abspath, kind, callback));

    public IEnumerator<Wait> IELoadExternalAudioWebRequest(string abspath, AudioType kind, Action<AudioClip?> callback)
    {
        var request = AudioLoader.Request(abspath);
        yield return request.Wait();
        if (request.Error != null)
        {
            // Told once per file: a missing click sound would otherwise log on every button.
            World.Notices.Report("sound:" + abspath, NoticeBoard.Anywhere, $"声音文件缺失：{Path.GetFileName(abspath)}",
                request.Error, LogLevel.Info);
            callback(null);
        }
        else
        {
            callback(request.Clip);
        }
    }
}
