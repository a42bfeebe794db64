namespace Checkers;

/// <summary>
/// Avoids leaving the moved checker where a white checker could capture it at once; looks no further.
/// When black must capture it plays a random capture, and when every step is unsafe, any step.
/// </summary>
public sealed class AiHard(Core core, Random? random = null) : AiDifficulty(core, random)
{
    public override AiMove? GetMove(Dictionary<Checker, List<Square>> boardData, bool isBeatProcess, bool isNeedRepeatLastMove, int currentCheckerWhichBeatId)
    {
        ArgumentNullException.ThrowIfNull(boardData);
        var safe = new List<AiMove>();
        if (!isBeatProcess)
        {
            foreach (var (checker, squares) in boardData)
            {
                if (checker.IsBeat)
                {
                    continue;
                }

                foreach (var square in squares)
                {
                    if (!Core.CheckCheckerForBeatInSquare(checker, square.Id))
                    {
                        safe.Add(new AiMove(checker, square));
                    }
                }
            }
        }

        if (isNeedRepeatLastMove)
        {
            return Core.LastAiMoveData;
        }

        var move = safe.Count > 0 && !isBeatProcess ? safe[Chance.Next(safe.Count)] : DrawMove(boardData, currentCheckerWhichBeatId, Chance);

        // Only the first step of a turn is the reply to repeat; later captures follow from it.
        if (move is not null && !Core.IsCheckerBeatOtherCheckers)
        {
            Core.LastAiMoveData = move;
        }

        return move;
    }
}
