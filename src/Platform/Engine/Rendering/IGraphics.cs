namespace Platform.Engine;

/// <summary>
/// What the scene's drawing pass needs of a graphics backend. Coordinates are window pixels, origin at
/// the top left, y down.
/// </summary>
public interface IGraphics
{
    void Clear(Color color);

    /// <summary>Draws a sprite into the rectangle, turned by <paramref name="rotation"/> degrees about its centre.</summary>
    void DrawSprite(Sprite sprite, PixelRect rect, float rotation, Color tint);

    /// <summary>Fills a rectangle, with anti-aliased round corners when <paramref name="cornerRadius"/> is above 0.</summary>
    void FillRect(PixelRect rect, Color color, float cornerRadius);

    void DrawText(string text, int start, int length, float x, float y, float size, bool bold, Color color);

    float MeasureText(string text, int start, int length, float size, bool bold);

    /// <summary>
    /// Counts the times a text size's own font replaced the stand-in its texts were measured with: a layout
    /// measured at an older count is measured again.
    /// </summary>
    int FontChanges => 0;

    void PushClip(PixelRect rect);

    void PopClip();
}

/// <summary>A rectangle in window pixels, origin top left.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public bool Contains(float x, float y) => x >= X && x <= X + Width && y >= Y && y <= Y + Height;
}
