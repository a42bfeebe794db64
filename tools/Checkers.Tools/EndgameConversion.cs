using System.Diagnostics;
using System.Globalization;

namespace Checkers.Tools;

/// <summary>
/// `endgame convert`: positions the endgame tables call won, drawn at random among those of a number of checkers
/// whose win takes at least a few steps, are played out on the rules engine, its draws in force, by the expert for
/// the winning side against a defender (the expert too, by default); half of them with Black the winner. Prints
/// the winner's wins, draws and losses and how often the win took exactly the tables' number of steps.
/// </summary>
internal static class EndgameConversion
{
    public static int Run(string[] args)
    {
        CheckersRule? rule = null;
        var pieces = 4;
        var games = 100;
        var seed = 1;
        var think = 0.1f;
        var shortest = 5;
        var defender = MatchPlayer.Of(Difficulty.Expert);
        var threads = Math.Max(1, Environment.ProcessorCount / 2);
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            var number = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : (int?)null;
            switch (args[i])
            {
                case "--rules" when value is not null && EndgameCommand.Rule(value) is { } named:
                    rule = named;
                    break;
                case "--pieces" when number is >= 2 and <= EndgameIndex.MostPieces:
                    pieces = number.Value;
                    break;
                case "--games" when number is > 0:
                    games = number.Value;
                    break;
                case "--seed" when number is { } s:
                    seed = s;
                    break;
                case "--min-steps" when number is { } m:
                    shortest = m;
                    break;
                case "--threads" when number is > 0:
                    threads = number.Value;
                    break;
                case "--defender" when MatchPlayer.Parse(value) is { } player:
                    defender = player;
                    break;
                case "--think" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var t) && t > 0:
                    think = t;
                    break;
                default:
                    return Program.UsageError("endgame", $"endgame convert does not understand '{args[i]}'");
            }

            i++;
        }

        if (rule is null)
        {
            return Program.UsageError("endgame", "endgame convert needs --rules with a shipped rule set");
        }

        var tables = EndgameTables.For(new RuleChoices(rule));
        if (tables is null)
        {
            Console.Error.WriteLine($"The game has no endgame tables for {rule.Label} rules.");
            return Program.Failure;
        }

        var expert = MatchPlayer.Of(Difficulty.Expert);
        var match = new StrategyMatch(rule, expert, defender, think, 200);
        var outcomes = new (int Result, bool Exact, int Steps, string Start)[games];
        var watch = Stopwatch.StartNew();
        Parallel.For(0, games, new ParallelOptions { MaxDegreeOfParallelism = threads }, game =>
        {
            var random = new Random(seed + game);
            var (start, steps) = WonPosition(tables, pieces, shortest, random);
            outcomes[game] = Play(rule, match, start, steps, expert, defender, think, random);
        });

        var wins = outcomes.Count(o => o.Result > 0);
        var losses = outcomes.Count(o => o.Result < 0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{rule.Label}: {games} won positions of {pieces} checkers (wins of {shortest} steps or more), the expert against {defender.Name}, {watch.Elapsed.TotalSeconds:F0} s"));
        foreach (var (result, _, _, start) in outcomes.Where(o => o.Result <= 0))
        {
            Console.WriteLine($"not won ({(result < 0 ? "lost" : "drawn")}): {start}");
        }

        Console.WriteLine($"illegal steps chosen: {match.IllegalSteps}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"won in exactly the tables' steps: {outcomes.Count(o => o.Result > 0 && o.Exact)} of {wins}; the tables' steps: median {outcomes.Select(o => o.Steps).Order().ElementAt(games / 2)}, longest {outcomes.Max(o => o.Steps)}"));
        Console.WriteLine($"winner: {wins} wins, {games - wins - losses} draws, {losses} losses");
        return match.IllegalSteps == 0 && wins == games ? Program.Success : Program.Failure;
    }

    /// <summary>A position the tables call won for the side to move, White or Black at random, and the steps its win takes.</summary>
    private static (SearchPosition Position, int Steps) WonPosition(EndgameTables tables, int pieces, int shortest, Random random)
    {
        var balances = EndgameIndex.Materials(pieces).Where(m => m.Pieces == pieces).ToList();
        while (true)
        {
            var m = balances[random.Next(balances.Count)];
            if (!tables.Index.TryPosition(m, random.NextInt64(EndgameIndex.Size(m)), out var position) ||
                !tables.TryProbe(position, out var value) || !value.IsWin || value.Steps < shortest)
            {
                continue;
            }

            return random.Next(2) == 0 ? (position, value.Steps) : (EndgameIndex.Flip(position), value.Steps);
        }
    }

    private static (int Result, bool Exact, int Steps, string Start) Play(CheckersRule rule, StrategyMatch match, SearchPosition start, int steps,
        MatchPlayer expert, MatchPlayer defender, float think, Random random)
    {
        var winner = start.WhiteToMove ? CheckerColor.White : CheckerColor.Black;
        var checkers = new List<CheckerPositions>();
        foreach (var (bits, color) in new[] { (start.White, CheckerColor.White), (start.Black, CheckerColor.Black) })
        {
            for (var rest = bits; rest != 0; rest &= rest - 1)
            {
                var id = System.Numerics.BitOperations.TrailingZeroCount(rest);
                checkers.Add(new CheckerPositions(id + 1, new Position(id % 8, id / 8), false, (start.Kings & (1UL << id)) != 0, color));
            }
        }

        var core = Core.OffScreen(rule, GameMode.PlayerVsAI);
        core.FirstTurnPlayer(winner);
        core.PrepareBoardAction(null, checkers);
        core.IsAiMove = true;
        core.DrawsOffScreen = true;
        var described = EngineTurns.Describe(core);
        var taken = 0;
        var idle = 0;
        for (var turn = 0; !core.GameEnd && turn < 400 && idle < 3; )
        {
            var side = core.CurrentMoveColor;
            var before = EngineTurns.Describe(core);
            core.PlayComputerStep(new CheckedStrategy(match, core, side == winner ? expert : defender, think, random));
            taken += side == winner && EngineTurns.Describe(core) != before ? 1 : 0;
            turn += core.CurrentMoveColor != side ? 1 : 0;
            idle = EngineTurns.Describe(core) == before ? idle + 1 : 0;
        }

        var result = !core.GameEnd || core.EndResult == GameResult.Draw ? 0 : (core.EndResult == GameResult.Won) == (winner == CheckerColor.White) ? 1 : -1;
        return (result, taken == steps, steps, described);
    }
}
