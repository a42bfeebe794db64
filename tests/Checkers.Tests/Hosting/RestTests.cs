using static Checkers.Tests.Screens.ScreenDriver;

namespace Checkers.Tests.Hosting;

/// <summary>
/// A screen with nothing moving leaves the window nothing to do: no routine due within a second, no tween,
/// nothing queued for the main thread, so the window may sleep until the player does something.
/// </summary>
public class RestTests
{
    [Theory]
    [InlineData("")]
    [InlineData("one")]
    [InlineData("puzzles")]
    [InlineData("one,settings")]
    public void AScreenAtRestNeedsNoFrameForASecondAndMore(string route)
    {
        using var app = OpenGame();
        Route(app, route);
        app.Advance(3);
        SettleOutsideWork(app);

        var least = double.PositiveInfinity;
        for (var frame = 0; frame < 600; frame++)
        {
            app.RunFrames(1);
            least = Math.Min(least, app.Host.SecondsItCanRest());
        }

        Assert.True(least >= 1.0, $"after \"{route}\" a frame was needed within {least:F2} s");
    }

    /// <summary>
    /// The outside stand-ins answer the start-up from worker threads in real time, and on a busy machine
    /// their last answers can still be on the way to the main thread after the game's seconds above: wait,
    /// at most 10 s, for half a second of real time in which the window could rest throughout. A routine
    /// or tween of the game that keeps it awake never lets that happen, and then fails the measure.
    /// </summary>
    private static void SettleOutsideWork(CheckersApp app)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var quietSince = clock.Elapsed;
        while (clock.Elapsed - quietSince < TimeSpan.FromSeconds(0.5) && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            app.RunFrames(1);
            if (app.Host.SecondsItCanRest() < 1.0)
            {
                quietSince = clock.Elapsed;
            }

            Thread.Sleep(5);
        }
    }
}
