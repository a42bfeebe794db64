using System.Diagnostics;
using System.Globalization;
using Checkers;
using Platform.Engine;

namespace Checkers.Tools;

/// <summary>Measures one headless frame of the game's scene at rest: its time and the memory it allocates.</summary>
public static class Bench
{
    public static int Run(string[] args)
    {
        var frames = 20_000;
        if (args.Length > 0 && (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames <= 0))
        {
            return Program.UsageError("bench", $"FRAMES must be a whole number above 0, not {args[0]}");
        }

        Log.EchoToStandardError = false;
        var build = Stopwatch.StartNew();
        using var app = CheckersApp.CreateHeadless();
        var buildMs = build.Elapsed.TotalMilliseconds;

        // Let start-up settle: first-frame hooks, tweens and layouts that run once.
        app.RunFrames(600);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        app.RunFrames(frames);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine($"scene build: {buildMs:F1} ms");
        Console.WriteLine($"headless frame: {watch.Elapsed.TotalMilliseconds * 1000.0 / frames:F2} us over {frames} frames");
        Console.WriteLine($"allocated per frame: {(double)allocated / frames:F1} bytes");
        return 0;
    }
}
