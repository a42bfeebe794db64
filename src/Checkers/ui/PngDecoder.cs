using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// Reads the PNG pictures of house ads: 8-bit RGB or RGBA, not interlaced. Anything else is logged and
/// refused, so a picture the game cannot show never breaks the screen around it.
/// </summary>
public static class PngDecoder
{
    // Big enough for any ad picture, small enough that a hostile header cannot make its few compressed
    // megabytes ask for more than a few tens of megabytes of pixels.
    public const int MaxSide = 4096;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The picture in straight-alpha RGBA, or null (with the reason logged) when it cannot be read.</summary>
    public static PixelCanvas? Decode(byte[] data)
    {
        try
        {
            return DecodeOrThrow(data);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            Log.Error($"Cannot read the PNG picture: {e.Message}");
            return null;
        }
    }

    /// <summary>A sprite that shows the picture scaled to whatever size it is drawn at.</summary>
    public static Sprite ToSprite(string name, PixelCanvas picture) =>
        new(name, new Vector2(picture.Width, picture.Height), target => PaintScaled(picture, target));

    private static PixelCanvas DecodeOrThrow(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length < Signature.Length || !data.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        var sawHeader = false;
        var sawEnd = false;
        using var compressed = new MemoryStream();
        var offset = Signature.Length;
        while (!sawEnd)
        {
            if (offset + 12 > data.Length)
            {
                throw new InvalidDataException("the file ends before its last chunk");
            }

            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(offset));
            if (length < 0 || length > data.Length - offset - 12)
            {
                throw new InvalidDataException("a chunk runs past the end of the file");
            }

            var type = System.Text.Encoding.ASCII.GetString(data, offset + 4, 4);
            var body = data.AsSpan(offset + 8, length);
            switch (type)
            {
                case "IHDR":
                    (width, height, channels) = ReadHeader(body);
                    sawHeader = true;
                    break;
                case "IDAT":
                    compressed.Write(body);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
            }

            offset += length + 12;
        }

        if (!sawHeader)
        {
            throw new InvalidDataException("no IHDR chunk");
        }

        var stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        compressed.Position = 0;
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            zlib.ReadExactly(raw);
        }

        return ToCanvas(Unfilter(raw, width, height, channels), width, height, channels);
    }

    private static (int Width, int Height, int Channels) ReadHeader(ReadOnlySpan<byte> header)
    {
        if (header.Length != 13)
        {
            throw new InvalidDataException("the IHDR chunk has the wrong length");
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(header);
        var height = BinaryPrimitives.ReadInt32BigEndian(header[4..]);
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
        {
            throw new InvalidDataException($"unsupported size {width}x{height}");
        }

        var (bitDepth, colorType, compression, filter, interlace) = (header[8], header[9], header[10], header[11], header[12]);
        var channels = colorType switch
        {
            2 => 3,
            6 => 4,
            _ => throw new InvalidDataException($"unsupported colour type {colorType}: only RGB and RGBA are read"),
        };
        if (bitDepth != 8)
        {
            throw new InvalidDataException($"unsupported bit depth {bitDepth}: only 8 bits per channel are read");
        }

        if (compression != 0 || filter != 0)
        {
            throw new InvalidDataException("unknown compression or filter method");
        }

        if (interlace != 0)
        {
            throw new InvalidDataException("interlaced pictures are not read");
        }

        return (width, height, channels);
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var source = raw.AsSpan((y * (stride + 1)) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : [];
            for (var i = 0; i < stride; i++)
            {
                int left = i >= channels ? row[i - channels] : 0;
                int up = y > 0 ? above[i] : 0;
                int upLeft = y > 0 && i >= channels ? above[i - channels] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                };
                row[i] = (byte)(source[i] + predictor);
            }
        }

        return pixels;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static PixelCanvas ToCanvas(byte[] pixels, int width, int height, int channels)
    {
        var canvas = new PixelCanvas(width, height);
        var target = canvas.Pixels;
        for (int p = 0, s = 0; p < width * height; p++, s += channels)
        {
            target[(p * 4) + 0] = pixels[s];
            target[(p * 4) + 1] = pixels[s + 1];
            target[(p * 4) + 2] = pixels[s + 2];
            target[(p * 4) + 3] = channels == 4 ? pixels[s + 3] : (byte)255;
        }

        return canvas;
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
