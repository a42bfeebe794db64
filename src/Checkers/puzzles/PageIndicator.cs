using Platform.Engine;

namespace Checkers;

/// <summary>One page dot under the puzzle menu.</summary>
public sealed class PageIndicator
{
    public Toggle ToggleRef = null!;
}
