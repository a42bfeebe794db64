namespace Checkers;

/// <summary>The game's sound effects; the values are what scene controls carry, so they never change.</summary>
public enum AudioType
{
    Move = 0,
    Win = 1,
    Lose = 2,
    ClickButton = 3,
    Random = 4,
    SuperChecker = 5,
}
