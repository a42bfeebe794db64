namespace Checkers;

/// <summary>The computer's strength; every game is played by <see cref="Hard"/>.</summary>
public enum Difficulty
{
    Easy = 0,
    Hard = 1,
}
