using Platform.Engine;

namespace Checkers;

/// <summary>One numbered puzzle button of the menu.</summary>
public sealed class PuzzleItem
{
    public int ElementId;
    public Text IdText = null!;
    public Button PuzzleActionButton = null!;
    public Image StatusImage = null!;
}
