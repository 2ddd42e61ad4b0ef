namespace Xiangqi.Match.Engines;

/// <summary>
/// How long an engine may take to answer. Every wait has a limit, so an engine that hangs costs a tip,
/// never a hung game.
/// </summary>
/// <param name="Handshake">For each step of starting up: the greeting, <c>readyok</c>, the first short search.</param>
/// <param name="Grace">Beyond the thinking time asked for, before the engine is told to stop.</param>
/// <param name="AfterStop">After <c>stop</c>, before the engine is given up.</param>
public sealed record EngineTimeouts(TimeSpan Handshake, TimeSpan Grace, TimeSpan AfterStop)
{
    public static EngineTimeouts Standard { get; } = new(TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(1));
}
