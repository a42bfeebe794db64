using Platform.Engine;

namespace Checkers.Tests;

/// <summary>
/// Copies of the game's shipped assets for as long as a test runs, which the test may change or take away;
/// the real assets folder is in force again afterwards.
/// </summary>
internal class TestAssets : IDisposable
{
    private readonly string _previousRoot = Resources.Root;
    private readonly string _folder = Directory.CreateTempSubdirectory("checkers-assets-").FullName;

    public TestAssets()
    {
        foreach (var asset in Directory.GetFiles(_previousRoot, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(_folder, Path.GetRelativePath(_previousRoot, asset));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(asset, copy);
        }

        Resources.Root = _folder;
    }

    /// <summary>Gives the resource <paramref name="name"/> (such as "Localization/en") this text.</summary>
    public void Write(string name, string text) => File.WriteAllText(PathOf(name), text);

    public void Delete(string name) => File.Delete(PathOf(name));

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

    private string PathOf(string name) => Path.Combine(_folder, name + ".json");
}
