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

    /// <summary>The records the start-up reads before the first frame.</summary>
    internal static readonly Type[] ReadAtStart =
    [
        typeof(CheckersRule), typeof(UndoData), typeof(AnalyticsSettings), typeof(AdsSettings), typeof(BuildSettings),
        typeof(LocalizationLanguagesContainer.LocalizationIndex), typeof(LocalizationLanguage), typeof(PuzzleFormat),
        typeof(PuzzleProgress),
    ];

    /// <summary>
    /// Prepares the reading of those records on a worker, while the window opens: made on the main thread,
    /// the records' plans and the code that reads them took a good part of the time before the first frame.
    /// </summary>
    internal static Task PrepareInBackground() => Task.Run(static () =>
    {
        try
        {
            RecordJson.Prepare(ReadAtStart);
        }
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException)
        {
            // The real read meets the same fault and reports it where it matters.
            Log.Warning($"The records could not be prepared ahead: {LogText.Escape(e.Message)}");
        }
    });
}
