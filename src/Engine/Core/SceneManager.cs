/*
 * Maps scene names to builder callbacks, which World runs after destroying the roots that are not
 * keep-alive.
 */
namespace Xiangqi.Engine.Core;

/// <summary>Scenes registered by name as builders that create the scene's nodes.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<World>> builders = new();

    public string? CurrentScene { get; private set; }

    public void Register(string name, Action<World> builder) => builders[name] = builder;

    public bool Has(string name) => builders.ContainsKey(name);

    internal void Build(string name, World world)
    {
        // Set before the lookup, so it names the requested scene even when that is unregistered or
        // its builder throws.
        CurrentScene = name;
        if (!builders.TryGetValue(name, out var builder))
        {
            Log.Error($"Scene \"{name}\" is not registered.");
            return;
        }
        try { builder(world); }
        catch (Exception e) { Log.Error($"Building scene \"{name}\" failed: {e}"); }
    }
}
