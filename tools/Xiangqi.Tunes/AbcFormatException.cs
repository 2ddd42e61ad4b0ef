namespace Xiangqi.Tunes;

/// <summary>ABC that this reader cannot play, with where and why.</summary>
public sealed class AbcFormatException(string message) : Exception(message);
