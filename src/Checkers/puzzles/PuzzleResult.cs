namespace Checkers;

/// <summary>The progress of one puzzle, found by its catalogue id.</summary>
public sealed class PuzzleResult
{
    public int Id;
    public PuzzleStatus Status;
}
