namespace Xiangqi.Engine.Core;

/// <summary>A problem the player should hear about once: what to tell them, and on which screen; <paramref name="Detail"/> is what the text names (a folder, a file).</summary>
public sealed record Notice(string Topic, string Place, string Text, string? Detail = null);
