namespace Checkers;

/// <summary>Light (White) or dark (Black); checkers stand on dark squares only.</summary>
public enum SquareColor
{
    White = 0,
    Black = 1,
}
