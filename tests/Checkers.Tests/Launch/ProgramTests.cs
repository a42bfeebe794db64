using System.Diagnostics;

namespace Checkers.Tests.Launch;

public class ProgramTests
{
    [Fact]
    public async Task AMistakenCommandLinePrintsTheMistakeAndTheUsageAndExitsWithTwo()
    {
        var program = typeof(CommandLine).Assembly.Location;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        start.ArgumentList.Add("--bogus");

        using var process = Process.Start(start)!;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var errors = process.StandardError.ReadToEndAsync(timeout.Token);
        var output = await process.StandardOutput.ReadToEndAsync(timeout.Token);
        await process.WaitForExitAsync(timeout.Token);
        var stderr = (await errors).ReplaceLineEndings("\n");

        Assert.Equal(2, process.ExitCode);
        Assert.Empty(output);
        Assert.Contains("checkers: Unknown option: --bogus", stderr, StringComparison.Ordinal);
        Assert.Contains(CommandLine.Usage.ReplaceLineEndings("\n"), stderr, StringComparison.Ordinal);
    }
}
