namespace Platform.Engine;

/// <summary>An interface graphic as the next frame draws it: its window rectangle, its faded alpha and the clip of the masks around it.</summary>
public readonly record struct ShownGraphic(Graphic Graphic, PixelRect Rect, float Alpha, PixelRect? Clip);

/// <summary>
/// Every interface graphic the next frame draws, in drawing order (the frontmost last), for reports on what
/// the window shows and where.
/// </summary>
public static class InterfaceSnapshot
{
    public static List<ShownGraphic> Take(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvases = new List<Canvas>();
        var elements = new List<UiElement>();
        var shown = new List<ShownGraphic>();
        UiWalker.CollectCanvases(scene, canvases);
        foreach (var canvas in canvases)
        {
            elements.Clear();
            UiWalker.Collect(canvas, elements);
            shown.AddRange(elements.Select(static e => new ShownGraphic(e.Graphic, e.Rect, e.Alpha, e.Clip)));
        }

        return shown;
    }
}
