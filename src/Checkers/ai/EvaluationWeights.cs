namespace Checkers;

/// <summary>
/// The weights of <see cref="ExpertEvaluation"/>'s terms, in hundredths of a man. <see cref="Classic"/> values
/// positions exactly as the expert did before it knew king mobility and runaway men, so a match can measure the
/// engine against its former self; <see cref="For"/> gives the shipped weights of a rule set.
/// </summary>
internal sealed record EvaluationWeights(
    int Man,
    int King,
    int Advance,
    int BackRank,
    int Centre,
    int ManMobility,
    int KingMobility,
    int TrappedKing,
    int Runaway,
    int TradeDivisor,
    int Hunt,
    int MainRoad = 0,
    int Threat = 0,
    int Contempt = 0)
{
    /// <summary>The former expert's weights: kings worth 2.6 men, 3.3 where they fly.</summary>
    public static EvaluationWeights Classic(bool longKings) => new(100, longKings ? 330 : 260, 1, 6, 4, 2, 0, 0, 0, 32, 3);

    // Fitted with `tune --rules American --games 3000` (the tools): 300,000 quiet positions of fast self-play
    // games, the weights moved one at a time while the positions' values predicted the games' results better,
    // starting from the classic weights with kings at 1.5 men. The fit gave the back rank the men's advance's
    // share; against the weights it started from these scored 65% over 40 games of `match`.
    private static readonly EvaluationWeights ShortKings = new(100, 150, 0, 24, 3, 4, 4, 27, 8, 32, 3);

    // Where kings fly a king takes whole diagonals: worth over three men. The terms of short kings, and the fit
    // `tune --rules Russian` made (a king of almost four men, the back rank near two), lost matches against the
    // classic weights here (45% over 40 games), so flying kings keep those until a better fit.
    private static readonly EvaluationWeights FlyingKings = Classic(true);

    /// <summary>The weights in the order of the record's fields, for a tool that fits them.</summary>
    public int[] ToArray() => [Man, King, Advance, BackRank, Centre, ManMobility, KingMobility, TrappedKing, Runaway, TradeDivisor, Hunt, MainRoad, Threat, Contempt];

    /// <summary>How many weights <see cref="ToArray"/> gives and <see cref="FromArray"/> takes.</summary>
    public const int Count = 14;

    public static EvaluationWeights FromArray(int[] w)
    {
        ArgumentNullException.ThrowIfNull(w);
        return new(w[0], w[1], w[2], w[3], w[4], w[5], w[6], w[7], w[8], w[9], w[10], w[11], w[12], w[13]);
    }

    public static EvaluationWeights For(RuleChoices rules) => rules.LongKings ? FlyingKings : ShortKings;
}
