using Platform.Engine;

namespace Checkers.Tests.Components;

public class PngDecoderTests
{
    private const int Width = 5;
    private const int Height = 4;

    /// <summary>Values that differ from pixel to pixel and row to row, so every filter has something to predict.</summary>
    private static byte[] Pixels(int channels) =>
        [.. Enumerable.Range(0, Width * Height * channels).Select(i => (byte)((i * 37) + (i / 7 * 11)))];

    [Theory]
    [InlineData(3, 0)]
    [InlineData(3, 1)]
    [InlineData(3, 2)]
    [InlineData(3, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 0)]
    [InlineData(4, 1)]
    [InlineData(4, 2)]
    [InlineData(4, 3)]
    [InlineData(4, 4)]
    public void EveryRowFilterOfRgbAndRgbaGivesBackTheEncodedPixels(int channels, int filter)
    {
        var pixels = Pixels(channels);

        var picture = PngDecoder.Decode(TestPng.Encode(Width, Height, pixels, channels, filter));

        Assert.NotNull(picture);
        Assert.Equal((Width, Height), (picture.Width, picture.Height));
        for (var p = 0; p < Width * Height; p++)
        {
            var expected = channels == 4 ? pixels.AsSpan(p * 4, 4).ToArray() : [.. pixels.AsSpan(p * 3, 3), (byte)255];
            Assert.Equal(expected, picture.Pixels.AsSpan(p * 4, 4).ToArray());
        }
    }

    [Theory]
    [InlineData(3, 8, 0, "colour type 3")]
    [InlineData(6, 16, 0, "bit depth 16")]
    [InlineData(6, 8, 1, "interlaced")]
    public void PicturesOfOtherKindsAreRefusedWithTheReasonLogged(byte colorType, byte bitDepth, byte interlace, string reason)
    {
        using var log = Log.Capture();

        var picture = PngDecoder.Decode(TestPng.Encode(Width, Height, Pixels(4), 4, 0, colorType, bitDepth, interlace));

        Assert.Null(picture);
        Assert.Contains(log.Errors, l => l.Message.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void CutOrForeignDataIsRefusedWithoutAnException()
    {
        var png = TestPng.Encode(Width, Height, Pixels(3), 3, 2);
        using var log = Log.Capture();

        Assert.Null(PngDecoder.Decode(png[..(png.Length / 2)]));
        Assert.Null(PngDecoder.Decode("<html>not found</html>"u8.ToArray()));
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void TheSpriteScalesThePictureToTheCanvasItIsPaintedInto()
    {
        // 2x1: a red pixel and a blue one.
        var picture = PngDecoder.Decode(TestPng.Encode(2, 1, [255, 0, 0, 0, 0, 255], 3, 0))!;
        var sprite = PngDecoder.ToSprite("ad", picture);
        var canvas = new PixelCanvas(4, 2);

        sprite.Paint(canvas);

        Assert.Equal(new Color(255, 0, 0, 255), canvas.GetPixel(1, 1));
        Assert.Equal(new Color(0, 0, 255, 255), canvas.GetPixel(2, 0));
    }
}
