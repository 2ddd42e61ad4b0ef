using Xiangqi.Engine.Core;
using Xiangqi.Engine.Timing;

namespace Xiangqi.Engine.Audio;

/// <summary>The outcome of an asynchronous sound-file request.</summary>
public sealed class AudioRequest
{
    public AudioClip? Clip { get; internal set; }
    public string? Error { get; internal set; }
    public bool IsDone => task.IsCompleted;

    private readonly Task task;

    internal AudioRequest(string path)
    {
        task = Task.Run(() =>
        {
            try
            {
                if (!File.Exists(path)) { Error = $"HTTP/1.1 404 Not Found: {path}"; return; }
                // Only the headers are read here; the sound device decodes the file when it plays it.
                var clip = AudioClip.FromFile(path);
                clip.ReadFormat();
                Clip = clip;
            }
            catch (Exception e)
            {
                Error = $"Cannot decode {path}: {e.Message}";
            }
        });
    }

    /// <summary>A routine wait that ends when the request is done.</summary>
    public Wait Wait() => Timing.Wait.ForTask(task);
}

/// <summary>Checks a sound file on a background thread and hands it over as a clip that is decoded when played.</summary>
public static class AudioLoader
{
    public static AudioRequest Request(string absolutePath) => new(absolutePath);
}
