using Platform.Analytics;
using Platform.DebugConsole;
using Platform.Engine;
using static Checkers.Tests.Screens.ScreenDriver;

namespace Checkers.Tests.Analytics;

/// <summary>The outside services at launch: instance id, remote configuration, attribution, install referrer, debug console.</summary>
public sealed class StartUpServicesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("checkers-analytics-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A stray temp folder harms nothing.
        }
    }

    [Fact]
    public void TheInstanceIdIsMadeOnceAndTheCohortOfTheLastActivationStaysWhenAFetchFails()
    {
        File.WriteAllText(Path.Combine(_folder, "remote-config.json"), """{"cohort_name":"spring_cohort","other":7}""");
        string firstId;
        using (var log = Log.Capture())
        using (var first = OpenGame(_folder))
        {
            Recorded.RunUntilStartedUp(first, log);
            firstId = first.Store.GetString("FbInstanceID");
            Assert.Matches("^[0-9a-f]{32}$", firstId);
            Assert.Contains(log.Lines, l => l.Message == $"Analytics instance id received: {firstId}");
            Assert.Equal(
                ["[Remote Config] Fetching data...", "[Remote Config] Fetch completed.", "Install referrer details received!"],
                log.Lines.Select(l => l.Message).Where(m => m.StartsWith("[Remote Config]", StringComparison.Ordinal) || m.StartsWith("Install referrer", StringComparison.Ordinal)));
            Assert.Equal(["spring_cohort {}"], Recorded.Events(first));
            Assert.Equal(
                ["init ", "start ", "adRevenueConnector ", $"launch {firstId}"],
                Recorded.Attribution(first));
        }

        // The server's file is damaged now: the fetch fails, the start-up goes on with the cohort activated last time.
        File.WriteAllText(Path.Combine(_folder, "remote-config.json"), """{"cohort_name":""");
        using (var log = Log.Capture())
        using (var second = OpenGame(_folder))
        {
            Recorded.RunUntilStartedUp(second, log);
            Assert.Equal(firstId, second.Store.GetString("FbInstanceID"));
            Assert.DoesNotContain(log.Lines, l => l.Message.StartsWith("Analytics instance id received", StringComparison.Ordinal));
            var messages = log.Lines.Select(l => l.Message).ToList();
            Assert.True(messages.IndexOf("[Remote Config] Fetching data...") < messages.IndexOf("[Remote Config] Fetch failed."));
            Assert.DoesNotContain("[Remote Config] Fetch completed.", messages);
            Assert.True(IsShown(Main));
            Assert.Equal(["spring_cohort {}", "spring_cohort {}"], Recorded.Events(second));
            Assert.Equal($"launch {firstId}", Recorded.Attribution(second)[^1]);
        }
    }

    /// <summary>
    /// The instance id is read back from the store's file, where anything may have been written: it is
    /// logged escaped, so it can neither add a line of its own to the log nor reach a terminal as an escape.
    /// </summary>
    [Fact]
    public void AnInstanceIdFromTheStoreIsLoggedEscaped()
    {
        const string forged = @"1234\n[Error] forged line\u001b[2J\u202e";
        var hostile = System.Text.RegularExpressions.Regex.Unescape(forged);
        using (var first = OpenGame(_folder))
        {
            first.Store.SetString(AnalyticsServiceManager.InstanceIdKey, hostile);
        }

        using var log = Log.Capture();
        using var app = OpenGame(_folder);
        Recorded.RunUntilStartedUp(app, log);

        Assert.Contains(log.Lines, l => l.Message == $"Analytics instance id: {forged}");
        Assert.Contains(log.Lines, l => l.Message == $"Attribution: customer user id {forged}");
        Assert.All(log.Lines, l => Assert.False(l.Message.Any(c => char.IsControl(c) || c == '\u202e'), l.Message));
    }

    /// <summary>
    /// The cohort's name comes from the remote configuration, so it is held to the form the analytics
    /// services take event names in; any other is refused with a warning, escaped and cut, and not sent.
    /// </summary>
    [Theory]
    [InlineData("spring_2026", true)]
    [InlineData("C1234567890123456789012345678901234567_9", true)]
    [InlineData("C1234567890123456789012345678901234567_90", false)]
    [InlineData("spring-cohort", false)]
    [InlineData("spring cohort", false)]
    [InlineData("_spring", false)]
    [InlineData("2026", false)]
    [InlineData("весна", false)]
    [InlineData("hostile", false)]
    public void OnlyACohortNamedAsTheServicesNameEventsIsSent(string cohort, bool sent)
    {
        if (cohort == "hostile")
        {
            // Written as JSON escapes: the value read holds a NUL, a line break, an escape sequence and a right-to-left override.
            cohort = @"spring\u0000\n[Error] forged\u001b[31m\u202e" + new string('x', 900);
        }

        File.WriteAllText(Path.Combine(_folder, "remote-config.json"), $$"""{"cohort_name":"{{cohort}}"}""");
        using var log = Log.Capture();
        using var app = OpenGame(_folder);
        Recorded.RunUntilStartedUp(app, log);

        Assert.Equal(sent ? [$"{cohort} {{}}"] : [], Recorded.Events(app));
        var refusals = log.Warnings.Where(l => l.Message.StartsWith("[Analytics] The cohort '", StringComparison.Ordinal)).ToList();
        Assert.Equal(sent ? 0 : 1, refusals.Count);
        Assert.All(refusals, l => Assert.True(l.Message.Length < 500 && !l.Message.Any(char.IsControl), l.Message));
    }

    [Fact]
    public void WithoutARemoteConfigurationOrAnAnalyticsFolderTheGameStillStartsAndAttributesToTheUnknownUser()
    {
        // A file where the SDK wants its folder: its dependency check never passes.
        File.WriteAllText(Path.Combine(_folder, AnalyticsApp.FolderName), "not a folder");
        using var log = Log.Capture();
        using var app = OpenGame(_folder);
        Recorded.RunUntilStartedUp(app, log);

        Assert.True(IsShown(Main));
        Assert.Contains(log.Lines, l => l is { Level: LogLevel.Error, Message: "Analytics dependencies are not resolved: UnavailableMissing" });
        Assert.Contains(log.Lines, l => l is { Level: LogLevel.Error, Message: "Could not resolve all analytics dependencies: UnavailableMissing" });
        Assert.Contains("[Remote Config] Fetch failed.", log.Lines.Select(l => l.Message));
        Assert.Equal($"launch {AttributionLauncher.UnknownCustomerUserId}", Recorded.Attribution(app)[^1]);
        Assert.True(AnalyticsServiceManager.Loaded);
        Assert.Equal(string.Empty, app.Store.GetString("FbInstanceID"));

        // A desktop has no install referrer: the handler's error path runs.
        Assert.Equal(
            [
                (LogLevel.Info, "Install referrer details received!"),
                (LogLevel.Error, "Error occurred!"),
                (LogLevel.Error, "Response code: FeatureNotSupported"),
            ],
            log.Lines.SkipWhile(l => l.Message != "Install referrer details received!").Where(IsReferrerLine).Select(l => (l.Level, l.Message)));
    }

    // Worker threads of the other services may log between the referrer's lines; only its own lines count.
    private static bool IsReferrerLine(LogLine line) =>
        line.Message is "Install referrer details received!" or "Error occurred!" ||
        line.Message.StartsWith("Response code: ", StringComparison.Ordinal) ||
        line.Message.StartsWith("Exception message: ", StringComparison.Ordinal);

    [Fact]
    public void WorkScheduledBeforeTheConnectionRunsRightAfterTheIdIsAnnounced()
    {
        // Before its first frame: the connection's steps run on the main thread, between frames.
        using var app = CheckersApp.CreateHeadless(new GameOptions { DataDirectory = _folder });
        var order = new List<string>();
        Assert.False(AnalyticsServiceManager.Connected);
        AnalyticsServiceManager.OnLoad += id => order.Add("loaded");
        AnalyticsServiceManager.ScheduleTask(() => order.Add("scheduled"));
        AnalyticsServiceManager.ScheduleTask(null);

        Recorded.RunUntil(app, () => AnalyticsServiceManager.Loaded);
        AnalyticsServiceManager.ScheduleTask(() => order.Add("at once"));

        Assert.Equal(["loaded", "scheduled", "at once"], order);
    }

    [Fact]
    public void KeysNeverShowInFullAndTheConsoleOpensWithF12AndListsTheAdDebugScreen()
    {
        var settings = AnalyticsSettings.Load();
        string[] secrets = [settings.Attribution.devKey, settings.Analytics.ApiKey, settings.Analytics.AppId];
        Assert.All(secrets, s => Assert.True(s.Length > 8, "the shipped settings hold every key"));
        using var log = Log.Capture();
        using var app = CheckersApp.CreateHeadless(new GameOptions { DataDirectory = _folder, Script = GameScript.Parse("wait 0.5\nkey F12", "console.txt") });
        Recorded.RunUntilStartedUp(app, log);
        app.Advance(1);

        var overlay = DebugConsole.Overlay!;
        Assert.True(overlay.IsOpen);
        var texts = overlay.SceneObject.GetComponentsInChildren<Text>().Select(t => t.Content).ToList();
        Assert.Contains(DebugConsoleManager.ShowAdDebugConsoleAction, texts);
        Assert.Contains($"Attribution key: ****{settings.Attribution.devKey[^4..]}", texts);
        var written = Directory.EnumerateFiles(_folder, "*", SearchOption.AllDirectories).Select(File.ReadAllText)
            .Concat(log.Lines.Select(l => l.Message)).Concat(texts).ToList();
        Assert.All(secrets, secret => Assert.DoesNotContain(written, w => w.Contains(secret, StringComparison.Ordinal)));

        app.PressKey(KeyCode.F12);
        app.RunFrames(1);
        Assert.False(overlay.IsOpen);
    }

    [Fact]
    public void AnErrorTheFrameLoopCatchesReachesTheCrashReporter()
    {
        using var app = OpenGame(_folder);
        app.Scene.CreateObject("Faulty").AddComponent<FaultyComponent>();
        app.RunFrames(1);

        var crashes = File.ReadAllLines(Path.Combine(_folder, AnalyticsApp.FolderName, CrashReporter.FileName));
        var crash = System.Text.Json.JsonDocument.Parse(crashes[^1]).RootElement;
        Assert.False(crash.GetProperty("fatal").GetBoolean());
        Assert.Equal(typeof(InvalidOperationException).FullName, crash.GetProperty("type").GetString());
        Assert.Equal(FaultyComponent.Message, crash.GetProperty("message").GetString());
    }

    private sealed class FaultyComponent : Component
    {
        public const string Message = "a fault in a frame";

        protected override void Update() => throw new InvalidOperationException(Message);
    }
}
