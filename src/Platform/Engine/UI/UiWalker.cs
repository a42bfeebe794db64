namespace Platform.Engine;

/// <summary>An interface graphic as drawn this frame: its window rectangle, its faded alpha and its clip.</summary>
internal readonly record struct UiElement(Graphic Graphic, PixelRect Rect, float Alpha, PixelRect? Clip, float Scale);

/// <summary>
/// Lists the graphics of the scene's canvases in drawing order: canvases by sorting order, then each
/// hierarchy depth first, parents before children. Drawing walks it forwards, taps walk it backwards.
/// </summary>
internal static class UiWalker
{
    public static void CollectCanvases(Scene scene, List<Canvas> canvases)
    {
        canvases.Clear();
        foreach (var canvas in scene.FindAll<Canvas>())
        {
            if (canvas.Enabled && canvas.Transform.Parent is null)
            {
                canvases.Add(canvas);
            }
        }

        // A stable sort keeps creation order among canvases of equal order.
        for (var i = 1; i < canvases.Count; i++)
        {
            var current = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortingOrder > current.SortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = current;
        }
    }

    public static void Collect(Canvas canvas, List<UiElement> elements)
    {
        var scale = canvas.ScaleFactor;
        Visit(canvas, canvas.SceneObject, 1f, null, scale, elements);
    }

    private static void Visit(Canvas canvas, SceneObject node, float alpha, PixelRect? clip, float scale, List<UiElement> elements)
    {
        if (!node.ActiveSelf || node.Transform is not RectTransform rectTransform)
        {
            return;
        }

        foreach (var component in node.Components)
        {
            if (component is CanvasGroup { Enabled: true } group)
            {
                alpha *= group.Alpha;
            }
        }

        if (alpha <= 0f)
        {
            return;
        }

        var rect = canvas.CanvasToScreen(rectTransform.Rect);
        foreach (var component in node.Components)
        {
            if (component is Graphic { Enabled: true } graphic)
            {
                elements.Add(new UiElement(graphic, rect, alpha, clip, scale));
            }
        }

        if (node.GetComponent<RectMask>() is { Enabled: true })
        {
            clip = clip is { } outer ? Intersect(outer, rect) : rect;
        }

        foreach (var child in node.Transform.Children)
        {
            Visit(canvas, child.SceneObject, alpha, clip, scale, elements);
        }
    }

    private static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        var x0 = Math.Max(a.X, b.X);
        var y0 = Math.Max(a.Y, b.Y);
        var x1 = Math.Min(a.X + a.Width, b.X + b.Width);
        var y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
