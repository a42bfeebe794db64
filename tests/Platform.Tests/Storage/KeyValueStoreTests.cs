using System.Text;
using System.Text.Json;
using Platform.Engine;

namespace Platform.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("kvstore-");

    private string StorePath => Path.Combine(_folder.FullName, "prefs.json");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void ValuesSurviveReopening()
    {
        var store = new KeyValueStore(StorePath);
        store.SetInt("Wins", 12);
        store.SetInt("Losses", -3);
        store.SetString("Language", "ru");
        store.SetString("Player", "Игрок \"№1\"\n\\ 🙂");

        var reopened = new KeyValueStore(StorePath);

        Assert.Equal(12, reopened.GetInt("Wins"));
        Assert.Equal(-3, reopened.GetInt("Losses"));
        Assert.Equal("ru", reopened.GetString("Language"));
        Assert.Equal("Игрок \"№1\"\n\\ 🙂", reopened.GetString("Player"));
        Assert.Equal(7, reopened.GetInt("Missing", 7));
        Assert.Equal("none", reopened.GetString("Missing", "none"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void IntAndTextReplaceEachOther(bool textLast)
    {
        var store = new KeyValueStore(StorePath);
        if (textLast)
        {
            store.SetInt("Key", 5);
            store.SetString("Key", "five");
        }
        else
        {
            store.SetString("Key", "five");
            store.SetInt("Key", 5);
        }

        foreach (var view in new[] { store, new KeyValueStore(StorePath) })
        {
            Assert.True(view.HasKey("Key"));
            Assert.Equal(textLast ? -1 : 5, view.GetInt("Key", -1));
            Assert.Equal(textLast ? "five" : "default", view.GetString("Key", "default"));
        }
    }

    [Fact]
    public void DeletedKeysStayDeleted()
    {
        var store = new KeyValueStore(StorePath);
        store.SetInt("Sound", 1);
        store.SetString("Name", "Ann");
        store.SetInt("Music", 0);

        store.DeleteKey("Sound");
        store.DeleteKey("NeverSet");

        var reopened = new KeyValueStore(StorePath);
        Assert.False(reopened.HasKey("Sound"));
        Assert.False(reopened.HasKey("NeverSet"));
        Assert.True(reopened.HasKey("Name"));
        Assert.True(reopened.HasKey("Music"));

        reopened.DeleteAll();

        var emptied = new KeyValueStore(StorePath);
        Assert.False(emptied.HasKey("Name"));
        Assert.False(emptied.HasKey("Music"));
    }

    [Fact]
    public void FileHoldsIntsAndTextsApart()
    {
        var store = new KeyValueStore(StorePath);
        store.SetInt("b", 2);
        store.SetInt("a", 1);
        store.SetString("name", "Ёж");

        using var document = JsonDocument.Parse(File.ReadAllText(StorePath));

        Assert.Equal(["ints", "texts"], document.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["a", "b"], document.RootElement.GetProperty("ints").EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, document.RootElement.GetProperty("ints").GetProperty("a").GetInt32());
        Assert.Equal("Ёж", document.RootElement.GetProperty("texts").GetProperty("name").GetString());
        // Readable by a person, not \u-escaped.
        Assert.Contains("Ёж", File.ReadAllText(StorePath), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{}", 0, "")]
    [InlineData("{\"ints\":{\"Wins\":4}}", 4, "")]
    [InlineData("\uFEFF{\"texts\":{\"Name\":\"Bo\"},\"ints\":{}}", 0, "Bo")]
    [InlineData("{\"ints\":{\"Wins\":-2147483648},\"texts\":{\"Name\":\"\"},\"later\":[1]}", int.MinValue, "")]
    public void ReadsFilesItDidNotWriteItself(string content, int wins, string name)
    {
        File.WriteAllText(StorePath, content, new UTF8Encoding(false));
        using var capture = Log.Capture();

        var store = new KeyValueStore(StorePath);

        Assert.Equal(wins, store.GetInt("Wins"));
        Assert.Equal(name, store.GetString("Name"));
        Assert.DoesNotContain(capture.Errors, l => l.Message.Contains(StorePath, StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(_folder.FullName));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\":{\"Wins\":")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\":[]}")]
    [InlineData("{\"ints\":{\"Wins\":\"4\"}}")]
    [InlineData("{\"ints\":{\"Wins\":1.5}}")]
    [InlineData("{\"ints\":{\"Wins\":4294967296}}")]
    [InlineData("{\"texts\":{\"Name\":3}}")]
    [InlineData("{\"ints\":{\"Wins\":1},\"texts\":{\"Wins\":\"x\"}}")]
    [InlineData("{\"ints\":{}} {}")]
    public void DamagedFileIsMovedAsideAndStoreStartsEmpty(string content)
    {
        var damagedBytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(StorePath, damagedBytes);
        using var capture = Log.Capture();

        var store = new KeyValueStore(StorePath);

        var aside = Assert.Single(Directory.GetFiles(_folder.FullName));
        Assert.StartsWith(StorePath + ".damaged-", aside, StringComparison.Ordinal);
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        Assert.Contains(capture.Errors, l =>
            l.Message.Contains(StorePath, StringComparison.Ordinal) && l.Message.Contains(aside, StringComparison.Ordinal));
        Assert.False(store.HasKey("Wins"));
        Assert.False(store.HasKey("Name"));

        store.SetInt("Wins", 9);

        Assert.Equal(9, new KeyValueStore(StorePath).GetInt("Wins"));
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void EveryDamagedCopyIsKept()
    {
        File.WriteAllText(StorePath, "first damage");
        _ = new KeyValueStore(StorePath);
        File.WriteAllText(StorePath, "second damage");
        _ = new KeyValueStore(StorePath);

        var copies = Directory.GetFiles(_folder.FullName, "prefs.json.damaged-*").Select(File.ReadAllText).Order();

        Assert.Equal(["first damage", "second damage"], copies);
    }

    [Fact]
    public void LeftoverTempFileFromACrashIsIgnoredAndReplaced()
    {
        var store = new KeyValueStore(StorePath);
        store.SetInt("Wins", 3);
        store.SetString("Name", "Ann");
        var saved = File.ReadAllBytes(StorePath);
        // As a kill in the middle of a save leaves it: cut off halfway.
        File.WriteAllBytes(store.TempFilePath, saved[..(saved.Length / 2)]);

        var reopened = new KeyValueStore(StorePath);

        Assert.Equal(saved, File.ReadAllBytes(StorePath));
        Assert.Equal(3, reopened.GetInt("Wins"));
        Assert.Equal("Ann", reopened.GetString("Name"));

        reopened.SetInt("Wins", 4);

        Assert.False(File.Exists(reopened.TempFilePath));
        Assert.Equal(4, new KeyValueStore(StorePath).GetInt("Wins"));
        Assert.Equal("Ann", new KeyValueStore(StorePath).GetString("Name"));
    }

    [Fact]
    public async Task StoreFileIsNeverSeenHalfWritten()
    {
        var store = new KeyValueStore(StorePath);
        store.SetString("Padding", new string('x', 64 * 1024));
        using var done = new CancellationTokenSource();
        var reader = Task.Run(() =>
        {
            do
            {
                using var document = JsonDocument.Parse(File.ReadAllBytes(StorePath));
                Assert.Equal(JsonValueKind.Object, document.RootElement.GetProperty("ints").ValueKind);
            }
            while (!done.IsCancellationRequested);
        });

        for (var i = 0; i < 300; i++)
        {
            store.SetInt("Counter", i);
            store.SetString("Text" + (i % 7), new string('y', i * 37));
        }

        done.Cancel();
        await reader;

        Assert.Equal(299, new KeyValueStore(StorePath).GetInt("Counter"));
        Assert.False(File.Exists(store.TempFilePath));
    }

    [Fact]
    public void FailedWriteIsLoggedAndValueKeptUntilTheNextSaveSucceeds()
    {
        var store = new KeyValueStore(StorePath);
        store.SetInt("Wins", 1);
        // A folder where the temporary file should go makes every save fail.
        Directory.CreateDirectory(store.TempFilePath);
        using var capture = Log.Capture();

        store.SetInt("Wins", 2);
        store.SetString("Name", "Ann");

        Assert.Equal(2, store.GetInt("Wins"));
        Assert.Equal("Ann", store.GetString("Name"));
        Assert.Contains(capture.Errors, l => l.Message.Contains(StorePath, StringComparison.Ordinal));
        Assert.Equal(1, new KeyValueStore(StorePath).GetInt("Wins"));

        Directory.Delete(store.TempFilePath);
        // Changes nothing, but the earlier changes still wait to be saved.
        store.SetInt("Wins", 2);

        var reopened = new KeyValueStore(StorePath);
        Assert.Equal(2, reopened.GetInt("Wins"));
        Assert.Equal("Ann", reopened.GetString("Name"));
    }

    [Fact]
    public void CreatesMissingFolders()
    {
        var path = Path.Combine(_folder.FullName, "a", "b", "prefs.json");

        new KeyValueStore(path).SetInt("Wins", 5);

        Assert.Equal(5, new KeyValueStore(path).GetInt("Wins"));
    }
}
