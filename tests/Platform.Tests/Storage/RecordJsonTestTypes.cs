using System.Text.Json.Serialization;

namespace Platform.Tests.Storage;

/// <summary>The records of the reader's and writer's tests.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(RecordJsonTests.GameRecord))]
[JsonSerializable(typeof(RecordJsonTests.ValuesRecord))]
[JsonSerializable(typeof(RecordJsonTests.NumberRecord))]
[JsonSerializable(typeof(RecordJsonTests.TextRecord))]
[JsonSerializable(typeof(RecordJsonTests.Chain))]
internal sealed partial class RecordJsonTestTypes : JsonSerializerContext;
