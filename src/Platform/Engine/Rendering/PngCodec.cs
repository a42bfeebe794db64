using Raylib_cs;

namespace Platform.Engine;

/// <summary>
/// PNG to and from painted pixels, through raylib's image functions. They work on the CPU alone, so a
/// worker thread, a tool or a test without a window may call them.
/// </summary>
public static unsafe class PngCodec
{
    /// <summary>The picture in straight-alpha RGBA, or null when raylib cannot read it.</summary>
    public static PixelCanvas? Decode(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var image = Raylib.LoadImageFromMemory(".png", data);
        if (image.Data == null)
        {
            return null;
        }

        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                return null;
            }

            var canvas = new PixelCanvas(image.Width, image.Height);
            new ReadOnlySpan<byte>(image.Data, canvas.Pixels.Length).CopyTo(canvas.Pixels);
            return canvas;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The canvas as a PNG file's bytes.</summary>
    public static byte[] Encode(PixelCanvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var image = RaylibGraphics.ToImage(canvas);
        try
        {
            var size = 0;
            byte* file;
            fixed (byte* type = ".png\0"u8)
            {
                file = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            }

            if (file == null || size <= 0)
            {
                throw new InvalidOperationException($"raylib could not encode a {canvas.Width}x{canvas.Height} picture as PNG");
            }

            try
            {
                return new ReadOnlySpan<byte>(file, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(file);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
