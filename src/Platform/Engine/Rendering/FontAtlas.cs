using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Platform.Engine;

/// <summary>
/// A font at one pixel size, rasterised on the CPU, on any thread: raylib's own TrueType loading cut in two,
/// the glyphs and their atlas here, the texture on the window's thread (<see cref="Upload"/>), so that a new
/// size costs a frame no more than the upload.
/// </summary>
internal sealed unsafe class FontAtlas
{
    // What raylib leaves around each glyph of a TrueType font, so that filtering never bleeds.
    private const int GlyphPadding = 4;

    private readonly int _size;
    private readonly int _count;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private RlImage _atlas;

    private FontAtlas(int size, int count, GlyphInfo* glyphs, Rectangle* recs, RlImage atlas)
    {
        _size = size;
        _count = count;
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
    }

    /// <summary>The glyphs of <paramref name="codepoints"/> at <paramref name="size"/> pixels; null when the file cannot be read as a font.</summary>
    public static FontAtlas? Rasterize(string path, int size, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The font {LogText.Escape(path)} cannot be read: {LogText.Escape(e.Message)}");
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);

        // Text is drawn from the atlas's texture alone: raylib's own loading keeps a picture of each glyph
        // besides, for drawing text into images, which would hold as much memory again as the atlas.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        return new FontAtlas(size, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>On the window's thread: the font, its atlas a texture; this atlas is spent.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = GlyphPadding,
            Glyphs = _glyphs,
            Recs = _recs,
            Texture = Raylib.LoadTextureFromImage(_atlas),
        };
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        _glyphs = null;
        _recs = null;
        return font;
    }
}
