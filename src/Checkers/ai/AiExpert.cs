using Platform.Engine;

namespace Checkers;

/// <summary>
/// Searches ahead over whole turns and plays the best one step by step: the later steps of a capture are the
/// ones the first search chose. The search has usually run during the pause before the step.
/// </summary>
public sealed class AiExpert : AiDifficulty
{
    /// <summary>The thinking time of a move when nothing waits for it (a match, a tool); in the game it thinks for the whole pause.</summary>
    public const float DefaultThinkTime = 0.5f;

    /// <summary>A move never thinks longer than this, whatever the setting.</summary>
    public const float LongestThinkTime = 1f;

    private readonly ExpertThinking? _thinking;
    private readonly ExpertSettings _settings;

    public AiExpert(Core core)
        : this(core, null, DefaultThinkTime)
    {
    }

    internal AiExpert(Core core, ExpertThinking? thinking, float thinkTime)
        : this(core, thinking, new ExpertSettings(Budget(thinkTime)))
    {
    }

    internal AiExpert(Core core, ExpertThinking? thinking, ExpertSettings settings)
        : base(core)
    {
        _thinking = thinking;
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
    }

    /// <summary>
    /// Makes, on a worker thread, what the first search would otherwise make while the window draws: its table of
    /// positions, large enough to cost a collection, the diagonals of the board, and the endgame tables of the rules.
    /// </summary>
    public static void Prepare(CheckersRule? rule = null) => Task.Run(() =>
    {
        TranspositionTable.Return(TranspositionTable.Rent());
        _ = SearchSquares.Rays;
        if (rule is not null)
        {
            _ = EndgameTables.For(new RuleChoices(rule));
        }
    });

    /// <summary>A thinking time as a budget: never negative, never over <see cref="LongestThinkTime"/>.</summary>
    public static TimeSpan Budget(float seconds) => TimeSpan.FromSeconds(Math.Clamp(float.IsFinite(seconds) ? seconds : DefaultThinkTime, 0f, LongestThinkTime));

    public override AiMove? GetMove(Dictionary<Checker, List<Square>> boardData, bool isBeatProcess, bool isNeedRepeatLastMove, int currentCheckerWhichBeatId)
    {
        ArgumentNullException.ThrowIfNull(boardData);

        // The expert's reply to the same move is the same reply anyway, and a stored one may no longer fit the position.
        _ = isNeedRepeatLastMove;
        var position = SearchPosition.Of(Core);
        if (position.Mover < 0)
        {
            Core.ExpertHistory.Add(position.Hash());
        }

        var step = position.Mover >= 0 ? Core.ExpertPlan?.Next(position) : null;
        if (step is null)
        {
            var rules = new RuleChoices(Core.GameRule);
            var result = _thinking is not null && _thinking.Position == position
                ? _thinking.Result()
                : new ExpertSearch(rules, _settings.For(Core), CancellationToken.None, Core.ExpertHistory).Think(position);
            Core.ExpertPlan = result is null ? null : new ExpertPlan(rules, position, result.Steps);
            step = result?.Steps[0];
        }

        var move = step is { } chosen ? Find(boardData, chosen) : null;
        if (move is null)
        {
            Log.Error("The expert's step is not among the offered ones; a random one is played");
            move = DrawMove(boardData, currentCheckerWhichBeatId, new Random());
        }

        if (move is not null && !Core.IsCheckerBeatOtherCheckers)
        {
            Core.LastAiMoveData = move;
        }

        return move;
    }

    private static AiMove? Find(Dictionary<Checker, List<Square>> boardData, SearchStep step)
    {
        foreach (var (checker, squares) in boardData)
        {
            if (checker.Square.Id == step.From && squares.Find(s => s.Id == step.To) is { } square)
            {
                return new AiMove(checker, square);
            }
        }

        return null;
    }
}
