using Xiangqi.Engine.Core;

namespace Xiangqi.Framework;

public static class LogTool
{
    /// <summary>Writes the key immediately followed by the value as one error line.</summary>
    public static void LogError(string key, string value) => Log.Error(key + value);
}
