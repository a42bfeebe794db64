namespace Checkers;

/// <summary>Plays any offered step at random: a random checker, then a random square of it.</summary>
public sealed class AiEasy(Core core, Random? random = null) : AiDifficulty(core, random)
{
    public override AiMove? GetMove(Dictionary<Checker, List<Square>> boardData, bool isBeatProcess, bool isNeedRepeatLastMove, int currentCheckerWhichBeatId)
    {
        if (isNeedRepeatLastMove)
        {
            return Core.LastAiMoveData;
        }

        var move = DrawMove(boardData, currentCheckerWhichBeatId, Chance);
        if (move is not null)
        {
            Core.LastAiMoveData = move;
        }

        return move;
    }
}
