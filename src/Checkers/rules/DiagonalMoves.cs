namespace Checkers;

/// <summary>How far a super checker moves and captures.</summary>
public enum DiagonalMoves
{
    Unknown = -1,

    /// <summary>One step at a time, in all four directions.</summary>
    NoDiagonalMoves = 0,

    /// <summary>Any number of free squares along a diagonal, capturing from a distance (a flying king).</summary>
    DiagonalMoves = 1,

    /// <summary>A flying king whose turn ends after its first capture.</summary>
    DiagonalMovesStopAfterBeating = 2,
}
