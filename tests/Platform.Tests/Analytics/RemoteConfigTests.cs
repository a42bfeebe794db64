/*
 * Runs the remote configuration's fetch and activation against a file in a temporary data folder
 * that plays the server. A test writes that file, calls Configure to point the static AnalyticsApp
 * at the folder, fetches through FetchOutcome, then activates and reads values back through
 * RemoteConfigService. Refusals are checked twice, by the exception of the fetch and by the
 * captured warning. Configuration and log are reached through static members, so these tests count
 * on the assembly running its tests one at a time.
 */
using System.Diagnostics;
using Platform.Analytics;
using Platform.Engine;

namespace Platform.Tests.Analytics;

/// <summary>The remote configuration's "server" file, when it is not the small JSON object it should be.</summary>
public sealed class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// Far below the ten seconds FetchOutcome waits, so the service's own timeout ends a silent
    /// fetch before the test gives up on it.
    /// </summary>
    private static readonly TimeSpan ShortTimeout = TimeSpan.FromSeconds(0.3);

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("remote-config-tests-");

    private string Server => Path.Combine(_folder.FullName, "remote-config.json");

    /// <summary>
    /// Where the service keeps the activated values between launches; a test that writes it before
    /// Configure plays an earlier launch.
    /// </summary>
    private string Kept => Path.Combine(_folder.FullName, AnalyticsApp.FolderName, RemoteConfigService.ActiveFileName);

    public void Dispose() => _folder.Delete(recursive: true);

    private void Configure(string serverFile = "remote-config.json") => AnalyticsApp.Configure(new AnalyticsAppOptions
    {
        DataDirectory = _folder.FullName,
        RemoteConfigFile = serverFile,
        RemoteConfigTimeout = ShortTimeout,
    });

    /// <summary>The fetch's failure, or null; waited for a bounded time, so a fetch that never ends fails the test instead of hanging it.</summary>
    private static Exception? FetchOutcome()
    {
        var fetch = RemoteConfigService.FetchAsync(TimeSpan.Zero);
        // Waiting on the handle does not rethrow a failed task's exception, as Wait or Result
        // would, so the failure can be returned as a value.
        Assert.True(((IAsyncResult)fetch).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(10)), "the fetch did not end");
        // A task wraps its failure in an AggregateException; the inner one is what the service
        // threw, and it is null after a success.
        return fetch.Exception?.InnerException;
    }

    [Fact]
    public async Task AServerThatNeverAnswersFailsTheFetchOnceItsTimeIsUp()
    {
        // Opening a named pipe for reading blocks until somebody opens it for writing, which
        // nobody does here: a server that accepts and stays silent.
        using (var mkfifo = Process.Start("mkfifo", [Server]))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        Configure();
        using var log = Log.Capture();

        Assert.IsType<TimeoutException>(FetchOutcome());
        Assert.Contains(log.Warnings, l => l.Message.StartsWith("[Remote Config] No answer within", StringComparison.Ordinal));
        Assert.False(await RemoteConfigService.ActivateAsync());
    }

    /// <summary>A file larger than a configuration ever is, endless or not, is refused whole; so is what the last launch kept, if it is one.</summary>
    [Theory]
    [InlineData("endless")]
    [InlineData("large")]
    public async Task AFileLargerThanAConfigurationIsRefusedWholeAndNothingOfItIsKept(string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Kept)!);
        foreach (var file in new[] { Server, Kept })
        {
            if (kind == "endless")
            {
                // /dev/zero never ends and reports no length that gives it away, so only a limit
                // on the bytes actually read can stop it.
                File.CreateSymbolicLink(file, "/dev/zero");
            }
            else
            {
                // The padding alone is as long as the limit and the JSON around it takes the file
                // over. It is well-formed, so size is the one ground for refusing it.
                File.WriteAllText(file, $$"""{"cohort_name":"spring","padding":"{{new string('x', RemoteConfigService.MaxFileBytes)}}"}""");
            }
        }

        // Opened before Configure, so that a warning about the kept file is captured whenever that
        // file is read.
        using var log = Log.Capture();
        Configure();

        // Nothing has been fetched yet, so "spring" could only come from the kept file.
        Assert.Equal(string.Empty, RemoteConfigService.GetValue("cohort_name").StringValue);
        Assert.IsType<FormatException>(FetchOutcome());
        Assert.False(await RemoteConfigService.ActivateAsync());
        Assert.Contains(log.Warnings, l => l.Message.Contains("is larger than", StringComparison.Ordinal));
    }

    [Fact]
    public async Task AValueLongerThanAnyConfigurationNeedsIsLeftOutAndTheRestIsActivated()
    {
        // One character over the limit, next to a short value that has to survive.
        File.WriteAllText(Server, $$"""{"cohort_name":"{{new string('c', RemoteConfigService.MaxValueLength + 1)}}","other":"kept"}""");
        Configure();
        using var log = Log.Capture();

        // An overlong value does not fail the fetch; it costs only its own key.
        Assert.Null(FetchOutcome());
        Assert.True(await RemoteConfigService.ActivateAsync());

        Assert.Equal(new ConfigValue(string.Empty, false), RemoteConfigService.GetValue("cohort_name"));
        Assert.Equal("kept", RemoteConfigService.GetValue("other").StringValue);
        Assert.Contains(log.Warnings, l => l.Message.Contains("'cohort_name' is longer than", StringComparison.Ordinal));
        // The kept file must not hold the value either. Three letters are enough to search for, as
        // the key "cohort_name" has no two in a row.
        Assert.DoesNotContain("ccc", File.ReadAllText(Kept), StringComparison.Ordinal);
    }

    /// <summary>The server's file is named by the shipped settings, relative to the data folder, and stays inside it.</summary>
    [Theory]
    [InlineData("../remote-config.json")]
    [InlineData("sub/../../remote-config.json")]
    [InlineData("/etc/hostname")]
    [InlineData("")]
    public void AServerFileOutsideTheDataFolderIsNeverRead(string serverFile)
    {
        // A readable configuration where the escaping name leads: it must not be what is read.
        var outside = Path.GetFullPath(Path.Combine(_folder.FullName, "..", "remote-config.json"));
        // The place is in the shared temp folder, so a file already there is neither overwritten
        // nor deleted; the finally block removes only what this test wrote.
        var planted = !File.Exists(outside);
        if (planted)
        {
            File.WriteAllText(outside, """{"cohort_name":"outside"}""");
        }

        try
        {
            using var log = Log.Capture();
            Configure(serverFile);

            // The names leave by climbing, by climbing after one step down, and by being rooted;
            // the empty one names no file inside the folder.
            Assert.IsType<InvalidOperationException>(FetchOutcome());
            Assert.Contains(log.Warnings, l => l.Message.Contains("is not inside the data folder", StringComparison.Ordinal));
            Assert.Equal(string.Empty, RemoteConfigService.GetValue("cohort_name").StringValue);
        }
        finally
        {
            if (planted)
            {
                File.Delete(outside);
            }
        }
    }

    [Fact]
    public async Task AServerFileInAFolderOfTheDataFolderIsRead()
    {
        Directory.CreateDirectory(Path.Combine(_folder.FullName, "config"));
        // The escape puts a byte order mark before the JSON, since WriteAllText adds none by
        // itself; reading has to skip it.
        File.WriteAllText(Path.Combine(_folder.FullName, "config", "remote.json"), "\uFEFF{\"cohort_name\":\"spring\"}");
        Configure("config/remote.json");

        Assert.Null(FetchOutcome());
        Assert.True(await RemoteConfigService.ActivateAsync());
        Assert.Equal("spring", RemoteConfigService.GetValue("cohort_name").StringValue);
    }
}
