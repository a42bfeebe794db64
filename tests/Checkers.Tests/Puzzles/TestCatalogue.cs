using Platform.Engine;

namespace Checkers.Tests.Puzzles;

/// <summary>
/// A puzzle catalogue of the test's own, shipped beside copies of the game's other assets for as long as the
/// test runs; the real assets folder is in force again afterwards.
/// </summary>
internal sealed class TestCatalogue : IDisposable
{
    private readonly string _previousRoot = Resources.Root;
    private readonly string _folder = Directory.CreateTempSubdirectory("checkers-assets-").FullName;

    public TestCatalogue(params PuzzleFormat[] puzzles)
        : this(RecordJson.ToJson(new PuzzleData { Puzzles = [.. puzzles] }))
    {
    }

    public TestCatalogue(string catalogueText, string name = "Puzzles")
    {
        foreach (var asset in Directory.GetFiles(_previousRoot, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(_folder, Path.GetRelativePath(_previousRoot, asset));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(asset, copy);
        }

        File.WriteAllText(Path.Combine(_folder, name + ".json"), catalogueText);
        Resources.Root = _folder;
    }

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

    public void Dispose()
    {
        Resources.Root = _previousRoot;
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A folder left in the temp directory harms nothing.
        }
    }
}
