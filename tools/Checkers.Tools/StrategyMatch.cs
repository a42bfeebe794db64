using System.Collections.Concurrent;

namespace Checkers.Tools;

/// <summary>The games of one match between two strategies; <see cref="Play"/> may run on several threads at once.</summary>
internal sealed class StrategyMatch(CheckersRule rule, Difficulty white, Difficulty black, float think, int cap)
{
    private int _illegal;
    private int _stuck;
    private int _capped;

    public ConcurrentBag<double> ThinkTimes { get; } = [];

    public int IllegalSteps => _illegal;

    public int Stuck => _stuck;

    public int Capped => _capped;

    public void CountIllegalStep() => Interlocked.Increment(ref _illegal);

    /// <summary>
    /// One game, from White's side. It opens with one turn of each side drawn from <paramref name="seed"/>, so two
    /// searching players do not play the same game every time; after <c>cap</c> turns of each side it is a draw.
    /// </summary>
    public GameResult Play(int seed)
    {
        var random = new Random(seed);
        var core = Core.OffScreenAtStart(rule, GameMode.PlayerVsAI);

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
}
