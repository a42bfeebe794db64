namespace Checkers;

/// <summary>
/// Board coordinates: column <see cref="X"/> left to right, row <see cref="Y"/> top to bottom. The direction
/// only tells how a neighbour enumeration reached the position; equality ignores it.
/// </summary>
public sealed class Position : IEquatable<Position>
{
    public int X;
    public int Y;
    public PosDirection Direction;

    public Position()
    {
    }

    public Position(int x, int y, PosDirection dir = PosDirection.None)
    {
        X = x;
        Y = y;
        Direction = dir;
    }

    /// <summary>A copy of the coordinates only: a copied position has not been reached from anywhere.</summary>
    public Position(Position other)
    {
        ArgumentNullException.ThrowIfNull(other);
        X = other.X;
        Y = other.Y;
    }

    /// <summary>The one-square step of a direction, or null for <see cref="PosDirection.None"/> and unknown values.</summary>
    public static (int Dx, int Dy)? Step(PosDirection dir) => dir switch
    {
        PosDirection.UpLeft => (-1, -1),
        PosDirection.UpRight => (1, -1),
        PosDirection.BottomLeft => (-1, 1),
        PosDirection.BottomRight => (1, 1),
        _ => null,
    };

    public Position Abs() => new(Math.Abs(X), Math.Abs(Y));

    public static Position operator -(Position a, Position b) => new(a.X - b.X, a.Y - b.Y);

    public static Position operator +(Position a, Position b) => new(a.X + b.X, a.Y + b.Y);

    public static Position operator *(int k, Position p) => new(k * p.X, k * p.Y);

    /// <summary>C# integer division already truncates toward zero, as the midpoint of a jump needs.</summary>
    public static Position operator /(Position p, int k) => new(p.X / k, p.Y / k);

    public static bool operator ==(Position? a, Position? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(Position? a, Position? b) => !(a == b);

    public bool Equals(Position? other) => other is not null && X == other.X && Y == other.Y;

    public override bool Equals(object? obj) => Equals(obj as Position);

    public override int GetHashCode() => HashCode.Combine(X, Y);

    public override string ToString() => $"({X}, {Y})";
}
