using System.Diagnostics;
using Platform.Engine;

namespace Checkers.Tests.Launch;

/// <summary>The built program itself, run as a player would run it, for what happens before any window opens.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("checkers-program-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task AMistakenCommandLinePrintsTheMistakeAndTheUsageAndExitsWithTwo()
    {
        var (exitCode, output, stderr) = await Run(["--bogus"]);

        Assert.Equal(2, exitCode);
        Assert.Empty(output);
        Assert.Contains("checkers: Unknown option: --bogus", stderr, StringComparison.Ordinal);
        Assert.Contains(CommandLine.Usage.ReplaceLineEndings("\n"), stderr, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("a-file", "a-file", "it is a file, not a folder")]
    [InlineData("a-file/saves", "a-file/saves", "a-file is a file, not a folder")]
    [InlineData("a-file/deeper/saves", "a-file/deeper/saves", "a-file is a file, not a folder")]
    public async Task AnUnusableDataFolderIsNamedWithTheReasonInOneLineAndExitsWithOne(string given, string named, string reason)
    {
        File.WriteAllText(Path.Combine(_folder, "a-file"), "not a folder");

        // Given relative to where the program starts, and named as the absolute folder it is.
        var (exitCode, output, stderr) = await Run(["--data-dir", given, "--frames", "1"]);

        Assert.Equal(1, exitCode);
        Assert.Empty(output);
        var reasonNamed = reason.Replace("a-file", Path.Combine(_folder, "a-file"), StringComparison.Ordinal);
        Assert.Equal($"checkers: cannot use the data folder {Path.Combine(_folder, named)}: {reasonNamed}\n", stderr);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task ASecondCopyOnTheSameDataFolderIsRefusedAndAsksTheFirstToComeToTheFront(bool firstAnswers)
    {
        var data = Path.Combine(_folder, "data");
        using var first = DataFolderLock.TryAcquire(data, out _, out _)!;
        using var stop = new CancellationTokenSource();
        var answering = firstAnswers ? AnswerRaiseRequests(first, stop.Token) : Task.CompletedTask;

        var (exitCode, _, stderr) = await Run(["--data-dir", data, "--frames", "1"]);
        await stop.CancelAsync();
        await answering;

        Assert.Equal(1, exitCode);
        Assert.Equal(
            $"checkers: the game is already running on the data folder {data} (process {Environment.ProcessId}); " +
            (firstAnswers ? "its window was asked to come to the front" : "it did not answer, so its window could not be brought to the front") + "\n",
            stderr);
        Assert.False(File.Exists(Path.Combine(data, DataFolderLock.RaiseRequestFileName)));
    }

    [Fact]
    public async Task AScriptThatIsANamedPipeIsRefusedAtOnce()
    {
        var script = Path.Combine(_folder, "script.txt");
        using (var mkfifo = Process.Start("mkfifo", [script]))
        {
            await mkfifo.WaitForExitAsync();
        }

        var (exitCode, _, stderr) = await Run(["--script", script, "--data-dir", Path.Combine(_folder, "data")]);

        Assert.Equal(2, exitCode);
        Assert.StartsWith($"checkers: {script}: cannot read the script: ", stderr, StringComparison.Ordinal);
        Assert.Contains("named pipe", stderr, StringComparison.Ordinal);
    }

    private static async Task AnswerRaiseRequests(DataFolderLock folderLock, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            folderLock.TakeRaiseRequest();
            await Task.Delay(20, CancellationToken.None);
        }
    }

    /// <summary>Runs the program in the test's folder, without a display, so nothing it does can open a window.</summary>
    private async Task<(int ExitCode, string Output, string Errors)> Run(string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = _folder,
        };
        start.Environment["DISPLAY"] = string.Empty;
        start.Environment["WAYLAND_DISPLAY"] = string.Empty;
        start.ArgumentList.Add(typeof(CommandLine).Assembly.Location);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            var errors = process.StandardError.ReadToEndAsync(timeout.Token);
            var output = await process.StandardOutput.ReadToEndAsync(timeout.Token);
            await process.WaitForExitAsync(timeout.Token);
            return (process.ExitCode, output, (await errors).ReplaceLineEndings("\n"));
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program still runs after a minute: {string.Join(' ', arguments)}");
        }
    }
}
