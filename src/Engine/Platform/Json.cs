using System.Text.Encodings.Web;
using System.Text.Json;

namespace Xiangqi.Engine.Platform;

/// <summary>JSON that maps member names to public fields and properties as they are named.</summary>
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
    public static T? Parse<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);
}
