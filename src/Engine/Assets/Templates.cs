using Xiangqi.Engine.Core;

namespace Xiangqi.Engine.Assets;

/// <summary>View templates by path ("UiPanals/MainScenePanal"): builders that create a node tree in a world.</summary>
public sealed class Templates
{
    private readonly Dictionary<string, Func<World, Node>> builders = new();
    private readonly World world;

    public Templates(World world) => this.world = world;

    public void Register(string path, Func<World, Node> builder) => builders[path] = builder;

    public bool Has(string path) => builders.ContainsKey(path);

    /// <summary>Builds a fresh copy of the template, or logs one error and returns null.</summary>
    public Node? Instantiate(string path)
    {
        if (builders.TryGetValue(path, out var build)) return build(world);
        Log.Error($"View template \"{path}\" not found.");
        return null;
    }
}
