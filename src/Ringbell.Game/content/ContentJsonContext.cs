using System.Text.Json.Serialization;

namespace Ringbell.Game.Content;

/// <summary>
/// How the content files map onto their records, worked out when the game is compiled instead of
/// by reflection at every start. The reader's own options (strictness, names, converters) still apply.
/// </summary>
[JsonSerializable(typeof(CityMap))]
[JsonSerializable(typeof(LevelIndex))]
[JsonSerializable(typeof(LevelRoute))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
