using System.Text.Json;
using Platform.Analytics;

namespace Platform.Tests.Analytics;

public sealed class EventLogTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("analytics-tests-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void EventsFromManyThreadsAreWholeLinesAndALineTornByACrashStaysOnItsOwn()
    {
        var events = Path.Combine(_folder.FullName, AnalyticsApp.FolderName, AnalyticsSdk.EventsFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(events)!);
        File.WriteAllText(events, """{"time":"2026-01-01T00:00:00.000Z","name":"Torn""");
        AnalyticsApp.Configure(new AnalyticsAppOptions { DataDirectory = _folder.FullName });

        Parallel.For(0, 400, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
            AnalyticsSdk.LogEvent("Step", new Parameter("Index", i), new Parameter("Big", long.MaxValue - i)));
        AnalyticsSdk.LogEvent(string.Empty);

        var lines = File.ReadAllLines(events);
        Assert.Equal(401, lines.Length);
        Assert.Equal("""{"time":"2026-01-01T00:00:00.000Z","name":"Torn""", lines[0]);
        var records = lines.Skip(1).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(Enumerable.Range(0, 400), records.Select(r => r.GetProperty("parameters").GetProperty("Index").GetInt32()).Order());
        Assert.All(records, r => Assert.Equal(long.MaxValue - r.GetProperty("parameters").GetProperty("Index").GetInt64(), r.GetProperty("parameters").GetProperty("Big").GetInt64()));
        Assert.Equal(400, AnalyticsSdk.RecordedEvents().Count);
    }
}
