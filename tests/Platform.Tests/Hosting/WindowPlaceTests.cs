/*
 * Checks how a window's place is read from text and written back, chosen for a first launch, and
 * fitted to a monitor. Parse returns null for anything unusable, ForMonitor makes a fresh centred
 * place, and FittedTo corrects a kept one.
 */
using Platform.Engine;

namespace Platform.Tests.Hosting;

public class WindowPlaceTests
{
    [Theory]
    [InlineData("100,50,1280,800", 100, 50, 1280, 800)]
    [InlineData("-1900,0,1382,864", -1900, 0, 1382, 864)]
    public void AKeptPlaceReadsBackAsWritten(string text, int x, int y, int width, int height)
    {
        var place = WindowPlace.Parse(text);

        Assert.Equal(new WindowPlace(x, y, width, height), place);
        // Writing the place again must give the same text, including a negative x for a monitor
        // left of the main one.
        Assert.Equal(text, place!.Value.Format());
    }

    /// <summary>
    /// Refused are missing text, a wrong separator, too few or too many numbers, a size of zero or
    /// below, exponent notation and a number too large for an int.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("1280x800")]
    [InlineData("1,2,3")]
    [InlineData("1,2,3,4,5")]
    [InlineData("0,0,0,800")]
    [InlineData("0,0,1280,-5")]
    [InlineData("0,0,1e3,800")]
    [InlineData("0,0,99999999999,800")]
    public void ADamagedValueIsNoPlace(string? text) => Assert.Null(WindowPlace.Parse(text));

    /// <summary>A first window is landscape, four fifths of the monitor's height, no wider than the monitor, in its middle.</summary>
    [Theory]
    [InlineData(1920, 1080, 1382, 864)]
    [InlineData(2560, 1440, 1843, 1152)]
    [InlineData(1280, 1024, 1216, 819)]
    [InlineData(1024, 600, 768, 480)]
    public void AFirstWindowFitsTheMonitor(int monitorWidth, int monitorHeight, int width, int height)
    {
        // The monitor starts at x 1920, so a place centred without adding the monitor's own origin
        // would fail.
        var monitor = new WindowPlace(1920, 0, monitorWidth, monitorHeight);
        var place = WindowPlace.ForMonitor(monitor, 360, 360);

        // For 1080 the height is 864 and the width 1.6 times that, 1382. On 1280 x 1024 that width
        // would be 1310, wider than the monitor, so 1216 is expected, 95% of its width.
        Assert.Equal((width, height), (place.Width, place.Height));
        Assert.True(place.Width > place.Height);
        Assert.Equal(1920 + ((monitorWidth - width) / 2), place.X);
        Assert.Equal((monitorHeight - height) / 2, place.Y);
    }

    /// <summary>A kept place on a monitor that has since shrunk or moved comes back onto it whole.</summary>
    [Theory]
    [InlineData(100, 80, 1280, 800, 100, 80, 1280, 800)]
    [InlineData(3000, 80, 1280, 800, 640, 80, 1280, 800)]
    [InlineData(-500, -40, 1280, 800, 0, 0, 1280, 800)]
    [InlineData(0, 0, 2560, 1600, 0, 0, 1920, 1080)]
    [InlineData(10, 10, 200, 100, 10, 10, 360, 360)]
    public void AKeptPlaceIsFittedToTheMonitor(int x, int y, int width, int height, int fx, int fy, int fw, int fh)
    {
        var monitor = new WindowPlace(0, 0, 1920, 1080);

        // Size is settled before position: 1280 wide at x 3000 moves to 1920 - 1280 = 640, an
        // oversized window shrinks to the monitor, and 200 x 100 grows to the minimum of 360 x
        // 360.
        Assert.Equal(new WindowPlace(fx, fy, fw, fh), new WindowPlace(x, y, width, height).FittedTo(monitor, 360, 360));
    }
}
