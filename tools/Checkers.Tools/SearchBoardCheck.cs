namespace Checkers.Tools;

/// <summary>
/// Holds the computer's compact search board to the rules engine: the same perft from the start, and the same
/// complete turns, each leading to the same position and end of game, in positions reached by random play, and
/// the same ways on in the middle of the captures played there.
/// </summary>
internal static class SearchBoardCheck
{
    /// <summary>
    /// How deep the mixes' perft goes at the most: optional captures and flying kings grow their trees many times
    /// faster than the shipped sets', and the random positions are what plays their choices.
    /// </summary>
    public const int MixPerftDepth = 7;

    /// <summary>
    /// The rule sets the two are compared under: the shipped ones, the custom one, and the <see cref="Mixes"/>.
    /// </summary>
    public static List<CheckersRule> RuleSets()
    {
        var container = CheckersRulesContainer.Load();
        return [.. container.Rules, container.CustomRule, .. Mixes];
    }

    /// <summary>
    /// Mixes of options no shipped set has, so that every rule choice is played by one of the rule sets compared and
    /// a choice read otherwise by one of the two shows at once.
    /// </summary>
    public static IReadOnlyList<CheckersRule> Mixes { get; } =
    [
        RuleMix.Of("optional capture, flying kings", DiagonalMoves.DiagonalMoves, Beating.NotRequired, SimpleCheckersBackBeating.CanBeatBack),
        RuleMix.Of("kings stop after a capture", DiagonalMoves.DiagonalMovesStopAfterBeating, back: SimpleCheckersBackBeating.CanBeatBack,
            lastRow: ContinueBeatAfterLastRowAchieve.CanBeatLikeSimpleChecker),
        RuleMix.Of("men crowned and capturing on as kings, no back capture", DiagonalMoves.DiagonalMoves, Beating.RequiredBeatMaximum,
            lastRow: ContinueBeatAfterLastRowAchieve.CanBeatLikeSuperChecker, reverse: true),
        RuleMix.Of("men capturing on as men past the last row, no back capture", lastRow: ContinueBeatAfterLastRowAchieve.CanBeatLikeSimpleChecker),
    ];

    /// <summary>The compact board's count of turns from the start, to compare with <see cref="Perft.Count(CheckersRule, int, bool)"/>.</summary>
    public static long Perft(CheckersRule rule, int depth, bool paths = false)
    {
        ArgumentNullException.ThrowIfNull(rule);
        var board = new SearchBoard(new RuleChoices(rule));
        return SearchBoardPerft.Count(board, SearchPosition.Of(Core.OffScreenAtStart(rule)), depth, distinct: !paths);
    }

    /// <summary>The compact board's turns of the engine's position, in the text of <see cref="EngineTurns"/>.</summary>
    public static List<string> SearchTurnsOf(Core core)
    {
        var board = new SearchBoard(new RuleChoices(core.GameRule));
        var turns = new List<SearchTurn>();
        board.Turns(SearchPosition.Of(core), turns, false, true);
        return [.. turns.Select(t =>
            $"{t.Steps![0].From}-{string.Join("-", t.Steps.Select(s => s.To))} " +
            EngineTurns.Describe(t.Child.White, t.Child.Black, t.Child.Kings, t.Child.WhiteToMove, t.Child.End))];
    }

    /// <summary>
    /// Plays <paramref name="games"/> random games of the engine and compares the turns of every position reached,
    /// up to <paramref name="positions"/> positions; returns how many were compared and the first disagreements.
    /// </summary>
    public static (int Compared, int InCapture, List<string> Faults) RandomPositions(CheckersRule rule, int positions, int seed, int maxTurnsPerGame = 150)
    {
        ArgumentNullException.ThrowIfNull(rule);
        var random = new Random(seed);
        var faults = new List<string>();
        var compared = 0;
        var inCapture = 0;
        while (compared < positions && faults.Count < 5)
        {
            var core = Core.OffScreenAtStart(rule);
            for (var turn = 0; turn < maxTurnsPerGame && compared < positions && !core.GameEnd; turn++)
            {
                var engine = EngineTurns.Of(core);
                var search = SearchTurnsOf(core);
                compared++;
                var expected = engine.Select(t => t.Turn).Order(StringComparer.Ordinal).ToList();
                var actual = search.Order(StringComparer.Ordinal).ToList();
                if (!expected.SequenceEqual(actual))
                {
                    faults.Add($"{rule.Label}, position {EngineTurns.Describe(core)}: the engine allows [{string.Join(", ", expected)}], " +
                        $"the search board [{string.Join(", ", actual)}]");
                    break;
                }

                if (engine.Count == 0)
                {
                    break;
                }

                var chosen = engine[random.Next(engine.Count)];
                if (MidCaptureFault(core, chosen.Turn, ref inCapture) is { } fault)
                {
                    faults.Add(fault);
                    break;
                }

                core = chosen.Child;
            }
        }

        return (compared, inCapture, faults);
    }

    /// <summary>
    /// For a turn of two steps or more, the ways on after its first step as the engine and the search board see
    /// them, standing in the middle of the capture; null when they agree or the turn has one step.
    /// </summary>
    private static string? MidCaptureFault(Core core, string turn, ref int compared)
    {
        var squares = turn[..turn.IndexOf(' ', StringComparison.Ordinal)].Split('-').Select(int.Parse).ToList();
        if (squares.Count < 3)
        {
            return null;
        }

        compared++;
        var start = EngineTurns.Snapshot(core);
        var mover = core.GetSquare(squares[0])!.Checker!.Id;
        var (middle, engine) = EngineTurns.AfterFirstStep(core.GameRule, start, core.CurrentMoveColor, mover, squares[1]);
        var board = new SearchBoard(new RuleChoices(core.GameRule));
        var turns = new List<SearchTurn>();
        board.Turns(SearchPosition.Of(middle), turns, false, true);
        var search = turns.Select(t => $"{string.Join("-", t.Steps!.Select(s => s.To))} " +
            EngineTurns.Describe(t.Child.White, t.Child.Black, t.Child.Kings, t.Child.WhiteToMove, t.Child.End)).Order(StringComparer.Ordinal).ToList();
        var expected = engine.Order(StringComparer.Ordinal).ToList();
        return expected.SequenceEqual(search) ? null
            : $"{core.GameRule.Label}, position {EngineTurns.Describe(core)} after {squares[0]}-{squares[1]}: the engine goes on [{string.Join(", ", expected)}], " +
              $"the search board [{string.Join(", ", search)}]";
    }
}
