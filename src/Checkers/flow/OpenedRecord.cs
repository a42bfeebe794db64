namespace Checkers;

/// <summary>
/// The undo stack a game opened from its record would have had if it had been played here: a state before
/// every step of White's, each jump of a capture being a step, with the number of steps played before it.
/// </summary>
public static class OpenedRecord
{
    public static List<(UndoStates State, int Steps)> UndoStates(PdnGame opened)
    {
        ArgumentNullException.ThrowIfNull(opened);
        var rule = opened.Record.Rule;
        var states = new List<(UndoStates, int)>();
        var steps = 0;
        for (var i = 0; i < opened.Record.Turns.Count; i++)
        {
            var turn = opened.Record.Turns[i];
            if (turn.Color != CheckerColor.White)
            {
                steps += turn.Squares.Count - 1;
                continue;
            }

            var core = opened.Positions[i].ToCore(rule);
            core.FindAvailableSquares(turn.CheckerId, false);
            for (var j = 1; j < turn.Squares.Count; j++)
            {
                states.Add((new UndoStates
                {
                    CurrentCheckerId = j > 1 ? turn.CheckerId : 0,
                    BeatProcessActivity = j > 1,
                    CheckersDataPos = [.. core.Checkers.Select(static c =>
                        new CheckerPositions(c.Id, new Position(c.Square.Position), c.IsBeat, c.IsSuperChecker, c.Color))],
                }, steps));
                core.TryToMoveChecker(turn.Squares[j], turn.CheckerId);
                steps++;
            }
        }

        return states;
    }
}
