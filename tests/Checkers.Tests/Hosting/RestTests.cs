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

        var least = double.PositiveInfinity;
        for (var frame = 0; frame < 600; frame++)
        {
            app.RunFrames(1);
            least = Math.Min(least, app.Host.SecondsItCanRest());
        }

        Assert.True(least >= 1.0, $"after \"{route}\" a frame was needed within {least:F2} s");
    }
}
