namespace Checkers;

/// <summary>
/// One side's whole turn: where the checker started and every square it landed on, by board square ids
/// (column plus eight times the row), and whether it captured.
/// </summary>
public sealed record RecordedTurn(CheckerColor Color, IReadOnlyList<int> Squares, bool IsCapture)
{
    /// <summary>Groups steps into turns: a turn goes on until a step passes the move to the other side.</summary>
    public static List<RecordedTurn> Of(IEnumerable<RecordedStep> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var turns = new List<RecordedTurn>();
        List<int>? squares = null;
        RecordedStep? first = null;
        foreach (var step in steps)
        {
            if (squares is null || first is null || first.Color != step.Color || squares[^1] != step.From)
            {
                Close();
                squares = [step.From];
                first = step;
            }

            squares.Add(step.To);
            if (step.EndsTurn)
            {
                Close();
            }
        }

        Close();
        return turns;

        void Close()
        {
            if (squares is not null && first is not null)
            {
                turns.Add(new RecordedTurn(first.Color, squares, first.Captures));
            }

            squares = null;
            first = null;
        }
    }
}
