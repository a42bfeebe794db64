using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Platform.Engine;
using Services.Ads;

namespace Checkers;

/// <summary>
/// The game's records (the saved game, the puzzles and their progress, the rules, the texts, the build's
/// settings), described at build time: the records are read and written without reflection, which a
/// build compiled ahead of time could not rely on. A record type is named here, or reached through one.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(UndoData))]
[JsonSerializable(typeof(UndoStates))]
[JsonSerializable(typeof(RuleRecord))]
[JsonSerializable(typeof(PuzzleData))]
[JsonSerializable(typeof(PuzzleFormat))]
[JsonSerializable(typeof(PuzzleProgress))]
[JsonSerializable(typeof(CheckersRule))]
[JsonSerializable(typeof(LocalizationLanguage))]
[JsonSerializable(typeof(LocalizationLanguagesContainer.LocalizationIndex))]
[JsonSerializable(typeof(AnalyticsSettings))]
[JsonSerializable(typeof(BuildSettings))]
[JsonSerializable(typeof(AdsSettings))]
internal sealed partial class CheckersJson : JsonSerializerContext
{
    /// <summary>Registers the records before any code of the game runs, whoever hosts it (the game, the tools, the tests).</summary>
    [ModuleInitializer]
    internal static void RegisterRecords() => RecordJson.Register(Default);
}
