using System.Text.Json.Serialization;
using Tallow.Sdk.Services.Ads;
using TraitRunner.Game.Frontend;

namespace TraitRunner.Game.Core;

/// <summary>
/// How the records the game keeps as JSON are read and written, worked out when the game is compiled rather than
/// by reflection at run time: a trimmed build, which has no reflection-based serializer, reads and writes them exactly
/// as the full one does.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GameData))]
[JsonSerializable(typeof(DesktopSettings))]
[JsonSerializable(typeof(Dictionary<string, BlacklistData>))]
[JsonSerializable(typeof(string[]))]
internal sealed partial class GameJsonContext : JsonSerializerContext;
