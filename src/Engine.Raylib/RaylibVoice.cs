using Raylib_cs;

namespace Xiangqi.Engine.Raylib;

/// <summary>A sound that was started: which clip's pool it came from and whether it loops.</summary>
internal readonly record struct RaylibVoice(Sound Sound, ClipSounds Owner, bool Loop);
