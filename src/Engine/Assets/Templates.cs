using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Assets;

/// <summary>View templates by path ("UiPanals/MainScenePanal"): builders that create a node tree.</summary>
public static class Templates
{
    private static readonly Dictionary<string, Func<Node>> builders = new();

    public static void Register(string path, Func<Node> builder) => builders[path] = builder;

    public static bool Has(string path) => builders.ContainsKey(path);

    /// <summary>Builds a fresh copy of the template, or logs one error and returns null.</summary>
    public static Node? Instantiate(string path)
    {
        if (builders.TryGetValue(path, out var build)) return build();
        Log.Error($"View template \"{path}\" not found.");
        return null;
    }
}
