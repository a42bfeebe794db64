using System.Text.Json;
using Platform.Analytics;

namespace Platform.Tests.Analytics;

public sealed class EventLogTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("analytics-tests-");

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>Written by the caller, or left to a worker (the window's way) that the program's end waits for.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EventsFromManyThreadsAreWholeLinesAndALineTornByACrashStaysOnItsOwn(bool inBackground)
    {
        var events = Path.Combine(_folder.FullName, AnalyticsApp.FolderName, AnalyticsSdk.EventsFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(events)!);
        File.WriteAllText(events, """{"time":"2026-01-01T00:00:00.000Z","name":"Torn""");
        AnalyticsApp.Configure(new AnalyticsAppOptions { DataDirectory = _folder.FullName });

        JsonLinesFile.AppendsInBackground = inBackground;
        try
        {
            Parallel.For(0, 400, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
                AnalyticsSdk.LogEvent("Step", new Parameter("Index", i), new Parameter("Big", long.MaxValue - i)));
            AnalyticsSdk.LogEvent(string.Empty);
            JsonLinesFile.FlushAll();
        }
        finally
        {
            JsonLinesFile.AppendsInBackground = false;
        }

        var lines = File.ReadAllLines(events);
        Assert.Equal(401, lines.Length);
        Assert.Equal("""{"time":"2026-01-01T00:00:00.000Z","name":"Torn""", lines[0]);
        var records = lines.Skip(1).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(Enumerable.Range(0, 400), records.Select(r => r.GetProperty("parameters").GetProperty("Index").GetInt32()).Order());
        Assert.All(records, r => Assert.Equal(long.MaxValue - r.GetProperty("parameters").GetProperty("Index").GetInt64(), r.GetProperty("parameters").GetProperty("Big").GetInt64()));
        Assert.Equal(400, lines.Count(Parses));
    }

    /// <summary>
    /// No service takes an event name that is long or holds control characters; a name of words and
    /// digits, as the game's own events are, is recorded as it is.
    /// </summary>
    [Theory]
    [InlineData("User complete 100 levels", true)]
    [InlineData("level_5_achieved", true)]
    [InlineData("A name of exactly forty characters long.", true)]
    [InlineData("A name of exactly forty-one characters ..", false)]
    [InlineData("two\nlines", false)]
    [InlineData("escape\u001b[31m", false)]
    [InlineData("right\u202eleft", false)]
    public void OnlyNamesAServiceTakesAreRecorded(string name, bool recorded)
    {
        name = System.Text.RegularExpressions.Regex.Unescape(name);
        AnalyticsApp.Configure(new AnalyticsAppOptions { DataDirectory = _folder.FullName });
        using var log = Engine.Log.Capture();

        AnalyticsSdk.LogEvent(name, new Parameter("LevelId", 3));

        var events = Path.Combine(_folder.FullName, AnalyticsApp.FolderName, AnalyticsSdk.EventsFileName);
        string?[] names = File.Exists(events) ? [.. File.ReadAllLines(events).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString())] : [];
        Assert.Equal(recorded ? [name] : [], names);
        Assert.Equal(recorded ? 0 : 1, log.Warnings.Count());
        Assert.All(log.Lines, l => Assert.DoesNotContain(l.Message, char.IsControl));
    }

    private static bool Parses(string line)
    {
        try
        {
            using var _ = JsonDocument.Parse(line);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
