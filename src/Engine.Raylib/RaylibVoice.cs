using Raylib_cs;

namespace Xiangqi.Engine.Raylib;

/// <summary>
/// A voice that was started: a loaded sound from a clip's pool, or, for long files, a stream of its
/// own that decodes as it plays. <see cref="Volume"/> is what it was last given, where a fade-out starts from.
/// </summary>
internal readonly record struct RaylibVoice(Sound Sound, ClipSounds? Owner, Music? Stream, bool Loop, float Volume);
