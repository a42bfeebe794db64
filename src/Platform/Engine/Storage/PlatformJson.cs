using System.Text.Json.Serialization;

namespace Platform.Engine;

/// <summary>The JSON the outside stand-ins write with the serializer, described at build time so no reflection is needed.</summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(Dictionary<string, object>))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(string))]
internal sealed partial class PlatformJson : JsonSerializerContext;
