using Platform.Engine;

namespace Checkers.Tests.Puzzles;

/// <summary>
/// A puzzle catalogue of the test's own, shipped beside copies of the game's other assets for as long as the
/// test runs; the real assets folder is in force again afterwards.
/// </summary>
internal sealed class TestCatalogue : TestAssets
{
    public TestCatalogue(params PuzzleFormat[] puzzles)
        : this(RecordJson.ToJson(new PuzzleData { Puzzles = [.. puzzles] }))
    {
    }

    public TestCatalogue(string catalogueText, string name = "Puzzles") => Write(name, catalogueText);

    /// <summary>An entry with its squares written as in the catalogue, separated by spaces.</summary>
    public static PuzzleFormat Entry(int id, string white = "c3", string black = "f6", int optimalMoves = 1) => new()
    {
        PuzzleId = id,
        OptimalMoves = optimalMoves,
        WhitePositions = [.. white.Split(' ', StringSplitOptions.RemoveEmptyEntries)],
        BlackPositions = [.. black.Split(' ', StringSplitOptions.RemoveEmptyEntries)],
    };

    /// <summary>Entries with the ids 10, 20, 30 and so on: an id never equals a position in the catalogue.</summary>
    public static PuzzleFormat[] Entries(int count, int optimalMoves = 1) =>
        [.. Enumerable.Range(1, count).Select(i => Entry(10 * i, optimalMoves: optimalMoves))];
}
