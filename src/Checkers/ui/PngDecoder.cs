using System.Buffers.Binary;
using System.Numerics;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// Reads the PNG pictures of house ads: 8-bit RGB or RGBA, not interlaced. Anything else is logged and
/// refused, so a picture the game cannot show never breaks the screen around it. The header is checked
/// here, before any pixel is decoded; raylib decodes the rest.
/// </summary>
public static class PngDecoder
{
    // Big enough for any ad picture, small enough that a hostile header cannot make its few compressed
    // megabytes ask for more than a few tens of megabytes of pixels.
    public const int MaxSide = 4096;

    // The signature, then the header chunk's length and type, then its 13 bytes.
    private const int HeaderStart = 16;
    private const int HeaderEnd = HeaderStart + 13;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static ReadOnlySpan<byte> HeaderChunk => [0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R'];

    /// <summary>The picture in straight-alpha RGBA, or null (with the reason logged) when it cannot be read.</summary>
    public static PixelCanvas? Decode(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var refusal = CheckHeader(data);
        if (refusal is null && PngCodec.Decode(data) is { } picture)
        {
            return picture;
        }

        Log.Error($"Cannot read the PNG picture: {refusal ?? "its data are damaged or cut short"}");
        return null;
    }

    /// <summary>A sprite that shows the picture scaled to whatever size it is drawn at.</summary>
    public static Sprite ToSprite(string name, PixelCanvas picture) =>
        new(name, new Vector2(picture.Width, picture.Height), target => PaintScaled(picture, target));

    /// <summary>Why the picture is refused, or null when its header describes one the game shows.</summary>
    private static string? CheckHeader(byte[] data)
    {
        if (data.Length < Signature.Length || !data.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            return "not a PNG file";
        }

        if (data.Length < HeaderEnd || !data.AsSpan(Signature.Length, HeaderChunk.Length).SequenceEqual(HeaderChunk))
        {
            return "no IHDR chunk";
        }

        var header = data.AsSpan(HeaderStart, HeaderEnd - HeaderStart);
        var width = BinaryPrimitives.ReadInt32BigEndian(header);
        var height = BinaryPrimitives.ReadInt32BigEndian(header[4..]);
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
        {
            return $"unsupported size {width}x{height}";
        }

        var (bitDepth, colorType, compression, filter, interlace) = (header[8], header[9], header[10], header[11], header[12]);
        if (colorType is not (2 or 6))
        {
            return $"unsupported colour type {colorType}: only RGB and RGBA are read";
        }

        if (bitDepth != 8)
        {
            return $"unsupported bit depth {bitDepth}: only 8 bits per channel are read";
        }

        if (compression != 0 || filter != 0)
        {
            return "unknown compression or filter method";
        }

        return interlace != 0 ? "interlaced pictures are not read" : null;
    }

    private static void PaintScaled(PixelCanvas source, PixelCanvas target)
    {
        // Nearest pixel: ad pictures are shown near their own size, where smoothing buys nothing.
        for (var y = 0; y < target.Height; y++)
        {
            var sy = Math.Min(source.Height - 1, (int)((y + 0.5) * source.Height / target.Height));
            for (var x = 0; x < target.Width; x++)
            {
                var sx = Math.Min(source.Width - 1, (int)((x + 0.5) * source.Width / target.Width));
                Array.Copy(source.Pixels, ((sy * source.Width) + sx) * 4, target.Pixels, ((y * target.Width) + x) * 4, 4);
            }
        }
    }
}
