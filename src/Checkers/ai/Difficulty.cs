namespace Checkers;

/// <summary>
/// The computer's strength. New games are played by <see cref="Hard"/> unless the player picks another level;
/// puzzles always are. The values are stored, so they keep their numbers.
/// </summary>
public enum Difficulty
{
    Easy = 0,
    Hard = 1,

    /// <summary>Searches ahead within a time budget, off the main thread.</summary>
    Expert = 2,
}
