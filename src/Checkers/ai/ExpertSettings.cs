namespace Checkers;

/// <summary>
/// How a search is held: its time, the deepest it goes, the share of turns it plays its second-best choice, and
/// whether it searches as the former expert did (for a match against it: the plain alpha-beta window, the old
/// weights, no iteration begun past 55% of the time), and whether it plays the opening book's turns where the
/// book has the position.
/// </summary>
internal sealed record ExpertSettings(TimeSpan Budget, int MaxDepth = ExpertSearch.DeepestSearch, double SecondBestShare = 0, bool Classic = false, bool Book = false)
{
    /// <summary>The generator of the second-best choices; a seeded one replays a match.</summary>
    public Random? Chance { get; init; }

    /// <summary>Weights to value positions by in place of the rule set's own, for a tool that compares two sets.</summary>
    public EvaluationWeights? Weights { get; init; }

    /// <summary>Whether the search takes the values of the endgame tables, where the game has them for its rules.</summary>
    public bool Endgames { get; init; }

    /// <summary>The game's no-progress counts at the position searched, which a win of the tables must finish within.</summary>
    public DrawCounts Counts { get; init; }

    /// <summary>
    /// These settings for a search of <paramref name="core"/>'s game: its counts, and no endgame tables in a puzzle,
    /// which is never drawn and so is not played by the draws the tables hold.
    /// </summary>
    public ExpertSettings For(Core core)
    {
        ArgumentNullException.ThrowIfNull(core);
        return this with { Counts = DrawCounts.Of(core), Endgames = Endgames && !core.IsNeverDrawn };
    }
}
