using System.Numerics;

namespace Platform.Engine;

/// <summary>
/// A picture described by code: a name, its size in world units (for world sprites; interface images
/// take the size of their rectangle) and the painter that draws it into a pixel canvas of whatever size
/// it is shown at. The graphics backend paints each sprite once per pixel size and keeps the texture.
/// </summary>
public sealed class Sprite(string name, Vector2 size, Action<PixelCanvas> paint)
{
    public string Name { get; } = name;

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size { get; } = size;

    /// <summary>Paints the picture; the canvas may have any size and the painter scales to it.</summary>
    public Action<PixelCanvas> Paint { get; } = paint;

    public override string ToString() => Name;
}
