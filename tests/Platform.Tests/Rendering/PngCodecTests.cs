using Platform.Engine;
using Raylib_cs;

namespace Platform.Tests.Rendering;

public class PngCodecTests
{
    [Fact]
    public void APictureGoesThroughPngAndBackUnchangedWithoutAWindow()
    {
        // Every byte differs from its neighbours, and some pixels are see-through with a colour kept.
        var canvas = new PixelCanvas(7, 5);
        for (var i = 0; i < canvas.Pixels.Length; i++)
        {
            canvas.Pixels[i] = (byte)((i * 53) + (i / 11 * 7));
        }

        canvas.Pixels[3] = 0;

        var png = PngCodec.Encode(canvas);
        var back = PngCodec.Decode(png);

        Assert.False(Raylib.IsWindowReady());
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        Assert.NotNull(back);
        Assert.Equal((7, 5), (back.Width, back.Height));
        Assert.Equal(canvas.Pixels, back.Pixels);
    }

    [Fact]
    public void DataThatIsNoPictureGivesNothing()
    {
        var png = PngCodec.Encode(new PixelCanvas(4, 4));

        Assert.Null(PngCodec.Decode(png[..(png.Length / 2)]));
        Assert.Null(PngCodec.Decode("<html>not found</html>"u8.ToArray()));
        Assert.Null(PngCodec.Decode([]));
    }
}
