namespace Checkers;

/// <summary>
/// A strategy of the computer: picks one step from the candidate table the turn driver built, black
/// checkers in checker order, each with the squares the rules offer it.
/// </summary>
public abstract class AiDifficulty(Core core, Random? random = null)
{
    protected Core Core { get; } = core ?? throw new ArgumentNullException(nameof(core));

    /// <summary>
    /// The generator of this choice: the one given, which a test seeds to replay a game, or else a new one
    /// seeded from the clock, as the game plays.
    /// </summary>
    protected Random Chance { get; } = random ?? new Random();

    /// <summary>The chosen step, or null when the table holds nothing to play.</summary>
    public abstract AiMove? GetMove(Dictionary<Checker, List<Square>> boardData, bool isBeatProcess, bool isNeedRepeatLastMove, int currentCheckerWhichBeatId);

    /// <summary>
    /// A uniformly drawn checker with its squares; during a capture sequence the checker that must continue.
    /// Drawing again until that checker comes up ends with it every time, so it is taken at once.
    /// </summary>
    protected static AiMove? DrawMove(Dictionary<Checker, List<Square>> boardData, int currentCheckerWhichBeatId, Random random)
    {
        ArgumentNullException.ThrowIfNull(boardData);
        ArgumentNullException.ThrowIfNull(random);
        KeyValuePair<Checker, List<Square>> entry;
        if (currentCheckerWhichBeatId != 0)
        {
            entry = boardData.FirstOrDefault(e => e.Key.Id == currentCheckerWhichBeatId);
        }
        else
        {
            entry = boardData.Count == 0 ? default : boardData.ElementAt(random.Next(boardData.Count));
        }

        if (entry.Key is null || entry.Value is not { Count: > 0 } squares)
        {
            return null;
        }

        return new AiMove(entry.Key, squares[random.Next(squares.Count)]);
    }
}
