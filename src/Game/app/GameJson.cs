using System.Text.Json;
using System.Text.Json.Serialization;
using Xiangqi.Audio;
using Xiangqi.Board;
using Xiangqi.Engine.Platform;

namespace Xiangqi.App;

/// <summary>
/// The readers and writers for every JSON shape the game has, made at compile time: nothing is worked
/// out by reflection when the program starts. Same rules as <see cref="Json.Options"/>.
/// </summary>
[JsonSerializable(typeof(MusicLibraryData))]
[JsonSerializable(typeof(MiDi))]
[JsonSerializable(typeof(PlaySkillChessStepData))]
[JsonSerializable(typeof(Dictionary<string, string>))]
public sealed partial class GameJson : JsonSerializerContext
{
    public static GameJson Shared { get; } = new(new JsonSerializerOptions(Json.Options));
}
