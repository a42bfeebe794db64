using Platform.Engine;

namespace Checkers;

/// <summary>One page of the puzzle menu.</summary>
public sealed class ScrollItemView
{
    public RectTransform ItemTransform = null!;
}
