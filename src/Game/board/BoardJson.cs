using System.Text.Json;
using System.Text.Json.Serialization;
using Xiangqi.Engine.Platform;

namespace Xiangqi.Board;

/// <summary>The reader of the study set, made at compile time. Same rules as <see cref="Json.Options"/>.</summary>
[JsonSerializable(typeof(PlaySkillChessStepData))]
public sealed partial class BoardJson : JsonSerializerContext
{
    public static BoardJson Shared { get; } = new(new JsonSerializerOptions(Json.Options));
}
