using System.Numerics;
using Platform.Engine;

namespace Checkers;

/// <summary>
/// Makes each page of the puzzle menu as wide as its viewport and the strip wide enough for all of them,
/// again whenever the window changes shape, and keeps the page in view that was in view.
/// </summary>
public sealed class PageStripSizer : Component
{
    public RectTransform Viewport = null!;
    public Scroll ScrollRef = null!;

    private Vector2 _sized = new(float.NaN, float.NaN);
    private int _pages = -1;

    protected override void Update()
    {
        var strip = ScrollRef.Container;
        if (strip is null)
        {
            return;
        }

        var size = Viewport.Rect;
        var pages = strip.Children.Count;
        var wanted = new Vector2(size.Width, size.Height);
        if (wanted == _sized && pages == _pages)
        {
            return;
        }

        _sized = wanted;
        _pages = pages;
        foreach (var page in strip.Children.OfType<RectTransform>())
        {
            page.SizeDelta = wanted;
        }

        strip.SizeDelta = new Vector2(wanted.X * Math.Max(1, pages), wanted.Y);
        if (ScrollRef.IsInitialized)
        {
            ScrollRef.UpdatePos();
            ScrollRef.LerpToPage(ScrollRef.CurrentPage);
        }

        SceneObject.Scene.MarkVisualChange();
    }
}
