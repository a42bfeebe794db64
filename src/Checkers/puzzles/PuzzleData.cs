namespace Checkers;

/// <summary>The puzzle catalogue as shipped: its order is the order of the menu, of unlocking and of "next".</summary>
public sealed class PuzzleData
{
    public List<PuzzleFormat> Puzzles = [];
}
