using System.Numerics;

namespace Platform.Engine;

/// <summary>
/// Paints, while the window rests, the pictures of the world sprites that are not drawn yet (the board and
/// its checkers behind the menu, the marks of a move still to come) at the sizes they will be drawn at, on
/// a worker, and uploads them on the window's thread between frames: the frame that first shows them has
/// nothing left to paint. A sprite that moves may land on either side of a pixel edge, so a small one is
/// painted at each rounding of its size; a large one stays where it is and gets the size of its place.
/// </summary>
internal sealed class PaintAtRest(RaylibGraphics graphics, SynchronizationContext mainThread)
{
    /// <summary>Above this many pixels a picture is painted only at the size its place gives it now.</summary>
    private const int SmallPixels = 128 * 128;

    private readonly List<(Sprite Sprite, int Width, int Height)> _wanted = [];
    private bool _painting;
    private bool _changedSinceLook = true;

    /// <summary>Something was drawn: the scene may hold sprites whose pictures are still missing.</summary>
    public void SceneDrawn() => _changedSinceLook = true;

    /// <summary>Starts painting what is missing, once for each time the scene changed; nothing when a painting is under way.</summary>
    public void Start(Scene scene)
    {
        if (_painting || !_changedSinceLook || Camera.Main is not { } camera)
        {
            return;
        }

        _changedSinceLook = false;
        _wanted.Clear();
        var pixelsPerUnit = 1f / camera.UnitsPerPixel;
        foreach (var root in scene.Roots)
        {
            Collect(root, camera, pixelsPerUnit);
        }

        if (_wanted.Count == 0)
        {
            return;
        }

        _painting = true;
        var wanted = _wanted.ToArray();
        Task.Run(() =>
        {
            var canvases = new PixelCanvas?[wanted.Length];
            for (var i = 0; i < wanted.Length; i++)
            {
                canvases[i] = RaylibGraphics.TryPaint(wanted[i].Sprite, wanted[i].Width, wanted[i].Height);
            }

            mainThread.Post(_ => Keep(wanted, canvases), null);
        });
    }

    private void Keep((Sprite Sprite, int Width, int Height)[] wanted, PixelCanvas?[] canvases)
    {
        _painting = false;
        for (var i = 0; i < wanted.Length; i++)
        {
            if (canvases[i] is { } canvas && !graphics.HasTexture(wanted[i].Sprite, wanted[i].Width, wanted[i].Height))
            {
                graphics.KeepPainted(wanted[i].Sprite, canvas);
            }
        }
    }

    private void Collect(SceneObject node, Camera camera, float pixelsPerUnit)
    {
        foreach (var component in node.Components)
        {
            if (component is SpriteRenderer { Sprite: { } sprite } renderer && !component.IsDestroyed)
            {
                var transform = renderer.Transform;
                var scale = transform.LossyScale;
                var size = sprite.Size * new Vector2(Math.Abs(scale.X), Math.Abs(scale.Y)) * pixelsPerUnit;
                if (size.X * size.Y <= SmallPixels)
                {
                    var (w, h) = (Math.Max(1, (int)size.X), Math.Max(1, (int)size.Y));
                    Want(sprite, w, h);
                    Want(sprite, w + 1, h);
                    Want(sprite, w, h + 1);
                    Want(sprite, w + 1, h + 1);
                }
                else
                {
                    var centre = camera.WorldToScreen(transform.Position);
                    var (w, h) = RaylibGraphics.PixelSize(new PixelRect(centre.X - (size.X / 2f), centre.Y - (size.Y / 2f), size.X, size.Y));
                    Want(sprite, w, h);
                }
            }
        }

        foreach (var child in node.Transform.Children)
        {
            Collect(child.SceneObject, camera, pixelsPerUnit);
        }
    }

    private void Want(Sprite sprite, int width, int height)
    {
        if (!graphics.HasTexture(sprite, width, height) && !_wanted.Contains((sprite, width, height)))
        {
            _wanted.Add((sprite, width, height));
        }
    }
}
