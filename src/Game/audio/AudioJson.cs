using System.Text.Json;
using System.Text.Json.Serialization;
using Xiangqi.Engine.Platform;

namespace Xiangqi.Audio;

/// <summary>The readers of the music library and the note lists, made at compile time. Same rules as <see cref="Json.Options"/>.</summary>
[JsonSerializable(typeof(MusicLibraryData))]
[JsonSerializable(typeof(MiDi))]
public sealed partial class AudioJson : JsonSerializerContext
{
    public static AudioJson Shared { get; } = new(new JsonSerializerOptions(Json.Options));
}
