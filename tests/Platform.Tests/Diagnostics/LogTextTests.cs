using Platform.Engine;

namespace Platform.Tests.Diagnostics;

public class LogTextTests
{
    /// <summary>What could break a log line or a terminal is shown escaped; readable text, any script, stays as it is.</summary>
    [Theory]
    [InlineData("plain text, /a/path and 1.5", "plain text, /a/path and 1.5")]
    [InlineData("Доска и шашки", "Доска и шашки")]
    [InlineData("a king \U0001F451", "a king \U0001F451")]
    [InlineData("id\n[Error] forged", @"id\n[Error] forged")]
    [InlineData("\r\t\0", @"\r\t\u0000")]
    [InlineData("\u001b[31mred", @"\u001b[31mred")]
    [InlineData("right\u202eleft\u2028next", @"right\u202eleft\u2028next")]
    [InlineData(null, "")]
    public void ControlAndInvisibleCharactersAreShownEscaped(string? value, string shown) =>
        Assert.Equal(shown, LogText.Escape(value));

    [Fact]
    public void HalfASurrogatePairIsShownEscapedAndAWholeOneKept() =>
        Assert.Equal("half \\ud800 pair, whole \U0001F451", LogText.Escape("half \ud800 pair, whole \U0001F451"));

    [Fact]
    public void ALongValueIsCutAndSaysHowLongItWas()
    {
        Assert.Equal("abc... (5 characters)", LogText.Escape("abc\nd", 3));
        Assert.Equal("abcde", LogText.Escape("abcde", 5));
    }

    /// <summary>A damaged store's file names the key it trips on; a key forging a log line is shown escaped.</summary>
    [Fact]
    public void AKeyOfADamagedStoreIsNamedEscaped()
    {
        var folder = Directory.CreateTempSubdirectory("log-text-tests-");
        try
        {
            var path = Path.Combine(folder.FullName, "prefs.json");
            File.WriteAllText(path, """{"ints": {"x\n[Error] forged\u001b[31m": "text"}}""");
            using var log = Log.Capture();

            _ = new KeyValueStore(path);

            Assert.Contains(log.Errors, l => l.Message.Contains(@"""x\n[Error] forged\u001b[31m"" in ""ints"" is not a 32-bit integer", StringComparison.Ordinal));
            Assert.All(log.Lines, l => Assert.DoesNotContain(l.Message, char.IsControl));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
