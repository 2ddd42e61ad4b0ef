namespace Xiangqi.Engine.Audio;

/// <summary>One sound the headless host was asked to play.</summary>
public readonly record struct PlayedSound(string Player, string Clip, float Volume, bool Loop, float Time);
