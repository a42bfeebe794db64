using System.Diagnostics;

namespace Checkers.Tests.Launch;

public class ProgramTests
{
    [Fact]
    public async Task AMistakenCommandLinePrintsTheMistakeAndTheUsageAndExitsWithTwo()
    {
        var (exitCode, output, stderr) = await Run("--bogus");

        Assert.Equal(2, exitCode);
        Assert.Empty(output);
        Assert.Contains("checkers: Unknown option: --bogus", stderr, StringComparison.Ordinal);
        Assert.Contains(CommandLine.Usage.ReplaceLineEndings("\n"), stderr, StringComparison.Ordinal);
    }

    /// <summary>Refused before any window opens or anything is stored: the program ends at once with the reason.</summary>
    [Theory]
    [InlineData("--language=xx", "checkers: --language takes en, ru, de, pt, es, not xx")]
    [InlineData("--start=puzzle=99999", "checkers: --start puzzle takes a puzzle from 1 to ")]
    [InlineData("--screenshot=", "checkers: --screenshot needs the name of a file")]
    [InlineData("--frames=1=--frames=2", "checkers: --frames is given more than once")]
    public async Task AValueTheGameCannotUseIsRefusedAtOnceWithExitCodeTwo(string commandLine, string message)
    {
        var data = Directory.CreateTempSubdirectory("checkers-refused-").FullName;
        try
        {
            var (exitCode, _, stderr) = await Run(["--data-dir", data, .. commandLine.Split('=')]);

            Assert.Equal(2, exitCode);
            Assert.Contains(message, stderr, StringComparison.Ordinal);
            Assert.Empty(Directory.EnumerateFileSystemEntries(data));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static async Task<(int ExitCode, string Output, string Errors)> Run(params string[] args)
    {
        var program = typeof(CommandLine).Assembly.Location;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var errors = process.StandardError.ReadToEndAsync(timeout.Token);
        var output = await process.StandardOutput.ReadToEndAsync(timeout.Token);
        await process.WaitForExitAsync(timeout.Token);
        return (process.ExitCode, output, (await errors).ReplaceLineEndings("\n"));
    }
}
