namespace Checkers;

/// <summary>
/// The whole turn a search chose, kept while the computer plays it step by step: a capture's later steps are
/// the ones the first search already found, not searched again.
/// </summary>
internal sealed class ExpertPlan(RuleChoices rules, SearchPosition start, SearchStep[] steps)
{
    private readonly SearchBoard _board = new(rules);

    /// <summary>The planned step from the position, when the turn so far went as planned; null otherwise.</summary>
    public SearchStep? Next(in SearchPosition now)
    {
        var position = start;
        foreach (var step in steps)
        {
            if (position.White == now.White && position.Black == now.Black && position.Kings == now.Kings &&
                position.WhiteToMove == now.WhiteToMove && position.Mover == now.Mover)
            {
                return step;
            }

            if (position.WhiteToMove != start.WhiteToMove)
            {
                break;
            }

            position = _board.Play(position, step);
        }

        return null;
    }
}
