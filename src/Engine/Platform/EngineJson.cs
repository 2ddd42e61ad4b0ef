using System.Text.Json.Serialization;

namespace Xiangqi.Engine.Platform;

/// <summary>The engine's own JSON shapes, made at compile time.</summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class EngineJson : JsonSerializerContext;
