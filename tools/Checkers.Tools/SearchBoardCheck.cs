namespace Checkers.Tools;

/// <summary>
/// Holds the computer's compact search board to the rules engine: the same perft from the start, and the same
/// complete turns, each leading to the same position and end of game, in positions reached by random play.
/// </summary>
internal static class SearchBoardCheck
{
    /// <summary>The compact board's count of turns from the start, to compare with <see cref="Perft.Count(CheckersRule, int)"/>.</summary>
    public static long Perft(CheckersRule rule, int depth)
    {
        ArgumentNullException.ThrowIfNull(rule);
        var board = new SearchBoard(new SearchRules(rule.Options));
        return board.Perft(SearchPosition.Of(Core.OffScreenAtStart(rule)), depth);
    }

    /// <summary>The compact board's turns of the engine's position, in the text of <see cref="EngineTurns"/>.</summary>
    public static List<string> SearchTurnsOf(Core core)
    {
        var board = new SearchBoard(new SearchRules(core.GameRule.Options));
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
    public static (int Compared, List<string> Faults) RandomPositions(CheckersRule rule, int positions, int seed, int maxTurnsPerGame = 150)
    {
        ArgumentNullException.ThrowIfNull(rule);
        var random = new Random(seed);
        var faults = new List<string>();
        var compared = 0;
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

                core = engine[random.Next(engine.Count)].Child;
            }
        }

        return (compared, faults);
    }
}
