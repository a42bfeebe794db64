namespace Checkers;

/// <summary>The user's puzzle progress as stored: one result per puzzle, in the catalogue order of the day it was made.</summary>
public sealed class PuzzleProgress
{
    /// <summary>The index in <see cref="Results"/> of the next puzzle to unlock; the count of results once all are open.</summary>
    public int LastPuzzle;

    public List<PuzzleResult> Results = [];
}
