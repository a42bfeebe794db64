using System.Numerics;

namespace Platform.Engine;

public enum LayoutAxis
{
    Horizontal,
    Vertical,
}

/// <summary>
/// Lines up the active children of an element in a row or a column, each keeping its own size, with
/// spacing and padding, the whole line centred on the other axis and aligned along its own.
/// Placement is computed whenever a child's rectangle is asked for, so it never lags a frame behind.
/// </summary>
public abstract class LayoutGroup : Component
{
    public float Spacing { get; set; }

    public float Padding { get; set; }

    /// <summary>0 starts the line at the left or top, 0.5 centres it, 1 ends it at the right or bottom.</summary>
    public float Alignment { get; set; } = 0.5f;

    /// <summary>
    /// Whether a hidden child keeps its place in the line, so the others stay where they are instead of
    /// closing up: controls that come and go then never move under the pointer.
    /// </summary>
    public bool KeepsHiddenChildrensPlaces { get; set; }

    protected abstract LayoutAxis Axis { get; }

    internal CanvasRect PlaceChild(CanvasRect parentRect, RectTransform child)
    {
        var horizontal = Axis == LayoutAxis.Horizontal;
        var total = 0f;
        var before = 0f;
        var count = 0;
        Vector2 childSize = default;
        foreach (var sibling in Transform.Children)
        {
            if (sibling is not RectTransform rect || (!sibling.SceneObject.ActiveSelf && !KeepsHiddenChildrensPlaces))
            {
                continue;
            }

            var size = rect.SizeDelta;
            if (count > 0)
            {
                total += Spacing;
            }

            if (rect == child)
            {
                before = total;
                childSize = size;
            }

            total += horizontal ? size.X : size.Y;
            count++;
        }

        var length = horizontal ? parentRect.Width : parentRect.Height;
        var start = Padding + ((length - (2 * Padding) - total) * Alignment) + before;
        return horizontal
            ? new CanvasRect(parentRect.X + start, parentRect.Center.Y - (childSize.Y / 2f), childSize.X, childSize.Y)
            : new CanvasRect(parentRect.Center.X - (childSize.X / 2f), parentRect.YMax - start - childSize.Y, childSize.X, childSize.Y);
    }
}

/// <summary>Children side by side, left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override LayoutAxis Axis => LayoutAxis.Horizontal;
}

/// <summary>Children one under another, top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override LayoutAxis Axis => LayoutAxis.Vertical;
}
