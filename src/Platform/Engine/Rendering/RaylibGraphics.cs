using System.Text;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace Platform.Engine;

/// <summary>
/// The window's graphics backend on raylib. Sprites are painted once per pixel size they are shown at
/// and kept as textures, so every picture is sharp at any window size; fonts are loaded per pixel size
/// with the Latin and Cyrillic characters the game's texts use. A size not loaded yet is rasterised on a
/// worker; until it is there, its texts are drawn with the nearest size loaded, scaled, and drawn again
/// when it comes (never in a frame whose picture is saved, nor before the first frame is shown).
/// </summary>
internal sealed unsafe class RaylibGraphics : IGraphics, IDisposable
{
    private const int MaxSizesPerSprite = 4;

    // A small picture is also drawn a pixel wider or taller as it moves across pixel edges, and grown under
    // the pointer: its few kilobytes a size are kept for many sizes, so that none is painted twice.
    private const int MaxSizesPerSmallSprite = 16;
    private const int SmallSpritePixels = 128 * 128;

    private readonly Dictionary<(Sprite Sprite, int Width, int Height), Texture2D> _textures = [];
    private readonly Dictionary<Sprite, List<(int Width, int Height)>> _sizesBySprite = [];
    private readonly Dictionary<(int Width, int Height, int Radius), Texture2D> _roundRects = [];
    private readonly Dictionary<(int Size, bool Bold), Font> _fonts = [];
    private readonly Dictionary<(int Size, bool Bold), Task<FontAtlas?>> _fontsInMaking = [];

    // Made before the window was there, uploaded at the first drawing (UploadWaiting).
    private readonly Dictionary<(int Size, bool Bold), FontAtlas> _fontTexturesWaiting = [];
    private readonly Dictionary<(Sprite Sprite, int Width, int Height), PixelCanvas> _picturesWaiting = [];

    // The sizes drawn with raylib's own font, for want of a font file.
    private readonly HashSet<(int Size, bool Bold)> _builtInFonts = [];
    private readonly Stack<PixelRect> _clips = new();
    private byte[] _utf8 = new byte[256];
    private bool? _premultiplied;
    private bool _disposed;

    /// <summary>
    /// Where a font made on a worker is handed back to be uploaded, and what is told once it is: without
    /// both, every text waits for its own size.
    /// </summary>
    public SynchronizationContext? MainThread { get; set; }

    public Action? FontArrived { get; set; }

    /// <summary>
    /// Whether textures can be made: the window may still be opening on another thread while the game is
    /// set up and its first frame prepared. Until then, fonts and pictures are kept on the CPU (a font can
    /// be measured), and uploaded at the first drawing.
    /// </summary>
    public bool WindowReady { get; set; }

    /// <summary>Called where the window is needed before it is ready (raylib's own font, for want of a font file).</summary>
    public Action? WindowNeeded { get; set; }

    /// <summary>Whether this frame's texts wait for their own size rather than draw with a stand-in.</summary>
    public bool WaitForFonts { get; set; } = true;

    public int FontChanges { get; private set; }

    // A stand-in is drawn only where the font it stands in for is handed back when made.
    private bool MayStandIn => !WaitForFonts && MainThread is not null;

    /// <summary>Starts a frame; pictures are drawn premultiplied, so their soft edges never darken when filtered.</summary>
    public void Clear(Color color)
    {
        _premultiplied = null;
        Raylib.ClearBackground(ToRl(color));
    }

    public void DrawSprite(Sprite sprite, PixelRect rect, float rotation, Color tint)
    {
        var left = MathF.Round(rect.X);
        var top = MathF.Round(rect.Y);
        var (width, height) = PixelSize(rect);
        var texture = SpriteTexture(sprite, width, height);
        UsePremultiplied(true);
        var source = new Rectangle(0, 0, width, height);
        if (rotation == 0f)
        {
            var destination = new Rectangle(left, top, width, height);
            Raylib.DrawTexturePro(texture, source, destination, System.Numerics.Vector2.Zero, 0f, Premultiply(tint));
            return;
        }

        var centre = new Rectangle(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f), width, height);
        Raylib.DrawTexturePro(texture, source, centre, new System.Numerics.Vector2(width / 2f, height / 2f), rotation, Premultiply(tint));
    }

    public void FillRect(PixelRect rect, Color color, float cornerRadius)
    {
        var x = MathF.Round(rect.X);
        var y = MathF.Round(rect.Y);
        var width = (int)MathF.Round(rect.Width);
        var height = (int)MathF.Round(rect.Height);
        if (width <= 0 || height <= 0)
        {
            return;
        }

        var radius = (int)MathF.Round(Math.Min(cornerRadius, Math.Min(width, height) / 2f));
        UsePremultiplied(true);
        if (radius <= 0)
        {
            Raylib.DrawRectangle((int)x, (int)y, width, height, Premultiply(color));
            return;
        }

        if (!_roundRects.TryGetValue((width, height, radius), out var texture))
        {
            var canvas = new PixelCanvas(width, height);
            canvas.FillRoundedRect(0, 0, width, height, radius, Color.White);
            texture = Upload(Premultiplied(canvas));
            _roundRects[(width, height, radius)] = texture;
        }

        Raylib.DrawTexture(texture, (int)x, (int)y, Premultiply(color));
    }

    public void DrawText(string text, int start, int length, float x, float y, float size, bool bold, Color color)
    {
        var font = FontFor(size, bold);
        UsePremultiplied(false);
        fixed (byte* utf8 = ToUtf8(text, start, length))
        {
            Raylib.DrawTextEx(font, (sbyte*)utf8, new System.Numerics.Vector2(MathF.Round(x), MathF.Round(y)), MathF.Round(size), 0f, ToRl(color));
        }
    }

    public float MeasureText(string text, int start, int length, float size, bool bold) =>
        Measure(FontFor(size, bold), text, start, length, size);

    public void PushClip(PixelRect rect)
    {
        _clips.Push(rect);
        Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
    }

    public void PopClip()
    {
        _clips.Pop();
        Raylib.EndScissorMode();
        if (_clips.TryPeek(out var outer))
        {
            Raylib.BeginScissorMode((int)outer.X, (int)outer.Y, (int)MathF.Ceiling(outer.Width), (int)MathF.Ceiling(outer.Height));
        }
    }

    /// <summary>The size in pixels a sprite is painted at for this rectangle.</summary>
    public static (int Width, int Height) PixelSize(PixelRect rect)
    {
        // Rounding both edges, not the size, lets neighbouring squares meet without a seam.
        var left = MathF.Round(rect.X);
        var top = MathF.Round(rect.Y);
        return (Math.Max(1, (int)(MathF.Round(rect.X + rect.Width) - left)), Math.Max(1, (int)(MathF.Round(rect.Y + rect.Height) - top)));
    }

    public bool HasTexture(Sprite sprite, int width, int height) =>
        _textures.ContainsKey((sprite, width, height)) || _picturesWaiting.ContainsKey((sprite, width, height));

    /// <summary>
    /// Paints these pictures at once on the worker threads and keeps their textures (uploaded here, on
    /// the window's thread). One that fails to paint is left to the drawing, which reports it as ever.
    /// </summary>
    public void PaintAll(IReadOnlyList<(Sprite Sprite, int Width, int Height)> wanted)
    {
        var canvases = new PixelCanvas?[wanted.Count];
        Parallel.For(0, wanted.Count, i => canvases[i] = TryPaint(wanted[i].Sprite, wanted[i].Width, wanted[i].Height));
        for (var i = 0; i < wanted.Count; i++)
        {
            if (canvases[i] is not { } canvas)
            {
                continue;
            }

            if (WindowReady)
            {
                Keep(wanted[i].Sprite, wanted[i].Width, wanted[i].Height, Upload(canvas));
            }
            else
            {
                _picturesWaiting[wanted[i]] = canvas;
            }
        }
    }

    /// <summary>
    /// Paints a picture at a size, on any thread, its pixels premultiplied as they are uploaded; null when it
    /// fails, which the drawing then reports as ever.
    /// </summary>
    public static PixelCanvas? TryPaint(Sprite sprite, int width, int height)
    {
        try
        {
            var canvas = new PixelCanvas(width, height);
            sprite.Paint(canvas);
            return Premultiplied(canvas);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }

    /// <summary>Keeps a picture painted ahead (<see cref="TryPaint"/>), uploaded here, on the window's thread, at the canvas's size.</summary>
    public void KeepPainted(Sprite sprite, PixelCanvas canvas) => Keep(sprite, canvas.Width, canvas.Height, Upload(canvas));

    /// <summary>Copies painted pixels into a raylib image, for the window icon.</summary>
    public static RlImage ToImage(PixelCanvas canvas)
    {
        var image = Raylib.GenImageColor(canvas.Width, canvas.Height, new RlColor(0, 0, 0, 0));
        fixed (byte* pixels = canvas.Pixels)
        {
            Buffer.MemoryCopy(pixels, image.Data, canvas.Pixels.Length, canvas.Pixels.Length);
        }

        return image;
    }

    public void Dispose()
    {
        _disposed = true;
        foreach (var atlas in _fontTexturesWaiting.Values)
        {
            atlas.Discard();
        }

        _fontTexturesWaiting.Clear();
        _picturesWaiting.Clear();
        foreach (var texture in _textures.Values.Concat(_roundRects.Values))
        {
            Raylib.UnloadTexture(texture);
        }

        foreach (var font in _fonts.Values)
        {
            Raylib.UnloadFont(font);
        }

        _textures.Clear();
        _roundRects.Clear();
        _fonts.Clear();
    }

    private Texture2D SpriteTexture(Sprite sprite, int width, int height)
    {
        if (_textures.TryGetValue((sprite, width, height), out var texture))
        {
            return texture;
        }

        if (!_picturesWaiting.Remove((sprite, width, height), out var canvas))
        {
            canvas = new PixelCanvas(width, height);
            sprite.Paint(canvas);
            Premultiplied(canvas);
        }

        texture = Upload(canvas);
        Keep(sprite, width, height, texture);
        return texture;
    }

    private void Keep(Sprite sprite, int width, int height, Texture2D texture)
    {
        _textures[(sprite, width, height)] = texture;

        // A resized window leaves old sizes behind; keep only the few most recent ones per picture.
        if (!_sizesBySprite.TryGetValue(sprite, out var sizes))
        {
            sizes = [];
            _sizesBySprite[sprite] = sizes;
        }

        sizes.Add((width, height));
        if (sizes.Count > (width * height <= SmallSpritePixels ? MaxSizesPerSmallSprite : MaxSizesPerSprite))
        {
            var oldest = sizes[0];
            sizes.RemoveAt(0);
            if (_textures.Remove((sprite, oldest.Width, oldest.Height), out var stale))
            {
                Raylib.UnloadTexture(stale);
            }
        }
    }

    /// <summary>Raylib's font atlases are straight alpha; our pictures are uploaded premultiplied.</summary>
    private void UsePremultiplied(bool premultiplied)
    {
        if (_premultiplied == premultiplied)
        {
            return;
        }

        if (_premultiplied is not null)
        {
            Raylib.EndBlendMode();
        }

        Raylib.BeginBlendMode(premultiplied ? BlendMode.AlphaPremultiply : BlendMode.Alpha);
        _premultiplied = premultiplied;
    }

    /// <summary>The canvas with its colours multiplied by their alpha, in place: textures are drawn premultiplied.</summary>
    private static PixelCanvas Premultiplied(PixelCanvas canvas)
    {
        var pixels = canvas.Pixels.AsSpan();
        for (var i = 0; i + 3 < pixels.Length; i += 4)
        {
            var a = pixels[i + 3];
            if (a == 255)
            {
                continue;
            }

            pixels[i] = (byte)((pixels[i] * a + 127) / 255);
            pixels[i + 1] = (byte)((pixels[i + 1] * a + 127) / 255);
            pixels[i + 2] = (byte)((pixels[i + 2] * a + 127) / 255);
        }

        return canvas;
    }

    /// <summary>A texture of a canvas whose pixels are premultiplied already.</summary>
    private Texture2D Upload(PixelCanvas premultiplied)
    {
        fixed (byte* pixels = premultiplied.Pixels)
        {
            var image = new RlImage
            {
                Data = pixels,
                Width = premultiplied.Width,
                Height = premultiplied.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    private Font FontFor(float size, bool bold)
    {
        var key = FontKey(size, bold);
        if (_fonts.TryGetValue(key, out var font))
        {
            return font;
        }

        if (StartMaking(key) is not { } making)
        {
            return _fonts[key];
        }

        if (!making.IsCompleted && MayStandIn && StandIn(key) is { } standIn)
        {
            return standIn;
        }

        return KeepMade(key, making);
    }

    // The sizes a font is made at: a text asks for any, and is drawn with the nearest of these.
    internal const int SmallestFont = 6;
    internal const int LargestFont = 256;

    private static (int Size, bool Bold) FontKey(float size, bool bold) => (Math.Clamp((int)MathF.Round(size), SmallestFont, LargestFont), bold);

    /// <summary>The font of this size being made, started now if need be; null when there is no font file, raylib's own font kept instead.</summary>
    private Task<FontAtlas?>? StartMaking((int Size, bool Bold) key)
    {
        if (_fontsInMaking.TryGetValue(key, out var making))
        {
            return making;
        }

        if (FontsAhead.Take(key) is { } madeAhead)
        {
            return Follow(key, madeAhead);
        }

        var files = FontsAhead.Files.Result;
        if ((key.Bold ? files.Bold : files.Regular) is not { } path)
        {
            _fonts[key] = BuiltInFont(key);
            return null;
        }

        return MakeAside(key, path);
    }

    /// <summary>
    /// For the look ahead of a frame: measures without waiting for a font being made, so that all the sizes
    /// a frame needs are made side by side. A text whose weight has no font yet gets a rough width; the
    /// drawing that follows settles the fonts first, and a kept font has every text measured again.
    /// </summary>
    public float MeasureTextAhead(string text, int start, int length, float size, bool bold)
    {
        var key = FontKey(size, bold);
        if (!_fonts.ContainsKey(key) && StartMaking(key) is { IsCompleted: false })
        {
            return StandIn(key) is { } standIn ? Measure(standIn, text, start, length, size) : length * size * 0.55f;
        }

        return MeasureText(text, start, length, size, bold);
    }

    /// <summary>Starts making the font of this size when it is not kept, without waiting for it.</summary>
    public void PrepareFont(float size, bool bold)
    {
        var key = FontKey(size, bold);
        if (!_fonts.ContainsKey(key))
        {
            _ = StartMaking(key);
        }
    }

    private float Measure(Font font, string text, int start, int length, float size)
    {
        // raylib measures nothing with a font that has no texture once a window is open, though it needs
        // only the glyphs: a font whose texture waits for the window is measured under a stand-in number.
        if (font.Texture.Id == 0)
        {
            font.Texture.Id = uint.MaxValue;
        }

        fixed (byte* utf8 = ToUtf8(text, start, length))
        {
            return Raylib.MeasureTextEx(font, (sbyte*)utf8, MathF.Round(size), 0f).X;
        }
    }

    /// <summary>After the first frame: the sizes it drew with are made ahead at the next launch.</summary>
    public void FirstFrameDrawn() => FontsAhead.FirstFrameDrawn(_fonts.Keys);

    /// <summary>
    /// Before a frame is drawn: uploads what was made before the window was there, keeps the fonts made
    /// since the last frame, and waits for those this frame cannot draw without (every one when it waits
    /// for fonts, or one whose weight has none yet).
    /// </summary>
    public void SettleFonts()
    {
        UploadWaiting();
        if (_fontsInMaking.Count == 0)
        {
            return;
        }

        foreach (var (key, making) in _fontsInMaking.ToArray())
        {
            if (making.IsCompleted || !MayStandIn || StandIn(key) is null)
            {
                KeepMade(key, making);
            }
        }
    }

    private Task<FontAtlas?> MakeAside((int Size, bool Bold) key, string path) =>
        Follow(key, Task.Run(() => FontAtlas.Rasterize(path, key.Size)));

    /// <summary>Keeps the font being made in mind, and has it handed back to the window's thread when made.</summary>
    private Task<FontAtlas?> Follow((int Size, bool Bold) key, Task<FontAtlas?> making)
    {
        _fontsInMaking[key] = making;
        if (MainThread is { } mainThread)
        {
            making.ContinueWith(
                _ => mainThread.Post(_ => Arrived(key, making), null),
                CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default);
        }

        return making;
    }

    private void Arrived((int Size, bool Bold) key, Task<FontAtlas?> making)
    {
        if (_disposed || !_fontsInMaking.TryGetValue(key, out var current) || current != making)
        {
            return;
        }

        KeepMade(key, making);
        FontArrived?.Invoke();
    }

    /// <summary>Waits for the font being made, if it has to, and keeps it; raylib's own font when it cannot be made.</summary>
    private Font KeepMade((int Size, bool Bold) key, Task<FontAtlas?> making)
    {
        _fontsInMaking.Remove(key);
        FontAtlas? atlas = null;
        try
        {
            atlas = making.Result;
        }
        catch (AggregateException e)
        {
            Log.Warning($"A font of {key.Size} pixels could not be made: {LogText.Escape(e.InnerException?.Message ?? e.Message)}");
        }

        Font font;
        if (atlas is null)
        {
            font = BuiltInFont(key);
        }
        else
        {
            font = atlas.Metrics();
            if (WindowReady)
            {
                font = WithTexture(key, font, atlas);
            }
            else
            {
                _fontTexturesWaiting[key] = atlas;
            }
        }

        _fonts[key] = font;
        // Texts measured with a stand-in meanwhile are measured again.
        FontChanges++;
        return font;
    }

    /// <summary>Uploads what was made before the window was there; on the window's thread, before drawing.</summary>
    private void UploadWaiting()
    {
        foreach (var (key, atlas) in _fontTexturesWaiting)
        {
            _fonts[key] = WithTexture(key, _fonts[key], atlas);
        }

        _fontTexturesWaiting.Clear();
        foreach (var ((sprite, width, height), canvas) in _picturesWaiting)
        {
            Keep(sprite, width, height, Upload(canvas));
        }

        _picturesWaiting.Clear();
    }

    /// <summary>The font with its atlas uploaded; raylib's own font when the upload fails.</summary>
    private Font WithTexture((int Size, bool Bold) key, Font font, FontAtlas atlas)
    {
        var texture = atlas.UploadTexture();
        if (texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            return BuiltInFont(key);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        font.Texture = texture;
        return font;
    }

    /// <summary>raylib's own font for a size that has none of its own; it comes with the window.</summary>
    private Font BuiltInFont((int Size, bool Bold) key)
    {
        WindowNeeded?.Invoke();
        _builtInFonts.Add(key);
        return Raylib.GetFontDefault();
    }

    /// <summary>The loaded font of the same weight nearest in size, drawn scaled meanwhile; none before one is loaded.</summary>
    private Font? StandIn((int Size, bool Bold) key)
    {
        Font? best = null;
        var bestDistance = int.MaxValue;
        foreach (var ((size, bold), font) in _fonts)
        {
            if (bold == key.Bold && !_builtInFonts.Contains((size, bold)) && Math.Abs(size - key.Size) < bestDistance)
            {
                best = font;
                bestDistance = Math.Abs(size - key.Size);
            }
        }

        return best;
    }

    private byte[] ToUtf8(string text, int start, int length)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(length) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        var written = Encoding.UTF8.GetBytes(text.AsSpan(start, length), _utf8);
        _utf8[written] = 0;
        return _utf8;
    }

    private static RlColor ToRl(Color c) => new(c.R, c.G, c.B, c.A);

    private static RlColor Premultiply(Color c) =>
        new((byte)((c.R * c.A + 127) / 255), (byte)((c.G * c.A + 127) / 255), (byte)((c.B * c.A + 127) / 255), c.A);
}
