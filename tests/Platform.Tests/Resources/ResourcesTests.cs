using Platform.Engine;

namespace Platform.Tests.Resources;

public sealed class ResourcesTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("resources-");
    private readonly string _previousRoot = Engine.Resources.Root;

    public ResourcesTests()
    {
        Engine.Resources.Root = Path.Combine(_folder.FullName, "Assets");
        Write("Plain", "plain without extension");
        Write("Plain.json", "plain json");
        Write("Plain.txt", "plain txt");
        Write("Layout.json", "layout json");
        Write("Layout.txt", "layout txt");
        Write("Notes.txt", "Заметки");
        Write("Prefabs/AlertPopUp.json", "{\"Title\":\"Внимание\"}");
        File.WriteAllText(Path.Combine(_folder.FullName, "secret.txt"), "outside");
    }

    public void Dispose()
    {
        Engine.Resources.Root = _previousRoot;
        _folder.Delete(recursive: true);
    }

    [Theory]
    [InlineData("Plain", "plain without extension")]
    [InlineData("Plain.json", "plain json")]
    [InlineData("Layout", "layout json")]
    [InlineData("Notes", "Заметки")]
    [InlineData("Prefabs/AlertPopUp", "{\"Title\":\"Внимание\"}")]
    [InlineData("Prefabs/./AlertPopUp", "{\"Title\":\"Внимание\"}")]
    public void FindsTheNameThenJsonThenTxt(string name, string expected)
    {
        Assert.Equal(expected, Engine.Resources.LoadText(name));
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("Prefabs/Missing")]
    [InlineData("Prefabs")]
    public void MissingResourceIsNullAndWarned(string name)
    {
        using var capture = Log.Capture();

        Assert.Null(Engine.Resources.LoadText(name));
        Assert.Contains(capture.Warnings, l => l.Message.Contains($"'{name}'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Prefabs/../../secret")]
    [InlineData("..\\secret")]
    [InlineData("..")]
    public void NamesReachingOutsideTheRootAreRefused(string name)
    {
        using var capture = Log.Capture();

        Assert.Null(Engine.Resources.LoadText(name));
        Assert.Contains(capture.Errors, l => l.Message.Contains($"'{name}'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void BlankNameIsRefused(string name)
    {
        using var capture = Log.Capture();

        Assert.Null(Engine.Resources.LoadText(name));
        Assert.NotEmpty(capture.Errors);
    }

    [Fact]
    public void AbsolutePathIsRefusedEvenWhenTheFileExists()
    {
        var outside = Path.Combine(_folder.FullName, "secret");
        using var capture = Log.Capture();

        Assert.Null(Engine.Resources.LoadText(outside));
        Assert.Contains(capture.Errors, l => l.Message.Contains(outside, StringComparison.Ordinal));
    }

    private static void Write(string relative, string content)
    {
        var path = Path.Combine(Engine.Resources.Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
    }
}
