namespace Xiangqi.Settings;

/// <summary>The outside engine chosen as the computer opponent, handed over to the game scene, with its time a move.</summary>
public sealed record OutsideEngineChoice(string Name, string Path, int Milliseconds);
