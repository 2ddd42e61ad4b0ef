namespace Xiangqi.Engine.Assets;

/// <summary>The folder of files read at run time by absolute path (sound effects, menu music).</summary>
public static class StreamingAssets
{
    public static string Path { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, "StreamingAssets");
}
