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
                Clip = Mp3Decoder.DecodeFile(path);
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

/// <summary>Reads and decodes a sound file on a background thread.</summary>
public static class AudioLoader
{
    public static AudioRequest Request(string absolutePath) => new(absolutePath);
}
