namespace Checkers;

/// <summary>A side of the game: White is always the user (the first player), starting at the bottom.</summary>
public enum CheckerColor
{
    White = 0,
    Black = 1,
}
