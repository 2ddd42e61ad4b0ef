using System.Text.Json;
using System.Text.Json.Serialization;
using Xiangqi.Engine.Platform;

namespace Xiangqi.Framework;

/// <summary>The reader and writer of the saved settings, made at compile time. Same rules as <see cref="Json.Options"/>.</summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
public sealed partial class SettingsJson : JsonSerializerContext
{
    public static SettingsJson Shared { get; } = new(new JsonSerializerOptions(Json.Options));
}
