using System.Diagnostics;

namespace Checkers.Tools;

/// <summary>A strategy whose every choice is checked against the offered steps and, for a searching player, timed.</summary>
internal sealed class CheckedStrategy(StrategyMatch match, Core core, MatchPlayer player, float? think, Random random) : AiDifficulty(core)
{
    public override AiMove? GetMove(Dictionary<Checker, List<Square>> boardData, bool isBeatProcess, bool isNeedRepeatLastMove, int currentCheckerWhichBeatId)
    {
        if (player.Level == Difficulty.Easy && !isNeedRepeatLastMove)
        {
            return DrawMove(boardData, currentCheckerWhichBeatId, random);
        }

        var inner = player.Strategy(Core, think, random);
        var watch = Stopwatch.StartNew();
        var move = inner.GetMove(boardData, isBeatProcess, isNeedRepeatLastMove, currentCheckerWhichBeatId);
        if (player.Searches)
        {
            match.ThinkTimes.Add(watch.Elapsed.TotalSeconds);
        }

        var offered = move?.Checker is { } checker && boardData.TryGetValue(checker, out var squares) && squares.Contains(move.Square!);
        var stale = isNeedRepeatLastMove && !player.Searches;
        if (move is not null && !offered && !stale)
        {
            match.CountIllegalStep();
            Console.Error.WriteLine($"{player.Name} chose a step the engine does not offer: {move}");
        }

        return move;
    }
}
