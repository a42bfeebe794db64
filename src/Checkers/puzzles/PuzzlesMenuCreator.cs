namespace Checkers;

/// <summary>The puzzle menu. Only the refresh the puzzle progress asks for exists yet.</summary>
public sealed class PuzzlesMenuCreator : Singleton<PuzzlesMenuCreator>
{
    // The buttons arrive with the puzzle menu; until then there is nothing to refresh.
    public void UpdatePuzzleItemStatus(int itemId, PuzzleResult? result)
    {
    }
}
