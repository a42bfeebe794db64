/*
 * Turns a scene into drawing calls through Draw, which gathers the canvases once and walks that
 * list twice, around the world pass. The working lists are fields reused between frames, so one
 * Draw must finish before another begins on the same instance. DrawWorld and DrawCanvases each
 * empty their own list before refilling it.
 */
using System.Numerics;

namespace Platform.Engine;

/// <summary>
/// Draws a frame: the camera's background, the canvases that sit behind the world, the world sprites
/// back to front by sorting order (equal orders: the farther one first), then the other canvases.
/// </summary>
internal sealed class SceneRenderer
{
    private readonly List<SpriteRenderer> _sprites = [];
    private readonly List<Canvas> _canvases = [];
    private readonly List<UiElement> _elements = [];
    private static readonly Comparison<SpriteRenderer> BackToFront = CompareBackToFront;

    public void Draw(Scene scene, IGraphics graphics)
    {
        // Without a main camera the screen clears to black and the world is skipped, but both
        // canvas passes still run.
        var camera = Camera.Main;
        graphics.Clear(camera?.BackgroundColor ?? Color.Black);
        UiWalker.CollectCanvases(scene, _canvases);
        DrawCanvases(graphics, behindWorld: true);
        if (camera is not null)
        {
            DrawWorld(scene, camera, graphics);
        }

        DrawCanvases(graphics, behindWorld: false);
    }

    private void DrawWorld(Scene scene, Camera camera, IGraphics graphics)
    {
        _sprites.Clear();
        foreach (var renderer in scene.FindAll<SpriteRenderer>())
        {
            if (renderer.Enabled && renderer.Sprite is not null && renderer.Color.A > 0)
            {
                _sprites.Add(renderer);
            }
        }

        _sprites.Sort(BackToFront);
        // At 0.02 units per pixel this is 50, so a sprite 2 units wide at scale -1.5 becomes 2 *
        // 1.5 * 50 = 150 pixels; Abs keeps the size positive.
        var pixelsPerUnit = 1f / camera.UnitsPerPixel;
        foreach (var renderer in _sprites)
        {
            var transform = renderer.Transform;
            var centre = camera.WorldToScreen(transform.Position);
            var scale = transform.LossyScale;
            var size = renderer.Sprite!.Size * new Vector2(Math.Abs(scale.X), Math.Abs(scale.Y)) * pixelsPerUnit;
            var rect = new PixelRect(centre.X - (size.X / 2f), centre.Y - (size.Y / 2f), size.X, size.Y);
            graphics.DrawSprite(renderer.Sprite, rect, -transform.Rotation, renderer.Color);
        }
    }

    private void DrawCanvases(IGraphics graphics, bool behindWorld)
    {
        foreach (var canvas in _canvases)
        {
            // The < is evaluated before the !=, so order -1 is drawn only when behindWorld is
            // true, order 0 only when false.
            if (canvas.SortingOrder < 0 != behindWorld)
            {
                continue;
            }

            _elements.Clear();
            UiWalker.Collect(canvas, _elements);
            PixelRect? clip = null;
            foreach (var element in _elements)
            {
                // Neighbours with equal clips share one push. A change pops the old clip first, so
                // this loop holds at most one open, and the pop after it closes the last.
                if (element.Clip != clip)
                {
                    if (clip is not null)
                    {
                        graphics.PopClip();
                    }

                    clip = element.Clip;
                    if (clip is { } c)
                    {
                        graphics.PushClip(c);
                    }
                }

                element.Graphic.Draw(graphics, element.Rect, element.Alpha, element.Scale);
            }

            if (clip is not null)
            {
                graphics.PopClip();
            }
        }
    }

    private static int CompareBackToFront(SpriteRenderer a, SpriteRenderer b)
    {
        var order = a.SortingOrder.CompareTo(b.SortingOrder);
        if (order != 0)
        {
            return order;
        }

        // Operands are swapped so the larger Z sorts first, 5 before 2; creation order settles
        // ties because List.Sort is unstable.
        var depth = b.Transform.Position.Z.CompareTo(a.Transform.Position.Z);
        return depth != 0 ? depth : a.CreationIndex.CompareTo(b.CreationIndex);
    }
}
