namespace Checkers;

/// <summary>The puzzle a saved game belongs to, and how many moves the user had made in it.</summary>
public sealed class PuzzleRecord
{
    public int PuzzleId;
    public int PassedMoves;

    public PuzzleRecord()
    {
    }

    public PuzzleRecord(int puzzleId, int passedMoves)
    {
        PuzzleId = puzzleId;
        PassedMoves = passedMoves;
    }
}
