namespace Checkers;

/// <summary>What kind of game is played; stored as its integer value in the saved game.</summary>
public enum GameMode
{
    PlayerVsAI = 0,
    PlayerVsPlayer = 1,
    Puzzle = 2,
}
