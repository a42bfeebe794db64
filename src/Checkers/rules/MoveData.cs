namespace Checkers;

/// <summary>
/// A step of the white side: which checker went to which square. Two steps are the same when checker and
/// destination ids match, which is how a move played again after an undo is recognised.
/// </summary>
public sealed class MoveData : IEquatable<MoveData>
{
    public Checker Checker = null!;

    /// <summary>The destination of the step.</summary>
    public Square MiddleSquare = null!;

    public MoveData()
    {
    }

    public MoveData(Checker checker, Square middleSquare)
    {
        Checker = checker;
        MiddleSquare = middleSquare;
    }

    public bool Equals(MoveData? other) =>
        other is not null && other.Checker?.Id == Checker?.Id && other.MiddleSquare?.Id == MiddleSquare?.Id;

    public override bool Equals(object? obj) => Equals(obj as MoveData);

    public override int GetHashCode() => HashCode.Combine(Checker?.Id, MiddleSquare?.Id);
}
