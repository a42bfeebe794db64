using System.Diagnostics;
using System.Text.Json;
using Platform.Analytics;
using Platform.Attribution;

namespace Checkers.Tests.Analytics;

/// <summary>What the stand-in SDKs wrote to the data folder, read back the way a person reads the files.</summary>
internal static class Recorded
{
    /// <summary>The analytics events, each as "name {Param:value,...}".</summary>
    public static string[] Events() => [.. AnalyticsSdk.RecordedEvents().Select(Describe)];

    /// <summary>The attribution records, each as "kind customerUserId name".</summary>
    public static string[] Attribution() =>
        [.. AttributionSdk.RecordedEvents().Select(r => $"{r.GetProperty("kind").GetString()} {r.GetProperty("customerUserId").GetString()}{(r.TryGetProperty("name", out var name) ? " " + name.GetString() : "")}")];

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds: the SDKs answer on worker threads, so the wait is
    /// bounded by the wall clock, not by game time.
    /// </summary>
    public static void RunUntil(CheckersApp app, Func<bool> done, double seconds = 5)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, $"Still waiting after {seconds} s of wall-clock time");
            app.RunFrames(1);
        }
    }

    /// <summary>Until the start-up sequence has run its last step, the install-referrer query, and its answer came.</summary>
    public static void RunUntilStartedUp(CheckersApp app, Platform.Engine.LogCapture log) =>
        RunUntil(app, () => AttributionSdk.RecordedEvents().Any(r => r.GetProperty("kind").GetString() == "launch")
            && log.Lines.Any(l => l.Message.StartsWith("Response code: ", StringComparison.Ordinal)));

    private static string Describe(JsonElement record)
    {
        var parameters = record.GetProperty("parameters").EnumerateObject().Select(p => $"{p.Name}:{p.Value.GetInt64()}");
        return $"{record.GetProperty("name").GetString()} {{{string.Join(",", parameters)}}}";
    }
}
