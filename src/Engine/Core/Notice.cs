namespace Xiangqi.Engine.Core;

/// <summary>A problem the player should hear about once: what to tell them, and on which screen.</summary>
public sealed record Notice(string Topic, string Place, string Text);
