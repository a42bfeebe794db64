namespace Checkers;

/// <summary>How far a puzzle has got; stored as its integer value in the progress record.</summary>
public enum PuzzleStatus
{
    NonAvailable = 0,
    Available = 1,

    /// <summary>Solved, in more moves than the optimum.</summary>
    Passed = 2,

    /// <summary>Solved in at most the optimal number of moves.</summary>
    PassedWell = 3,
}
