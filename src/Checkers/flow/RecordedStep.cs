namespace Checkers;

/// <summary>
/// One step as the move history keeps it: a quiet move or one jump of a capture, by board square ids (column plus
/// eight times the row). <see cref="EndsTurn"/> tells whether the move passed to the other side with it.
/// </summary>
public sealed record RecordedStep(CheckerColor Color, int CheckerId, int From, int To, bool Captures, bool EndsTurn)
{
    /// <summary>Groups steps into whole turns: a turn goes on until a step passes the move to the other side.</summary>
    public static List<GameTurn> Turns(IEnumerable<RecordedStep> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var turns = new List<GameTurn>();
        var open = new List<RecordedStep>();
        foreach (var step in steps)
        {
            if (open.Count > 0 && (open[0].Color != step.Color || open[0].CheckerId != step.CheckerId || open[^1].To != step.From))
            {
                Close();
            }

            open.Add(step);
            if (step.EndsTurn)
            {
                Close();
            }
        }

        Close();
        return turns;

        void Close()
        {
            if (open.Count > 0)
            {
                turns.Add(new GameTurn(open[0].Color, open[0].CheckerId, [open[0].From, .. open.Select(static s => s.To)], open.Exists(static s => s.Captures)));
                open.Clear();
            }
        }
    }
}
