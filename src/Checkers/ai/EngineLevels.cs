namespace Checkers;

/// <summary>
/// The ladder of the computer's levels, weakest first, each named in the settings by its word and its place on
/// the ladder. The levels above Hard are the expert's search held back: a shallower look ahead and a share of
/// second-best turns; the stored numbers of the first three levels are the ones saved games always had.
/// </summary>
public static class EngineLevels
{
    public static IReadOnlyList<Difficulty> Ladder { get; } =
        [Difficulty.Easy, Difficulty.Hard, Difficulty.Club, Difficulty.Strong, Difficulty.Master, Difficulty.Expert];

    /// <summary>The level's place on the ladder, from 1.</summary>
    public static int Number(Difficulty level) => Math.Max(0, IndexOf(level)) + 1;

    /// <summary>Whether the level searches (and so thinks off the main thread) rather than drawing a step.</summary>
    public static bool Searches(Difficulty level) => level is Difficulty.Club or Difficulty.Strong or Difficulty.Master or Difficulty.Expert;

    /// <summary>How a searching level thinks within <paramref name="budget"/>; null for the levels that do not search.</summary>
    internal static ExpertSettings? Settings(Difficulty level, TimeSpan budget, Random? chance = null) => level switch
    {
        // Measured with the match tool, so each level scores at least 70% against the one below under every rule set.
        Difficulty.Club => new ExpertSettings(budget, MaxDepth: 2, SecondBestShare: 0.3) { Chance = chance },
        Difficulty.Strong => new ExpertSettings(budget, MaxDepth: 3, SecondBestShare: 0.1) { Chance = chance },
        Difficulty.Master => new ExpertSettings(budget, MaxDepth: 5) { Chance = chance },
        Difficulty.Expert => new ExpertSettings(budget, Book: true) { Chance = chance, Endgames = true },
        _ => null,
    };

    private static int IndexOf(Difficulty level)
    {
        for (var i = 0; i < Ladder.Count; i++)
        {
            if (Ladder[i] == level)
            {
                return i;
            }
        }

        return -1;
    }
}
