namespace Checkers.Tools;

/// <summary>
/// A player of the match tool: a level of the game, the former expert (`classic`: the search and weights the
/// expert had before its search was rebuilt), for measuring the engine against its past, or the expert valuing
/// positions by weights given in the name (`expert@100,150,…`, the order of <see cref="EvaluationWeights"/>), for
/// trying weights `tune` printed.
/// </summary>
internal sealed record MatchPlayer(string Name, Difficulty Level, bool Classic = false, EvaluationWeights? Weights = null)
{
    public static IReadOnlyList<MatchPlayer> All { get; } =
        [.. EngineLevels.Ladder.Select(Of), new MatchPlayer("classic", Difficulty.Expert, Classic: true)];

    public static string Names => string.Join("|", All.Select(p => p.Name));

    public bool Searches => EngineLevels.Searches(Level);

    public static MatchPlayer Of(Difficulty level) => new(level.ToString().ToLowerInvariant(), level);

    public static MatchPlayer? Parse(string? name)
    {
        if (name?.Split('@') is [var level, var list] && Parse(level) is { Searches: true } searching &&
            list.Split(',') is { Length: EvaluationWeights.Count } parts && parts.All(p => int.TryParse(p, System.Globalization.CultureInfo.InvariantCulture, out var v) && v >= 0) &&
            int.Parse(parts[9], System.Globalization.CultureInfo.InvariantCulture) > 0)
        {
            return searching with { Name = name, Weights = EvaluationWeights.FromArray([.. parts.Select(p => int.Parse(p, System.Globalization.CultureInfo.InvariantCulture))]) };
        }

        return All.FirstOrDefault(p => p.Name == name);
    }

    /// <summary>
    /// The seconds a step is thought for: <paramref name="think"/> when given, else the player's own budget as the game
    /// ships it (a searching level the computer's whole pause, the former expert its half second).
    /// </summary>
    public float ThinkTime(float? think) => think ?? (Classic ? AiExpert.DefaultThinkTime : Core.ShippedThinkTime);

    /// <summary>The strategy for one step, thinking for <paramref name="think"/> seconds, or for its shipped budget when null.</summary>
    public AiDifficulty Strategy(Core core, float? think, Random random) =>
        Classic ? new AiExpert(core, null, new ExpertSettings(AiExpert.Budget(ThinkTime(think)), Classic: true))
        : EngineLevels.Settings(Level, AiExpert.Budget(ThinkTime(think)), random) is { } settings ? new AiExpert(core, null, settings with { Weights = Weights })
        : Level == Difficulty.Easy ? new AiEasy(core, random) : new AiHard(core, random);
}
