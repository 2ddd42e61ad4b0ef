namespace Xiangqi.Engine.Platform;

/// <summary>A file in the user's documents folder: where it is, its name, and when it was last written (local time).</summary>
public sealed record DocumentFile(string Path, string Name, DateTime Modified);
