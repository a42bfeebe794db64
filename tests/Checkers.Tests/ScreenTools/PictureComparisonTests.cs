using Checkers.Tools;

namespace Checkers.Tests.ScreenTools;

public sealed class PictureComparisonTests
{
    private static PictureComparison.Picture Flat(int width, int height) => new(width, height, [.. Enumerable.Repeat(0xFF2B211Bu, width * height)]);

    [Fact]
    public void EveryDifferenceIsCountedAndBoxed()
    {
        var before = Flat(4, 3);
        var after = Flat(4, 3);
        Assert.Null(PictureComparison.Describe(before, after));

        // One pixel a little lighter in its red, one off only in its alpha: both count.
        after.Pixels[1] += 1;
        after.Pixels[(2 * 4) + 3] ^= 0x01000000u;
        Assert.Equal("2 pixels differ, within x 1 to 3, y 0 to 2", PictureComparison.Describe(before, after));
    }

    [Fact]
    public void AnotherSizeOrNoPictureIsNeverTheSame()
    {
        Assert.Equal("4x3 against 3x4", PictureComparison.Describe(Flat(4, 3), Flat(3, 4)));
        Assert.Equal("not a picture", PictureComparison.Describe(Flat(4, 3), null));
    }
}
