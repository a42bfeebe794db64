using System.Diagnostics;

namespace Checkers.Tools;

/// <summary>A strategy whose every choice is checked against the offered steps and, for the expert, timed.</summary>
internal sealed class CheckedStrategy(StrategyMatch match, Core core, Difficulty level, float think, Random random) : AiDifficulty(core)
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
            match.CountIllegalStep();
            Console.Error.WriteLine($"{level} chose a step the engine does not offer: {move}");
        }

        return move;
    }
}
