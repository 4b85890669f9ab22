using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tumblegold.Platform.Ads;

/// <summary>Reads ads.json without reflection; a hand-edited file may carry comments and trailing commas, not unknown names.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(AdSettings))]
internal sealed partial class AdSettingsJson : JsonSerializerContext;
