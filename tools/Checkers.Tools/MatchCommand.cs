using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Checkers.Tools;

/// <summary>
/// `match`: whole games between two computer strategies, headless on the rules engine. Every step a strategy
/// chooses is checked against the steps the engine offers before it is played through the engine's move.
/// </summary>
internal static class MatchCommand
{
    public const string Usage = "match --white expert|hard|easy --black expert|hard|easy --games N --rules NAME [--seed S] [--think SECONDS] [--cap TURNS]";

    public static int Run(string[] args)
    {
        Difficulty? white = null, black = null;
        var games = -1;
        var seed = 1;
        var think = AiExpert.DefaultThinkTime;
        var cap = 200;
        string? ruleName = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--white" when ParseLevel(value) is { } level:
                    white = level;
                    i++;
                    break;
                case "--black" when ParseLevel(value) is { } level:
                    black = level;
                    i++;
                    break;
                case "--games" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
                    games = n;
                    i++;
                    break;
                case "--seed" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var s):
                    seed = s;
                    i++;
                    break;
                case "--think" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var t) && t > 0:
                    think = t;
                    i++;
                    break;
                case "--cap" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var c) && c > 0:
                    cap = c;
                    i++;
                    break;
                case "--rules" when value is not null:
                    ruleName = value;
                    i++;
                    break;
                default:
                    return Program.UsageError("match", $"match does not understand '{args[i]}'");
            }
        }

        if (white is null || black is null || games < 0 || ruleName is null)
        {
            return Program.UsageError("match", "match needs --white, --black, --games and --rules");
        }

        var container = CheckersRulesContainer.Load();
        var rule = container.Rules.Append(container.CustomRule)
            .FirstOrDefault(r => string.Equals(r.Label, ruleName, StringComparison.OrdinalIgnoreCase));
        if (rule is null)
        {
            return Program.UsageError("match", $"No rule set is called '{ruleName}'; there are {string.Join(", ", container.Rules.Select(r => r.Label))}");
        }

        var match = new Match(rule, white.Value, black.Value, think, cap);
        var watch = Stopwatch.StartNew();
        var outcomes = new GameResult[games];
        Parallel.For(0, games, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) },
            game => outcomes[game] = match.Play(seed + game));

        var wins = outcomes.Count(o => o == GameResult.Won);
        var losses = outcomes.Count(o => o == GameResult.Lose);
        var times = match.ThinkTimes.Order().ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{rule.Label}: {games} games, White {Name(white.Value)}, Black {Name(black.Value)}, {watch.Elapsed.TotalSeconds:F0} s"));
        if (times.Count > 0)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"think time over {times.Count} expert steps: median {times[times.Count / 2] * 1000:F0} ms, longest {times[^1] * 1000:F0} ms"));
        }

        Console.WriteLine($"illegal steps chosen: {match.IllegalSteps}; games stuck with no move and no end: {match.Stuck}; capped: {match.Capped}");
        Console.WriteLine($"white: {wins} wins, {games - wins - losses} draws, {losses} losses");
        return match.IllegalSteps == 0 ? Program.Success : Program.Failure;
    }

    private static Difficulty? ParseLevel(string? text) => text switch
    {
        "expert" => Difficulty.Expert,
        "hard" => Difficulty.Hard,
        "easy" => Difficulty.Easy,
        _ => null,
    };

    private static string Name(Difficulty level) => level.ToString().ToLowerInvariant();

    /// <summary>The games of one match; <see cref="Play"/> may run on several threads at once.</summary>
    private sealed class Match(CheckersRule rule, Difficulty white, Difficulty black, float think, int cap)
    {
        private int _illegal;
        private int _stuck;
        private int _capped;

        public ConcurrentBag<double> ThinkTimes { get; } = [];

        public int IllegalSteps => _illegal;

        public int Stuck => _stuck;

        public int Capped => _capped;

        /// <summary>
        /// One game, from White's side. It opens with one turn of each side drawn from <paramref name="seed"/>, so two
        /// searching players do not play the same game every time; after <c>cap</c> turns of each side it is a draw.
        /// </summary>
        public GameResult Play(int seed)
        {
            var random = new Random(seed);
            var core = Core.OffScreen(rule, GameMode.PlayerVsAI);
            core.FirstTurnPlayer(CheckerColor.White);
            core.PrepareBoard(UserColor.White, false, null);

            // The computer's own flag: every pick of a checker starts afresh, as it does for the computer in a game.
            core.IsAiMove = true;
            var turns = 0;
            var idle = 0;
            while (!core.GameEnd && turns < 2 * cap)
            {
                var side = core.CurrentMoveColor;
                var before = EngineTurns.Describe(core);
                var level = turns < 2 ? Difficulty.Easy : side == CheckerColor.White ? white : black;
                core.PlayComputerStep(new CheckedStrategy(this, core, level, think, random));
                if (core.CurrentMoveColor != side)
                {
                    turns++;
                }

                // A step the engine did not take (a stale repeated reply) is chosen afresh; a side with nothing to
                // choose from is stuck, and loses.
                idle = EngineTurns.Describe(core) == before ? idle + 1 : 0;
                if (idle >= 3)
                {
                    Interlocked.Increment(ref _stuck);
                    return side == CheckerColor.White ? GameResult.Lose : GameResult.Won;
                }
            }

            if (!core.GameEnd)
            {
                Interlocked.Increment(ref _capped);
            }

            return core.EndResult;
        }

        /// <summary>A strategy whose every choice is checked against the offered steps and, for the expert, timed.</summary>
        private sealed class CheckedStrategy(Match match, Core core, Difficulty level, float think, Random random) : AiDifficulty(core)
        {
            public override AiMove? GetMove(Dictionary<Checker, List<Square>> boardData, bool isBeatProcess, bool isNeedRepeatLastMove, int currentCheckerWhichBeatId)
            {
                if (level == Difficulty.Easy && !isNeedRepeatLastMove)
                {
                    return DrawMove(boardData, currentCheckerWhichBeatId, random);
                }

                AiDifficulty inner = level switch
                {
                    Difficulty.Expert => new AiExpert(Core, null, think),
                    Difficulty.Hard => new AiHard(Core),
                    _ => new AiEasy(Core),
                };
                var watch = Stopwatch.StartNew();
                var move = inner.GetMove(boardData, isBeatProcess, isNeedRepeatLastMove, currentCheckerWhichBeatId);
                if (level == Difficulty.Expert)
                {
                    match.ThinkTimes.Add(watch.Elapsed.TotalSeconds);
                }

                var offered = move?.Checker is { } checker && boardData.TryGetValue(checker, out var squares) && squares.Contains(move.Square!);
                var stale = isNeedRepeatLastMove && level != Difficulty.Expert;
                if (move is not null && !offered && !stale)
                {
                    Interlocked.Increment(ref match._illegal);
                    Console.Error.WriteLine($"{level} chose a step the engine does not offer: {move}");
                }

                return move;
            }
        }
    }
}
