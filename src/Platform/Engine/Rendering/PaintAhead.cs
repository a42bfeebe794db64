namespace Platform.Engine;

/// <summary>
/// A drawing of the scene that draws nothing: it notes the pictures the window has not painted yet at
/// the sizes they would be shown, so they can be painted side by side on every core before the real
/// drawing, instead of one after another in it (a screen shown for the first time, the first frame).
/// Texts are measured as the real drawing measures them, so the layout is the same, but for a font size
/// still being made: it is not waited for, so that the sizes a frame needs are made side by side.
/// </summary>
internal sealed class PaintAhead(RaylibGraphics graphics) : IGraphics
{
    private readonly List<(Sprite Sprite, int Width, int Height)> _missing = [];

    /// <summary>Runs <paramref name="draw"/> against this and paints what it would have painted, if there is more than one picture.</summary>
    public void Run(Action<IGraphics> draw)
    {
        _missing.Clear();
        draw(this);
        if (_missing.Count > 1)
        {
            graphics.PaintAll(_missing);
        }

        _missing.Clear();
    }

    public void Clear(Color color)
    {
    }

    public void DrawSprite(Sprite sprite, PixelRect rect, float rotation, Color tint)
    {
        var (width, height) = RaylibGraphics.PixelSize(rect);
        if (!graphics.HasTexture(sprite, width, height) && !_missing.Contains((sprite, width, height)))
        {
            _missing.Add((sprite, width, height));
        }
    }

    public void FillRect(PixelRect rect, Color color, float cornerRadius)
    {
    }

    public void DrawText(string text, int start, int length, float x, float y, float size, bool bold, Color color) =>
        graphics.PrepareFont(size, bold);

    public float MeasureText(string text, int start, int length, float size, bool bold) =>
        graphics.MeasureTextAhead(text, start, length, size, bold);

    public int FontChanges => graphics.FontChanges;

    public void PushClip(PixelRect rect)
    {
    }

    public void PopClip()
    {
    }
}
