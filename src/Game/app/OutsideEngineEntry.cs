namespace Xiangqi.App;

/// <summary>An outside engine the player added: the name it gave itself and the program's path.</summary>
public sealed record OutsideEngineEntry(string Name, string Path);
