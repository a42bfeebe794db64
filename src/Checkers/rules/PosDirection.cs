namespace Checkers;

/// <summary>The four diagonals; the Up ones lead towards row 0, the Bottom ones towards row 7.</summary>
public enum PosDirection
{
    None = 0,
    UpLeft = 1,
    UpRight = 2,
    BottomLeft = 3,
    BottomRight = 4,
}
