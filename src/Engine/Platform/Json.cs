using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Xiangqi.Engine.Platform;

/// <summary>
/// JSON that maps member names to public fields and properties as they are named. Each shape is read
/// and written through its compile-time type info (a <c>JsonSerializerContext</c> made with these options).
/// </summary>
public static class Json
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Parses <paramref name="text"/>; throws JsonException on text that is not JSON of that shape.</summary>
    public static T? Parse<T>(string text, JsonTypeInfo<T> shape) => JsonSerializer.Deserialize(text, shape);

    public static string Write<T>(T value, JsonTypeInfo<T> shape) => JsonSerializer.Serialize(value, shape);
}
